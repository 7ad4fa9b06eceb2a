using Engine;
using Engine.UI;

namespace Varnolt_RoomEscape
{
    /// <summary>
    /// The settings, from the pause menu and the title screen: music and effects volume, text speed, language and
    /// full screen. Every change takes effect at once and is kept in the options file; a volume being dragged is
    /// written when the panel closes, not at each step of the drag.
    /// </summary>
    public class PanelSettings : Behaviour
    {
        public Slider? musicSlider, sfxSlider;
        public Toggle? toggleFullScreen;
        /// <summary>One flag per language, by language number, as the title's flag shows them.</summary>
        public Sprite?[] localIcon = System.Array.Empty<Sprite?>();

        static readonly string[] SpeedButtons = { "btnSpeedSlow", "btnSpeedNormal", "btnSpeedFast" };
        static readonly string[] SpeedKeys = { "settingsSlow", "settingsNormal", "settingsFast" };
        static readonly (string path, string key)[] Labels =
        {
            ("bg/title", "settingsTitle"), ("bg/music/label", "settingsMusic"), ("bg/sfx/label", "settingsSfx"),
            ("bg/speed/label", "settingsTextSpeed"), ("bg/language/label", "settingsLanguage"),
            ("bg/language/controls/name", "languageName"), ("bg/fullscreen/label", "settingsFullScreen"),
        };

        bool _volumesChanged;
        // The lock was held before the panel opened (the pause menu's): closing leaves it to its owner.
        bool _lockWasHeld;

        static Display? Screen => EngineRuntime.Current?.Display;

        /// <summary>Shows the panel; in a room it holds the input as the other panels do.</summary>
        public void open()
        {
            if (gameObject.activeSelf) return;
            var gd = GameData.getInstance();
            _lockWasHeld = gd.locked;
            if (gd.rm != null) gd.locked = true;
            gameObject.SetActive(true);
        }

        public void close()
        {
            if (!gameObject.activeSelf) return;
            Click();
            gameObject.SetActive(false);
            if (!_lockWasHeld) GameData.getInstance().rm?.delayUnlock();
        }

        protected override void OnEnable()
        {
            var o = PlayerOptions.Current;
            musicSlider?.SetValueWithoutNotify(o.musicVolume);
            sfxSlider?.SetValueWithoutNotify(o.soundVolume);
            SyncFullScreen();
            Relabel();
        }

        protected override void OnDisable()
        {
            if (!_volumesChanged) return;
            _volumesChanged = false;
            PlayerOptions.Store(PlayerOptions.Current);
        }

        protected override void OnApplicationQuit() => OnDisable();

        // F11 still works while the panel is open: the switch follows it.
        protected override void Update() => SyncFullScreen();

        void SyncFullScreen()
        {
            var screen = Screen;
            if (toggleFullScreen != null && screen != null && toggleFullScreen.isOn != screen.FullScreen)
                toggleFullScreen.SetIsOnWithoutNotify(screen.FullScreen);
        }

        void Relabel()
        {
            foreach (var (path, key) in Labels)
            {
                var t = transform.Find(path)?.gameObject.GetComponent<Text>();
                if (t != null) t.text = Localization.Get(key);
            }
            PanelLabels.Set(transform.Find("bg/btnClose"), "btnClose");
            var speed = PlayerOptions.Current.textSpeed;
            for (int i = 0; i < SpeedButtons.Length; i++)
            {
                var b = transform.Find("bg/speed/controls/" + SpeedButtons[i]);
                PanelLabels.Set(b, SpeedKeys[i]);
                b?.Find("selected")?.gameObject.SetActive(i == speed);
            }
            var flag = transform.Find("bg/language/controls/btnLocal")?.gameObject.GetComponent<Image>();
            int lang = GameData.getInstance().cLanguage;
            if (flag != null && lang >= 0 && lang < localIcon.Length) flag.sprite = localIcon[lang];
        }

        public void OnMusicVolume(float v)
        {
            PlayerOptions.Current.musicVolume = v;
            ApplyVolumes();
        }

        public void OnSfxVolume(float v)
        {
            PlayerOptions.Current.soundVolume = v;
            ApplyVolumes();
            // The player hears the new level while dragging, a few clicks a second at most.
            if (Time.unscaledTime - _lastSample < SampleGap) return;
            _lastSample = Time.unscaledTime;
            Click();
        }

        const float SampleGap = 0.25f;
        float _lastSample = float.NegativeInfinity;

        void ApplyVolumes()
        {
            _volumesChanged = true;
            var rt = EngineRuntime.Current;
            var o = PlayerOptions.Current;
            rt?.Audio.SetGroupVolume(GameManager.MusicGroup, o.musicVolume);
            rt?.Audio.SetGroupVolume(GameManager.EffectsGroup, o.soundVolume);
        }

        public void OnFullScreen(bool on)
        {
            var screen = Screen;
            if (screen == null) return;
            Click();
            var o = PlayerOptions.Current;
            o.fullScreen = on;
            PlayerOptions.Store(o);
            screen.FullScreen = on;
        }

        public void OnClick(GameObject g)
        {
            if (g == null) return;
            switch (g.name)
            {
                case "btnClose":
                    close();
                    break;
                case "btnSpeedSlow":
                    SetSpeed(OptionsConfig.SlowText);
                    break;
                case "btnSpeedNormal":
                    SetSpeed(OptionsConfig.NormalText);
                    break;
                case "btnSpeedFast":
                    SetSpeed(OptionsConfig.FastText);
                    break;
                case "btnLocal":
                    NextLanguage();
                    break;
            }
        }

        void SetSpeed(int speed)
        {
            Click();
            var o = PlayerOptions.Current;
            o.textSpeed = speed;
            PlayerOptions.Store(o);
            Relabel();
        }

        int LanguageCount
        {
            get
            {
                if (localIcon.Length > 0) return localIcon.Length;
                var loc = Localization.IsInstance ? Localization.Instance : null;
                return loc != null ? loc.languages.Length : 1;
            }
        }

        /// <summary>The next language, as the title's flag cycles them; the open scene's texts follow at once.</summary>
        void NextLanguage()
        {
            Click();
            var gd = GameData.getInstance();
            int n = LanguageCount;
            gd.cLanguage = gd.cLanguage + 1 >= n || gd.cLanguage < 0 ? 0 : gd.cLanguage + 1;
            PlayerPrefs.SetInt("clanguage", gd.cLanguage);
            gd.setLanguage();
            PlayerOptions.StoreLanguage(gd.cLanguage);
            // The title labels its buttons in code, not through localised texts: it is told to do it again.
            EngineRuntime.Current?.FindObjectOfType<PanelMain>()?.localizeView();
            // The title's arrow at the flag is there until a language is first chosen; here is one such place.
            EngineRuntime.Current?.FindObjectOfType<OpenRating>()?.HideFleche();
            Relabel();
        }

        static void Click() => GameManager.getInstance().playSfx("Get2", "", false);
    }
}
