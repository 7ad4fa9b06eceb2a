using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Varnolt_RoomEscape;

namespace Playthrough.Tests;

/// <summary>
/// What a room shows, as sorted lines: every active world object with its placement (rounded), its pictures and
/// renderers, its colliders and cameras, then the camera stack, the open close-up and the HUD's view buttons.
/// The HUD's panels are left out (a reload closes them, as it should).
/// </summary>
public static class RoomLook
{
    public static List<string> Of(EngineRuntime rt)
    {
        var lines = new List<string>();
        foreach (var root in rt.Roots)
        {
            if (root.IsDestroyed || root.name is "UICam" or "music") continue;
            Walk(root, lines);
        }
        var gd = GameData.getInstance();
        lines.Add("~views: " + string.Join(" > ", gd.cameraList.ConvertAll(c => c?.name ?? "<none>")));
        lines.Add("~close-up: " + (gd.currentSubCam?.name ?? "none"));
        foreach (var name in new[] { "btnExitPreviousScene", "btnExitSubScene", "SubSceneMask" })
            lines.Add($"~{name}: {rt.FindIncludingInactive(name)?.GetComponent<Image>()?.enabled}");
        lines.Sort(StringComparer.Ordinal);
        return lines;
    }

    static void Walk(GameObject go, List<string> lines)
    {
        if (!go.activeInHierarchy) return;
        var t = go.transform;
        var sb = new StringBuilder(t.GetPath()).Append(": at ").Append(V(t.position)).Append(" turned ").Append(Angles(t.eulerAngles));
        foreach (var c in go.components)
        {
            switch (c)
            {
                case SpriteRenderer sr: sb.Append(" sprite ").Append(sr.sprite?.path ?? "none").Append(sr.enabled ? " shown" : " hidden"); break;
                case Renderer r: sb.Append(' ').Append(r.GetType().Name).Append(r.enabled ? " shown" : " hidden"); break;
                case Collider2D col: sb.Append(' ').Append(col.GetType().Name).Append(col.enabled ? " on" : " off"); break;
                case Camera cam: sb.Append(" camera").Append(cam.enabled ? " on" : " off"); break;
            }
        }
        lines.Add(sb.ToString());
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i).gameObject, lines);
    }

    static string V(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.00}, {v.Y:0.00}, {v.Z:0.00})");

    static string Angles(Vector3 e) => string.Create(CultureInfo.InvariantCulture, $"({A(e.X)}, {A(e.Y)}, {A(e.Z)})");

    static string A(float deg)
    {
        var d = MathF.Round(((deg % 360) + 360) % 360, 1);
        return (d >= 360 ? 0 : d).ToString("0.0", CultureInfo.InvariantCulture);
    }

    /// <summary>The lines only one of the two looks has, marked - (before) and + (after); empty when they agree.</summary>
    public static string Diff(List<string> before, List<string> after)
    {
        var sb = new StringBuilder();
        var a = new HashSet<string>(after);
        var b = new HashSet<string>(before);
        foreach (var l in before) if (!a.Contains(l)) sb.Append("\n  - ").Append(l);
        foreach (var l in after) if (!b.Contains(l)) sb.Append("\n  + ").Append(l);
        return sb.ToString();
    }

    public static void AssertSame(List<string> before, List<string> after, string what)
    {
        var d = Diff(before, after);
        if (d.Length > 0) throw new Xunit.Sdk.XunitException($"{what}: the room does not look as it did:{d}");
    }
}
