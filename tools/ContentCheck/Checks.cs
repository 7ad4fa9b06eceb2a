using Engine.Assets;
using Engine.RaylibBackend;

namespace ContentCheck;

public static class Checks
{
    /// <summary>The checker over a content folder, drawing every SVG with the game's own rasteriser, so art the game cannot draw fails here.</summary>
    public static ContentChecker For(string contentRoot) => new(contentRoot, new SvgRasterizer());
}
