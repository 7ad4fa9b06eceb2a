/*
 * Feeds four corners around the local origin to AddPath, which adds the offset and moves them into
 * world space. A zero size is filled from the sprite in Awake or at a later shape build; once set
 * it stays, so swapping the sprite does not resize the box.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>Rectangle outline. Left at zero size it takes its sprite's size (and centre), else 1 x 1.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size;

    readonly Vector2[] _corners = new Vector2[4];

    protected internal override void Awake() => AdoptSpriteSize();

    void AdoptSpriteSize()
    {
        if (size != Vector2.Zero) return;
        var sp = GetComponent<SpriteRenderer>()?.sprite;
        if (sp == null) return;
        var ws = sp.worldSize;
        size = ws;
        // Shifts the box from the pivot to the sprite's middle: pivot (0, 0) and size (2, 4) give
        // offset (1, 2).
        if (offset == Vector2.Zero) offset = new Vector2((0.5f - sp.pivot.X) * ws.X, (0.5f - sp.pivot.Y) * ws.Y);
    }

    internal override void BuildShape(in Matrix4x4 m)
    {
        AdoptSpriteSize();
        // The fallback stays local, leaving size at zero so a sprite assigned later can still be
        // adopted.
        var s = size == Vector2.Zero ? Vector2.One : size;
        float hx = s.X * 0.5f, hy = s.Y * 0.5f;
        _corners[0] = new Vector2(-hx, -hy);
        _corners[1] = new Vector2(hx, -hy);
        _corners[2] = new Vector2(hx, hy);
        _corners[3] = new Vector2(-hx, hy);
        AddPath(_corners, m);
        _convex = true;
    }
}
