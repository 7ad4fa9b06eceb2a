/*
 * Prepares a room when its scene starts, then drives the tip text, the item tip and the timed
 * locks. Start registers the room as gd.rm, and waitaframe completes camera, HUD and language at
 * the end of the frame. playText shows the head of gd.PlayTexts, typed or at once; allShowed or
 * showFull removes it, and PanelUIText asks for the next segment or for delayUnlock. In GameData,
 * locked holds the input and Textlocked makes a click complete the text. Routines are started by
 * name, so a rename must change the strings too.
 */
using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Varnolt_RoomEscape
{
    /// <summary>Per-room manager: room set-up, the typewriter, the item tip, the lock delay and the delayed unlock.</summary>
    public class RoomManager : Behaviour
    {
        /// <summary>
        /// Number of characters the typewriter shows next; back to 0 once the segment is complete.
        /// </summary>
        public int cTextIndex = 1;
        public string tempShowText = "";
        /// <summary>
        /// This and the next two fields keep the latest lockDelay arguments for delayGame, which
        /// takes none.
        /// </summary>
        public float delayTime;
        public GameObject? delayTarget;
        public int actionId;

        static Text? TipText()
        {
            var go = GameObject.Find("UItipText");
            return go?.GetComponent<Text>();
        }

        protected override void Awake()
        {
            // Whatever held the input in the scene before is gone with it; this room starts unlocked.
            GameData.Instance?.beginScene();
        }

        protected override void OnDestroy()
        {
            var gd = GameData.Instance;
            // Another room may have registered itself by now, and its entry must stay.
            if (gd != null && gd.rm == this) gd.rm = null;
        }

        protected override void Start()
        {
            StartRoutine("waitaframe");
            var scene = Scenes.ActiveSceneName;
            // The menu is not stored, so the last room's name survives a visit to it.
            if (scene != "MainMenu") PlayerPrefs.SetString("quitSceneName0", scene);
            var gm = GameManager.getInstance();
            gm.init();
            gm.stopAllSFX();
            var gd = GameData.getInstance();
            gd.resetData();
            gd.rm = this;
        }

        IEnumerator waitaframe()
        {
            // The rest runs after Start is through, so resetData cannot undo it.
            yield return WaitForEndOfFrame.Instance;
            var gd = GameData.getInstance();
            var main = Camera.main;
            gd.cameraList.Add(main);
            GameUI.Find()?.initView();
            // Moves the first listed camera; a scene without an entry keeps its camera position.
            if (gd.CameraDic != null && gd.CameraDic.TryGetValue(Scenes.ActiveSceneName, out var pos) && gd.cameraList.Count > 0 && gd.cameraList[0] != null)
                gd.cameraList[0]!.transform.position = pos;
            gd.cLanguage = PlayerPrefs.GetInt("clanguage", 0);
            gd.setLanguage();
        }

        public void clearText()
        {
            var t = TipText();
            if (t == null) return;
            t.text = "";
            t.transform.parent?.gameObject.SetActive(false);
            GameData.getInstance().locked = false;
        }

        public void playsound() => GameManager.getInstance().playMusic("bgmusic", false);

        public void playText()
        {
            var gd = GameData.getInstance();
            cTextIndex = 1;
            var t = TipText();
            if (t != null) t.text = "";
            gd.locked = true;
            if (gd.typeGap > 0)
            {
                gd.Textlocked = true;
                gd.locked = true;
                tempShowText = gd.PlayTexts.Count > 0 ? gd.PlayTexts[0] : "";
                cTextIndex = 1;
                var gm = GameManager.getInstance();
                gm.stopSfx("typewriter", "");
                gm.playSfx("typewriter", "", false);
                // Two running typewriters would both advance cTextIndex, so an earlier one is
                // stopped first.
                StopRoutine("typeWrite");
                StartRoutine("typeWrite");
            }
            else allShowed();
        }

        IEnumerator typeWrite()
        {
            var gd = GameData.getInstance();
            while (cTextIndex < tempShowText.Length)
            {
                yield return new WaitForSeconds(gd.typeGap);
                var t = TipText();
                // Spaces keep the string at full length: 'Door' appears as 'D' and three spaces,
                // then 'Do' and two, then 'Doo' and one, before allShowed writes it whole.
                if (t != null) t.text = tempShowText.Substring(0, cTextIndex) + new string(' ', tempShowText.Length - cTextIndex);
                cTextIndex++;
                if (cTextIndex == tempShowText.Length)
                {
                    allShowed();
                    yield break;
                }
            }
        }

        public void showFull()
        {
            var gd = GameData.getInstance();
            cTextIndex = tempShowText.Length;
            var t = TipText();
            if (t != null) t.text = tempShowText;
            // Stays set until unLock runs at the end of the frame; only then does a click move on.
            gd.Textlocked = true;
            // A routine left running would type the text again, as cTextIndex returns to 0 below.
            StopRoutine("typeWrite");
            GameManager.getInstance().stopSfx("typewriter", "");
            if (gd.PlayTexts.Count > 0) gd.PlayTexts.RemoveAt(0);
            cTextIndex = 0;
            StartRoutine("unLock");
        }

        /// <summary>
        /// Takes the text from the queue's head and then removes it, so callers must leave it
        /// there; an empty queue blanks the tip.
        /// </summary>
        public void allShowed()
        {
            var gd = GameData.getInstance();
            GameManager.getInstance().stopSfx("typewriter", "");
            var t = TipText();
            if (gd.PlayTexts.Count > 0)
            {
                if (t != null) t.text = gd.PlayTexts[0];
                gd.PlayTexts.RemoveAt(0);
            }
            else if (t != null) t.text = "";
            gd.Textlocked = true;
            StartRoutine("unLock");
            cTextIndex = 0;
        }

        IEnumerator unLock()
        {
            yield return WaitForEndOfFrame.Instance;
            GameData.getInstance().Textlocked = false;
        }

        public void playGetItemTip(string itemName)
        {
            var gd = GameData.getInstance();
            var hud = gd.gameUI;
            if (hud?.itemTip == null) return;
            var tipGo = hud.itemTip;
            tipGo.SetActive(true);
            var tip = tipGo.GetComponent<Image>();
            var icon = tipGo.transform.Find("item")?.gameObject.GetComponent<Image>();
            if (icon != null)
            {
                icon.sprite = gd.getItemByName(itemName)?.itemIcon;
                icon.transform.localScale = System.Numerics.Vector3.One;
                // Must come before the rect is read, since the scale depends on the new sprite's
                // size.
                icon.SetNativeSize();
                var rt = (RectTransform)icon.transform;
                var parentRect = rt.parent as RectTransform;
                float w = parentRect?.rect.width ?? rt.rect.width;
                // Fits the longer side to the parent's width: 200 by 100 in a width of 80 gives
                // 0.4, shown as 80 by 40. A size of 0 keeps scale 1.
                float m = System.MathF.Max(rt.rect.width, rt.rect.height);
                if (m > 0) rt.localScale = System.Numerics.Vector3.One * (w / m);
            }
            FadeInOut(tip);
            FadeInOut(icon);

            var light = hud.transform.Find("btnInventory/tipLight")?.gameObject.GetComponent<Image>();
            if (light != null)
            {
                light.color = new Color(1, 1, 1, 0);
                // The light starts at 0.6 seconds, just as the item tip, after 0.3 of fading in
                // and 0.3 of holding, begins to fade out.
                Tween.Alpha(light, 1f, 0.3f).SetDelay(0.6f).OnComplete(() =>
                    Tween.Alpha(light, 0f, 1f).SetDelay(0.3f).OnComplete(() =>
                        Tween.Alpha(light, 0f, 0.3f)));
            }
            GameManager.getInstance().playSfx("Get2", "", false);
        }

        static void FadeInOut(Image? img)
        {
            if (img == null) return;
            img.color = new Color(1, 1, 1, 0);
            Tween.Alpha(img, 1f, 0.3f).OnComplete(() => Tween.Alpha(img, 0f, 0.3f).SetDelay(0.3f));
        }

        /// <summary>
        /// A new call replaces a pending one, whose follow-up step is then not played.
        /// </summary>
        public void lockDelay(float delayTime, GameObject? target, int actionId)
        {
            this.delayTime = delayTime;
            delayTarget = target;
            this.actionId = actionId;
            StopRoutine("delayGame");
            StartRoutine("delayGame");
            GameData.getInstance().locked = true;
        }

        IEnumerator delayGame()
        {
            yield return new WaitForSeconds(delayTime);
            // Unlocks before the step plays, so a lock set by that step is kept.
            GameData.getInstance().locked = false;
            if (delayTarget != null) delayTarget.GetComponent<Actions>()?.playActionNow(actionId);
        }

        /// <summary>
        /// Keeps the input held for another 0.3 seconds after the text panel closes.
        /// </summary>
        public void delayUnlock() => StartRoutine("waitUnlock");

        IEnumerator waitUnlock()
        {
            yield return new WaitForSeconds(0.3f);
            GameData.getInstance().locked = false;
        }

        protected override void OnApplicationQuit()
        {
            Log.Info("Application ending after " + Time.realtimeSinceStartup + " seconds");
            var scene = Scenes.ActiveSceneName;
            // Writes the same key as Start, again leaving out the menu.
            if (scene != "MainMenu") PlayerPrefs.SetString("quitSceneName0", scene);
        }
    }
}
