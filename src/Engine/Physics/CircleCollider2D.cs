using System.Numerics;

namespace Engine.Physics;

/// <summary>Round outline; under non-uniform scale it uses the larger axis scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    internal override void BuildShape(in Matrix4x4 m) => SetCircle(Vector2.Zero, radius, m);
}
