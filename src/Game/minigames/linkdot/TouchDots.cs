using System.Collections.Generic;
using Engine;
using Varnolt_RoomEscape;

namespace linkDot
{
    /// <summary>
    /// One cell of the board: a press on a dot or a path starts drawing, the pointer passing over neighbouring cells
    /// draws, cuts back or cuts other paths, the release ends it; every colour linked wins.
    /// </summary>
    public class TouchDots : Behaviour
    {
        public int tx, ty, id;
        /// <summary>Every <see cref="Actions"/> on the game's root: the win plays all their steps.</summary>
        [NotSerialized] public Actions[] actions = System.Array.Empty<Actions>();
        /// <summary>The board this cell belongs to.</summary>
        [NotSerialized] public LinkDot? board;

        static readonly Color Freed = new(0, 0, 0, 0);

        protected override void OnMouseDown()
        {
            var gd = GameData.Instance;
            if (gd == null || gd.isWin || gd.isHolding || !InLevel(gd)) return;
            int dot = gd.DotColorData[id];
            int occ = gd.ColorData[id];
            if (dot != 0)
            {
                clearOldPath(dot);
                gd.pickColor = dot;
                Paint(id, Tint(gd, dot));
                gd.ColorData[id] = dot;
                gd.paths[dot] = new List<int>();
                addPath(dot, id);
            }
            else if (occ != 0)
            {
                gd.pickColor = occ;
                gd.linkedLines[occ] = 0;
                // Picking up a path in its middle drops what was drawn after this cell.
                CutBackTo(gd, occ, id);
            }
            else return;
            gd.isHolding = true;
            gd.startId = id;
            gd.lasttx = tx;
            gd.lastty = ty;
        }

        protected override void OnMouseOver()
        {
            var gd = GameData.Instance;
            if (gd == null || gd.isWin || !gd.isHolding || !InLevel(gd)) return;
            if (gd.pickColor <= 0 || gd.pickColor >= gd.paths.Count)
            {
                checkWin();
                return;
            }
            int dot = gd.DotColorData[id], occ = gd.ColorData[id], pick = gd.pickColor;
            bool adjacent = (System.Math.Abs(tx - gd.lasttx) == 1 && ty == gd.lastty) || (System.Math.Abs(ty - gd.lastty) == 1 && tx == gd.lasttx);
            var own = gd.paths[pick];
            if ((dot == 0 && occ == 0) || (dot == pick && own.Count > 0 && own[0] != id))
            {
                if (adjacent) addColor();
            }
            else if (occ != 0 && adjacent)
            {
                if (occ == pick)
                {
                    // Stepping back over the own path rubs out what lies beyond this cell.
                    while (gd.paths[occ].Count > 0 && gd.paths[occ][^1] != id)
                    {
                        FreeLast(gd, occ);
                        gd.lasttx = tx;
                        gd.lastty = ty;
                    }
                }
                else if (dot == 0)
                {
                    // Drawing into another colour cuts that path here; the cell is taken on a later frame.
                    gd.linkedLines[occ] = 0;
                    CutBackTo(gd, occ, id);
                    var other = gd.paths[occ];
                    if (other.Count > 0 && other[^1] == id)
                    {
                        Paint(id, Freed);
                        removePath(occ, other.Count - 1);
                        gd.ColorData[id] = 0;
                    }
                }
            }
            checkWin();
        }

        protected override void OnMouseUp()
        {
            var gd = GameData.Instance;
            if (gd != null && !gd.isWin) gd.isHolding = false;
        }

        /// <summary>Rubs out the whole path of a colour; the colour counts as not linked.</summary>
        public void clearOldPath(int colorId)
        {
            var gd = GameData.Instance;
            if (gd == null || colorId <= 0 || colorId >= gd.paths.Count) return;
            while (gd.paths[colorId].Count > 0)
            {
                FreeLast(gd, colorId);
                gd.linkedLines[colorId] = 0;
            }
        }

        /// <summary>Adds a cell to a colour's path and draws the link into it from the cell before.</summary>
        public void addPath(int colorId, int placeId)
        {
            var gd = GameData.Instance;
            if (gd == null) return;
            var path = gd.paths[colorId];
            path.Add(placeId);
            if (path.Count < 2 || board == null) return;
            int prev = path[^2];
            int d = placeId - prev;
            int n = GameData.bsize;
            int dir = d == 1 ? 0 : d == n ? 1 : d == -1 ? 2 : d == -n ? 3 : -1;
            if (dir >= 0) board.ColorLink(prev, dir, gd.colors[colorId]);
        }

        /// <summary>Takes entry <paramref name="index"/> out of a colour's path and erases the links into and out of it.</summary>
        public void removePath(int colorId, int index)
        {
            var gd = GameData.Instance;
            if (gd == null) return;
            var path = gd.paths[colorId];
            if (index < 0 || index >= path.Count) return;
            board?.ColorLinks(path[index], Freed);
            path.RemoveAt(index);
            if (index >= 1) board?.ColorLinks(path[index - 1], Freed);
        }

        /// <summary>The drawn colour enters this cell.</summary>
        public void addColor()
        {
            var gd = GameData.Instance;
            if (gd == null) return;
            int pick = gd.pickColor;
            int dot = gd.DotColorData[id];
            if (dot != 0 && dot != pick)
            {
                gd.isHolding = false;
                gd.pickColor = 0;
                return;
            }
            Paint(id, Tint(gd, pick));
            addPath(pick, id);
            gd.ColorData[id] = pick;
            if (dot == pick && gd.paths[pick].Count > 1)
            {
                gd.linkedLines[pick] = 1;
                gd.pickColor = 0;
                board?.Pulse(pick);
            }
            gd.lasttx = tx;
            gd.lastty = ty;
        }

        /// <summary>Wins once as many colours are linked as the board is wide, and plays every step of the root's actions.</summary>
        public void checkWin()
        {
            var gd = GameData.Instance;
            if (gd == null || gd.isWin) return;
            int count = 0;
            var lines = gd.linkedLines;
            for (int i = 0; i < lines.Length; i++)
                if (lines[i] == 1) count++;
            if (count != GameData.bsize) return;
            gd.isHolding = false;
            gd.isWin = true;
            Log.Info("win");
            board?.Celebrate();
            for (int a = 0; a < actions.Length; a++)
            {
                var acts = actions[a];
                if (acts == null) continue;
                for (int s = 0; s < acts.actionSteps.Count; s++) acts.playActionNow(s);
            }
        }

        // Cells of a board from an earlier level (their ids past this one's) take no input.
        bool InLevel(GameData gd) => id < gd.ColorData.Length && id < gd.DotColorData.Length;

        void CutBackTo(GameData gd, int colorId, int cell)
        {
            var path = gd.paths[colorId];
            while (path.Count > 0 && path[^1] != cell) FreeLast(gd, colorId);
        }

        void FreeLast(GameData gd, int colorId)
        {
            var path = gd.paths[colorId];
            int last = path[^1];
            Paint(last, Freed);
            gd.ColorData[last] = 0;
            removePath(colorId, path.Count - 1);
        }

        void Paint(int cell, Color c)
        {
            var sq = board?.Square(cell);
            if (sq != null) sq.color = c;
        }

        static Color Tint(GameData gd, int colorId)
        {
            var c = gd.colors[colorId];
            return new Color(c.r, c.g, c.b, 0.5f);
        }
    }
}
