/*
 * Shows the collected notes as a scrolling list with a preview of the chosen one. Reload copies
 * the notes from GameData into _data and tells the scroller to reload; the scroller then asks this
 * class, as its delegate, for the row count, sizes and cell views. Each cell view is given
 * CellViewSelected as its callback, which marks the chosen row and fills the preview. The delegate
 * has to be set before the reload, and row indexes refer to _data, not to GameData's list.
 */
using Engine;
using Engine.UI;

namespace Varnolt_RoomEscape.UI
{
    /// <summary>The list of collected notes: a vertical recycling list and a preview of the chosen note.</summary>
    public class PanelJournal : Behaviour, IListScrollerDelegate
    {
        public Image? selectedImage;
        public Text? selectedName;
        public Text? selectedDesc;
        [NotSerialized] public SimpleList<JournalData> _data = new();
        public ListScroller? vScroller;
        public JouralCellView? vCellViewTemplate;
        /// <summary>A line that says the journal is empty, shown instead of the list while no note has been collected.</summary>
        public GameObject? emptyNote;
        [NotSerialized] public bool inited;

        /// <summary>
        /// Created once in the constructor, so handing it to a cell view in GetCellView allocates
        /// no new delegate.
        /// </summary>
        readonly SelectedDelegate _cellViewSelected;

        public PanelJournal() { _cellViewSelected = CellViewSelected; }

        protected override void Start()
        {
            if (vScroller != null) vScroller.Delegate = this;
            Reload();
            // Set last, so that OnEnable reloads only on later openings, which pick up notes
            // collected in between.
            inited = true;
        }

        protected override void OnEnable()
        {
            // The first enabling comes before Start, which does the same.
            if (!inited) return;
            if (vScroller != null) vScroller.Delegate = this;
            Reload();
        }

        /// <summary>Rebuilds the rows from the collected notes, unselected, and returns the list to its top.</summary>
        public void Reload()
        {
            // The old rows are about to be dropped; without their listeners they can no longer
            // notify a cell view that is reused for a new row.
            for (int i = 0; i < _data.Count; i++) _data[i].selectedChanged = null;
            var rows = new SimpleList<JournalData>();
            var notes = GameData.getInstance().journalDatas;
            for (int i = 0; i < notes.Count; i++)
            {
                var j = notes[i];
                // Skipping null entries closes the gaps: notes A, null, B become rows 0 and 1, so
                // B's row index differs from its index in GameData.
                if (j == null) continue;
                // A fresh copy keeps the Selected flag and the listener off the shared note in
                // GameData, and starts each reload unselected.
                rows.Add(new JournalData
                {
                    journalName = j.journalName,
                    journalDesc = j.journalDesc,
                    nameLocalId = j.nameLocalId,
                    localId = j.localId,
                    icon = j.icon,
                    illustration = j.illustration,
                });
            }
            // Must come before ReloadData, whose callbacks read _data.
            _data = rows;
            emptyNote?.SetActive(rows.Count == 0);
            vScroller?.ReloadData(0);
        }

        public int GetNumberOfCells(ListScroller scroller) => _data.Count;

        public float GetCellViewSize(ListScroller scroller, int dataIndex) => scroller == vScroller ? 50 : 150;

        public ListScrollerCellView GetCellView(ListScroller scroller, int dataIndex, int cellIndex)
        {
            // The view may have shown another row before, so its name, callback and data are all
            // set again here.
            var cellView = (JouralCellView)scroller.GetCellView(vCellViewTemplate!);
            var row = _data[dataIndex];
            cellView.gameObject.name = row.journalDesc;
            cellView.selected = _cellViewSelected;
            cellView.SetData(dataIndex, row, true);
            return cellView;
        }

        public void CellViewSelected(JouralCellView? cellView)
        {
            if (cellView == null)
            {
                selectedImage?.gameObject.SetActive(false);
                if (selectedName != null) selectedName.text = "No Journals";
                if (selectedDesc != null) selectedDesc.text = "";
                return;
            }
            int index = cellView.DataIndex;
            // Runs before the range check, so an index outside the list clears every selection and
            // leaves the preview as it was.
            for (int k = 0; k < _data.Count; k++) _data[k].Selected = k == index;
            if (index < 0 || index >= _data.Count) return;
            var row = _data[index];
            selectedImage?.gameObject.SetActive(true);
            PanelReadJournal.TitleAndText(row, out var title, out var text);
            if (selectedName != null) selectedName.text = title;
            if (selectedDesc != null) selectedDesc.text = text;
            if (selectedImage != null)
            {
                // A note without an illustration hides the image component, so the previous note's
                // sprite does not stay visible.
                selectedImage.enabled = row.illustration != null;
                if (row.illustration != null) selectedImage.sprite = row.illustration;
            }
        }

        public void MaskToggle_OnValueChanged(bool val)
        {
            if (vScroller == null) return;
            var mask = vScroller.gameObject.GetComponent<Mask>();
            if (mask != null) mask.enabled = val;
            var rect = vScroller.gameObject.GetComponent<RectMask2D>();
            if (rect != null) rect.enabled = val;
        }

        public void LoopToggle_OnValueChanged(bool val)
        {
            if (vScroller != null) vScroller.Loop = val;
        }

        public void OnClick(GameObject g)
        {
            // Deactivating the panel is enough to return to the pause menu: PanelPause.Update sees
            // it closed and shows its card again.
            if (g != null && g.name == "btnClose") gameObject.SetActive(false);
        }
    }
}
