/*
 * Plays authored steps by index. playActionNow first asks Refused whether the step's pick-ups may
 * be given; a refused step does nothing, or plays another step in its place. Otherwise the effect
 * groups run in a fixed order, from show and hide to journals, skipping null groups and entries.
 * Most effects go through the shared GameData: its lock, items, states, texts and room manager.
 * Tweens and the fade before a scene change end in callbacks, after the method has returned.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;

namespace Varnolt_RoomEscape
{
    /// <summary>An authored list of steps; playActionNow performs one whole step at once.</summary>
    public class Actions : Behaviour
    {
        public List<Action> actionSteps = new List<Action>();
        public int actionsId;
        public List<GameObject?> testgs = new List<GameObject?>();

        protected override void Start()
        {
            RoomChecks.CheckActions(this, Scenes.ActiveSceneName, GameData.getInstance(), gameObject.runtime?.Assets, Log.Error);
        }

        /// <summary>
        /// An index outside the list throws, while a null step is silently ignored. The order of
        /// the groups below matters, because later effects see what earlier ones changed.
        /// </summary>
        public void playActionNow(int step)
        {
            if (step < 0 || step >= actionSteps.Count)
                throw new ArgumentOutOfRangeException(nameof(step), step, $"{gameObject.name} has {actionSteps.Count} steps");
            var a = actionSteps[step];
            if (a == null) return;
            var gd = GameData.getInstance();
            // A step that cannot give its item does nothing else: no item is had twice.
            if (Refused(a, gd, out int instead))
            {
                // The replacement goes through the whole method, so its own pick-ups are checked
                // too. An instead of -1, the step itself or an index past the end plays nothing:
                // with 3 steps, 3 is ignored.
                if (instead >= 0 && instead != step && instead < actionSteps.Count) playActionNow(instead);
                return;
            }

            if (a.showHides != null)
                foreach (var e in a.showHides.show_hide)
                {
                    if (e == null) continue;
                    // Showing comes before hiding, so an entry that names one object for both
                    // leaves it hidden.
                    if (e.object2Show != null) e.object2Show.SetActive(true);
                    if (e.object2Hide != null) e.object2Hide.SetActive(false);
                }

            if (a.transfroms != null)
                foreach (var e in a.transfroms._transfrom)
                {
                    if (e?.transformObject == null) continue;
                    var t = e.transformObject.transform;
                    // A duration of zero or less moves the object at once and leaves the lock
                    // alone.
                    if (e.tween <= 0) t.Translate(e.offsets, self: true);
                    else
                    {
                        // The lock holds until the tween's OnComplete clears it. If the scene ends
                        // first, GameData.beginScene drops the lock instead.
                        gd.locked = true;
                        Tween.Move(t, t.position + e.offsets, e.tween).SetEase(Ease.Linear).OnComplete(() => GameData.getInstance().locked = false);
                    }
                }

            if (a.rotates != null)
                foreach (var e in a.rotates._transfrom)
                {
                    if (e?.transformObject == null) continue;
                    var t = e.transformObject.transform;
                    if (e.tween <= 0) t.localEulerAngles = t.localEulerAngles + e.offsets;
                    else
                    {
                        gd.locked = true;
                        Tween.RotateLocal(t, t.localEulerAngles + e.offsets, e.tween).SetEase(Ease.Linear).OnComplete(() => GameData.getInstance().locked = false);
                    }
                }

            if (a.pickups != null)
                foreach (var e in a.pickups._pickups)
                {
                    if (e?.pickupTarget == null) continue;
                    // An infinitive pick-up stays in the scene and can be clicked again; others
                    // vanish once taken.
                    if (!e.infinitive) e.pickupTarget.SetActive(false);
                    // Refused reads this state the next time, so a non-zero value is what stops a
                    // second taking.
                    if (!string.IsNullOrWhiteSpace(e.takenState)) gd.SetState(e.takenState, 1);
                    // The object's name must equal an itemName in the catalogue. An unknown name
                    // adds a null entry, which SaveGame leaves out.
                    gd.AddItemByName(e.pickupTarget.name);
                    // Has to follow AddItemByName, since SaveGame writes the item list as it
                    // stands at this moment.
                    gd.SaveGame(0);
                    gd.rm?.playGetItemTip(e.pickupTarget.name);
                }

            if (a.playanims != null)
                foreach (var e in a.playanims.playAnim)
                {
                    if (e?.animObject == null) continue;
                    e.animObject.GetComponent<Animator>()?.SetTrigger(e.animName);
                }

            if (a.switchCameras != null)
                foreach (var e in a.switchCameras.swtichCamera)
                {
                    if (e?.TargetCamera == null) continue;
                    SwitchCamera(gd, e);
                }

            if (a.switchScenes != null)
                foreach (var e in a.switchScenes.SwitchScene)
                {
                    if (e == null) continue;
                    var sceneName = e.sceneName;
                    // A room that cannot be read is refused before the screen fades: the player stays here.
                    if (!SceneSwitch.Check(sceneName)) continue;
                    // Remembers the camera position only when the room has exactly one camera in
                    // its list. It is stored before the load, while ActiveSceneName still names
                    // the room being left.
                    if (gd.cameraList != null && gd.cameraList.Count == 1 && gd.cameraList[0] != null)
                        (gd.CameraDic ??= new Dictionary<string, Vector3>())[Scenes.ActiveSceneName] = gd.cameraList[0]!.transform.position;
                    var mask = FindImage("Mask");
                    // Without a Mask image there is nothing to fade, so the scene is loaded
                    // straight away.
                    if (mask == null)
                    {
                        SceneSwitch.Load(sceneName, null);
                        continue;
                    }
                    mask.enabled = true;
                    // The load waits for the 0.4 second fade, but the rest of this step runs on at
                    // once, so its texts, sounds and states do not wait for the new scene.
                    Tween.Alpha(mask, 1f, 0.4f).OnComplete(() => SceneSwitch.Load(sceneName, mask));
                }

            if (a.playTexts != null && a.playTexts.playTexts.Count > 0)
                foreach (var e in a.playTexts.playTexts)
                {
                    if (e == null) continue;
                    var key = (e.localId ?? "").Trim();
                    // A non-blank localId wins over the authored text, which is used only when the
                    // id is null or blank.
                    var text = key.Length > 0 ? Localization.Get(key) : e.text ?? "";
                    // Replaces the whole page list, so a second text entry in the same step
                    // overwrites the first one's pages.
                    gd.PlayTexts = TextPages(text);
                    // GameData outlives the scenes, so its HUD reference may be dead and is
                    // checked before use.
                    var hud = Component.Alive(gd.gameUI) ? gd.gameUI : GameUI.Find();
                    if (hud?.panelText != null) hud.panelText.SetActive(true);
                    gd.typeGap = e.typeWrite * PlayerOptions.TextGapFactor;
                    gd.rm?.playText();
                }

            if (a.playSounds != null)
                foreach (var e in a.playSounds.playSounds)
                {
                    // A name is needed even to mute, because a blank one skips the entry before
                    // mute is looked at.
                    if (e == null || (e.soundName ?? "").Trim().Length == 0) continue;
                    var gm = GameManager.getInstance();
                    // Mute ignores which sound is named: with isBG it stops the music, without it
                    // all sound effects.
                    if (e.mute && e.isBG) gm.stopBGMusic();
                    else if (e.mute) gm.stopAllSFX();
                    else if (e.isBG) gm.playMusic(e.soundName!, false);
                    else gm.playSfx(e.soundName!, "", e.isLoop);
                }

            if (a.setStates != null)
                foreach (var e in a.setStates.stateList)
                {
                    if (e == null) continue;
                    // Going through SetState rather than PlayerPrefs raises StateChanged when the
                    // value differs.
                    gd.SetState(e.stateName, e.stateValue);
                }

            if (a.sendMsgs != null)
                foreach (var e in a.sendMsgs.sendMsgList)
                {
                    if (e?.msgTarget == null) continue;
                    // Sent after the states are written, so a receiver that reads them finds this
                    // step's values.
                    e.msgTarget.SendMessage(e.MsgName, e.param);
                }

            if (a.lockDelays != null)
                foreach (var e in a.lockDelays.lockDelays)
                {
                    // An actionId of -1 means the entry has no follow-up, so no delay is started.
                    if (e == null || e.actionId == -1) continue;
                    gd.rm?.lockDelay(e.delayTime, e.target, e.actionId);
                }

            if (a.journals != null)
                foreach (var e in a.journals.journals)
                {
                    if (e == null) continue;
                    var reader = gd.gameUI?.panelReadJournal?.GetComponent<PanelReadJournal>();
                    // Falls back to a fresh HUD search when the one in GameData gives no reader;
                    // if that fails too, nothing is shown.
                    if (reader == null) reader = FindHudReader();
                    reader?.showPanel(gameObject, e.taked_param ?? "");
                }
        }

        /// <summary>True when a pick-up of the step was taken already, or stays but is held (then <paramref name="instead"/> names its step to play).</summary>
        static bool Refused(Action a, GameData gd, out int instead)
        {
            // Stays -1 for an item already taken, which tells the caller to play nothing instead.
            instead = -1;
            if (a.pickups == null) return false;
            foreach (var e in a.pickups._pickups)
            {
                if (e?.pickupTarget == null) continue;
                if (!string.IsNullOrWhiteSpace(e.takenState) && gd.GetState(e.takenState) != 0) return true;
                // Only a pick-up that stays in the scene and is limited to one at a time can be
                // refused for being held.
                if (!e.infinitive || !e.oneAtATime) continue;
                bool held = gd.hasItem(e.pickupTarget.name);
                // Other item names can count as holding this one: a "cup" with "full cup" in
                // heldAs is refused while either is held.
                foreach (var other in e.heldAs) held |= gd.hasItem(other);
                // The first refused entry decides for the whole step, and its heldStep is the one
                // played.
                if (held) { instead = e.heldStep; return true; }
            }
            return false;
        }

        /// <summary>Page separator of a text: a bar, which prose never needs.</summary>
        public const char PageSeparator = '|';

        /// <summary>
        /// A text's pages, split at each bar. A text that begins with a semicolon is in the older form, where every
        /// semicolon starts a new page: the mark makes that choice explicit, so a semicolon in a sentence stays in it.
        /// </summary>
        public static List<string> TextPages(string text)
        {
            // ";a;b" gives the pages "a" and "b", while "a;b|c" falls through and gives "a;b" and
            // "c".
            if (text.Length > 0 && text[0] == ';') return new List<string>(text.Substring(1).Split(';'));
            // An empty text still gives one empty page, so the list is never empty.
            return new List<string>(text.Split(PageSeparator));
        }

        static PanelReadJournal? FindHudReader() => GameUI.Find()?.panelReadJournal?.GetComponent<PanelReadJournal>();

        static Image? FindImage(string name) => GameObject.Find(name)?.GetComponent<Image>();

        static void SwitchCamera(GameData gd, SwitchCamera e)
        {
            var cam = e.TargetCamera!;
            if (e.append)
            {
                // An appended camera opens as a close-up with a flip sound; any other is pushed
                // without one.
                Views.OpenCloseUp(gd, cam);
                GameManager.getInstance().playSfx("flip", "", false);
                return;
            }
            Views.Push(gd, cam);
        }
    }
}
