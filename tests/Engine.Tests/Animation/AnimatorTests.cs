/*
 * Checks the Animator by stepping a small scene through game time and reading back poses, tints
 * and messages. Rig builds a cabinet with a nested door and a light, while Curve and OpenClip
 * supply the clip data. Events reach MessageLog or Chainer by method name, because both sit on the
 * animator's own object. A test sets a trigger, a default clip or Play before it steps the world,
 * so the expected values follow from the total time stepped. The world also counts the logged
 * warnings, which is how reported problems are checked.
 */
using System.Numerics;
using Engine.Animation;

namespace Engine.Tests.Motion;

/// <summary>Writes down the messages an animation sends.</summary>
public sealed class MessageLog : Behaviour
{
    /// <summary>
    /// Kept in the order of arrival with repeats, so a test that compares the list catches a wrong
    /// order or a double firing.
    /// </summary>
    public readonly List<string> got = new();
    /// <summary>
    /// The argument becomes part of the entry, so "x" from OpenClip shows up as "half:x" and proves
    /// that it was passed on.
    /// </summary>
    public void OnHalf(string arg) => got.Add("half:" + arg);
    public void OnDone() => got.Add("done");
    public void Tick() => got.Add("tick");
}

public class AnimatorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no clock, warning count or
    /// object carries over; Dispose ends the world afterwards.
    /// </summary>
    readonly MotionWorld w = new();
    public void Dispose() => w.Dispose();

    /// <summary>
    /// Takes times and values as one flat list of pairs: 0, 0, 1, 2 gives the keys (0 s, 0) and (1
    /// s, 2). The count must be even, or the last pair reads past the array and throws.
    /// </summary>
    static AnimationCurveData Curve(string path, string property, params float[] timeValue)
    {
        var c = new AnimationCurveData { path = path, property = property };
        for (int i = 0; i < timeValue.Length; i += 2) c.keys.Add(new Keyframe(timeValue[i], timeValue[i + 1]));
        return c;
    }

    /// <summary>
    /// Builds a new clip per call, so a test may change loop or events freely. Paths start at the
    /// animator's object and "" means that object itself. The event at 1 s is listed before the one
    /// at 0.5 s, yet they must fire by time.
    /// </summary>
    static AnimationClipData OpenClip() => new()
    {
        name = "open",
        trigger = "Open",
        length = 1f,
        curves =
        {
            Curve("frame/door", "localPosition.x", 0, 0, 1, 2),
            Curve("", "alpha", 0, 1, 0.5f, 0),
            Curve("light", "active", 0, 0, 0.5f, 1),
        },
        events =
        {
            new AnimationEventData { time = 1f, method = "OnDone" },
            new AnimationEventData { time = 0.5f, method = "OnHalf", argument = "x" },
        },
    };

    (Animator anim, MessageLog msgs, Tint tint, Transform door, GameObject light) Rig(params AnimationClipData[] clips)
    {
        // The names and nesting must match the curve paths: "frame/door" goes through two levels,
        // "light" through one.
        var root = new GameObject("cabinet");
        var frame = new GameObject("frame");
        frame.transform.SetParent(root.transform, false);
        var door = new GameObject("door");
        door.transform.SetParent(frame.transform, false);
        var light = new GameObject("light");
        light.transform.SetParent(root.transform, false);
        var tint = root.AddComponent<Tint>();
        var msgs = root.AddComponent<MessageLog>();
        var anim = root.AddComponent<Animator>();
        anim.clips.AddRange(clips);
        return (anim, msgs, tint, door.transform, light);
    }

    [Fact]
    public void Trigger_plays_the_clip_values_at_times_and_fires_its_events()
    {
        var (anim, msgs, tint, door, light) = Rig(OpenClip());
        w.Step(0.1f); // started
        anim.SetTrigger("Open");
        Assert.False(light.activeSelf); // first frame shows at once
        Assert.Equal("open", anim.currentClipName);

        // At 0.25 s the door is a quarter of the way from 0 to 2, so 0.5, and alpha is halfway
        // from 1 to 0. The light stays off between its keys, as its value is not yet 1.
        w.Step(0.25f);
        Assert.Equal(0.5f, door.localPosition.X, 4);
        Assert.Equal(0.5f, tint.color.a, 4);
        Assert.False(light.activeSelf);
        Assert.Empty(msgs.got);

        // This step lands exactly on 0.5 s, which is enough for the key that turns on the light
        // and for the event there.
        w.Step(0.25f);
        Assert.Equal(1f, door.localPosition.X, 4);
        Assert.True(light.activeSelf);
        Assert.Equal(new[] { "half:x" }, msgs.got);

        w.Step(0.5f);
        Assert.Equal(2f, door.localPosition.X, 4);
        Assert.Equal(0f, tint.color.a);
        Assert.Equal(new[] { "half:x", "done" }, msgs.got);
        Assert.False(anim.IsPlaying);

        // Three more steps past the end must not fire the events again.
        w.Step(0.5f, 3);
        Assert.Equal(2, msgs.got.Count);
        Assert.Equal(2f, door.localPosition.X, 4); // the end pose stays
    }

    [Fact]
    public void Values_hold_outside_the_keys_and_game_time_drives_them()
    {
        var clip = new AnimationClipData { name = "slide", length = 2f, curves = { Curve("", "position.y", 0.5f, 1, 1.5f, 3) } };
        var (anim, _, _, _, _) = Rig(clip);
        anim.SetTrigger("slide"); // a clip's name works as its trigger
        var t = anim.transform;
        // At 0.25 s the clip is still before its first key at 0.5 s, so that key's value 1
        // applies.
        w.Step(0.25f);
        Assert.Equal(1f, t.position.Y);
        // The clip is now at 1 s, midway between the keys at 0.5 s and 1.5 s, and 1 to 3 gives 2.
        w.Step(0.75f);
        Assert.Equal(2f, t.position.Y, 4);
        // With the scale at 0 a whole second of stepping adds no clip time, so the value stays at
        // 2.
        Time.timeScale = 0;
        w.Step(1f);
        Assert.Equal(2f, t.position.Y, 4);
        Time.timeScale = 1;
        // Clip time reaches 2 s, beyond the last key at 1.5 s, so its value 3 holds.
        w.Step(1f);
        Assert.Equal(3f, t.position.Y);
    }

    [Theory]
    [InlineData("position.x")]
    [InlineData("position.y")]
    [InlineData("position.z")]
    [InlineData("localPosition.x")]
    [InlineData("localPosition.y")]
    [InlineData("localPosition.z")]
    [InlineData("rotation.z")]
    [InlineData("scale.x")]
    [InlineData("scale.y")]
    [InlineData("scale.z")]
    [InlineData("scale")]
    [InlineData("color.r")]
    [InlineData("color.g")]
    [InlineData("color.b")]
    [InlineData("color.a")]
    public void Each_property_writes_its_own_value(string property)
    {
        // Halfway from 0.2 to 0.6 is 0.4, which differs from the defaults 0 and 1, so a property
        // that was not written cannot pass.
        var clip = new AnimationClipData { name = "p", length = 1f, curves = { Curve("child", property, 0, 0.2f, 1, 0.6f) } };
        var (anim, _, _, _, _) = Rig(clip);
        var child = new GameObject("child");
        child.transform.SetParent(anim.transform, false);
        var tint = child.AddComponent<Tint>();
        // If a local x of 0.4 were written as a world x, the child would read back as -9.6 under
        // this parent.
        anim.transform.position = new Vector3(10, 20, 30); // world and local differ
        anim.Play("p");
        w.Step(0.5f);

        var t = child.transform;
        var lp = t.localPosition; var wp = t.position; var s = t.localScale; var c = tint.color;
        float got = property switch
        {
            "position.x" => wp.X,
            "position.y" => wp.Y,
            "position.z" => wp.Z,
            "localPosition.x" => lp.X,
            "localPosition.y" => lp.Y,
            "localPosition.z" => lp.Z,
            "rotation.z" => t.localEulerAngles.Z,
            "scale.x" => s.X,
            "scale.y" => s.Y,
            "scale.z" => s.Z,
            "scale" => s.X,
            "color.r" => c.r,
            "color.g" => c.g,
            "color.b" => c.b,
            _ => c.a,
        };
        Assert.Equal(0.4f, got, 3);
        if (property == "scale") { Assert.Equal(s.X, s.Y); Assert.Equal(s.X, s.Z); }
        // Nothing else moved.
        if (!property.StartsWith("position") && !property.StartsWith("localPosition")) Assert.Equal(Vector3.Zero, lp);
        // The prefix leaves out the whole family, so both "scale" and "scale.x" skip this check.
        if (!property.StartsWith("scale")) Assert.Equal(Vector3.One, s);
        if (!property.StartsWith("color")) Assert.Equal(Color.white, c);
    }

    [Fact]
    public void Looping_clip_wraps_and_fires_its_events_each_loop()
    {
        var clip = new AnimationClipData
        {
            name = "blink",
            loop = true,
            length = 1f,
            curves = { Curve("", "scale", 0, 1, 1, 2) },
            events = { new AnimationEventData { time = 0f, method = "Tick" } },
        };
        var (anim, msgs, _, _, _) = Rig(clip);
        // Set before the first step, because Start is what reads it.
        anim.defaultClip = "blink";
        w.Step(0.3f); // Start plays it; the first update moves and fires the event at 0
        Assert.Single(msgs.got);
        Assert.Equal(1.3f, anim.transform.localScale.X, 4);
        // The total of 1.2 s wraps to 0.2 s and passes the event at 0 a second time.
        w.Step(0.3f, 3); // 1.2 s
        Assert.Equal(2, msgs.got.Count);
        Assert.Equal(0.2f, anim.time, 4);
        Assert.True(anim.IsPlaying);
    }

    [Fact]
    public void Unknown_trigger_warns_once_and_waits_for_a_clip()
    {
        var (anim, _, _, door, _) = Rig();
        anim.SetTrigger("Open");
        anim.SetTrigger("Open");
        Assert.Equal(1, w.Count(LogLevel.Warning));
        Assert.True(anim.IsTriggerPending("Open"));

        // The trigger set earlier is still pending, so the next step finds the new clip and uses
        // the trigger up.
        anim.clips.Add(OpenClip());
        w.Step(0.5f);
        Assert.Equal("open", anim.currentClipName);
        Assert.False(anim.IsTriggerPending("Open"));

        // The warning is held back per name: "Close" is new and brings the count to 2, although
        // "Open" had already warned.
        anim.SetTrigger("Close");
        anim.ResetTrigger("Close");
        Assert.False(anim.IsTriggerPending("Close"));
        Assert.Equal(2, w.Count(LogLevel.Warning));
    }

    [Fact]
    public void Broken_curves_are_reported_and_the_rest_plays()
    {
        var clip = new AnimationClipData
        {
            name = "bad",
            length = 1f,
            curves =
            {
                Curve("nobody", "position.x", 0, 0, 1, 1),
                Curve("", "wobble", 0, 0, 1, 1),
                Curve("light", "color.r", 0, 0, 1, 1), // light has no colour
                Curve("frame/door", "localPosition.y", 0, 0, 1, 4),
            },
        };
        var (anim, _, _, door, _) = Rig(clip);
        anim.Play("bad");
        w.Step(0.5f);
        // One warning each for the unknown path, the unknown property and the object without a
        // colour. The fourth curve still runs and is halfway to 4.
        Assert.Equal(3, w.Count(LogLevel.Warning));
        Assert.Equal(2f, door.localPosition.Y, 4);
        Assert.False(anim.Play("missing"));
        Assert.Equal(4, w.Count(LogLevel.Warning));
    }

    [Fact]
    public void An_event_that_starts_another_clip_ends_the_first()
    {
        var first = new AnimationClipData
        {
            name = "first",
            length = 1f,
            events = { new AnimationEventData { time = 0.5f, method = "Chain" }, new AnimationEventData { time = 0.6f, method = "OnDone" } },
        };
        var second = new AnimationClipData { name = "second", length = 1f, curves = { Curve("", "position.x", 0, 0, 1, 1) } };
        var (anim, msgs, _, _, _) = Rig(first, second);
        anim.gameObject.AddComponent<Chainer>();
        anim.Play("first");
        // One step crosses both 0.5 s and 0.6 s. Chain runs first and switches clips, so the later
        // event must be dropped within the same update.
        w.Step(1f);
        Assert.Equal("second", anim.currentClipName);
        Assert.Empty(msgs.got); // "OnDone" of the first clip never came
        // The second clip starts from 0: had the rest of the previous step counted for it, x would
        // be 1 here, not 0.5.
        w.Step(0.5f);
        Assert.Equal(0.5f, anim.transform.position.X, 4);
    }

    [Fact]
    public void Playing_allocates_nothing_per_frame()
    {
        var clip = OpenClip();
        clip.loop = true;
        clip.events.Clear();
        var (anim, _, _, _, _) = Rig(clip);
        anim.Play("open");
        // A few steps first, so that one-time work such as Start is over before memory is
        // measured.
        w.Step(0.01f, 5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Advances the clock and calls Update directly, so the stepping helper is not measured.
        // The 200 steps cover 2 s, so the loop's wrap is included.
        for (int i = 0; i < 200; i++) { w.rt.Clock.Advance(0.01f); anim.Update(); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

/// <summary>
/// Starts the clip "second" from inside an event of the one playing; it must sit on the animator's
/// own object, where GetComponent looks.
/// </summary>
public sealed class Chainer : Behaviour
{
    public void Chain() => GetComponent<Animator>()!.Play("second");
}
