namespace Engine.Tests.Assets;

/// <summary>A nested authored record (like an action step).</summary>
public sealed class ProbeStep
{
    public string action = "";
    public int index;
    public GameObject? target;
}
