namespace Engine.UI;

/// <summary>Fades a whole subtree and can make it non-interactable or transparent to the pointer.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    /// <summary>When set, groups above this one do not affect this subtree.</summary>
    public bool ignoreParentGroups;
}
