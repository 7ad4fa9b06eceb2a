using System.Numerics;

namespace Engine.Physics;

/// <summary>2D queries on the running engine's colliders, in the usual engine idiom.</summary>
public static class Physics2D
{
    public const int DefaultRaycastLayers = ~0;

    /// <summary>Whether ray and point queries (and pointer events) see trigger colliders.</summary>
    public static bool queriesHitTriggers = true;

    public static Vector2 gravity = new(0, -9.81f);

    static PhysicsWorld2D? W => EngineRuntime.Current?.Physics2D;

    /// <summary>Nearest hit along the ray; a zero direction or distance reports the collider under the origin.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        W?.Raycast(origin, direction, distance, layerMask) ?? default;

    /// <summary>Fills the results nearest first (then topmost); returns how many were written.</summary>
    public static int RaycastNonAlloc(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        W?.RaycastNonAlloc(origin, direction, results, distance, layerMask) ?? 0;

    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        W?.RaycastAll(origin, direction, distance, layerMask) ?? Array.Empty<RaycastHit2D>();

    /// <summary>The topmost collider under the point.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) => W?.OverlapPoint(point, layerMask);

    public static int OverlapPointNonAlloc(Vector2 point, Collider2D[] results, int layerMask = DefaultRaycastLayers) =>
        W?.OverlapPointNonAlloc(point, results, layerMask) ?? 0;
}
