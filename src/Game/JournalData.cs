using Engine;

public delegate void SelectedChangedDelegate(bool selected);

/// <summary>A journal note found in a room; its name equals the scene object that holds it.</summary>
public class JournalData
{
    public int journalId;
    public string nameLocalId = "";
    public string localId = "";
    public Sprite? icon;
    public Sprite? illustration;
    public string journalDesc = "";
    public string journalName = "";
    [NotSerialized] public SelectedChangedDelegate? selectedChanged;
    bool selected;

    public bool Selected
    {
        get => selected;
        set
        {
            if (selected == value) return;
            selected = value;
            selectedChanged?.Invoke(value);
            Log.Debug(".....");
        }
    }
}
