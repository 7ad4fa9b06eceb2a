using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Varnolt_RoomEscape
{
    /// <summary>
    /// The screen after the last door of a chapter: says the chapter is won, shows how many notes the player
    /// found (the score the local board keeps), and leads back to the title screen behind a fade.
    /// Children: "title", "line", "score" (texts) and the button "btnBack", bound to <see cref="OnClick"/>.
    /// </summary>
    public class EndScreen : Behaviour
    {
        public Image? mask;
        public string backScene = "MainMenu";
        /// <summary>The notes found when the chapter was won, reported to the local board once as the screen opens.</summary>
        public int score;
        /// <summary>Set once the chapter was won in the game under way; a new game clears it with the other states.</summary>
        public const string WonState = "chapterWon";
        bool _leaving;

        protected override void Start()
        {
            // Whatever lock or freeze the winning step left belongs to the room that is gone.
            var gd = GameData.getInstance();
            gd.locked = false;
            gd.Textlocked = false;
            Time.timeScale = 1;
            if (GameManager.instance == null) GameManager.getInstance();
            else GameManager.instance.init();
            gd.cLanguage = PlayerPrefs.GetInt("clanguage", 0);
            gd.setLanguage();
            score = NotesFound(gd);
            Label("title", "endTitle");
            Label("line", "endLine");
            var scoreText = transform.Find("score")?.gameObject.GetComponent<Text>();
            if (scoreText != null) scoreText.text = PanelLeaderboard.ScoreText(Localization.Get("leaderboardScore"), score);
            PanelLabels.Set(transform.Find("btnBack"), "btnEndBack");
            // One entry a game: walking out through the open door again after Continue adds nothing.
            if (gd.GetState(WonState) == 0)
            {
                GameManager.getInstance().services.ReportScore(LocalLeaderboard.BoardId, score);
                gd.SetState(WonState, 1);
            }
            Fade(1f, 0f, 1f, null);
        }

        static int NotesFound(GameData gd)
        {
            int n = 0;
            foreach (var j in gd.journalDatas) if (j != null) n++;
            return n;
        }

        void Label(string child, string key)
        {
            var t = transform.Find(child)?.gameObject.GetComponent<Text>();
            if (t != null) t.text = Localization.Get(key);
        }

        protected override void Update()
        {
            if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Back)) back();
        }

        public void OnClick(GameObject g)
        {
            if (g != null && g.name == "btnBack") back();
        }

        /// <summary>Back to the title screen; a second tap while the screen fades does nothing.</summary>
        public void back()
        {
            if (_leaving || !SceneSwitch.Check(backScene)) return;
            _leaving = true;
            GameManager.getInstance().playSfx("Get2", "", false);
            Fade(0f, 1f, 0.6f, () => SceneSwitch.Load(backScene, mask));
        }

        void Fade(float from, float to, float seconds, System.Action? done)
        {
            if (mask == null)
            {
                done?.Invoke();
                return;
            }
            mask.gameObject.SetActive(true);
            mask.enabled = true;
            mask.color = new Color(0, 0, 0, from);
            Tween.Kill(mask);
            var t = Tween.Alpha(mask, to, seconds);
            t.OnComplete(() =>
            {
                // The opening fade gets out of the way of the button once it is clear.
                if (to <= 0f) mask.gameObject.SetActive(false);
                done?.Invoke();
            });
        }
    }
}
