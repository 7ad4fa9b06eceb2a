using System.Collections.Generic;
using System.Numerics;
using Engine;

namespace Varnolt_tangram
{
    /// <summary>
    /// The next piece of the tangram: one not yet in its own cell, whose cell no placed piece covers, and the middle of
    /// that cell's outline on the board, where the piece's middle goes. When every such cell is covered by pieces put
    /// in wrong places, one of those goes back to its tray slot first.
    /// </summary>
    public class TangramNextMove : Behaviour, INextMove
    {
        readonly List<Vector2> _a = new(), _b = new();

        public bool TryNextMove(out NextMove move)
        {
            move = default;
            var gd = GameData.getInstance();
            var board = GetComponentInChildren<Tangram>(true);
            if (board == null || gd.isWin || gd.isLock) return false;
            int count = board.polygons.Count;
            if (count == 0 || gd.tangramPoints.Count != count || gd.tangramPositions.Count != count || gd.currentStartPoses.Count != count)
                return false;

            // A piece put in a wrong place is mended first, then the tray is emptied in order.
            int pick = -1;
            for (int pass = 0; pass < 2 && pick < 0; pass++)
                for (int i = 0; i < count && pick < 0; i++)
                {
                    bool onBoard = gd.currentStartPoses[i].X != -1;
                    if (onBoard != (pass == 0) || InPlace(gd, i) || Blocker(gd, i, gd.tangramPositions[i]) >= 0) continue;
                    pick = i;
                }
            if (pick >= 0)
            {
                var piece = board.polygons[pick];
                if (!GameObject.Alive(piece)) return false;
                move = new NextMove(piece, CellCorner(gd, gd.tangramPositions[pick]) + Middle(piece, 1));
                return true;
            }

            // Every free piece's cell is covered: the first piece in the way of one goes back to the tray.
            for (int i = 0; i < count; i++)
            {
                if (InPlace(gd, i)) continue;
                int k = Blocker(gd, i, gd.tangramPositions[i]);
                if (k < 0 || k >= count) continue;
                var piece = board.polygons[k];
                var touch = piece != null ? piece.GetComponent<TouchPoly>() : null;
                if (piece == null || touch == null || !GameObject.Alive(piece)) return false;
                move = new NextMove(piece, new Vector3(touch.oriPos, 0) + Middle(piece, touch.trayScale));
                return true;
            }
            return false;
        }

        static bool InPlace(GameData gd, int i) => Vector2.Distance(gd.currentStartPoses[i], gd.tangramPositions[i]) < 0.00001f;

        /// <summary>The first placed piece (other than <paramref name="id"/>) that shares area with piece <paramref name="id"/> at <paramref name="cell"/>; -1: none.</summary>
        int Blocker(GameData gd, int id, Vector2 cell)
        {
            Offset(gd.tangramPoints[id], cell, _a);
            for (int k = 0; k < gd.tangramPoints.Count; k++)
            {
                if (k == id || gd.currentStartPoses[k].X == -1) continue;
                Offset(gd.tangramPoints[k], gd.currentStartPoses[k], _b);
                if (PolygonArea.OverlapArea(_a, _b) > TouchPoly.OverlapTolerance) return k;
            }
            return -1;
        }

        static void Offset(List<Vector2> outline, Vector2 by, List<Vector2> into)
        {
            into.Clear();
            for (int i = 0; i < outline.Count; i++) into.Add(outline[i] + by);
        }

        /// <summary>The board point where a piece whose origin lies in <paramref name="cell"/> stands.</summary>
        static Vector3 CellCorner(GameData gd, Vector2 cell)
        {
            var c = gd.cheesBoardCorners[0];
            var s = gd.cheesBoardSize;
            return new Vector3(c.X + s.X * cell.X / gd.gridSizeX, c.Y + s.Y * cell.Y / gd.gridSizeY, 0);
        }

        /// <summary>The middle of the piece's outline from its origin, at <paramref name="scale"/>.</summary>
        static Vector3 Middle(GameObject piece, float scale)
        {
            var mesh = piece.GetComponent<PolygonGenerator>()?.mesh;
            if (mesh == null) return Vector3.Zero;
            var m = mesh.bounds.center;
            return new Vector3(m.X * scale, m.Y * scale, 0);
        }
    }
}
