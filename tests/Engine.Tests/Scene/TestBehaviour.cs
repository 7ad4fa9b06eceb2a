namespace Engine.Tests.Assets;

/// <summary>Records lifecycle calls with the field values seen at that moment.</summary>
public class TestBehaviour : Behaviour
{
    public static readonly List<string> Events = new();
    public string label = "";
    protected internal override void Awake() => Events.Add($"Awake {gameObject.name} {label}");
    protected internal override void OnEnable() => Events.Add($"OnEnable {gameObject.name}");
}
