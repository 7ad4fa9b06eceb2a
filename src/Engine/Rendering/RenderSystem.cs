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

    /// <summary>The whole screen, not cleared: canvases draw over what the cameras left.</summary>
    RenderView ScreenView => new() { viewport = new Rect(0, 0, _rt.ScreenWidth, _rt.ScreenHeight) };

    /// <summary>
    /// One whole frame: every enabled camera by depth, then the UI canvases over them. This is the
    /// only place a frame is opened and closed on the backend; callers only draw through it.
    /// </summary>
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
            if (c.targetTexture == null && ui.PendingBelow(c.depth))
            {
                backend.BeginView(ScreenView);
                ui.RenderBelow(backend, c.depth);
                backend.EndView();
            }
            RenderCamera(c, backend);
        }
        if (ui.PendingRest)
        {
            backend.BeginView(ScreenView);
            ui.RenderRest(backend);
            backend.EndView();
        }
        backend.EndFrame();
    }

    readonly FrameRecorder _recorder = new();
    ulong _shownHash;
    bool _shown;

    /// <summary>
    /// Records the frame the scene would draw now and tells whether it differs from the last one drawn
    /// through <see cref="DrawRecordedFrame"/>. Whatever moves the picture (input that opens a panel, a
    /// tween, a routine, an animation, letters of a text appearing, a scene load) changes the recording;
    /// a still scene does not, so its frames need not be drawn again.
    /// </summary>
    public bool RecordFrame()
    {
        Render(_recorder);
        return !_shown || _recorder.Hash != _shownHash;
    }

    /// <summary>Draws the frame <see cref="RecordFrame"/> recorded and remembers it as the one on screen.</summary>
    public void DrawRecordedFrame(IRenderBackend backend)
    {
        _recorder.PlayTo(backend);
        _shownHash = _recorder.Hash;
        _shown = true;
    }

    /// <summary>What is on screen was lost (the window was resized, shown again, exposed): the next frame is drawn.</summary>
    public void ForgetShownFrame() => _shown = false;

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

    IRenderBackend? _offscreen;

    /// <summary>
    /// Draws the pictures the game reads back (<see cref="RenderCameraToRgb"/>). It must also be an
    /// <see cref="IScreenReader"/>. Headless it is a <see cref="SoftwareRenderBackend"/>; the window sets its GPU backend.
    /// </summary>
    public IRenderBackend OffscreenBackend
    {
        get => _offscreen ??= new SoftwareRenderBackend(_rt.ScreenWidth, _rt.ScreenHeight);
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value is not IScreenReader) throw new ArgumentException($"{value.GetType().Name} cannot read pictures back", nameof(value));
            _offscreen = value;
        }
    }

    /// <summary>
    /// A picture is drawn this many times larger in each direction and averaged down, so a room
    /// shrunk to a thumbnail keeps its thin lines and does not sparkle.
    /// </summary>
    public int CaptureSupersample { get; set; } = 2;

    /// <summary>
    /// Draws one camera (enabled or not) into a fresh off-screen picture of the given size and
    /// returns it as RGB8 rows, top row first; the camera's own target is left as it was. Safe in
    /// the middle of an update. Null (logged) for a size that is not positive or a failed read-back.
    /// </summary>
    public byte[]? RenderCameraToRgb(Camera cam, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(cam);
        if (width <= 0 || height <= 0)
        {
            Log.Warning($"cannot take a {width} x {height} picture of {cam.name}");
            return null;
        }
        var backend = OffscreenBackend;
        var reader = (IScreenReader)backend;
        int k = System.Math.Clamp(CaptureSupersample, 1, 8);
        if ((long)width * height * k * k > 64L * 1024 * 1024) k = 1;
        var target = new RenderTexture(width * k, height * k);
        var previous = cam.targetTexture;
        byte[]? big;
        cam.targetTexture = target;
        try
        {
            RenderCamera(cam, backend);
            big = reader.ReadTargetRgb(target);
        }
        finally
        {
            cam.targetTexture = previous;
            reader.ReleaseTarget(target);
        }
        if (big == null || big.Length < width * k * height * k * 3)
        {
            Log.Warning($"the picture of {cam.name} could not be read back");
            return null;
        }
        return k == 1 ? big : Shrink(big, width, height, k);
    }

    /// <summary>Averages each k x k block of an RGB8 picture into one pixel.</summary>
    static byte[] Shrink(byte[] src, int width, int height, int k)
    {
        var dst = new byte[width * height * 3];
        int srcStride = width * k * 3, n = k * k, half = n / 2;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int r = 0, g = 0, b = 0;
                for (int j = 0; j < k; j++)
                {
                    int o = (y * k + j) * srcStride + x * k * 3;
                    for (int i = 0; i < k; i++, o += 3) { r += src[o]; g += src[o + 1]; b += src[o + 2]; }
                }
                int d = (y * width + x) * 3;
                dst[d] = (byte)((r + half) / n); dst[d + 1] = (byte)((g + half) / n); dst[d + 2] = (byte)((b + half) / n);
            }
        return dst;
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
