using System.Numerics;

namespace Engine.RaylibBackend;

/// <summary>Turns two snapshots of touch points (id and position) into touches with phases.</summary>
public static class TouchTracker
{
    /// <summary>
    /// Writes the touches of the current frame into <paramref name="output"/> and returns how many:
    /// new ids begin, kept ids move or stay, ids that vanished end (reported once, at their last position).
    /// </summary>
    public static int Derive(ReadOnlySpan<int> prevIds, ReadOnlySpan<Vector2> prevPos, int prevCount,
        ReadOnlySpan<int> curIds, ReadOnlySpan<Vector2> curPos, int curCount, float dt, Span<Touch> output)
    {
        int n = 0;
        for (int i = 0; i < curCount && n < output.Length; i++)
        {
            int before = IndexOf(prevIds, prevCount, curIds[i]);
            var delta = before < 0 ? Vector2.Zero : curPos[i] - prevPos[before];
            output[n++] = new Touch
            {
                fingerId = curIds[i],
                position = curPos[i],
                rawPosition = curPos[i],
                deltaPosition = delta,
                deltaTime = dt,
                tapCount = 1,
                phase = before < 0 ? TouchPhase.Began : delta.LengthSquared() > 0 ? TouchPhase.Moved : TouchPhase.Stationary,
            };
        }
        for (int i = 0; i < prevCount && n < output.Length; i++)
        {
            if (IndexOf(curIds, curCount, prevIds[i]) >= 0) continue;
            output[n++] = new Touch
            {
                fingerId = prevIds[i],
                position = prevPos[i],
                rawPosition = prevPos[i],
                deltaTime = dt,
                tapCount = 1,
                phase = TouchPhase.Ended,
            };
        }
        return n;
    }

    static int IndexOf(ReadOnlySpan<int> ids, int count, int id)
    {
        for (int i = 0; i < count; i++) if (ids[i] == id) return i;
        return -1;
    }
}
