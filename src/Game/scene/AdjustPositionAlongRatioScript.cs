using Engine;

/// <summary>
/// Spreads an object's x with the screen's shape: laid out for <see cref="_originalRatio"/>, it moves out on
/// wider screens and in on narrower ones, once, when it starts.
/// </summary>
public class AdjustPositionAlongRatioScript : Behaviour
{
    public float _originalRatio = 16f / 9f;

    protected override void Start()
    {
        var rt = EngineRuntime.Current;
        if (rt == null) return;
        int w = rt.ScreenWidth, h = rt.ScreenHeight;
        // A screen without height has no shape to follow: leave the object where it was authored.
        if (_originalRatio == 0 || w == 0 || h == 0) return;
        var p = transform.position;
        p.X = p.X * ((float)w / h) / _originalRatio;
        transform.position = p;
    }
}
