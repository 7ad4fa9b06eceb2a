using System;
using System.Collections.Generic;
using System.Numerics;
using Engine;

namespace slidePuzzle
{
    /// <summary>The slide board's state: where each cell sits, which cell is the hole, the tiles.</summary>
    public class GameData : Singleton<GameData>
    {
        public int row = 2;
        public int col = 2;
        [NonSerialized] public Vector2[,] gridPos = new Vector2[0, 0];
        [NonSerialized] public int[,] gridState = new int[0, 0];
        /// <summary>A tile is sliding, or the picture is whole: taps wait.</summary>
        public bool locked;
        [NonSerialized] public List<GameObject> allBlocks = new List<GameObject>();

        public void init()
        {
            gridPos = new Vector2[Math.Max(0, col), Math.Max(0, row)];
            gridState = new int[Math.Max(0, col), Math.Max(0, row)];
            allBlocks = new List<GameObject>();
            locked = false;
        }

        public void setData(int tx, int ty, int state)
        {
            if (Inside(tx, ty)) gridState[tx, ty] = state;
        }

        public void setPos(int tx, int ty, Vector2 pos)
        {
            if (Inside(tx, ty)) gridPos[tx, ty] = pos;
        }

        public bool Inside(int x, int y) => x >= 0 && y >= 0 && x < gridState.GetLength(0) && y < gridState.GetLength(1);

        /// <summary>Deals the tiles (all but the hidden one) over the other cells, in an order that can be slid home.</summary>
        public void disOrder()
        {
            if (allBlocks.Count == 0) return;
            allBlocks.RemoveAt(0);
            var order = SlideDeal.Order(allBlocks.Count, row == 1 || col == 1, Rng.Source);
            for (int k = 0; k < order.Length; k++)
            {
                var tile = allBlocks[order[k]];
                int b = k + 1, x = b / row, y = b % row;
                var p = gridPos[x, y];
                tile.transform.localPosition = new Vector3(p.X, p.Y, tile.transform.localPosition.Z);
                var tb = tile.GetComponent<TouchBlock>();
                if (tb != null)
                {
                    tb.gx = x;
                    tb.gy = y;
                }
            }
            allBlocks.Clear();
        }

        /// <summary>The board as tile numbers (home cell x * row + y) by cell, 0 at the hole, for the solver.</summary>
        public int[,] Board()
        {
            var cells = new int[gridState.GetLength(0), gridState.GetLength(1)];
            foreach (var tb in FindTiles())
                if (Inside(tb.gx, tb.gy) && !(tb.originGx == 0 && tb.originGy == 0)) cells[tb.gx, tb.gy] = tb.originGx * row + tb.originGy;
            return cells;
        }

        List<TouchBlock> FindTiles()
        {
            var list = new List<TouchBlock>();
            var root = EngineRuntime.Current?.FindObjectOfType<TextureDivider>()?.spritesRoot;
            if (root == null) return list;
            for (int i = 0; i < root.transform.childCount; i++)
            {
                var tb = root.transform.GetChild(i).gameObject.GetComponent<TouchBlock>();
                if (tb != null) list.Add(tb);
            }
            return list;
        }
    }
}
