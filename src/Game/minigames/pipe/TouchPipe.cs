using System.Numerics;
using Engine;
using Engine.Tweening;

namespace pipe
{
    /// <summary>A pipe piece: a press turns it a quarter turn counter-clockwise.</summary>
    public class TouchPipe : Behaviour
    {
        public int X, Y;

        System.Action? _done;

        protected override void OnMouseDown()
        {
            var gd = GameData.Instance;
            if (gd == null || gd.isLock || gd.isWin) return;
            float a = 90 * GameData.QuarterTurns(transform);
            Tween.RotateLocal(transform, new Vector3(0, 0, a + 90), 0.2f).OnComplete(_done ??= resetPath);
            gd.isLock = true;
        }

        /// <summary>The turn is over: read the openings and tint the run anew.</summary>
        public void resetPath()
        {
            var gd = GameData.Instance;
            if (gd == null) return;
            if (!IsDestroyed && !gameObject.IsDestroyed)
            {
                gd.setGrid(X, Y, gameObject);
                gd.refreshPath();
            }
            gd.isLock = false;
        }
    }
}
