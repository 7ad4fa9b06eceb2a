using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// Keeps one frame's draw calls, and a hash of everything in them that shows on screen, so the loop can
/// tell whether a frame would repeat the last picture before it costs the GPU anything; then plays them
/// into the real backend. The frame is walked once, so nothing the walk runs (immediate-mode GUI) runs
/// twice. Lists are reused: recording and playing allocate nothing once they have grown.
/// </summary>
public sealed class FrameRecorder : IRenderBackend
{
    enum Op : byte { BeginFrame, BeginView, EndView, Quad, Triangles, Text, PushClip, PopClip, EndFrame }

    struct Cmd
    {
        public Op op;
        public int index;
    }

    struct TextCall
    {
        public Font font;
        public string text;
        public Vector2 position;
        public float size;
        public Color color;
    }

    struct TriangleCall
    {
        public Texture2D? texture;
        public int firstPosition, positionCount, firstUv, uvCount, firstIndex, indexCount;
        public Color tint;
    }

    const ulong Seed = 14695981039346656037UL, Prime = 1099511628211UL;

    readonly List<Cmd> _cmds = new();
    readonly List<RenderView> _views = new();
    readonly List<(Texture2D? texture, Quad quad)> _quads = new();
    readonly List<TriangleCall> _triangles = new();
    readonly List<TextCall> _texts = new();
    readonly List<Rect> _clips = new();
    readonly List<Vector2> _positions = new(), _uvs = new();
    readonly List<int> _indices = new();
    ulong _hash = Seed;

    /// <summary>Equal for two recordings that draw the same picture (same calls, textures in the same version).</summary>
    public ulong Hash => _hash;

    /// <summary>Draw calls recorded since the frame began.</summary>
    public int CallCount => _quads.Count + _triangles.Count + _texts.Count;

    public void BeginFrame()
    {
        _cmds.Clear(); _views.Clear(); _quads.Clear(); _triangles.Clear(); _texts.Clear(); _clips.Clear();
        _positions.Clear(); _uvs.Clear(); _indices.Clear();
        _hash = Seed;
        Add(Op.BeginFrame, 0);
    }

    public void BeginView(in RenderView view)
    {
        Add(Op.BeginView, _views.Count);
        _views.Add(view);
        Mix(view.target == null ? 0 : (uint)RuntimeHelpers.GetHashCode(view.target));
        Mix(view.viewport);
        Mix(view.clear ? 1u : 0u);
        if (view.clear) Mix(view.clearColor);
    }

    public void EndView() => Add(Op.EndView, 0);

    public void DrawQuad(Texture2D? texture, in Quad quad)
    {
        Add(Op.Quad, _quads.Count);
        _quads.Add((texture, quad));
        Mix(texture);
        Mix(quad.p0); Mix(quad.p1); Mix(quad.p2); Mix(quad.p3);
        Mix(quad.uv0); Mix(quad.uv1); Mix(quad.uv2); Mix(quad.uv3);
        Mix(quad.tint);
    }

    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices, Color tint)
    {
        Add(Op.Triangles, _triangles.Count);
        _triangles.Add(new TriangleCall
        {
            texture = texture,
            tint = tint,
            firstPosition = _positions.Count,
            positionCount = positions.Length,
            firstUv = _uvs.Count,
            uvCount = uvs.Length,
            firstIndex = _indices.Count,
            indexCount = indices.Length,
        });
        Mix(texture);
        Mix(tint);
        Mix((uint)positions.Length); Mix((uint)uvs.Length); Mix((uint)indices.Length);
        for (int i = 0; i < positions.Length; i++) { _positions.Add(positions[i]); Mix(positions[i]); }
        for (int i = 0; i < uvs.Length; i++) { _uvs.Add(uvs[i]); Mix(uvs[i]); }
        for (int i = 0; i < indices.Length; i++) { _indices.Add(indices[i]); Mix((uint)indices[i]); }
    }

    public void DrawText(Font font, string text, Vector2 position, float fontSize, Color color)
    {
        Add(Op.Text, _texts.Count);
        _texts.Add(new TextCall { font = font, text = text, position = position, size = fontSize, color = color });
        Mix((uint)RuntimeHelpers.GetHashCode(font));
        Mix((uint)(text?.Length ?? 0));
        Mix((uint)(text?.GetHashCode() ?? 0));
        Mix(position);
        Mix(fontSize);
        Mix(color);
    }

    public void PushClip(Rect rect)
    {
        Add(Op.PushClip, _clips.Count);
        _clips.Add(rect);
        Mix(rect);
    }

    public void PopClip() => Add(Op.PopClip, 0);

    public void EndFrame() => Add(Op.EndFrame, 0);

    /// <summary>Draws the recorded frame into <paramref name="backend"/>, call for call.</summary>
    public void PlayTo(IRenderBackend backend)
    {
        var cmds = CollectionsMarshal.AsSpan(_cmds);
        var views = CollectionsMarshal.AsSpan(_views);
        var quads = CollectionsMarshal.AsSpan(_quads);
        var positions = CollectionsMarshal.AsSpan(_positions);
        var uvs = CollectionsMarshal.AsSpan(_uvs);
        var indices = CollectionsMarshal.AsSpan(_indices);
        for (int i = 0; i < cmds.Length; i++)
        {
            int k = cmds[i].index;
            switch (cmds[i].op)
            {
                case Op.BeginFrame: backend.BeginFrame(); break;
                case Op.BeginView: backend.BeginView(in views[k]); break;
                case Op.EndView: backend.EndView(); break;
                case Op.Quad: backend.DrawQuad(quads[k].texture, in quads[k].quad); break;
                case Op.Triangles:
                    var t = _triangles[k];
                    backend.DrawTriangles(t.texture, positions.Slice(t.firstPosition, t.positionCount),
                        uvs.Slice(t.firstUv, t.uvCount), indices.Slice(t.firstIndex, t.indexCount), t.tint);
                    break;
                case Op.Text:
                    var x = _texts[k];
                    backend.DrawText(x.font, x.text, x.position, x.size, x.color);
                    break;
                case Op.PushClip: backend.PushClip(_clips[k]); break;
                case Op.PopClip: backend.PopClip(); break;
                case Op.EndFrame: backend.EndFrame(); break;
            }
        }
    }

    void Add(Op op, int index)
    {
        _cmds.Add(new Cmd { op = op, index = index });
        Mix((uint)op + 0x9E3779B9u);
    }

    // FNV-1a over 32-bit words: each step is a bijection of the running hash, so two frames that differ in
    // a single value never hash alike.
    void Mix(uint v) => _hash = (_hash ^ v) * Prime;
    void Mix(float v) => Mix(BitConverter.SingleToUInt32Bits(v));
    void Mix(Vector2 v) { Mix(v.X); Mix(v.Y); }
    void Mix(Rect r) { Mix(r.x); Mix(r.y); Mix(r.width); Mix(r.height); }
    void Mix(Color c) { Mix(c.r); Mix(c.g); Mix(c.b); Mix(c.a); }

    void Mix(Texture2D? t)
    {
        if (t == null) { Mix(0u); return; }
        Mix((uint)RuntimeHelpers.GetHashCode(t));
        Mix((uint)t.version);
        Mix(t.filterPoint ? 1u : 0u);
    }
}
