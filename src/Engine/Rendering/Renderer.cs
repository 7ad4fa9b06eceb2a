using System.Numerics;

namespace Engine.Rendering;

/// <summary>Something a camera draws. Registers with the render system while enabled, so no frame walks the scene.</summary>
public abstract class Renderer : Behaviour
{
    /// <summary>Higher draws later (on top) within a camera.</summary>
    public int sortingOrder;

    internal int _seq;
    internal float _sortZ;
    /// <summary>Set by <see cref="Prepare"/>.</summary>
    internal Bounds _worldBounds;

    /// <summary>World-space box of what is drawn.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>The nearest clip on this object or above, looked up when the renderer is enabled.</summary>
    internal ClipRect2D? _clip;

    protected internal override void OnEnable()
    {
        _clip = GetComponentInParent<ClipRect2D>();
        gameObject.runtime?.Rendering.AddRenderer(this);
    }
    protected internal override void OnDisable() => gameObject.runtime?.Rendering.RemoveRenderer(this);

    /// <summary>Brings the world-space geometry up to date for this frame; false when there is nothing to draw.</summary>
    internal abstract bool Prepare();

    /// <summary>Draws the prepared geometry through a camera's world-to-pixel matrix.</summary>
    internal abstract void Draw(in Matrix4x4 worldToPixel, IRenderBackend backend);
}
