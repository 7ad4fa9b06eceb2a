namespace Engine.Rendering;

/// <summary>What a camera does to its viewport before drawing.</summary>
public enum CameraClearFlags
{
    SolidColor = 0,
    /// <summary>Draws over what is there (2D has no depth buffer to clear).</summary>
    DepthOnly = 1,
    Nothing = 2,
}
