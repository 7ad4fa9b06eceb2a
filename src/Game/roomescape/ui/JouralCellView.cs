/*
 * Shows one journal note as a list row and repaints it when the note's selection changes. SetData
 * moves the row's subscription from the old note to the new one, since the list hands pooled rows
 * out again for other notes. OnDestroy drops the last subscription.
 */
using Engine;
using Engine.UI;

namespace Varnolt_RoomEscape.UI
{
    /// <summary>A row of the journal list: icon and name of one note, painted by the note's selection.</summary>
    public class JouralCellView : ListScrollerCellView
    {
        [NotSerialized] public JournalData? _data;
        public Image? selectionPanel;
        public Image? journalIcon;
        public Text? journalName;
        public Color selectedColor = new Color(0.96f, 0.73f, 0.29f, 1f);
        public Color unSelectedColor = new Color(0.94f, 0.89f, 0.78f, 1f);
        [NotSerialized] public SelectedDelegate? selected;

        public int DataIndex { get; private set; }

        // One delegate for the life of the view, so binding and unbinding rows allocates nothing.
        readonly SelectedChangedDelegate _selectedChanged;

        public JouralCellView() { _selectedChanged = SelectedChanged; }

        public void SetData(int dataIndex, JournalData data, bool isVertical)
        {
            // Without this the note shown before would go on repainting a row that now shows
            // another.
            if (_data != null) _data.selectedChanged -= _selectedChanged;
            _data = data;
            DataIndex = dataIndex;
            if (journalIcon != null)
            {
                journalIcon.enabled = data.icon != null;
                if (data.icon != null) journalIcon.sprite = data.icon;
            }
            if (journalName != null)
            {
                // A null or blank key falls back to the plain journalName.
                var key = (data.nameLocalId ?? "").Trim();
                journalName.text = key.Length > 0 ? Localization.Get(key) : data.journalName;
            }
            data.selectedChanged -= _selectedChanged;
            data.selectedChanged += _selectedChanged;
            // The event reports later changes only, so the present state is painted here.
            SelectedChanged(data.Selected);
        }

        public void SelectedChanged(bool selected)
        {
            if (selectionPanel != null) selectionPanel.color = selected ? selectedColor : unSelectedColor;
        }

        public void OnSelected() => selected?.Invoke(this);

        protected override void OnDestroy()
        {
            if (_data != null) _data.selectedChanged -= _selectedChanged;
        }
    }
}
