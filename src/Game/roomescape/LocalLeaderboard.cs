using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Engine;

namespace Varnolt_RoomEscape
{
    /// <summary>
    /// The local profile's best scores, kept in the preference store on this computer only:
    /// the highest first, an earlier score before an equal later one, at most <see cref="Size"/> a board.
    /// </summary>
    public static class LocalLeaderboard
    {
        public const int Size = 10;

        public readonly record struct Entry(long score, string date);

        /// <summary>The board a chapter's escapes go to when the build names none.</summary>
        public const string DefaultBoard = "escapes";

        public static string BoardId => Const.LEADER_BOARD_ID.Trim().Length > 0 ? Const.LEADER_BOARD_ID.Trim() : DefaultBoard;

        static string Key(string board) => "leaderboard_" + board;

        public static void Report(string board, long score, DateTime localTime)
        {
            var list = Top(board);
            var entry = new Entry(score, localTime.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture));
            int at = list.FindIndex(e => e.score < score);
            if (at < 0) at = list.Count;
            if (at >= Size) return;
            list.Insert(at, entry);
            if (list.Count > Size) list.RemoveRange(Size, list.Count - Size);
            var stored = new List<string?>(list.Count);
            foreach (var e in list) stored.Add(e.score.ToString(CultureInfo.InvariantCulture) + "|" + e.date);
            StringListValue.Set(Key(board), stored);
        }

        /// <summary>The board as stored, best first; entries that do not read as a score are skipped.</summary>
        public static List<Entry> Top(string board)
        {
            var list = new List<Entry>();
            foreach (var s in StringListValue.Get(Key(board)))
            {
                int bar = s.IndexOf('|');
                if (bar <= 0 || !long.TryParse(s.AsSpan(0, bar), NumberStyles.Integer, CultureInfo.InvariantCulture, out long score)) continue;
                list.Add(new Entry(score, s[(bar + 1)..]));
            }
            // A hand-edited file may hold more or in another order: the rule above still holds.
            return list.OrderByDescending(e => e.score).Take(Size).ToList();
        }
    }
}
