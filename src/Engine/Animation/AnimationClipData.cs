namespace Engine.Animation;

/// <summary>An authored clip: value curves on the animator's object or its children, and timed messages.</summary>
public sealed class AnimationClipData
{
    public string name = "";
    /// <summary>Trigger name that plays this clip; the clip's name works as a trigger too.</summary>
    public string trigger = "";
    /// <summary>Seconds; 0 or less means "up to the last key or event".</summary>
    public float length;
    public bool loop;
    public List<AnimationCurveData> curves = new();
    public List<AnimationEventData> events = new();
}
