/*
 * Fills the reader panel from a catalogue entry and freezes the game while the player decides.
 * showPanel looks the note up by its scene object's name, writes the texts and pictures, then
 * stops time and sets the lock shared through GameData. Take and Cancel both restart time and
 * start waitUnlock, which releases the lock and hides the panel at the end of the frame. The
 * fields filled by showPanel carry the note over to Take, so showPanel has to run first.
 */
using System.Collections;
using Engine;
using Engine.UI;

namespace Varnolt_RoomEscape
{
    /// <summary>The journal reader: shows a note found in a room and lets the player take it or put it back.</summary>
    public class PanelReadJournal : Behaviour
    {
        public string cName = "";
        public string cDesc = "";
        public GameObject? panelReadJournal;
        /// <summary>
        /// State key that Take sets to 1. When blank, the note can only be read and showPanel
        /// disables the take button.
        /// </summary>
        public string takedParam = "";
        public GameObject? myJournal;

        /// <summary>
        /// Label colour at full opacity, captured once, so the 0.3 fade of one opening never
        /// becomes the base colour of the next.
        /// </summary>
        Color? _takeInk;

        Transform? Bg => transform.Find("bg");

        protected override void Start()
        {
            var cancel = Bg?.Find("btnCancel")?.gameObject.GetComponent<Button>();
            var take = Bg?.Find("btnTake")?.gameObject.GetComponent<Button>();
            cancel?.onClick.AddListener(Cancel);
            take?.onClick.AddListener(Take);
        }

        protected override void OnEnable()
        {
            PanelLabels.Set(Bg?.Find("btnTake"), "btnTake");
            PanelLabels.Set(Bg?.Find("btnCancel"), "btnCancel");
        }

        /// <summary>Title and text of a note: its localised keys when set, else its own texts.</summary>
        public static void TitleAndText(JournalData j, out string title, out string text)
        {
            // The name key alone decides for both texts: null or only spaces selects the entry's
            // own name and description.
            if ((j.nameLocalId ?? "").Trim().Length > 0)
            {
                title = Localization.Get(j.nameLocalId!.Trim());
                text = Localization.Get((j.localId ?? "").Trim());
            }
            else
            {
                title = j.journalName;
                text = j.journalDesc;
            }
        }

        public void showPanel(GameObject journal, string take_param = "")
        {
            var hud = GameUI.Find();
            panelReadJournal = hud?.panelReadJournal ?? gameObject;
            takedParam = take_param ?? "";
            myJournal = journal;
            panelReadJournal.SetActive(true);
            var entry = GameData.getInstance().getJournalByName(journal.name);
            // An unknown name hides the panel again before time or the lock is touched, so the
            // game simply runs on.
            if (entry == null)
            {
                Log.Error($"journal reader: no journal entry named '{journal.name}' in the catalogue");
                panelReadJournal.SetActive(false);
                return;
            }
            // Take adds the note under this catalogue name, not under the translated title shown
            // on screen.
            cName = entry.journalName;
            cDesc = entry.journalDesc;
            TitleAndText(entry, out var title, out var text);
            var bg = Bg;
            var titleText = bg?.Find("previewTitle")?.gameObject.GetComponent<Text>();
            var descText = bg?.Find("previewDesc")?.gameObject.GetComponent<Text>();
            if (titleText != null) titleText.text = title;
            if (descText != null) descText.text = text;
            var icon = bg?.Find("previewTitle/icon")?.gameObject.GetComponent<Image>();
            if (icon != null)
            {
                // Without a sprite the image is switched off, otherwise the picture of the
                // previously read note would stay visible.
                icon.enabled = entry.icon != null;
                if (entry.icon != null) icon.sprite = entry.icon;
            }
            var ill = bg?.Find("previewDesc/illustration")?.gameObject.GetComponent<Image>();
            if (ill != null)
            {
                ill.enabled = entry.illustration != null;
                if (entry.illustration != null) { ill.sprite = entry.illustration; ill.SetNativeSize(); }
            }
            var take = bg?.Find("btnTake")?.gameObject.GetComponent<Button>();
            bool canTake = takedParam.Trim().Length > 0;
            if (take != null)
            {
                take.interactable = canTake;
                var label = take.gameObject.GetComponentInChildren<Text>(true);
                if (label != null)
                {
                    // The label keeps its authored ink on the light plate; only a note that cannot be taken fades it.
                    _takeInk ??= label.color with { a = 1f };
                    label.color = _takeInk.Value with { a = canTake ? 1f : 0.3f };
                }
            }
            Time.timeScale = 0;
            GameData.getInstance().locked = true;
        }

        public void Take()
        {
            var gd = GameData.getInstance();
            gd.AddJournalByName(cName);
            Time.timeScale = 1;
            gd.SetState(takedParam, 1);
            myJournal?.SetActive(false);
            // Saving comes after the journal entry and the state are set, so that slot 0 is
            // written with both.
            gd.SaveGame(0);
            StartRoutine("waitUnlock");
        }

        public void Cancel()
        {
            Time.timeScale = 1;
            StartRoutine("waitUnlock");
        }

        IEnumerator waitUnlock()
        {
            // The lock lasts through the rest of the frame in which the button was pressed, so
            // code that checks it in that frame still finds the game locked.
            yield return WaitForEndOfFrame.Instance;
            GameData.getInstance().locked = false;
            (panelReadJournal ?? gameObject).SetActive(false);
        }
    }
}
