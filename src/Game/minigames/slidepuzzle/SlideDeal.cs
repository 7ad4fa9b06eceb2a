using System;
using System.Collections.Generic;

namespace slidePuzzle
{
    /// <summary>
    /// How the tiles are dealt. The hole starts and ends in the bottom-left cell, so only even orders of the tiles
    /// can be slid home: an odd draw has two tiles swapped, which pairs every odd order with one even order and keeps
    /// each solvable order equally likely. The solved order itself is never dealt.
    /// </summary>
    public static class SlideDeal
    {
        /// <summary>
        /// An order of <paramref name="count"/> tiles: entry k is the tile (by its index in creation order) that goes
        /// to cell k + 1. A board of one row or one column cannot change its order, so it gets the only one it can win.
        /// </summary>
        public static int[] Order(int count, bool line, Random rnd)
        {
            var order = new int[Math.Max(0, count)];
            for (int i = 0; i < order.Length; i++) order[i] = i;
            if (line || count < 2) return order;
            while (true)
            {
                Shuffle(order, rnd);
                if (!Even(order)) (order[0], order[1]) = (order[1], order[0]);
                if (!IsSolved(order)) return order;
            }
        }

        /// <summary>Takes the tiles out at random one by one, as a hand deals them.</summary>
        static void Shuffle(int[] order, Random rnd)
        {
            var left = new List<int>(order.Length);
            for (int i = 0; i < order.Length; i++) left.Add(i);
            for (int k = 0; k < order.Length; k++)
            {
                int i = rnd.Next(0, left.Count);
                order[k] = left[i];
                left.RemoveAt(i);
            }
        }

        /// <summary>True when the order is an even permutation (an even number of inversions).</summary>
        public static bool Even(IReadOnlyList<int> order)
        {
            int inv = 0;
            for (int i = 0; i < order.Count; i++)
                for (int j = i + 1; j < order.Count; j++)
                    if (order[i] > order[j]) inv++;
            return inv % 2 == 0;
        }

        public static bool IsSolved(IReadOnlyList<int> order)
        {
            for (int i = 0; i < order.Count; i++)
                if (order[i] != i) return false;
            return true;
        }
    }
}
