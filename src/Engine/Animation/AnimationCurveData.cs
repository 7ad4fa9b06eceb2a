namespace Engine.Animation;

/// <summary>
/// One animated value. Properties: position.x|y|z, localPosition.x|y|z, rotation.z (local, degrees),
/// scale.x|y|z, scale (uniform), color.r|g|b|a, alpha, active (on at 0.5 and above; holds each key's
/// value until the next key instead of blending).
/// </summary>
public sealed class AnimationCurveData
{
    /// <summary>Child path below the animator ("a/b"); empty for the animator's own object.</summary>
    public string path = "";
    public string property = "";
    /// <summary>Sorted by time; values are linear between keys and held outside them.</summary>
    public List<Keyframe> keys = new();
}
