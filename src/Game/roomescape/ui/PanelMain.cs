using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Varnolt_RoomEscape
{
    /// <summary>The title screen: new game behind a confirmation, continue, load, language, sound switches and the store links.</summary>
    public class PanelMain : Behaviour
    {
        public Text? btnStart, btnLoad;
        public Text? btnYes, btnNo;
        public Text? txtWarn;
        public Text? tipbg;
        public Toggle? toggleMusic, toggleSFX;
        public Image? mask;
        public Sprite?[] localIcon = System.Array.Empty<Sprite?>();
        public GameObject? panelSaveLoad;
        public GameObject? panelShop;
        public bool musicInited, toggleSfxInited;
        public string startroom = "";

        // The scene being faded out to, from the accepted request until the switch (or its failure).
        string? _leavingTo;
        // "Continue" was accepted and fades out at the end of the frame.
        bool _continuing;
        // The fade from black that opens the menu is running.
        bool _opening;
        System.Action<string>? _onLoadFailed;

        protected override void Awake()
        {
            // A lock left by the room before (its tweens and routines are gone) must not hold the title screen.
            GameData.Instance?.beginScene();
        }

        protected override void OnEnable()
        {
            var scenes = EngineRuntime.Current?.Scenes;
            if (scenes == null) return;
            _onLoadFailed ??= OnLoadFailed;
            scenes.SceneLoadFailed += _onLoadFailed;
        }

        protected override void OnDisable()
        {
            var scenes = EngineRuntime.Current?.Scenes;
            if (scenes != null && _onLoadFailed != null) scenes.SceneLoadFailed -= _onLoadFailed;
        }

        // The switch failed after the fade (the room's file changed in between): the menu is usable again.
        void OnLoadFailed(string name)
        {
            if (name == _leavingTo) _leavingTo = null;
        }

        PanelSaveLoad? Slots => panelSaveLoad != null ? panelSaveLoad.GetComponent<PanelSaveLoad>() : null;

        /// <summary>A scene load is asked for or under way, from this menu or from its slots: the menu is being left.</summary>
        bool Leaving => _leavingTo != null || _continuing || (Slots?.loading ?? false);

        protected override void Start()
        {
            // The first request creates and initialises the manager; later openings of the menu re-read the mutes.
            if (GameManager.instance == null) GameManager.getInstance();
            else GameManager.instance.init();
            fadeOut();
            var gd = GameData.getInstance();
            if (toggleMusic != null) toggleMusic.isOn = gd.isSoundOn == 1;
            if (toggleSFX != null) toggleSFX.isOn = gd.isSfxOn == 1;
            ShowConfirmation(false);
            localizeView();
        }

        static GameObject? ParentOf(Text? t) => t?.transform.parent?.gameObject;

        void ShowConfirmation(bool on)
        {
            ParentOf(txtWarn)?.SetActive(on);
            ParentOf(btnYes)?.SetActive(on);
            ParentOf(btnNo)?.SetActive(on);
        }

        void ShowStartButtons(bool on)
        {
            ParentOf(btnStart)?.SetActive(on);
            ParentOf(btnLoad)?.SetActive(on);
        }

        int LanguageCount => localIcon.Length;

        public void localizeView()
        {
            var gd = GameData.getInstance();
            gd.cLanguage = PlayerPrefs.GetInt("clanguage", 0);
            // A stored number from a build with more languages falls back to the first one.
            if (gd.cLanguage < 0 || (LanguageCount > 0 && gd.cLanguage >= LanguageCount)) gd.cLanguage = 0;
            ShowFlag(gd.cLanguage);
            gd.setLanguage();
            Label(btnStart, "btnStart");
            Label(btnLoad, "btnLoad");
            Label(btnYes, "btnYes");
            Label(btnNo, "btnNo");
            Label(tipbg, "newGameTip");
            if (PlayerPrefs.GetInt("firstplay", 0) == 0)
            {
                var b = ParentOf(btnLoad)?.GetComponent<Button>();
                if (b != null) b.interactable = false;
                if (btnLoad != null) btnLoad.color = new Color(1, 1, 1, 0.3f);
            }
        }

        static void Label(Text? t, string key)
        {
            if (t != null) t.text = Localization.Get(key);
        }

        void ShowFlag(int language)
        {
            var img = transform.Find("btnLocal")?.gameObject.GetComponent<Image>();
            if (img != null && language >= 0 && language < localIcon.Length) img.sprite = localIcon[language];
        }

        static void Click() => GameManager.getInstance().playSfx("Get2", "", false);

        /// <summary>The puzzle hub, reached from the title's "Puzzles" button.</summary>
        public const string PuzzleScene = "LevelMenu";

        public void OnClick(GameObject g)
        {
            var gd = GameData.getInstance();
            // Once a load is under way the choice is made: a second tap must neither wipe nor load again.
            if (gd.locked || g == null || Leaving) return;
            switch (g.name)
            {
                case "btnStart":
                    Click();
                    ShowConfirmation(true);
                    ShowStartButtons(false);
                    break;
                case "btnNo":
                    Click();
                    ShowConfirmation(false);
                    ShowStartButtons(true);
                    break;
                case "btnYes":
                    Click();
                    gd.clearSlot(0);
                    gd.resetGame();
                    PlayerPrefs.SetInt("sound", gd.isSoundOn);
                    PlayerPrefs.SetInt("sfx", gd.isSfxOn);
                    PlayerPrefs.SetInt("clanguage", gd.cLanguage);
                    fadeIn("startroom");
                    break;
                case "btnContinue":
                    Click();
                    startroom = BoundedPrefs.GetString("quitSceneName0", "startroom");
                    // A missing key and an empty one both mean there is no game to continue: start the first room.
                    if (startroom.Trim().Length == 0) startroom = "startroom";
                    _continuing = true;
                    gd.startFromSlot(0);
                    StartRoutine(ContinueAtEndOfFrame());
                    break;
                case "btnPuzzles":
                    Click();
                    fadeIn(PuzzleScene);
                    break;
                case "btnLoad":
                    panelSaveLoad?.GetComponent<PanelSaveLoad>()?.init(1);
                    break;
                case "btnLocal":
                    gd.cLanguage = gd.cLanguage + 1 > LanguageCount - 1 ? 0 : gd.cLanguage + 1;
                    gd.setLanguage();
                    PlayerPrefs.SetInt("clanguage", gd.cLanguage);
                    PlayerOptions.StoreLanguage(gd.cLanguage);
                    ShowFlag(gd.cLanguage);
                    localizeView();
                    break;
                case "btnShop":
                    Click();
                    panelShop?.SetActive(true);
                    break;
                case "btnGC":
                    Click();
                    GameManager.getInstance().ShowLeaderboard();
                    break;
                case "btnMore":
                    Click();
                    ExternalLinks.Open(Const.MoreGamesUrl());
                    break;
                case "btnReview":
                    Click();
                    ExternalLinks.Open(Const.ReviewPageUrl());
                    break;
            }
        }

        protected override void Update()
        {
            if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Back)) Back();
        }

        /// <summary>
        /// The back key on the title screen: closes the open dialog or panel (confirm, slots, shop, the new-game
        /// question), else asks whether to quit. Nothing while a fade runs: a room is being left or entered.
        /// </summary>
        public void Back()
        {
            if (GameData.getInstance().locked) return;
            if (mask != null && mask.gameObject.activeSelf && mask.enabled) return;
            var slots = Slots;
            if (slots != null && slots.loading) return;
            var confirm = slots?.panelConfrim;
            if (Shown(confirm)) { confirm!.GetComponent<PanelConfirm>()?.close(); return; }
            if (slots != null && Shown(panelSaveLoad)) { slots.close(); return; }
            if (Shown(panelShop)) { panelShop!.SetActive(false); return; }
            var settings = EngineRuntime.Current?.FindObjectOfType<PanelSettings>();
            if (settings != null && Shown(settings.gameObject)) { settings.close(); return; }
            var board = EngineRuntime.Current?.FindObjectOfType<PanelLeaderboard>(includeInactive: true);
            if (board != null && Shown(board.gameObject)) { board.close(); return; }
            if (Shown(ParentOf(txtWarn)))
            {
                ShowConfirmation(false);
                ShowStartButtons(true);
                return;
            }
            confirm?.GetComponent<PanelConfirm>()?.init(PanelConfirm.QuitMode, 0);
        }

        static bool Shown(GameObject? g) => g != null && !g.IsDestroyed && g.activeInHierarchy;

        IEnumerator ContinueAtEndOfFrame()
        {
            yield return WaitForEndOfFrame.Instance;
            _continuing = false;
            fadeIn(startroom);
        }

        public void OnToggle(GameObject toggleObject)
        {
            var toggle = toggleObject?.GetComponent<Toggle>();
            if (toggle == null) return;
            var gd = GameData.getInstance();
            var gm = GameManager.getInstance();
            switch (toggleObject!.name)
            {
                case "ToggleMusic":
                    if (musicInited) Click();
                    else musicInited = true;
                    gd.isSoundOn = toggle.isOn ? 1 : 0;
                    if (toggle.isOn) gm.stopBGMusic();
                    else gm.playMusic("bgmusic", true);
                    PlayerPrefs.SetInt("sound", gd.isSoundOn);
                    break;
                case "ToggleSfx":
                    gd.isSfxOn = toggle.isOn ? 1 : 0;
                    if (toggleSfxInited) Click();
                    else toggleSfxInited = true;
                    PlayerPrefs.SetInt("sfx", gd.isSfxOn);
                    break;
            }
        }

        // ---------------- the black mask ----------------

        public void fadeOut()
        {
            if (mask == null) return;
            mask.gameObject.SetActive(true);
            mask.enabled = true;
            mask.color = new Color(0, 0, 0, 1);
            Tween.Kill(mask);
            _opening = true;
            Tween.Value(1f, 0f, 1f, OnUpdateTween).SetTarget(mask).OnComplete(fadeOutOver);
        }

        public void fadeOutOver()
        {
            _opening = false;
            mask?.gameObject.SetActive(false);
        }

        /// <summary>
        /// Fades to black, then loads the scene. One load at a time: a request while one is under way is ignored.
        /// A request during the opening fade cuts that fade short and darkens again from where it is, so a tap
        /// in the menu's first second is answered at once instead of being lost.
        /// </summary>
        public void fadeIn(string sceneName)
        {
            if (_leavingTo != null || (Slots?.loading ?? false)) return;
            if (!SceneSwitch.Check(sceneName)) return;
            _leavingTo = sceneName;
            if (mask == null) { fadeInOver(sceneName); return; }
            float from = _opening && mask.gameObject.activeSelf && mask.enabled ? mask.color.a : 0f;
            _opening = false;
            Tween.Kill(mask);
            mask.gameObject.SetActive(true);
            mask.enabled = true;
            mask.color = new Color(0, 0, 0, from);
            // The same pace as a full fade: the part already dark is not waited for again.
            Tween.Value(from, 1f, 1f - from, OnUpdateTween).SetTarget(mask).OnComplete(() => fadeInOver(sceneName));
        }

        public void fadeInOver(string sceneName)
        {
            SceneSwitch.Load(sceneName, mask);
            // The puzzles are no game of the story: they do not make loading available.
            if (sceneName != PuzzleScene) PlayerPrefs.SetInt("firstplay", 1);
        }

        public void OnUpdateTween(float value)
        {
            if (mask != null) mask.color = new Color(0, 0, 0, value);
        }
    }
}
