using System.Collections;
using System.Collections.Generic;
using Engine;

namespace Varnolt_RoomEscape
{
    /// <summary>
    /// What makes a room remember. When the room wakes it applies every <see cref="StateBinding"/> of the scene
    /// (inactive objects included, whose own behaviours do not run), hides what was picked up already, and a frame
    /// later opens again the views that were open when the room was left. It then follows every state change
    /// through <see cref="GameData.StateChanged"/>; nothing is polled.
    /// </summary>
    public class RoomMemory : Behaviour
    {
        readonly List<StateBinding> _bindings = new List<StateBinding>();
        readonly List<PickUp> _pickups = new List<PickUp>();
        GameData? _gd;
        int _slot;

        protected override void Awake()
        {
            var rt = gameObject.runtime;
            if (rt == null) return;
            _gd = GameData.getInstance();
            _slot = _gd.slotReplaced;
            var actions = new List<Actions>();
            foreach (var r in rt.Roots)
            {
                r.GetComponentsInChildren(_bindings, includeInactive: true);
                r.GetComponentsInChildren(actions, includeInactive: true);
            }
            foreach (var a in actions)
                foreach (var step in a.actionSteps)
                    if (step?.pickups != null)
                        foreach (var p in step.pickups._pickups)
                            if (p?.pickupTarget != null && !p.infinitive && !string.IsNullOrWhiteSpace(p.takenState)) _pickups.Add(p);
            RoomChecks.CheckMemory(rt.Roots, Scenes.ActiveSceneName, _gd, Log.Error);
            foreach (var b in _bindings) b.Capture();
            foreach (var b in _bindings) b.Apply(_gd.GetState(b.stateName), animate: false);
            foreach (var p in _pickups)
                if (_gd.GetState(p.takenState) != 0) p.pickupTarget!.SetActive(false);
            _gd.StateChanged += OnStateChanged;
        }

        protected override void Start() => StartRoutine(RestoreViews());

        IEnumerator RestoreViews()
        {
            var gd = GameData.getInstance();
            // The room manager puts the main camera on the stack at the end of the first frame.
            for (int guard = 0; guard < 5 && gd.cameraList.Count == 0; guard++) yield return null;
            var rt = gameObject.runtime;
            if (rt != null && gd.cameraList.Count > 0) Views.Restore(gd, BoundedPrefs.GetString(Views.Key + "0"), rt);
            // The room manager has just put the main camera where it was last seen in this process; a bound placement
            // (a loaded slot's, say) knows better.
            foreach (var b in _bindings)
                if (Component.Alive(b) && b.placements.Count > 0) b.Apply(gd.GetState(b.stateName), animate: false);
        }

        void OnStateChanged(string name, int value)
        {
            for (int i = 0; i < _bindings.Count; i++)
            {
                var b = _bindings[i];
                if (Component.Alive(b) && b.stateName == name) b.Apply(value, animate: true);
            }
            if (value != 0)
                for (int i = 0; i < _pickups.Count; i++)
                    if (_pickups[i].takenState == name && GameObject.Alive(_pickups[i].pickupTarget)) _pickups[i].pickupTarget!.SetActive(false);
            // A close-up whose camera a state has just hidden is closed (the front door's lock once the door is open).
            var gd = _gd!;
            if (gd.currentSubCam != null && !gd.currentSubCam.gameObject.activeInHierarchy) Views.CloseCloseUp(gd);
        }

        protected override void OnApplicationQuit() => LeaveView();

        /// <summary>The room is left (by a door, to the title screen, for a reload, or the program ends): its views are what to come back to, unless a loaded slot or a new game brought views of its own.</summary>
        void LeaveView()
        {
            if (_gd != null && _gd.slotReplaced == _slot) _gd.WriteView();
        }

        protected override void OnDestroy()
        {
            if (_gd == null) return;
            _gd.StateChanged -= OnStateChanged;
            LeaveView();
        }
    }
}
