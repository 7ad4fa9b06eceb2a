/*
 * Tests recording a frame once, playing it back to one or more backends, and telling whether the
 * picture differs from the one last shown. Scene builds a world with several kinds of draw, and
 * the tests then alternate Tick, RecordFrame and DrawRecordedFrame. RecordFrame returns true when
 * the picture needs drawing, so the tests use its result to count or predict redraws. Playback is
 * compared with a direct Render, both as pixels and as a list of calls.
 */
using System.Collections;
using System.Numerics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.World;

public class FrameRecorderTests
{
    /// <summary>
    /// Counts how often the immediate-mode GUI runs, which shows how many times the scene was
    /// walked.
    /// </summary>
    sealed class Caption : Behaviour, IOnGui
    {
        public string text = "Hello";
        public int Draws;
        public void OnGUI()
        {
            if (GUI.Button(new Rect(0, 0, 10, 10), "b")) { }
            GUI.Label(new Rect(20, 20, 200, 30), text);
            Draws++;
        }
    }

    /// <summary>
    /// Changes a colour once after half a second of waiting, so a routine that is merely pending
    /// can be told from one that alters the picture.
    /// </summary>
    sealed class Blinker : Behaviour
    {
        public SpriteRenderer? target;
        public IEnumerator Later()
        {
            yield return new WaitForSeconds(0.5f);
            target!.color = Color.blue;
        }
    }

