using System.Globalization;
using System.Text;
using Engine;
using Engine.UI;

namespace Varnolt_RoomEscape
{
    /// <summary>
    /// The local board of best escapes, opened by the title screen's trophy: rank, profile, score and date
    /// in three columns under "bg", and a line that says the board lives on this computer only.
    /// </summary>
    public class PanelLeaderboard : Behaviour
    {
        Transform? Bg => transform.Find("bg");

        public void open()
        {
            gameObject.SetActive(true);
            Refresh();
        }

        public void close() => gameObject.SetActive(false);

        protected override void OnEnable() => Refresh();

        void Refresh()
        {
            var bg = Bg;
            if (bg == null) return;
            SetText(bg, "title", Localization.Get("leaderboardTitle"));
            SetText(bg, "note", Localization.Get("leaderboardLocal"));
            PanelLabels.Set(bg.Find("btnClose"), "btnClose");
            var top = LocalLeaderboard.Top(LocalLeaderboard.BoardId);
            SetText(bg, "empty", top.Count == 0 ? Localization.Get("leaderboardEmpty") : "");
            var ranks = new StringBuilder();
            var scores = new StringBuilder();
            var dates = new StringBuilder();
            var you = Localization.Get("leaderboardYou");
            var scoreFormat = Localization.Get("leaderboardScore");
            for (int i = 0; i < top.Count; i++)
            {
                if (i > 0) { ranks.Append('\n'); scores.Append('\n'); dates.Append('\n'); }
                ranks.Append(i + 1).Append(".  ").Append(you);
                scores.Append(ScoreText(scoreFormat, top[i].score));
                dates.Append(top[i].date);
            }
            SetText(bg, "rows/ranks", ranks.ToString());
            SetText(bg, "rows/scores", scores.ToString());
            SetText(bg, "rows/dates", dates.ToString());
        }

        /// <summary>A score in the language's words ("{0}" stands for the number); a text without it shows the number after it.</summary>
        public static string ScoreText(string format, long score)
        {
            var n = score.ToString(CultureInfo.InvariantCulture);
            return format.Contains("{0}") ? format.Replace("{0}", n) : format + " " + n;
        }

        static void SetText(Transform bg, string path, string value)
        {
            var t = bg.Find(path)?.gameObject.GetComponent<Text>();
            if (t != null) t.text = value;
        }
    }
}
