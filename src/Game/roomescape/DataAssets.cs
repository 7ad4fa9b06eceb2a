using Engine;

namespace Varnolt_RoomEscape
{
    /// <summary>Loads the project's catalogue records; paths are joined as plain strings, so they may start with "/".</summary>
    public static class DataAssets
    {
        public static T? Load<T>(string path) where T : class, new()
        {
            var rt = EngineRuntime.Current;
            if (rt == null) return null;
            return rt.Assets.Read<T>("data/" + path.TrimStart('/'));
        }
    }
}
