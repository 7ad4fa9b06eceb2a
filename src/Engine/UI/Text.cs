namespace Engine.UI;

/// <summary>A UI text (placeholder shape until the UI toolkit lands: the text property is the contract).</summary>
public class Text : Behaviour
{
    public string text = "";
}
