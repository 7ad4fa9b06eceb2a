using Engine;

/// <summary>
/// Build settings. The identifiers and links come from content/data/settings/build.json through
/// <see cref="Load(EngineRuntime)"/>; until then (or where the file is damaged) they keep their empty defaults.
/// </summary>
public static class Const
{
    public const string deviceType = "";
    public const string IPAD = "ipad";
    public const string IPHONE = "iphone";
    public const string IPHONE5 = "iphone5";
    public const bool IS_PC = false;
    public const int Gravity = 10;

    public static string LEADER_BOARD_ID = "";
    public static int appid;
    public static string AppId = "";
    public static string AndroidBuddleId = "";
    public static string email = "";
    public static string forumUrl = "";
    public static string documentUrl = "";
    /// <summary>Store page link; <see cref="AppId"/> is appended to it.</summary>
    public static string storeLink = "";
    /// <summary>Review page link with {0} for <see cref="appid"/>.</summary>
    public static string appStoreLinkFormat = "";
    /// <summary>The store's search page listing the studio's other games.</summary>
    public static string moreGamesUrl = "";

    /// <summary>The store page of this game: <see cref="storeLink"/> + <see cref="AppId"/>; empty when unset.</summary>
    public static string StorePageUrl() => storeLink.Length == 0 ? "" : storeLink + AppId;

    /// <summary>The review page by numeric id; empty when unset.</summary>
    public static string ReviewPageUrl() =>
        appStoreLinkFormat.Length == 0 ? "" : appStoreLinkFormat.Replace("{0}", appid.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static string MoreGamesUrl() => moreGamesUrl;

    /// <summary>Reads the build settings file of the runtime's content folder.</summary>
    public static bool Load(EngineRuntime rt)
    {
        var s = BuildSettings.Read(rt.Assets.ContentRoot);
        if (s == null) return false;
        Apply(s);
        return true;
    }

    /// <summary>Applies settings given as the JSON text of a BuildSettings asset.</summary>
    public static bool Load(string json)
    {
        var s = BuildSettings.Parse(json, BuildSettings.AssetPath);
        if (s == null) return false;
        Apply(s);
        return true;
    }

    static void Apply(BuildSettings s)
    {
        LEADER_BOARD_ID = s.LEADER_BOARD_ID ?? LEADER_BOARD_ID;
        appid = s.appid ?? appid;
        AppId = s.AppId ?? AppId;
        AndroidBuddleId = s.AndroidBuddleId ?? AndroidBuddleId;
        email = s.email ?? email;
        forumUrl = s.forumUrl ?? forumUrl;
        documentUrl = s.documentUrl ?? documentUrl;
        storeLink = s.storeLink ?? storeLink;
        appStoreLinkFormat = s.appStoreLinkFormat ?? appStoreLinkFormat;
        moreGamesUrl = s.moreGamesUrl ?? moreGamesUrl;
        Varnolt_tangram.Const.Apply(s);
    }

    internal static void ResetToDefaults()
    {
        LEADER_BOARD_ID = AppId = AndroidBuddleId = email = forumUrl = documentUrl = storeLink = appStoreLinkFormat = moreGamesUrl = "";
        appid = 0;
        Varnolt_tangram.Const.ResetToDefaults();
    }
}