    /// <summary>A scene of every kind of draw: sprites, a clipped one, a mesh, text; and a sink that counts what was drawn.</summary>
    static (WorldFixture f, SpriteRenderer a, Caption caption) Scene()
    {
        // The fixture is handed to the caller, who has to dispose it; the tests do so through a
        // second using variable because a deconstructed one cannot carry the keyword.
        var f = new WorldFixture();
        f.Camera().clearFlags = CameraClearFlags.SolidColor;
        var a = f.Sprite("a", new Vector3(-1, 0, 0), new Color(1, 0, 0));
        f.Sprite("b", new Vector3(1, 1, 0), new Color(0, 1, 0), order: 1);
        var window = new GameObject("window", false, f.Rt);
        window.transform.position = new Vector3(2, -1, 0);
        f.Sprite("clipped", new Vector3(2, -1, 0), new Color(1, 1, 0)).transform.SetParent(window.transform);
        window.AddComponent<ClipRect2D>().size = new Vector2(0.5f, 0.5f);
        var tri = new GameObject("tri", false, f.Rt);
        tri.AddComponent<MeshFilter>().mesh = new Mesh
        {
            vertices = [new Vector3(-3, 2, 0), new Vector3(-2, 2, 0), new Vector3(-3, 1, 0)],
            uv = [new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1)],
            triangles = [0, 1, 2],
        };
        tri.AddComponent<MeshRenderer>().color = new Color(1, 0, 1);
        var caption = new GameObject("caption", false, f.Rt).AddComponent<Caption>();
        // One tick runs before the scene is handed out, so tests start from a world that has
        // already been updated.
        f.Rt.Tick(1 / 60f);
        return (f, a, caption);
    }

    [Fact]
    public void A_recorded_frame_plays_back_the_picture_a_direct_draw_gives_and_walks_the_scene_once()
    {
        var (f, _, caption) = Scene();
        using var _f = f;
        var direct = new SoftwareRenderBackend();
        f.Rt.Rendering.Render(direct);
        var directCalls = new RecordingRenderBackend();
        f.Rt.Rendering.Render(directCalls);

        // Read after the two direct renders, which run OnGUI themselves; from here one recording
        // and two plays may add exactly one.
        int draws = caption.Draws;
        Assert.True(f.Rt.Rendering.RecordFrame());
        var played = new SoftwareRenderBackend();
        f.Rt.Rendering.DrawRecordedFrame(played);
        var playedCalls = new RecordingRenderBackend();
        f.Rt.Rendering.DrawRecordedFrame(playedCalls);
        Assert.Equal(draws + 1, caption.Draws); // the immediate-mode GUI ran once for record and plays

        Assert.Equal(direct.ReadScreenRgb(out _, out _), played.ReadScreenRgb(out _, out _));
        Assert.Equal((directCalls.QuadCount, directCalls.TriangleCallCount, directCalls.TextCount), (playedCalls.QuadCount, playedCalls.TriangleCallCount, playedCalls.TextCount));
        Assert.Equal(directCalls.Positions, playedCalls.Positions);
        for (int i = 0; i < directCalls.Calls.Count; i++)
        {
            var (d, p) = (directCalls.Calls[i], playedCalls.Calls[i]);
            Assert.Equal((d.kind, d.view, d.texture, d.quad, d.tint, d.text, d.position, d.clip), (p.kind, p.view, p.texture, p.quad, p.tint, p.text, p.position, p.clip));
        }
        Assert.Equal(directCalls.Views, playedCalls.Views);
        // Guards the comparison above: without a clipped call in the scene, equal clips would
        // prove nothing.
        Assert.Contains(directCalls.Calls, c => c.clip != null);

        // Once warm, recording and playing a frame allocate nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        // The earlier record and plays have already grown the buffers that are reused here.
        for (int i = 0; i < 10; i++)
        {
            f.Rt.Rendering.RecordFrame();
            f.Rt.Rendering.DrawRecordedFrame(playedCalls);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Only_a_frame_that_changes_the_picture_needs_drawing()
    {
        // Each row gets a fresh scene and states whether its change must cause a redraw. The far
        // sprite at x 40 is outside the view, and setting an equal colour leaves the recorded
        // content the same, so neither counts. Changed pixels or filtering do count although the
        // quads stay where they were, and a lost picture needs drawing even with identical
        // content.
        var cases = new (string what, Action<WorldFixture, SpriteRenderer, Caption> change, bool changes)[]
        {
            ("nothing", (_, _, _) => { }, false),
            ("a sprite off the camera", (f, _, _) => f.Sprite("far", new Vector3(40, 0, 0), Color.white), false),
            ("the same colour again", (_, a, _) => a.color = new Color(1, 0, 0), false),
            ("a tint", (_, a, _) => a.color = new Color(0.9f, 0, 0), true),
            ("a move", (_, a, _) => a.transform.position += new Vector3(0.01f, 0, 0), true),
            ("hidden", (_, a, _) => a.gameObject.SetActive(false), true),
            ("new pixels", (_, a, _) => a.sprite!.texture.MarkChanged(), true),
            ("point filtering", (_, a, _) => a.sprite!.texture.filterPoint = true, true),
            ("one letter", (_, _, c) => c.text = "Hellp", true),
            ("the picture lost", (f, _, _) => f.Rt.Rendering.ForgetShownFrame(), true),
        };
        foreach (var (what, change, changes) in cases)
        {
            var (f, a, caption) = Scene();
            using var _f = f;
            var sink = new RecordingRenderBackend();
            Assert.True(f.Rt.Rendering.RecordFrame(), "the first frame is always drawn");
            f.Rt.Rendering.DrawRecordedFrame(sink);
            f.Rt.Tick(1 / 60f);
            // Proves the scene is at rest before the change, so a later true can only come from
            // the change itself.
            Assert.False(f.Rt.Rendering.RecordFrame(), "a still frame");

            change(f, a, caption);
            f.Rt.Tick(1 / 60f);
            Assert.True(changes == f.Rt.Rendering.RecordFrame(), what);
        }
    }

    [Fact]
    public void Tweens_and_routines_draw_while_they_change_the_picture_and_not_after()
    {
        var (f, a, _) = Scene();
        using var _f = f;
        var sink = new RecordingRenderBackend();
        // Advances the given number of frames and returns how many needed drawing, playing those
        // back so that the next comparison is against the latest picture.
        int Drawn(int frames)
        {
            int n = 0;
            for (int i = 0; i < frames; i++)
            {
                f.Rt.Tick(1 / 60f);
                if (f.Rt.Rendering.RecordFrame()) { n++; f.Rt.Rendering.DrawRecordedFrame(sink); }
            }
            return n;
        }
        // Uses up the first frame, which is drawn in any case and would otherwise add one to the
        // tween's count.
        Drawn(1);

        Tween.Move(a.transform, new Vector3(-1, 1, 0), 0.5f);
        // Half a second is 30 frames of 1/60; the range allows for one frame in which the sprite
        // does not move.
        Assert.InRange(Drawn(30), 29, 30);
        Assert.Equal(0, Drawn(30)); // landed

        var blinker = a.gameObject.AddComponent<Blinker>();
        blinker.target = a;
        blinker.StartRoutine(blinker.Later());
        // 25 frames are 0.42 seconds, short of the 0.5 wait. The next 20 reach 0.75, so the change
        // falls among them and costs a single redraw.
        Assert.Equal(0, Drawn(25)); // still waiting
        Assert.Equal(1, Drawn(20)); // the routine changed the colour once
        Assert.Equal(0, Drawn(30));
    }
}
