/*
 * Stores each draw call as a DrawRecord so that a frame can be inspected without a screen.
 * BeginFrame empties the lists, BeginView sets the view index that later records carry, and the
 * draw methods append to Calls in drawing order. Triangle corners go into the shared Positions
 * list, which records refer to by range. Results stay readable after EndFrame, until the next
 * BeginFrame.
 */
using System.Numerics;

namespace Engine.Rendering;

public enum DrawKind { Quad, Triangles, Text }

/// <summary>One recorded draw call.</summary>
public struct DrawRecord
{
    /// <summary>
    /// Tells which of the other fields are filled; those of the other kinds keep their defaults.
    /// </summary>
    public DrawKind kind;
    /// <summary>Index into <see cref="RecordingRenderBackend.Views"/> of the view it was drawn in.</summary>
    public int view;
    public Texture2D? texture;
    public Quad quad;
    public Color tint;
    /// <summary>Triangles: range in <see cref="RecordingRenderBackend.Positions"/>, and the index count.</summary>
    public int firstPosition, positionCount, indexCount;
    public Font? font;
    public string? text;
    public Vector2 position;
    public float fontSize;
    /// <summary>The innermost clip in force when it was drawn, if any.</summary>
    public Rect? clip;
}

/// <summary>Headless backend that remembers what was drawn; lists are cleared each frame and reused.</summary>
public sealed class RecordingRenderBackend : IRenderBackend
{
    public readonly List<RenderView> Views = new();
    public readonly List<DrawRecord> Calls = new();
    public readonly List<Vector2> Positions = new();
    /// <summary>
    /// Runs on across frames, unlike the per-frame counts below, which BeginFrame zeroes.
    /// </summary>
    public int FrameCount { get; private set; }
    public int QuadCount { get; private set; }
    public int TriangleCallCount { get; private set; }
    public int TextCount { get; private set; }
    public int ClipDepth { get; private set; }
    public Quad LastQuad { get; private set; }
    public bool InView { get; private set; }

    /// <summary>
    /// Index of the open view, or -1 between views; a draw made then is recorded with -1.
    /// </summary>
    int _view = -1;

    public void BeginFrame()
    {
        FrameCount++;
        Views.Clear(); Calls.Clear(); Positions.Clear();
        QuadCount = TriangleCallCount = TextCount = 0;
        _view = -1;
    }

    public void BeginView(in RenderView view)
    {
        Views.Add(view);
        _view = Views.Count - 1;
        InView = true;
    }

    public void EndView() { InView = false; _view = -1; }

    public void DrawQuad(Texture2D? texture, in Quad quad)
    {
        QuadCount++;
        LastQuad = quad;
        Calls.Add(new DrawRecord { clip = CurrentClip, kind = DrawKind.Quad, view = _view, texture = texture, quad = quad, tint = quad.tint });
    }

    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices, Color tint)
    {
        TriangleCallCount++;
        // Taken before appending: after a 4-vertex call, a 3-vertex one gets firstPosition 4 and
        // positionCount 3. Texture coordinates and index values are not kept, only the index
        // count.
        int first = Positions.Count;
        for (int i = 0; i < positions.Length; i++) Positions.Add(positions[i]);
        Calls.Add(new DrawRecord { clip = CurrentClip, kind = DrawKind.Triangles, view = _view, texture = texture, tint = tint, firstPosition = first, positionCount = positions.Length, indexCount = indices.Length });
    }

    public void DrawText(Font font, string text, Vector2 position, float fontSize, Color color)
    {
        TextCount++;
        Calls.Add(new DrawRecord { clip = CurrentClip, kind = DrawKind.Text, view = _view, font = font, text = text, position = position, fontSize = fontSize, tint = color });
    }

    /// <summary>
    /// Open clips, innermost last. BeginFrame and BeginView leave them alone, so pushes and pops
    /// must pair up.
    /// </summary>
    readonly List<Rect> _clips = new();
    Rect? CurrentClip => _clips.Count > 0 ? _clips[^1] : null;

    /// <summary>
    /// Stores the overlap with the enclosing clip, so the last entry alone is the clip in force.
    /// </summary>
    public void PushClip(Rect rect) { _clips.Add(_clips.Count > 0 ? _clips[^1].Intersect(rect) : rect); ClipDepth++; }
    /// <summary>
    /// An unmatched pop leaves the list empty but still lowers ClipDepth, to -1 from 0.
    /// </summary>
    public void PopClip() { if (_clips.Count > 0) _clips.RemoveAt(_clips.Count - 1); ClipDepth--; }
    public void EndFrame() { }
}
