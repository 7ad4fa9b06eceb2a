using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Varnolt_RoomEscape
{
    /// <summary>A tappable room object: on a tap, tests its bundles and runs the success or fail steps.</summary>
    public class InteractiveObject : Behaviour
    {
        public List<Interactive> interactives = new List<Interactive>();
        public int instanceId;
        public Vector3 touchPosWorld;
        public bool mouseDown;
        public GameObject? currentTouchObject;
        public Plane[] planes = new Plane[6];

        protected override void Start()
        {
            RoomChecks.CheckInteractive(this, Scenes.ActiveSceneName, GameData.getInstance(), Log.Error);
        }

        protected override void OnEnable()
        {
            StartRoutine(AutoCheckAtEndOfFrame());
        }

        IEnumerator AutoCheckAtEndOfFrame()
        {
            yield return WaitForEndOfFrame.Instance;
            var acts = GetComponent<Actions>();
            if (acts != null) instanceId = acts.actionsId;
            for (int i = 0; i < interactives.Count; i++)
            {
                if (interactives[i] == null || !interactives[i].autoCheck) continue;
                if (!RunGuarded(i)) yield break;
            }
        }

        // The tap of this frame, resolved once before any object reacts: what lay under the point when it ended.
        // Resolving it per object would let a later object see the view or the object an earlier one just showed.
        static int tapFrame = -1;
        static EngineRuntime? tapRuntime;
        static GameObject? tapTarget;
        static Camera? tapCamera;
        static Vector3 tapWorld;

        protected override void Update()
        {
            ResolveTap();
            if (tapTarget != gameObject || tapTarget == null) return;
            checkTouch();
        }

        static void ResolveTap()
        {
            var rt = EngineRuntime.Current;
            if (tapFrame == Time.frameCount && tapRuntime == rt) return;
            tapFrame = Time.frameCount;
            tapRuntime = rt;
            tapTarget = null;
            tapCamera = null;
            // A tap can only end this frame with a touch or a mouse release; skip the touch list otherwise.
            if (Input.touchCount == 0 && !Input.GetMouseButtonUp(0)) return;
            var touches = InputHelper.FrameTouches;
            if (touches.Count == 0) return;
            var first = touches[0];
            if (first.phase != TouchPhase.Ended) return;
            if (EventSystem.current.IsPointerOverGameObject(first.fingerId) || EventSystem.current.IsPointerOverGameObject()) return;
            var gd = GameData.getInstance();
            if (gd.locked || gd.cameraList == null || gd.cameraList.Count == 0) return;
            var top = gd.cameraList[gd.cameraList.Count - 1];
            if (top == null) return;
            var cam = gd.currentSubCam ?? top;
            var p = first.position;
            var world = cam.ScreenToWorldPoint(new Vector3(p.X, p.Y, 0));
            var fwd = cam.transform.forward;
            var hit = Physics2D.Raycast(new Vector2(world.X, world.Y), new Vector2(fwd.X, fwd.Y));
            if (!hit) return;
            tapTarget = hit.collider!.gameObject;
            tapCamera = top;
            tapWorld = world;
        }

        void checkTouch()
        {
            var top = tapCamera;
            if (top == null) return;
            touchPosWorld = tapWorld;
            top.CalculateFrustumPlanes(planes);
            if (GetComponent<TriggerMark>() != null)
            {
                var sr = GetComponent<SpriteRenderer>();
                if (sr != null && !sr.enabled) return;
            }
            for (int i = 0; i < interactives.Count; i++)
            {
                if (interactives[i] == null || interactives[i].autoCheck) continue;
                if (!RunGuarded(i)) return;
            }
        }

        /// <summary>Runs one bundle; a step index out of range ends the tap with "no such action index!".</summary>
        bool RunGuarded(int index)
        {
            try
            {
                checkEachInteractive(index);
                return true;
            }
            catch (ArgumentException e)
            {
                Log.Error($"no such action index! ({Scenes.ActiveSceneName}/{gameObject.transform.GetPath()}: {e.Message})");
                return false;
            }
        }

        public bool checkEachInteractive(int tIndex)
        {
            var gd = GameData.getInstance();
            var bundle = interactives[tIndex];
            bool pass = true, itemUsed = false;
            if (bundle.conditions != null)
            {
                foreach (var c in bundle.conditions)
                {
                    if (c == null) continue;
                    if (!string.IsNullOrWhiteSpace(c.currentItem))
                    {
                        bool same = gd.currentItem != null && gd.currentItem == c.currentItem;
                        bool ok = c.usingItem == itemOP.isItem ? same : !same;
                        if (!ok) { pass = false; break; }
                        // Only a test that asks for the item hands it over; "anything but this" leaves it in the bag.
                        if (c.usingItem == itemOP.isItem) itemUsed = true;
                    }
                    if (!string.IsNullOrWhiteSpace(c.stateName))
                    {
                        if (!StateBinding.Holds(gd.GetState(c.stateName), c.op, c.stateValue)) { pass = false; break; }
                    }
                }
            }
            if (pass)
            {
                if (itemUsed && !string.IsNullOrWhiteSpace(gd.currentItem) && gd.isConsumable(gd.currentItem!))
                {
                    gd.removeItemByName(gd.currentItem!);
                    gd.SaveGame(0);
                    gd.currentItem = null;
                    // The save above still names the used-up item as selected; a restart must not select it again.
                    PlayerPrefs.SetString("currentItem0", "");
                    gd.gameUI?.initView();
                }
                foreach (var s in bundle.playSuccessActions) Run(s?.actionTarget, s?.actionIndex ?? 0);
                return true;
            }
            foreach (var f in bundle.playFailActions) Run(f?.actionTarget, f?.actionIndex ?? 0);
            return false;
        }

        void Run(GameObject? target, int index)
        {
            if (target == null) return;
            var acts = target.GetComponent<Actions>();
            if (acts == null) throw new ArgumentException($"'{target.name}' has no Actions");
            acts.playActionNow(index);
        }

        public bool IsVisibleInCam(GameObject g)
        {
            var box = g.GetComponent<BoxCollider2D>();
            if (box == null) return false;
            var b = box.bounds;
            foreach (var pl in planes)
            {
                // The box is outside when its farthest corner along the plane normal is behind the plane.
                var n = pl.Normal;
                var far = new Vector3(n.X >= 0 ? b.max.X : b.min.X, n.Y >= 0 ? b.max.Y : b.min.Y, n.Z >= 0 ? b.max.Z : b.min.Z);
                if (Vector3.Dot(n, far) + pl.D < 0) return false;
            }
            return true;
        }
    }
}
