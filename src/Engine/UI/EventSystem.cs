namespace Engine.UI;

/// <summary>The usual facade over the running engine's UI event system.</summary>
public sealed class EventSystem
{
    static readonly EventSystem Instance = new();
    EventSystem() { }

    public static EventSystem current => Instance;

    static UISystem? UI => EngineRuntime.Current?.UI;

    public bool IsPointerOverGameObject() => UI?.IsPointerOverGameObject() ?? false;

    /// <summary>Same test for a given finger or the mouse (one pointer is tracked).</summary>
    public bool IsPointerOverGameObject(int pointerId) => IsPointerOverGameObject();

    public GameObject? currentSelectedGameObject => UI?.selectedGameObject;

    public void SetSelectedGameObject(GameObject? go) { if (UI != null) UI.selectedGameObject = go; }
}
