namespace ArtGen.Kit;

/// <summary>The chapter's colours; every picture draws from these so the rooms read as one house.</summary>
public static class Palette
{
    public const string NAVY = "#1b1f3b", INDIGO = "#2c2f5b", VIOLET = "#46406e", DUSK = "#5b4f86";
    public const string CREAM = "#f3e9c6", AMBER = "#f5b94a", AMBER_D = "#c9822b", BRASS_S = "#8a5a1e";
    public const string WOOD = "#6b4226", WOOD_L = "#8d5b36", WOOD_D = "#4a2c19";
    public const string STONE = "#8a8fa8", STONE_D = "#5d6178", TEAL = "#4fb3a9", TEAL_D = "#2f7f78";
    public const string PARCH = "#efe3c8", PARCH_D = "#c9b48f", INK = "#2a2238", WINE = "#7a2e3b", MOSS = "#4d6b4a";
    // Derived tones: the deepest shadow and a pale flame core used everywhere light is shown.
    public const string DEEP = "#0f1124", FLAME = "#fff4cf", SOOT = "#14162c";
}
