namespace Engine.UI;

/// <summary>Something that sets rect sizes in the layout pass (groups and fitters).</summary>
internal interface ILayoutController
{
    Behaviour Owner { get; }
    void SetLayout(int axis);
    /// <summary>Mixes every input of this controller into the hash, so an unchanged layout is skipped.</summary>
    void AddSignature(ref HashCode h);
}
