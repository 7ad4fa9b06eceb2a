using System.Numerics;

namespace Engine.Rendering;

/// <summary>Visibility tests against camera planes.</summary>
public static class GeometryUtility
{
    /// <summary>True when the box is on the inner side of (or crosses) every plane.</summary>
    public static bool TestPlanesAABB(ReadOnlySpan<Plane> planes, Bounds bounds)
    {
        var c = bounds.center; var e = bounds.extents;
        for (int i = 0; i < planes.Length; i++)
        {
            var n = planes[i].Normal;
            // the box corner farthest along the normal decides
            var far = new Vector3(c.X + (n.X >= 0 ? e.X : -e.X), c.Y + (n.Y >= 0 ? e.Y : -e.Y), c.Z + (n.Z >= 0 ? e.Z : -e.Z));
            if (Vector3.Dot(n, far) + planes[i].D < 0) return false;
        }
        return true;
    }

    public static bool TestPlanesAABB(Plane[] planes, Bounds bounds) => TestPlanesAABB(planes.AsSpan(), bounds);

    public static Plane[] CalculateFrustumPlanes(Camera camera) => camera.CalculateFrustumPlanes();
}
