using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Orthographic view of the world, looking along +z with y up. Screen points are design pixels
/// (or pixels of the target texture), origin top-left, y down; viewport points are 0..1 of the
/// camera's viewport, also y down; the z of either is the distance along the view.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Half the view height in world units.</summary>
    public float orthographicSize = 5f;
    /// <summary>Draw order: lower depth draws first; pointer events try the highest first.</summary>
    public float depth;
    /// <summary>Viewport as fractions of the screen (x, y, w, h), y down from the top.</summary>
    public Rect rect = new(0, 0, 1, 1);
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    public RenderTexture? targetTexture;
    /// <summary>Layers drawn (and picked by the pointer): bit n is layer n.</summary>
    public int cullingMask = ~0;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;

    internal int _seq;

    static RenderSystem? Sys => EngineRuntime.Current?.Rendering;

    /// <summary>First enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? main => Sys?.MainCamera;

    /// <summary>The enabled cameras, in the order they were enabled (a reused list).</summary>
    public static IReadOnlyList<Camera> allCameras => Sys?.Cameras ?? Array.Empty<Camera>();
    public static int allCamerasCount => Sys?.Cameras.Count ?? 0;

    protected internal override void OnEnable() => gameObject.runtime?.Rendering.AddCamera(this);
    protected internal override void OnDisable() => gameObject.runtime?.Rendering.RemoveCamera(this);

    Vector2 TargetSize
    {
        get
        {
            if (targetTexture != null) return new Vector2(targetTexture.width, targetTexture.height);
            var rt = gameObject.runtime ?? EngineRuntime.Current;
            return rt == null ? new Vector2(1280, 720) : new Vector2(rt.ScreenWidth, rt.ScreenHeight);
        }
    }

    /// <summary>Viewport in target pixels, origin top-left, y down.</summary>
    public Rect pixelRect
    {
        get
        {
            var s = TargetSize;
            float x0 = Mathf.Clamp01(rect.x), y0 = Mathf.Clamp01(rect.y);
            float x1 = Mathf.Clamp01(rect.x + rect.width), y1 = Mathf.Clamp01(rect.y + rect.height);
            return new Rect(x0 * s.X, y0 * s.Y, (x1 - x0) * s.X, (y1 - y0) * s.Y);
        }
    }

    public int pixelWidth => (int)MathF.Round(pixelRect.width);
    public int pixelHeight => (int)MathF.Round(pixelRect.height);

    public float aspect
    {
        get { var r = pixelRect; return r.height <= 0 ? 1f : r.width / r.height; }
    }

    // ---- conversions ----

    Vector3 ToView(Vector3 world)
    {
        var d = world - transform.position;
        var q = transform.rotation;
        return q.IsIdentity ? d : Vector3.Transform(d, Quaternion.Conjugate(q));
    }

    Vector3 FromView(Vector3 view)
    {
        var q = transform.rotation;
        return transform.position + (q.IsIdentity ? view : Vector3.Transform(view, q));
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = ToView(world);
        float h = orthographicSize, w = h * aspect;
        return new Vector3(w == 0 ? 0.5f : 0.5f + v.X / (2f * w), h == 0 ? 0.5f : 0.5f - v.Y / (2f * h), v.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float h = orthographicSize, w = h * aspect;
        return FromView(new Vector3((viewport.X - 0.5f) * 2f * w, (0.5f - viewport.Y) * 2f * h, viewport.Z));
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 v)
    {
        var r = pixelRect;
        return new Vector3(r.x + v.X * r.width, r.y + v.Y * r.height, v.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 s)
    {
        var r = pixelRect;
        return new Vector3(r.width == 0 ? 0 : (s.X - r.x) / r.width, r.height == 0 ? 0 : (s.Y - r.y) / r.height, s.Z);
    }

    /// <summary>World to target pixels in one matrix (row vectors), for drawing.</summary>
    internal Matrix4x4 WorldToPixelMatrix()
    {
        var r = pixelRect;
        float h = orthographicSize <= 0 ? 1e-6f : orthographicSize;
        float k = r.height / (2f * h); // pixels per world unit, same on both axes
        var q = transform.rotation;
        var view = Matrix4x4.CreateTranslation(-transform.position);
        if (!q.IsIdentity) view *= Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(q));
        var toPixels = new Matrix4x4(
            k, 0, 0, 0,
            0, -k, 0, 0,
            0, 0, 1, 0,
            r.x + r.width * 0.5f, r.y + r.height * 0.5f, 0, 1);
        return view * toPixels;
    }

    /// <summary>World-space box the camera sees in x and y (axis-aligned around a rotated view).</summary>
    internal Bounds WorldViewBounds()
    {
        float h = orthographicSize, w = h * aspect;
        var b = new Bounds(FromView(new Vector3(-w, -h, 0)), Vector3.Zero);
        b.Encapsulate(FromView(new Vector3(w, -h, 0)));
        b.Encapsulate(FromView(new Vector3(w, h, 0)));
        b.Encapsulate(FromView(new Vector3(-w, h, 0)));
        return b;
    }

    // ---- frustum ----

    /// <summary>The six planes of the view box (left, right, bottom, top, near, far), normals pointing inwards.</summary>
    public Plane[] CalculateFrustumPlanes()
    {
        var planes = new Plane[6];
        CalculateFrustumPlanes(planes);
        return planes;
    }

    /// <summary>Fills six planes without allocating; see <see cref="CalculateFrustumPlanes()"/>.</summary>
    public void CalculateFrustumPlanes(Plane[] planes)
    {
        if (planes == null || planes.Length < 6) throw new ArgumentException("needs an array of 6 planes", nameof(planes));
        var q = transform.rotation;
        var p = transform.position;
        var right = Vector3.Transform(Vector3.UnitX, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        var fwd = Vector3.Transform(Vector3.UnitZ, q);
        float h = orthographicSize, w = h * aspect;
        planes[0] = Through(right, p - right * w);
        planes[1] = Through(-right, p + right * w);
        planes[2] = Through(up, p - up * h);
        planes[3] = Through(-up, p + up * h);
        planes[4] = Through(fwd, p + fwd * nearClipPlane);
        planes[5] = Through(-fwd, p + fwd * farClipPlane);
    }

    static Plane Through(Vector3 normal, Vector3 point) => new(normal, -Vector3.Dot(normal, point));
}
