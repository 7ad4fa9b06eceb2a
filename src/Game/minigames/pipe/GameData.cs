using System;
using System.Collections.Generic;
using Engine;
using Engine.Rendering;
using Varnolt_RoomEscape;

namespace pipe
{
    /// <summary>The pipe board's state; its object also carries the Actions a win plays.</summary>
    public class GameData : Singleton<GameData>
    {
        public int gridWidth = 7, gridHeight = 5;
        public float scale = 2;
        /// <summary>A piece is turning: taps wait for it.</summary>
        public bool isLock;
        [NonSerialized] public MyPathNode[,] grid = new MyPathNode[0, 0];
        [NonSerialized] public Actions[] actions = Array.Empty<Actions>();
        [NonSerialized] public Dictionary<string, GameObject> originPipes = new Dictionary<string, GameObject>();
        public bool isWin;
        /// <summary>The cell objects by [x, y], so a refresh finds them without a scene search.</summary>
        [NonSerialized] public GameObject?[,] cells = new GameObject?[0, 0];

        /// <summary>The run's cells: the tile as the game tints it, and the piece at full light.</summary>
        public static readonly Color RunCell = Color.red;
        public static readonly Color RunPiece = Color.white;
        /// <summary>Pieces the run does not reach are drawn dimmer, so the run reads by light as well as by hue.</summary>
        public static readonly Color IdlePiece = new Color(0.5f, 0.52f, 0.6f, 1f);

        public void init()
        {
            isLock = false;
            isWin = false;
            originPipes = new Dictionary<string, GameObject>();
            actions = gameObject.GetComponents<Actions>();
        }

        /// <summary>Reads the openings of cell (x, y) from its piece's code and how far it is turned.</summary>
        public void setGrid(int x, int y, GameObject pipe)
        {
            if (x < 0 || y < 0 || x >= grid.GetLength(0) || y >= grid.GetLength(1)) return;
            if (pipe.name.Length == 0) return;
            PipeBoard.Openings(pipe.name, QuarterTurns(pipe.transform), grid[x, y].passable);
        }

        /// <summary>Counter-clockwise quarter turns of a piece, 0..3.</summary>
        public static int QuarterTurns(Transform t)
        {
            int k = (int)MathF.Round(t.localEulerAngles.Z / 90f);
            return ((k % 4) + 4) % 4;
        }

        /// <summary>Tints the cells the run reaches and wins when it reaches the goal.</summary>
        public void refreshPath()
        {
            var connected = pipeSearch.getConnectPipes(grid, 0, 0);
            int w = cells.GetLength(0), h = cells.GetLength(1);
            for (int x = 0; x < w; x++)
                for (int y = 0; y < h; y++) Tint(cells[x, y], Color.white, IdlePiece);
            bool reached = false;
            foreach (var n in connected)
            {
                if (n.X < w && n.Y < h) Tint(cells[n.X, n.Y], RunCell, RunPiece);
                if (n.X + 1 == gridWidth && n.Y + 1 == gridHeight) reached = true;
            }
            // The lamp at the goal lights only when the run reaches it.
            var lamp = transform.Find("outlet")?.gameObject.GetComponent<SpriteRenderer>();
            if (lamp != null) lamp.color = reached ? RunPiece : IdlePiece;
            if (!reached || isWin) return;
            isWin = true;
            Log.Info("win!");
            foreach (var a in actions)
            {
                if (!Alive(a)) continue;
                for (int i = 0; i < a.actionSteps.Count; i++) a.playActionNow(i);
            }
        }

        static void Tint(GameObject? cell, Color tile, Color piece)
        {
            if (cell == null || cell.IsDestroyed) return;
            var sr = cell.GetComponent<SpriteRenderer>();
            if (sr != null) sr.color = tile;
            var t = cell.transform;
            for (int i = 0; i < t.childCount; i++)
            {
                var p = t.GetChild(i).gameObject.GetComponent<SpriteRenderer>();
                if (p != null) p.color = piece;
            }
        }
    }
}
