namespace Engine.Animation;

/// <summary>A value at a time (seconds) on a curve.</summary>
public sealed class Keyframe
{
    public float time;
    public float value;

    public Keyframe() { }
    public Keyframe(float time, float value) { this.time = time; this.value = value; }
}
