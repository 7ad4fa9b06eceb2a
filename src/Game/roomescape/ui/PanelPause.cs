using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Varnolt_RoomEscape
{
    /// <summary>The pause menu the HUD opens: resume, back to the title screen, save, load and the journal list.</summary>
    public class PanelPause : Behaviour
    {
        public GameObject? panelSaveLoad;
        public GameObject? panelJournal;
        public GameObject? panelSettings;

        static readonly string[] ButtonNames = { "btnResume", "btnExit", "btnSave", "btnLoad", "btnJournal", "btnSettings" };

        Transform? _bg;
        Transform? Bg => _bg ??= transform.Find("bg");

        protected override void OnEnable() => Relabel();

        void Relabel()
        {
            var bg = Bg;
            if (bg == null) return;
            foreach (var name in ButtonNames) PanelLabels.Set(bg.Find(name), name);
            var title = bg.Find("pauseTitle")?.gameObject.GetComponent<Text>();
            if (title != null) title.text = Localization.Get("gamePaused");
        }

        public void OnClick(GameObject g)
        {
            if (g == null) return;
            switch (g.name)
            {
                case "btnSave":
                    Flip();
                    panelSaveLoad?.GetComponent<PanelSaveLoad>()?.init(0);
                    break;
                case "btnLoad":
                    Flip();
                    panelSaveLoad?.GetComponent<PanelSaveLoad>()?.init(1);
                    break;
                case "btnResume":
                    Flip();
                    resume();
                    break;
                case "btnExit":
                    Flip();
                    Exit();
                    break;
                case "btnJournal":
                    Flip();
                    OpenJournal();
                    break;
                case "btnSettings":
                    Flip();
                    OpenSettings();
                    break;
            }
        }

        // The journal list is wider but lower than the pause card: the card would show above and below it.
        // It hides while the list is open and comes back when the list closes, however it closes.
        void OpenJournal()
        {
            if (panelJournal == null) return;
            Bg?.gameObject.SetActive(false);
            panelJournal.SetActive(true);
        }

        // The settings card takes the pause card's place the same way.
        void OpenSettings()
        {
            var settings = panelSettings != null ? panelSettings.GetComponent<PanelSettings>() : null;
            if (settings == null) return;
            Bg?.gameObject.SetActive(false);
            settings.open();
        }

        static bool Covering(GameObject? panel) => panel != null && panel.activeSelf;

        protected override void Update()
        {
            if (Covering(panelJournal) || Covering(panelSettings)) return;
            var bg = Bg;
            if (bg != null && !bg.gameObject.activeSelf)
            {
                bg.gameObject.SetActive(true);
                // The settings may have changed the language meanwhile.
                Relabel();
            }
        }

        /// <summary>Closes the menu and gives game time back; input follows shortly, unless a text still holds it.</summary>
        public void resume()
        {
            var gd = GameData.getInstance();
            gd.locked = true;
            Time.timeScale = 1;
            gameObject.SetActive(false);
            // Paused over a text: the text keeps the lock until it is tapped away, as before the pause.
            var hud = gd.gameUI;
            if (hud != null && hud.TextShowing) return;
            gd.rm?.delayUnlock();
        }

        static void Flip() => GameManager.getInstance().playSfx("flip", "", false);

        void Exit()
        {
            // The title screen must be readable before the room is left; otherwise the player stays, with a notice.
            if (!SceneSwitch.Check("MainMenu")) return;
            var maskObject = GameObject.Find("Mask");
            var mask = maskObject?.GetComponent<Image>();
            if (mask != null) mask.enabled = true;
            Time.timeScale = 1;
            var scene = Scenes.ActiveSceneName;
            if (scene != "MainMenu")
            {
                PlayerPrefs.SetString("quitSceneName" + "0", scene);
                PlayerPrefs.Save();
            }
            if (mask == null)
            {
                LeaveToMenu(null);
                return;
            }
            Tween.Kill(mask);
            Tween.Alpha(mask, 1f, 0.4f).OnComplete(() => LeaveToMenu(mask));
        }

        static void LeaveToMenu(Graphic? mask)
        {
            SceneSwitch.Load("MainMenu", mask);
            GameData.getInstance().locked = false;
        }
    }
}
