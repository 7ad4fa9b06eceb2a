namespace Engine.Tweening;

/// <summary>Runs all tweens once per frame.</summary>
public sealed class TweenSystem
{
    readonly EngineRuntime _rt;
    internal TweenSystem(EngineRuntime rt) { _rt = rt; }
    internal void Tick() { }
    internal void OnSceneUnloaded() { }
}
