/*
 * Reports broken references in scenes and catalogues as lines of text passed to a callback.
 * CheckRoom handles one scene: it gathers the components, inactive ones included, gives them to
 * CheckInteractive and CheckActions, then runs CheckPanels and CheckMemory, which ends in
 * CheckLocks. Register hands Rule to the content checker; Rule checks catalogues and recipes
 * first, then builds the scenes one after another and passes each to CheckRoom. The names are
 * looked up in the GameData passed along, so its catalogues have to be in place before a room is
 * checked.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Engine;
using Engine.Animation;
using Engine.Assets;

namespace Varnolt_RoomEscape
{
    /// <summary>
    /// Checks what the room behaviours name against the catalogues and the scene: items, states, notes,
    /// step targets and indices, sounds, scenes, and the HUD's fixed names. Each problem is one line naming
    /// the room, the object and the field. Rooms run it when they start; the content checker runs it on
    /// every scene without starting anything.
    /// </summary>
    public static class RoomChecks
    {
        /// <summary>Names the core looks objects up by; every room must hold them (they come with the HUD).</summary>
        public static readonly string[] HudNames =
        {
            "UICam", "Canvas", "Mask", "btnInventory", "currentItemImg", "none", "tipLight", "btnExitPreviousScene",
            "btnExitSubScene", "SubSceneMask", "UItipText", "item",
        };

        /// <summary>
        /// Common start of the messages about one component, so that a reader gets from the room to
        /// the object by its path.
        /// </summary>
        static string Where(string room, Component c) => $"{room}: {c.transform.GetPath()}";

        /// <summary>
        /// Compares names exactly, upper and lower case included: 'door' does not match a state
        /// 'Door'.
        /// </summary>
        static bool HasState(GameData gd, string name)
        {
            // A missing catalogue counts as one without states, so each state name checked is then
            // reported on top of the single line from CheckCatalogues.
            if (gd.stateDataList == null) return false;
            foreach (var s in gd.stateDataList.StateList)
                if (s != null && s.StateName == name) return true;
            return false;
        }

        /// <summary>
        /// Checks the conditions of each interactive and then its success and fail actions. Null
        /// entries are skipped but still counted, so the indices in a message are the positions in
        /// the scene's own lists.
        /// </summary>
        public static void CheckInteractive(InteractiveObject io, string room, GameData gd, Action<string> report)
        {
            for (int i = 0; i < io.interactives.Count; i++)
            {
                var b = io.interactives[i];
                if (b == null) continue;
                var field = $"InteractiveObject.interactives[{i}]";
                for (int j = 0; j < b.conditions.Count; j++)
                {
                    var c = b.conditions[j];
                    if (c == null) continue;
                    // A blank item or state name is accepted as nothing to look up; only a filled
                    // one has to be in its catalogue.
                    if (!string.IsNullOrWhiteSpace(c.currentItem) && gd.getItemByName(c.currentItem) == null)
                        report($"{Where(room, io)}: {field}.conditions[{j}].currentItem: no item '{c.currentItem}' in the item catalogue");
                    if (!string.IsNullOrWhiteSpace(c.stateName) && !HasState(gd, c.stateName))
                        report($"{Where(room, io)}: {field}.conditions[{j}].stateName: no state '{c.stateName}' in the state catalogue");
                }
                // A null action passes a null target, and CheckStepRef returns on that before it
                // looks at the index, so the 0 put in here causes no report.
                for (int k = 0; k < b.playSuccessActions.Count; k++)
                    CheckStepRef(io, room, $"{field}.playSuccessActions[{k}]", b.playSuccessActions[k]?.actionTarget, b.playSuccessActions[k]?.actionIndex ?? 0, report);
                for (int k = 0; k < b.playFailActions.Count; k++)
                    CheckStepRef(io, room, $"{field}.playFailActions[{k}]", b.playFailActions[k]?.actionTarget, b.playFailActions[k]?.actionIndex ?? 0, report);
            }
        }

        static void CheckStepRef(Component owner, string room, string field, GameObject? target, int index, Action<string> report)
        {
            // An unset target is skipped when the step runs; a dangling one was reported when the scene loaded.
            if (target == null) return;
            var acts = target.GetComponent<Actions>();
            // Without an Actions component there are no steps to count, so this problem ends the
            // check and a reference gives one line at most.
            if (acts == null) { report($"{Where(room, owner)}: {field}.actionTarget: '{target.name}' has no Actions"); return; }
            // Steps count from 0: in a list of 3, the indices 0 to 2 pass, while 3 and -1 are
            // reported.
            if (index < 0 || index >= acts.actionSteps.Count)
                report($"{Where(room, owner)}: {field}.actionIndex: '{target.name}' has no step {index} (it has {acts.actionSteps.Count})");
        }

        /// <summary>
        /// Goes through the steps in order and tests each kind of content that a step holds. With
        /// null assets the checks of sound and scene files are left out and the others still run.
        /// </summary>
        public static void CheckActions(Actions a, string room, GameData gd, AssetStore? assets, Action<string> report)
        {
            for (int i = 0; i < a.actionSteps.Count; i++)
            {
                var s = a.actionSteps[i];
                if (s == null) continue;
                var field = $"Actions.actionSteps[{i}]";
                // The target object's own name serves as the item name, so renaming the object in
                // the scene without the catalogue brings up this report.
                if (s.pickups != null)
                    foreach (var p in s.pickups._pickups)
                        if (p?.pickupTarget != null && gd.getItemByName(p.pickupTarget.name) == null)
                            report($"{Where(room, a)}: {field}.pickups: '{p.pickupTarget.name}' is not an item of the catalogue");
                if (s.journals != null)
                    foreach (var j in s.journals.journals)
                    {
                        if (j == null) continue;
                        // The note is found by the name of the object that holds the Actions, not
                        // by the entry's journalname. Two entries on an object without a note
                        // therefore give the same line twice.
                        if (gd.getJournalByName(a.gameObject.name) == null)
                            report($"{Where(room, a)}: {field}.journals: no journal note named '{a.gameObject.name}' in the catalogue");
                        // taked_param is optional: blank passes, anything else has to be a
                        // catalogued state.
                        if (!string.IsNullOrWhiteSpace(j.taked_param) && !HasState(gd, j.taked_param))
                            report($"{Where(room, a)}: {field}.journals.taked_param: no state '{j.taked_param}' in the state catalogue");
                    }
                // A state name is required here: unlike taked_param, a blank one is not let
                // through but looked up like the others.
                if (s.setStates != null)
                    foreach (var st in s.setStates.stateList)
                        if (st != null && !HasState(gd, st.stateName))
                            report($"{Where(room, a)}: {field}.setStates.stateName: no state '{st.stateName}' in the state catalogue");
                // An entry without an animObject is passed over, as there is no object to ask for
                // an Animator.
                if (s.playanims != null)
                    foreach (var an in s.playanims.playAnim)
                        if (an?.animObject != null && an.animObject.GetComponent<Animator>() == null)
                            report($"{Where(room, a)}: {field}.playanims: '{an.animObject.name}' has no Animator");
                // An actionId of -1 means that no step follows the delay. It has to be sorted out
                // here, because CheckStepRef would report -1 as out of range.
                if (s.lockDelays != null)
                    foreach (var d in s.lockDelays.lockDelays)
                        if (d != null && d.actionId != -1 && d.target != null)
                            CheckStepRef(a, room, $"{field}.lockDelays", d.target, d.actionId, report);
                if (s.sendMsgs != null) CheckMessages(a, room, field, s.sendMsgs, report);
                // What follows needs the content store, and continue moves on to the next step. A
                // new check that works without assets belongs above this line, or it is skipped
                // when assets is null.
                if (assets == null) continue;
                // Muted and unnamed sounds need no file. For the others the folder is put in front
                // of the name, so 'click' is looked up as 'sound/click'.
                if (s.playSounds != null)
                    foreach (var snd in s.playSounds.playSounds)
                        if (snd != null && !snd.mute && !string.IsNullOrWhiteSpace(snd.soundName) && !assets.Exists<AudioClip>("sound/" + snd.soundName))
                            report($"{Where(room, a)}: {field}.playSounds.soundName: no sound 'sound/{snd.soundName}'");
                // A sceneName 'Hall' needs the file scenes/Hall.scene.json under the content root.
                // The file is only tested for existence, not read.
                if (s.switchScenes != null)
                    foreach (var sc in s.switchScenes.SwitchScene)
                        if (sc != null && !File.Exists(Path.Combine(assets.ContentRoot, "scenes", sc.sceneName + ".scene.json")))
                            report($"{Where(room, a)}: {field}.switchScenes.sceneName: no scene '{sc.sceneName}'");
            }
        }

        /// <summary>A step's named message must reach a public method of its target, or playing it would do nothing.</summary>
        static void CheckMessages(Actions a, string room, string field, SendMsgs msgs, Action<string> report)
        {
            for (int k = 0; k < msgs.sendMsgList.Count; k++)
            {
                var m = msgs.sendMsgList[k];
                // An entry without a target is passed over. Otherwise the target is asked with
                // both the name and the param, so a method of the right name can still fail if it
                // does not take that param.
                if (m?.msgTarget == null || m.msgTarget.HasMessageReceiver(m.MsgName, m.param)) continue;
                report($"{Where(room, a)}: {field}.sendMsgs.sendMsgList[{k}].MsgName: no public method '{m.MsgName}' on '{m.msgTarget.transform.GetPath()}' takes this message");
            }
        }

        /// <summary>Every check of a room's objects, plus the HUD's names when the scene is a room.</summary>
        public static void CheckRoom(IReadOnlyList<GameObject> roots, string room, GameData gd, AssetStore? assets, Action<string> report)
        {
            var interactives = new List<InteractiveObject>();
            var actions = new List<Actions>();
            bool isRoom = false;
            foreach (var r in roots)
            {
                r.GetComponentsInChildren(interactives, includeInactive: true);
                r.GetComponentsInChildren(actions, includeInactive: true);
                // A single RoomManager, even on an inactive object, makes the scene a room and so
                // subject to the HUD check below.
                if (r.GetComponentInChildren<RoomManager>(includeInactive: true) != null) isRoom = true;
            }
            foreach (var io in interactives) CheckInteractive(io, room, gd, report);
            foreach (var a in actions) CheckActions(a, room, gd, assets, report);
            CheckPanels(roots, room, report);
            CheckMemory(roots, room, gd, report);
            // A scene without a RoomManager needs no HUD objects; the checks above have already
            // run for it.
            if (!isRoom) return;
            foreach (var name in HudNames)
            {
                bool found = false;
                // The object may lie at any depth under any of the roots, and the first hit ends
                // the search for this name.
                foreach (var r in roots) if (FindIn(r.transform, name)) { found = true; break; }
                if (!found) report($"{room}: the room has no object named '{name}' (the HUD template provides it)");
            }
        }

        /// <summary>
        /// What a room remembers: every state binding names a catalogued state, every pick-up that goes away records
        /// its taking in a catalogued state, a pick-up's step to play instead exists, a scene that binds anything
        /// has the RoomMemory that applies the bindings, and its number locks keep their digits in catalogued states.
        /// </summary>
        public static void CheckMemory(IReadOnlyList<GameObject> roots, string room, GameData gd, Action<string> report)
        {
            var bindings = new List<StateBinding>();
            var actions = new List<Actions>();
            bool hasMemory = false;
            foreach (var r in roots)
            {
                r.GetComponentsInChildren(bindings, includeInactive: true);
                r.GetComponentsInChildren(actions, includeInactive: true);
                if (r.GetComponentInChildren<RoomMemory>(includeInactive: true) != null) hasMemory = true;
            }
            // A binding has no optional name: a blank stateName is looked up and reported like an
            // unknown one.
            foreach (var b in bindings)
                if (!HasState(gd, b.stateName))
                    report($"{Where(room, b)}: StateBinding.stateName: no state '{b.stateName}' in the state catalogue");
            // Set as soon as one pick-up names a takenState, even one missing from the catalogue,
            // so a scene can get the state line and the RoomMemory line together.
            bool tracksPickups = false;
            foreach (var a in actions)
                for (int i = 0; i < a.actionSteps.Count; i++)
                {
                    var s = a.actionSteps[i];
                    if (s?.pickups == null) continue;
                    foreach (var p in s.pickups._pickups)
                    {
                        if (p?.pickupTarget == null) continue;
                        var field = $"Actions.actionSteps[{i}].pickups";
                        // Three cases: a named takenState has to be catalogued, an infinitive
                        // pick-up may go without one because it stays, and any other is reported
                        // since its taking would leave no record.
                        if (!string.IsNullOrWhiteSpace(p.takenState))
                        {
                            tracksPickups = true;
                            if (!HasState(gd, p.takenState)) report($"{Where(room, a)}: {field}.takenState: no state '{p.takenState}' in the state catalogue");
                        }
                        else if (!p.infinitive)
                            report($"{Where(room, a)}: {field}: '{p.pickupTarget.name}' goes away when taken but records it in no state (takenState)");
                        // heldStep is an index into this same list, with -1 for none. In a list of
                        // 3 steps, a pick-up in step 1 may name 0 or 2; 1 is refused because the
                        // step would name itself, and 3 or -2 lies outside the list.
                        if (p.heldStep != -1 && (p.heldStep < 0 || p.heldStep >= a.actionSteps.Count || p.heldStep == i))
                            report($"{Where(room, a)}: {field}.heldStep: no other step {p.heldStep} (it has {a.actionSteps.Count})");
                        // Each name counts as holding the item, so each has to be an item itself;
                        // an empty list passes.
                        foreach (var h in p.heldAs)
                            if (gd.getItemByName(h) == null) report($"{Where(room, a)}: {field}.heldAs: no item '{h}' in the item catalogue");
                    }
                }
            // One binding or one recorded pick-up is enough to need a RoomMemory. The line names
            // the room alone, because the missing component belongs to no particular object.
            if ((bindings.Count > 0 || tracksPickups) && !hasMemory)
                report($"{room}: the scene binds objects to states but has no RoomMemory to apply them");
            CheckLocks(roots, room, gd, report);
        }

        /// <summary>
        /// A number lock keeps its digits in a catalogued state; in a room (a scene with a RoomMemory) a lock without
        /// one would come back at zeros on every entry.
        /// </summary>
        public static void CheckLocks(IReadOnlyList<GameObject> roots, string room, GameData gd, Action<string> report)
        {
            var locks = new List<DialLock>();
            bool remembers = false;
            foreach (var r in roots)
            {
                r.GetComponentsInChildren(locks, includeInactive: true);
                if (r.GetComponentInChildren<RoomMemory>(includeInactive: true) != null) remembers = true;
            }
            foreach (var lk in locks)
            {
                // Takes the class name at run time, so a lock of a class derived from DialLock is
                // reported under its own name.
                var field = $"{lk.GetType().Name}.dialState";
                if (string.IsNullOrWhiteSpace(lk.dialState))
                {
                    // A blank dialState matters only where a RoomMemory exists; in other scenes it
                    // passes without a line.
                    if (remembers) report($"{Where(room, lk)}: {field}: the lock forgets its dials (no state keeps their digits)");
                }
                else if (!HasState(gd, lk.dialState))
                    report($"{Where(room, lk)}: {field}: no state '{lk.dialState}' in the state catalogue");
            }
        }

        /// <summary>Children the panels look up by fixed names, relative to each panel.</summary>
        static readonly (Type panel, string[] children)[] PanelChildren =
        {
            (typeof(PanelSaveLoad), new[] { "title", "btnClose", "layout/SaveSlot1", "layout/SaveSlot2", "layout/SaveSlot3", "layout/SaveSlot4", "layout/SaveSlot5", "layout/SaveSlot6" }),
            (typeof(PanelConfirm), new[] { "bg/title", "bg/btnYes", "bg/btnNo" }),
            (typeof(PanelPause), new[] { "bg/btnResume", "bg/btnExit", "bg/btnSave", "bg/btnLoad", "bg/btnJournal", "bg/pauseTitle" }),
            (typeof(PanelMain), new[] { "btnLocal" }),
        };

        /// <summary>The title screen's and the pause menu's panels: their fixed child names and the objects they are wired to.</summary>
        public static void CheckPanels(IReadOnlyList<GameObject> roots, string room, Action<string> report)
        {
            var found = new List<Behaviour>();
            // One pass for each row of PanelChildren. The found list is shared between the passes
            // and must be emptied, or panels of the previous type would be tested for this type's
            // children.
            foreach (var (type, children) in PanelChildren)
            {
                found.Clear();
                // The panel type is known only as a value here, so the search takes all Behaviours
                // and compares their type. The match is exact: a class derived from a listed panel
                // is not picked up.
                foreach (var r in roots)
                    foreach (var b in r.GetComponentsInChildren<Behaviour>(includeInactive: true))
                        if (b.GetType() == type) found.Add(b);
                foreach (var b in found)
                {
                    // Each missing child gets a line of its own, so a confirm panel without its
                    // two buttons gives two.
                    foreach (var c in children)
                        if (b.transform.Find(c) == null) report($"{room}: {b.transform.GetPath()}: {type.Name} needs a child '{c}'");
                    if (b is PanelSaveLoad sl)
                    {
                        if (b.gameObject.name != "PanelSaveLoad") report($"{room}: {b.transform.GetPath()}: the save/load panel must be named 'PanelSaveLoad' (the confirm dialog finds it by name)");
                        if (sl.panelConfrim == null) report($"{room}: {b.transform.GetPath()}: PanelSaveLoad.panelConfrim is not set");
                        if (sl.mask == null) report($"{room}: {b.transform.GetPath()}: PanelSaveLoad.mask is not set");
                    }
                    // One line stands for both references, so it does not tell which of them is
                    // missing.
                    if (b is PanelPause pp && (pp.panelSaveLoad == null || pp.panelJournal == null))
                        report($"{room}: {b.transform.GetPath()}: PanelPause.panelSaveLoad and panelJournal must both be set");
                    if (b is PanelMain pm)
                    {
                        if (pm.localIcon.Length == 0) report($"{room}: {b.transform.GetPath()}: PanelMain.localIcon has no flag");
                        // Four references share one line here too, and one that is unset is enough
                        // to bring it up.
                        if (pm.mask == null || pm.panelSaveLoad == null || pm.btnStart == null || pm.btnLoad == null)
                            report($"{room}: {b.transform.GetPath()}: PanelMain.mask, panelSaveLoad, btnStart and btnLoad must be set");
                    }
                }
            }
        }

        /// <summary>
        /// Searches depth first, starting with t itself, and stops at the first object whose name
        /// matches exactly. It does not look at whether the objects are active.
        /// </summary>
        static bool FindIn(Transform t, string name)
        {
            if (t.gameObject.name == name) return true;
            for (int i = 0; i < t.childCount; i++) if (FindIn(t.GetChild(i), name)) return true;
            return false;
        }

        /// <summary>Catalogue problems: items without icons, missing catalogues.</summary>
        public static void CheckCatalogues(GameData gd, Action<string> report)
        {
            // A project name adds a folder level: 'demo' gives data/demo/, and no name gives
            // data/. The text only labels the messages; no file is opened with it.
            var where = "data/" + (gd.projectName.Length > 0 ? gd.projectName + "/" : "");
            // Icons can be checked only when the catalogue exists; without it this one line stands
            // in for them.
            if (gd.itemsDataBase == null) report($"{where}ItemDatabase.json: the item catalogue is missing");
            else
                foreach (var it in gd.itemsDataBase.itemList)
                    if (it != null && it.itemIcon == null) report($"{where}ItemDatabase.json: item '{it.itemName}' has no icon");
            if (gd.journalDataBase == null) report($"{where}JournalDataBase.json: the journal catalogue is missing");
            if (gd.stateDataList == null) report($"{where}StateDataBase.json: the state catalogue is missing");
        }

        /// <summary>
        /// Recipes the inventory could never honour: a result or an ingredient that is not an item (the combine is
        /// refused in play), or other than two ingredients (the inventory joins two items at a time).
        /// </summary>
        public static void CheckRecipes(GameData gd, Action<string> report)
        {
            var file = "data/" + (gd.projectName.Length > 0 ? gd.projectName + "/" : "") + "BlueprintDatabase.json";
            // The checks of a recipe do not depend on each other: one with three ingredients, of
            // which one is unknown, gives two lines, one for the count and one for the name.
            for (int i = 0; i < gd.bluePrints.Count; i++)
            {
                var bp = gd.bluePrints[i];
                if (bp == null) continue;
                // Gives both the index and the content, as in blueprints[0] (rope + hook ->
                // 'grapple'), so that the recipe can be found in the file either way.
                var recipe = $"{file}: blueprints[{i}] ({string.Join(" + ", bp.ingredientsName)} -> '{bp.finalItemName}')";
                if (bp.ingredientsName.Count != 2) report($"{recipe}: a recipe joins exactly two items, this one names {bp.ingredientsName.Count}");
                foreach (var n in bp.ingredientsName)
                    if (gd.getItemByName(n) == null) report($"{recipe}: ingredient '{n}' is not in the item catalogue");
                if (gd.getItemByName(bp.finalItemName) == null) report($"{recipe}: the result '{bp.finalItemName}' is not in the item catalogue");
            }
        }

        /// <summary>Adds the room rules to the content checker.</summary>
        public static void Register()
        {
            // Only hands over the method; the checks run when the content checker calls it with a
            // context.
            ContentChecker.Rules.Add(Rule);
        }

        static void Rule(ContentCheckContext ctx)
        {
            // Has to come before getInstance, so that the checks do not work on a GameData left
            // over from earlier in the process.
            ProcessState.Reset();
            // This one instance serves the catalogue checks and all the scenes that follow.
            var gd = GameData.getInstance();
            CheckCatalogues(gd, ctx.Error);
            CheckRecipes(gd, ctx.Error);
            foreach (var path in ctx.Assets.List("scenes", ".scene.json"))
            {
                // The listed path is used as having a folder but no extension: 'scenes/Hall'
                // becomes 'Hall', which loads the scene, and the message puts both parts back.
                var name = path.Substring("scenes/".Length);
                var data = ctx.Assets.LoadSceneData(name);
                // A scene that gives no data is passed over, and no line is reported for it here.
                if (data == null) continue;
                var roots = ctx.BuildDormant(data);
                CheckRoom(roots, "scenes/" + name + ".scene.json", gd, ctx.Assets, ctx.Error);
                // Counterpart of BuildDormant: the objects of this scene are dropped before the
                // next one is built.
                ctx.Unload();
            }
            // Drops the GameData used for checking, so that code running later in the process does
            // not pick it up.
            ProcessState.Reset();
        }
    }
}
