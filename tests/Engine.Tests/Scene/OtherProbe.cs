namespace Engine.Tests.Assets;

/// <summary>Second component type, for {"path","component"} references.</summary>
public sealed class OtherProbe : TestBehaviour
{
    public int value;
}
