namespace Engine.Animation;

/// <summary>A named message sent to the animator's object when the clip passes a time.</summary>
public sealed class AnimationEventData
{
    public float time;
    public string method = "";
    /// <summary>Passed as the message argument; empty sends none.</summary>
    public string argument = "";
}
