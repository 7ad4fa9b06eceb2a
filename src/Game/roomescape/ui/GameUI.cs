using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Varnolt_RoomEscape
{
    /// <summary>The room's HUD: fades the room in, shows the selected item, and handles the HUD buttons.</summary>
    public class GameUI : Behaviour
    {
        public Image? mask;
        public Image? currentUseImg;
        public Image? currentImg;
        public float inventoryGridW;
        public Image? noneImg;
        public GameObject? panelInventory;
        public GameObject? panelText;
        public GameObject? itemTip;
        public GameObject? panelPause;
        public GameObject? panelReadJournal;
        public GameObject? panelHint;

        /// <summary>The HUD of the scene shown, found by its place under the UI camera; null where there is none.</summary>
        public static GameUI? Find() => GameObject.Find("UICam")?.transform.Find("Canvas")?.gameObject.GetComponent<GameUI>();

        protected override void Start()
        {
            mask = transform.Find("Mask")?.gameObject.GetComponent<Image>();
            if (mask != null)
            {
                var m = mask;
                m.enabled = true;
                Tween.Alpha(m, 0f, 1f).OnComplete(() => m.enabled = false);
            }
            var inv = transform.Find("btnInventory");
            currentImg = inv?.Find("currentItemImg")?.gameObject.GetComponent<Image>();
            noneImg = inv?.Find("none")?.gameObject.GetComponent<Image>();
            if (inv is RectTransform r) inventoryGridW = r.rect.width;
            // Registered at once: a room-start text at the end of this first frame must find this HUD, not the last room's.
            GameData.getInstance().gameUI = this;
        }

        protected override void OnDestroy()
        {
            var gd = GameData.Instance;
            if (gd != null && gd.gameUI == this) gd.gameUI = null;
        }

        public void initView()
        {
            var gd = GameData.getInstance();
            Item? held = null;
            foreach (var it in gd.items)
            {
                if (it == null) return;
                if (it.itemName == gd.currentItem) { held = it; break; }
            }
            if (currentImg == null) return;
            if (held != null && !string.IsNullOrEmpty(gd.currentItem)) currentImg.sprite = gd.getItemByName(gd.currentItem!)?.itemIcon;
            else currentImg.sprite = noneImg?.sprite;
            currentImg.transform.localScale = Vector3.One;
            currentImg.SetNativeSize();
            var rt = (RectTransform)currentImg.transform;
            float m = System.MathF.Max(rt.rect.width, rt.rect.height);
            if (m > 0) rt.localScale = Vector3.One * (inventoryGridW / m * 0.9f);
        }

        /// <summary>True while the text panel is on screen.</summary>
        public bool TextShowing => panelText != null && panelText.activeInHierarchy;

        protected override void Update()
        {
            if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Back)) Back();
        }

        /// <summary>
        /// The back key: closes the topmost open panel (confirm, slots, journal list, pause menu, hints, reader,
        /// inventory), else leaves the close-up, else steps out of a view, else opens the pause menu. Each press
        /// does one of these, through the same paths as the buttons, so the same locks apply.
        /// </summary>
        public void Back()
        {
            // A puzzle's hint panel goes first.
            if (MoveHintPanel.CloseShown()) return;
            var pause = panelPause != null ? panelPause.GetComponent<PanelPause>() : null;
            var slots = pause?.panelSaveLoad != null ? pause.panelSaveLoad.GetComponent<PanelSaveLoad>() : null;
            var confirm = slots?.panelConfrim;
            if (Open(confirm)) { confirm!.GetComponent<PanelConfirm>()?.close(); return; }
            if (slots != null && Open(slots.gameObject)) { slots.close(); return; }
            if (Open(pause?.panelSettings)) { pause!.panelSettings!.GetComponent<PanelSettings>()?.close(); return; }
            if (Open(pause?.panelJournal)) { pause!.panelJournal!.SetActive(false); return; }
            if (pause != null && Open(panelPause)) { pause.resume(); return; }
            if (Open(panelHint)) { panelHint!.GetComponent<HelpPanel>()?.Close(); return; }
            if (Open(panelReadJournal)) { panelReadJournal!.GetComponent<PanelReadJournal>()?.Cancel(); return; }
            if (Open(panelInventory)) { panelInventory!.GetComponent<PanelInventory>()?.close(); return; }
            var gd = GameData.getInstance();
            string button = TextShowing ? "btnPause"
                : gd.currentSubCam != null ? "btnExitSubScene"
                : gd.cameraList.Count > 1 ? "btnExitPreviousScene"
                : "btnPause";
            var g = transform.Find(button)?.gameObject;
            if (g != null) OnClick(g);
        }

        static bool Open(GameObject? panel) => panel != null && !panel.IsDestroyed && panel.activeInHierarchy;

        public void OnClick(GameObject g)
        {
            var gd = GameData.getInstance();
            switch (g.name)
            {
                case "btnInventory":
                    if (gd.locked || panelInventory == null) return;
                    panelInventory.SetActive(!panelInventory.activeSelf);
                    break;
                case "btnExitPreviousScene":
                    if (gd.cameraList == null || gd.locked) return;
                    Log.Debug("camera stack: " + gd.cameraList.Count);
                    int n = gd.cameraList.Count;
                    if (n > 1 && gd.cameraList[n - 1] != null && gd.cameraList[n - 2] != null)
                    {
                        gd.cameraList[n - 1]!.enabled = false;
                        gd.cameraList.RemoveAt(n - 1);
                        gd.cameraList[n - 2]!.enabled = true;
                    }
                    if (gd.cameraList.Count <= 1)
                    {
                        var img = g.GetComponent<Image>();
                        if (img != null) img.enabled = false;
                    }
                    gd.rm?.clearText();
                    break;
                case "btnExitSubScene":
                    if (gd.currentSubCam != null && gd.locked) return;
                    Views.CloseCloseUp(gd);
                    gd.rm?.clearText();
                    gd.locked = true;
                    gd.rm?.delayUnlock();
                    break;
                case "btnPause":
                    // The pause panel is optional in a HUD; without one the button has nothing to open.
                    if (panelPause == null || panelPause.activeSelf) return;
                    // A text on screen holds the lock but may be paused over (its typing waits on game time);
                    // anything else that holds it, a move or an open panel, refuses.
                    if (gd.locked && !TextShowing) return;
                    gd.locked = true;
                    Time.timeScale = 0;
                    panelPause.SetActive(true);
                    break;
                default:
                    return;
            }
            GameManager.getInstance().playSfx("flip", "", false);
        }
    }
}
