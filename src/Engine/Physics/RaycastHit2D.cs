using System.Numerics;

namespace Engine.Physics;

/// <summary>Result of a 2D ray or point query; converts to true when something was hit.</summary>
public struct RaycastHit2D
{
    public Collider2D? collider;
    public Vector2 point;
    public Vector2 normal;
    public float distance;
    /// <summary>Distance as a fraction of the ray's length (0 for an unbounded ray).</summary>
    public float fraction;

    public readonly Transform? transform => collider?.transform;
    public readonly Rigidbody2D? rigidbody => collider?.attachedRigidbody;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider != null;
}
