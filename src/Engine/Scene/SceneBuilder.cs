namespace Engine;

/// <summary>Turns parsed scene data into live objects.</summary>
internal static class SceneBuilder
{
    public static List<GameObject> Build(EngineRuntime rt, SceneData data, Transform? parent) => new();
}
