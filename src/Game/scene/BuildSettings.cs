/*
 * Turns the build settings JSON into an object whose null fields mean "not given or not usable".
 * Read fetches the text and hands it to Parse, which sorts each property by name and passes it
 * through Text or Link. Damage to the document as a whole yields null, while one bad setting only
 * leaves its own field null and joins a shared problem list, logged as one line. Const copies the
 * result and keeps its current value wherever a field is null.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Engine;

/// <summary>
/// The build's identifiers and links, read from the "BuildSettings" data asset. Links are accepted only as
/// http(s) (the e-mail contact as mailto), because they end up opened in the system browser.
/// </summary>
internal sealed class BuildSettings
{
    public const string AssetPath = "data/settings/build";
    public const string TypeName = "BuildSettings";

    public string? LEADER_BOARD_ID, AppId, AndroidBuddleId, email, forumUrl, documentUrl, storeLink, appStoreLinkFormat, moreGamesUrl, wp8ID;
    /// <summary>
    /// Nullable so that an id of 0 in the file stays distinct from no id at all.
    /// </summary>
    public int? appid;

    /// <summary>Reads the settings file under a content root; problems go to the log as one line naming the file.</summary>
    public static BuildSettings? Read(string contentRoot)
    {
        var file = Path.Combine(contentRoot, "data", "settings", "build.json");
        string json;
        // The existence test gives a missing file its own message; a file that vanishes or is
        // locked after it still ends in the catch.
        try
        {
            if (!File.Exists(file))
            {
                Log.Warning($"build settings: {file} is missing; defaults kept");
                return null;
            }
            json = File.ReadAllText(file);
        }
        catch (Exception e)
        {
            Log.Warning($"build settings: cannot read {file}: {e.Message}; defaults kept");
            return null;
        }
        return Parse(json, file);
    }

    /// <summary>
    /// The source only names the text in log lines; nothing is opened through it.
    /// </summary>
    public static BuildSettings? Parse(string json, string source)
    {
        var problems = new List<string>();
        var s = new BuildSettings();
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("not a JSON object");
            if (!root.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String || type.GetString() != TypeName)
                throw new JsonException($"\"type\" is not \"{TypeName}\"");
            // A repeated name is visited each time: for texts and links the last one decides, even
            // when it is refused and sets null, whereas a refused appid leaves an earlier good
            // one.
            foreach (var p in root.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "type": break;
                    case "appid":
                        // The kind is tested first because TryGetInt32 throws on a non-number,
                        // which would discard the whole file. 12.5, -1 and 2147483648 are refused.
                        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int id) && id >= 0) s.appid = id;
                        else problems.Add("appid is not a whole number");
                        break;
                    case "LEADER_BOARD_ID": s.LEADER_BOARD_ID = Text(p, problems); break;
                    case "AppId": s.AppId = Text(p, problems); break;
                    case "AndroidBuddleId": s.AndroidBuddleId = Text(p, problems); break;
                    case "wp8ID": s.wp8ID = Text(p, problems); break;
                    case "email": s.email = Link(p, problems, mail: true); break;
                    case "forumUrl": s.forumUrl = Link(p, problems, mail: false); break;
                    case "documentUrl": s.documentUrl = Link(p, problems, mail: false); break;
                    case "storeLink": s.storeLink = Link(p, problems, mail: false); break;
                    case "moreGamesUrl": s.moreGamesUrl = Link(p, problems, mail: false); break;
                    case "appStoreLinkFormat":
                        var f = Link(p, problems, mail: false);
                        // Without the placeholder, Const.ReviewPageUrl would have nowhere to put
                        // appid and every id would give the same address.
                        if (f != null && !f.Contains("{0}", StringComparison.Ordinal)) { problems.Add("appStoreLinkFormat has no {0} for appid"); f = null; }
                        s.appStoreLinkFormat = f;
                        break;
                    default: problems.Add($"unknown setting \"{p.Name}\""); break;
                }
            }
        }
        catch (Exception e) when (e is JsonException || e is InvalidOperationException)
        {
            // A lone surrogate parses as JSON but cannot be read as text: damaged all the same.
            Log.Warning($"build settings: {source} is damaged ({e.Message}); defaults kept");
            // Settings already read are dropped too, so a damaged file is never half applied.
            return null;
        }
        if (problems.Count > 0)
            Log.Warning($"build settings: {source}: {string.Join("; ", problems)}; defaults kept for those");
        return s;
    }

    /// <summary>
    /// An empty string counts as a text here, but Link refuses it.
    /// </summary>
    static string? Text(JsonProperty p, List<string> problems)
    {
        if (p.Value.ValueKind == JsonValueKind.String) return p.Value.GetString();
        problems.Add($"{p.Name} is not a text");
        return null;
    }

    static string? Link(JsonProperty p, List<string> problems, bool mail)
    {
        var v = Text(p, problems);
        if (v == null) return null;
        if (IsAllowedLink(v, mail)) return v;
        problems.Add(mail ? $"{p.Name} is not a mailto: link" : $"{p.Name} is not an http(s) link");
        return null;
    }

    static bool IsAllowedLink(string v, bool mail)
    {
        // The rule of the click itself, so a link the game would refuse is reported when the settings load.
        var parsed = ExternalLinks.Parse(v.Replace("{0}", "0", StringComparison.Ordinal));
        // The placeholder is filled for the check only, since braces would come back escaped and
        // fail the read-back comparison: "id{0}" is tested as "id0" and stored as "id{0}". The
        // equality works both ways, refusing a web address as the e-mail contact and a mailto
        // address elsewhere.
        return parsed != null && mail == parsed.StartsWith("mailto:", StringComparison.Ordinal);
    }
}
