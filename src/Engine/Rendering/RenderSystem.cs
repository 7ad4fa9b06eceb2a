namespace Engine.Rendering;

/// <summary>Draws cameras (world) and then the UI through a backend.</summary>
public sealed class RenderSystem
{
    readonly EngineRuntime _rt;
    readonly List<Camera> _cameras = new();
    readonly List<Camera> _byDepth = new();
    readonly List<Renderer> _renderers = new();
    readonly List<Renderer> _visible = new();
    int _nextSeq;

    internal RenderSystem(EngineRuntime rt) { _rt = rt; }

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Enabled renderers on active objects.</summary>
    public int RendererCount => _renderers.Count;

    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < _cameras.Count; i++) if (_cameras[i].CompareTag("MainCamera")) return _cameras[i];
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    internal void AddCamera(Camera c)
    {
        if (_cameras.Contains(c)) return;
        c._seq = ++_nextSeq;
        _cameras.Add(c);
    }

    internal void RemoveCamera(Camera c) => _cameras.Remove(c);

    internal void AddRenderer(Renderer r)
    {
        if (_renderers.Contains(r)) return;
        r._seq = ++_nextSeq;
        _renderers.Add(r);
    }

    internal void RemoveRenderer(Renderer r) => _renderers.Remove(r);

    /// <summary>Enabled cameras, lowest depth first, ties in enable order. The list is reused.</summary>
    internal List<Camera> CamerasByDepth()
    {
        _byDepth.Clear();
        for (int i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            int j = _byDepth.Count;
            while (j > 0 && _byDepth[j - 1].depth > c.depth) j--;
            _byDepth.Insert(j, c);
        }
        return _byDepth;
    }

    /// <summary>One whole frame: every enabled camera by depth, then the UI canvases over them.</summary>
    public void Render(IRenderBackend backend)
    {
        backend.BeginFrame();
        var ui = _rt.UI;
        ui.BeginPass();
        var cams = CamerasByDepth();
        for (int i = 0; i < cams.Count; i++)
        {
            var c = cams[i];
            if (!c.isActiveAndEnabled) continue;
            // Off-screen cameras draw into their own target; canvases belong to the screen.
            if (c.targetTexture == null) ui.RenderBelow(backend, c.depth);
            RenderCamera(c, backend);
        }
        ui.RenderRest(backend);
        backend.EndFrame();
    }

    /// <summary>Draws one camera alone into its view (its target texture, or its viewport on the screen).</summary>
    public void RenderCamera(Camera cam, IRenderBackend backend)
    {
        var view = new RenderView
        {
            target = cam.targetTexture,
            viewport = cam.pixelRect,
            clear = cam.clearFlags == CameraClearFlags.SolidColor,
            clearColor = cam.backgroundColor,
        };
        backend.BeginView(view);
        var box = cam.WorldViewBounds();
        int mask = cam.cullingMask;
        _visible.Clear();
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.isActiveAndEnabled || (mask & (1 << r.gameObject.layer)) == 0) continue;
            if (!r.Prepare()) continue;
            if (!r._worldBounds.Intersects2D(box)) continue;
            _visible.Add(r);
        }
        _visible.Sort(DrawOrder); // a cached Comparison: sorting through an IComparer allocates a delegate per call
        var m = cam.WorldToPixelMatrix();
        for (int i = 0; i < _visible.Count; i++)
        {
            var r = _visible[i];
            var clip = r._clip;
            bool clipped = clip != null && clip.isActiveAndEnabled;
            if (clipped) backend.PushClip(clip!.PixelRect(m));
            try { r.Draw(m, backend); }
            catch (Exception e) { Log.Exception(e, $"drawing {r}"); }
            if (clipped) backend.PopClip();
        }
        _visible.Clear();
        backend.EndView();
    }

    static readonly Comparison<Renderer> DrawOrder = CompareDrawOrder;

    static int CompareDrawOrder(Renderer a, Renderer b)
    {
        if (a.sortingOrder != b.sortingOrder) return a.sortingOrder.CompareTo(b.sortingOrder);
        // farther (larger z) first, so nearer things land on top
        if (a._sortZ != b._sortZ) return b._sortZ.CompareTo(a._sortZ);
        return a._seq.CompareTo(b._seq);
    }
}
