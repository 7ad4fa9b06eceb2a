/*
 * Turns an authored clip into arrays an animator can replay without looking anything up again. The
 * constructor resolves curves and filters events once, and Sample then poses the objects for a
 * given time. Events are only stored here; the animator sends them.
 */
namespace Engine.Animation;

/// <summary>A clip resolved for one animator: its curves, its events sorted by time, and its length.</summary>
internal sealed class ClipBinding
{
    public readonly AnimationClipData clip;
    public readonly CurveBinding[] curves;
    public readonly AnimationEventData[] events;
    public readonly float length;

    public ClipBinding(Transform root, AnimationClipData clip)
    {
        this.clip = clip;
        var cs = new List<CurveBinding>();
        float last = 0;
        if (clip.curves != null)
        {
            foreach (var c in clip.curves)
            {
                // A curve that cannot be resolved is dropped, so its keys do not lengthen the
                // clip.
                if (c == null) continue;
                var b = CurveBinding.Create(root, clip, c);
                if (b == null) continue;
                cs.Add(b);
                if (b.LastKeyTime > last) last = b.LastKeyTime;
            }
        }
        curves = cs.ToArray();
        var evs = new List<AnimationEventData>();
        if (clip.events != null)
        {
            foreach (var e in clip.events)
            {
                if (e == null || string.IsNullOrEmpty(e.method)) continue;
                evs.Add(e);
                if (e.time > last) last = e.time;
            }
        }
        // Stable, so events authored at the same time keep their order.
        events = evs.OrderBy(static e => e.time).ToArray();
        // With no authored length, keys up to 2 and an event at 3 give 3; an empty clip gives 0.
        length = clip.length > 0 ? clip.length : last;
    }

    public void Sample(float time)
    {
        for (int i = 0; i < curves.Length; i++) curves[i].Apply(time);
    }
}
