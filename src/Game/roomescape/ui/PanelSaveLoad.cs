using System;
using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Varnolt_RoomEscape
{
    /// <summary>Six save slots with a picture and a date each: saves the running game, loads a slot, or continues the working slot.</summary>
    public class PanelSaveLoad : Behaviour
    {
        public GameObject? panelConfrim;
        public GameObject? mask;
        public Camera? myCam;
        public bool force;
        /// <summary>0 = save, 1 = load, 2 = continue.</summary>
        public int mode;
        public int resWidth = 200;
        public int resHeight = 150;
        /// <summary>True from the confirmed load until the scene changes: further slot taps are ignored.</summary>
        public bool loading;

        public const int SlotCount = 6;

        protected override void Start()
        {
            PanelLabels.Set(transform.Find("btnClose"), "btnClose");
        }

        protected override void OnEnable()
        {
            loading = false;
            var title = transform.Find("title")?.gameObject.GetComponent<Text>();
            if (title != null) title.text = Localization.Get(mode == 0 ? "titleSave" : "titleLoad");
            var cont = transform.Find("btnContinue");
            if (cont != null) PanelLabels.Set(cont, "btnContinue");
            var scene = GameData.getInstance().loadSavedData(0);
            if (cont != null && (scene == null || scene.Trim().Length == 0))
            {
                var b = cont.gameObject.GetComponent<Button>();
                if (b != null) b.interactable = false;
            }
            for (int i = 1; i <= SlotCount; i++)
            {
                var slot = Slot(i);
                if (slot == null) continue;
                // An empty slot says so where a used one shows its date.
                if (!SlotPictures.Exists(i))
                {
                    SetDate(slot, Localization.Get("slotEmpty"));
                    continue;
                }
                // A damaged picture leaves the slot's empty look but still shows it as used, with its date.
                var sprite = SlotPictures.Read(i);
                if (sprite != null) ShowPicture(slot, sprite);
                SetDate(slot, BoundedPrefs.GetString("slotData" + i));
            }
        }

        Transform? Slot(int i) => transform.Find("layout")?.Find("SaveSlot" + i);

        /// <summary>The slot's picture: its child "shot" when it has one, else the first image of the slot.</summary>
        static Image? PictureOf(Transform slot) =>
            slot.Find("shot")?.gameObject.GetComponent<Image>() ?? slot.gameObject.GetComponentInChildren<Image>(true);

        static void ShowPicture(Transform slot, Sprite sprite)
        {
            var img = PictureOf(slot);
            if (img == null) return;
            img.sprite = sprite;
            img.color = Color.white;
        }

        static void SetDate(Transform slot, string date)
        {
            var t = slot.gameObject.GetComponentInChildren<Text>(true);
            if (t != null) t.text = date;
        }

        public void init(int mode_)
        {
            mode = mode_;
            gameObject.SetActive(true);
        }

        public void close() => gameObject.SetActive(false);

        public void continueLastGame()
        {
            mode = 2;
            saveOrLoad(0);
        }

        PanelConfirm? Confirm => panelConfrim?.GetComponent<PanelConfirm>();

        public void saveOrLoad(int index)
        {
            if (index < 0 || index > SlotCount)
            {
                Log.Warning($"no save slot {index}");
                return;
            }
            // The fade to the loaded room is under way; a second tap must not load another slot unasked.
            if (loading) return;
            if (mode != 0) Load(index);
            else Save(index);
        }

        void Load(int index)
        {
            if (index != 0 && !SlotPictures.Exists(index)) return;
            if (index >= 1) mode = 1;
            Confirm?.init(mode, index);
            if (!force) return;
            // Progress that names no loadable scene is refused before anything is copied or faded.
            if (!SceneSwitch.Check(BoundedPrefs.GetString("quitSceneName" + index)))
            {
                force = false;
                return;
            }
            force = false;
            loading = true;
            Time.timeScale = 1;
            var img = mask?.GetComponent<Image>();
            if (img != null) img.enabled = true;
            mask?.SetActive(true);
            Log.Debug("loadgame..");
            if (img == null)
            {
                LoadSlot(index);
                return;
            }
            Tween.Kill(img);
            Tween.Alpha(img, 1f, 0.4f).OnComplete(() => LoadSlot(index));
        }

        static void LoadSlot(int index)
        {
            SceneSwitch.Load(GameData.getInstance().startFromSlot(index), null);
        }

        void Save(int index)
        {
            if (SlotPictures.Exists(index))
            {
                Log.Debug("old save");
                Confirm?.init(0, index);
                if (!force) return;
            }
            else Log.Debug("new save");
            force = false;
            myCam = GameObject.Find("Main Camera")?.GetComponent<Camera>();
            var result = SaveSlot(index, out var date);
            if (result != SlotPictures.SaveResult.Saved)
            {
                // The slot keeps its previous save; the player is told so rather than shown a save that is not on disk.
                ShowNotice(result == SlotPictures.SaveResult.DiskFull ? "saveFailedDiskFull" : "saveFailed");
                return;
            }
            // Only now is the save on disk: the slot shows it.
            var slot = Slot(index);
            var sprite = SlotPictures.Read(index);
            if (slot != null)
            {
                if (sprite != null) ShowPicture(slot, sprite);
                SetDate(slot, date);
            }
        }

        SlotPictures.SaveResult SaveSlot(int index, out string date)
        {
            date = SlotDate(DateTime.Now);
            var png = SlotPictures.Render(index, myCam, resWidth, resHeight);
            // Without a picture the slot would not count as used: the old slot stays as it was.
            if (png == null) return SlotPictures.SaveResult.Failed;
            var caption = date;
            return SlotPictures.Save(index, png, () =>
            {
                PlayerPrefs.SetString("slotData" + index, caption);
                GameData.getInstance().SaveGame(index);
            });
        }

        void ShowNotice(string key)
        {
            var title = transform.Find("title")?.gameObject.GetComponent<Text>();
            if (title != null) title.text = Localization.Get(key);
        }

        /// <summary>A slot's caption: the local time of the save on the 12-hour clock, without a morning/afternoon mark.</summary>
        public static string SlotDate(DateTime localTime) => localTime.ToString("yyyy-MM-dd-hh-mm-ss", CultureInfo.InvariantCulture);

        /// <summary>Saves the running game into slot <paramref name="profileIndex"/> with its picture, as one commit; false when it could not.</summary>
        public bool capture(int profileIndex) => SaveSlot(profileIndex, out _) == SlotPictures.SaveResult.Saved;
    }
}
