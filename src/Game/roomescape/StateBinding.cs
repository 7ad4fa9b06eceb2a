using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Varnolt_RoomEscape
{
    /// <summary>
    /// Ties what its object shows to one named state: the active flag (active while the value compares true with
    /// activeValue), the placement and the picture (the entry with the greatest value not above the state's; below
    /// every entry, the object's authored look). The room's RoomMemory applies it when the room starts and whenever
    /// the state changes, inactive objects included, so a room cannot forget what was done in it.
    /// </summary>
    public class StateBinding : Behaviour
    {
        public string stateName = "";
        public bool bindActive;
        public operators activeOp = operators.NotEqual;
        public int activeValue;
        public List<StatePlacement> placements = new List<StatePlacement>();
        public List<StateSprite> sprites = new List<StateSprite>();
        /// <summary>Seconds a change of placement takes while the room is shown (0: at once); the input lock is held meanwhile.</summary>
        public float tween;

        bool _captured;
        Vector3 _authoredPosition, _authoredEuler;
        Sprite? _authoredSprite;

        /// <summary>Remembers the authored look, before any state has been applied.</summary>
        internal void Capture()
        {
            if (_captured) return;
            _captured = true;
            _authoredPosition = transform.localPosition;
            _authoredEuler = transform.localEulerAngles;
            _authoredSprite = GetComponent<SpriteRenderer>()?.sprite;
        }

        public static bool Holds(int value, operators op, int than) => op switch
        {
            operators.Equal => value == than,
            operators.NotEqual => value != than,
            operators.Greator => value > than,
            operators.Less => value < than,
            _ => true,
        };

        /// <summary>Shows the state's value; with <paramref name="animate"/> a placement change is tweened.</summary>
        public void Apply(int value, bool animate)
        {
            Capture();
            if (bindActive) gameObject.SetActive(Holds(value, activeOp, activeValue));
            if (placements.Count > 0) Place(value, animate);
            if (sprites.Count > 0)
            {
                var sr = GetComponent<SpriteRenderer>();
                if (sr != null)
                {
                    var pick = _authoredSprite;
                    int best = int.MinValue;
                    foreach (var s in sprites)
                        if (s != null && s.value <= value && s.value >= best) { best = s.value; pick = s.sprite; }
                    sr.sprite = pick;
                }
            }
        }

        void Place(int value, bool animate)
        {
            var pos = _authoredPosition;
            var euler = _authoredEuler;
            int best = int.MinValue;
            foreach (var p in placements)
                if (p != null && p.value <= value && p.value >= best) { best = p.value; pos = p.localPosition; euler = p.localEulerAngles; }
            var t = transform;
            Tween.Kill(t);
            if (!animate || tween <= 0 || !gameObject.activeInHierarchy)
            {
                t.localPosition = pos;
                t.localEulerAngles = euler;
                return;
            }
            // The tweens end exactly on the bound placement, however often the state is set.
            GameData.getInstance().locked = true;
            Tween.MoveLocal(t, pos, tween).SetEase(Ease.Linear).OnComplete(() =>
            {
                t.localPosition = pos;
                GameData.getInstance().locked = false;
            });
            Tween.RotateLocal(t, euler, tween).SetEase(Ease.Linear).OnComplete(() =>
            {
                t.localEulerAngles = euler;
                GameData.getInstance().locked = false;
            });
        }
    }
}
