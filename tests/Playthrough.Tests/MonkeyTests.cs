using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Varnolt_RoomEscape;
using Xunit.Abstractions;

namespace Playthrough.Tests;

/// <summary>
/// A monkey plays the shipped game: random taps anywhere, on the buttons and on the tappable things in view,
/// the back key, and every few thousand frames a quit and a fresh start in a random scene. Nothing may throw
/// or log an error, and what the working slot held before a quit is what the next start finds.
/// The length and the seed come from ROOMESCAPE_MONKEY_FRAMES and ROOMESCAPE_MONKEY_SEED (a short run
/// by default); ROOMESCAPE_MONKEY_REPORT names a file that receives the memory samples of the run.
/// </summary>
public sealed class MonkeyTests : IDisposable
{
    const long DefaultFrames = 60_000;
    const int DefaultSeed = 7;

    readonly Player _p = new();
    readonly ITestOutputHelper _out;
    public MonkeyTests(ITestOutputHelper output) => _out = output;
    public void Dispose() => _p.Dispose();

    static string[] AllScenes() =>
        Directory.GetFiles(Path.Combine(Player.ContentRoot(), "scenes"), "*.scene.json")
            .Select(f => Path.GetFileName(f)[..^".scene.json".Length]).Order(StringComparer.Ordinal).ToArray();

    static long EnvLong(string name, long fallback) =>
        long.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;

    [Fact]
    public void Random_play_across_every_scene_breaks_nothing_and_loses_nothing()
    {
        long length = EnvLong("ROOMESCAPE_MONKEY_FRAMES", DefaultFrames);
        int seed = (int)EnvLong("ROOMESCAPE_MONKEY_SEED", DefaultSeed);
        var report = Environment.GetEnvironmentVariable("ROOMESCAPE_MONKEY_REPORT");
        var scenes = AllScenes();
        var visited = new HashSet<string>();
        var seen = new SortedDictionary<string, long>(StringComparer.Ordinal); // what the run went through, for its report
        var rng = new Random(seed);
        Rng.Seed(seed); // the game's own random choices too, so a seed plays the same run again
        var p = _p;
        string where = $"seed {seed}";
        long sampleEvery = Math.Max(1000, length / 10);
        long nextSample = 0;
        var clock = Stopwatch.StartNew();
        void Sample()
        {
            long heap = GC.GetTotalMemory(forceFullCollection: true);
            var line = string.Create(CultureInfo.InvariantCulture,
                $"frame {p.Frames,9}  {clock.Elapsed.TotalSeconds,8:0.0} s  heap {heap / 1048576.0,7:0.0} MB  committed {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0,7:0.0} MB  working set {Environment.WorkingSet / 1048576.0,7:0.0} MB");
            _out.WriteLine(line);
            if (report != null) File.AppendAllText(report, line + Environment.NewLine);
        }

        // Scenes are started in turn first, so even a short run has been in every one of them.
        int turn = 0;
        string NextScene() => turn < scenes.Length ? scenes[turn++] : scenes[rng.Next(scenes.Length)];
        p.Start(NextScene());
        if (report != null) File.AppendAllText(report, $"monkey: seed {seed}, {length} frames, scenes {string.Join(", ", scenes)}{Environment.NewLine}");
        while (p.Frames < length)
        {
            long restartAt = p.Frames + rng.Next(1500, 6000);
            while (p.Frames < restartAt && p.Frames < length)
            {
                var from = Scenes.ActiveSceneName;
                visited.Add(from);
                Act(p, rng);
                Tally(p, seen, from);
                if (p.Frames >= nextSample) { Sample(); nextSample += sampleEvery; }
                Assert.True(p.Errors.Count == 0, $"{where}, frame {p.Frames} in {Scenes.ActiveSceneName}: {string.Join(" | ", p.Errors)}");
            }

            p.Wait(3f); // let delays, fades and a scene switch finish
            var scene = Scenes.ActiveSceneName;
            where = $"seed {seed}, restart after frame {p.Frames} in {scene}";
            // A room (a scene with a room manager) is always the one to continue in.
            if (Component.Alive(GameData.getInstance().rm)) Assert.Equal(scene, PlayerPrefs.GetString("quitSceneName0"));
            var states = GameData.getInstance().stateDataList!.StateList.ConvertAll(s => s.StateName);
            var before = Progress(states, p.Inventory, p.Journal, GameData.getInstance().currentItem, PlayerPrefs.GetInt);
            p.Quit();
            // What the next start finds: the file as the quit left it.
            var saved = new Engine.Storage.PreferenceStore(Engine.Storage.AppFolders.PrefsFilePath);
            var after = Progress(states, StringListValue.Decode(saved.GetString("myItems0")), StringListValue.Decode(saved.GetString("myJournals0")),
                saved.GetString("currentItem0"), (k, d) => saved.GetInt(k, d));
            if (after != before) Assert.Fail($"{where}: the game had\n{before}\nbut the file holds\n{after}");
            p.Start(NextScene());
            Assert.True(p.Errors.Count == 0, $"{where}: {string.Join(" | ", p.Errors)}");
        }
        Sample();
        var summary = $"{p.Frames} frames in {clock.Elapsed.TotalSeconds:0.0} s; seen: {string.Join(", ", seen.Select(kv => kv.Key + " " + kv.Value))}";
        _out.WriteLine(summary);
        if (report != null) File.AppendAllText(report, summary + Environment.NewLine);
        Assert.Equal(scenes, visited.Order(StringComparer.Ordinal).ToArray());
        // A room and its panels need a few MB; what a long run leaks would pile up far beyond this.
        Assert.True(GC.GetTotalMemory(forceFullCollection: true) < 64L << 20, "the managed heap grew past 64 MB");
    }

    static readonly Type[] Panels = [typeof(PanelPause), typeof(PanelSaveLoad), typeof(PanelConfirm), typeof(PanelInventory), typeof(Varnolt_RoomEscape.UI.PanelJournal), typeof(PanelReadJournal)];

    static void Tally(Player p, SortedDictionary<string, long> seen, string from)
    {
        void Add(string what) => seen[what] = seen.GetValueOrDefault(what) + 1;
        if (Scenes.ActiveSceneName != from) Add(from + " to " + Scenes.ActiveSceneName);
        foreach (var t in Panels)
            foreach (var b in p.Rt.FindObjectsOfType<Behaviour>())
                if (b.GetType() == t && b.isActiveAndEnabled) { Add(t.Name); break; }
        if (GameData.getInstance().items.Count > 0) Add("holding items");
    }

    /// <summary>One random thing a player might do, a few frames long.</summary>
    static void Act(Player p, Random rng)
    {
        int roll = rng.Next(100);
        if (roll < 40) p.TapScreen(new Vector2(rng.Next(0, 1280), rng.Next(0, 720)));
        else if (roll < 70) TapSome(p, rng, Buttons(p));
        else if (roll < 90) TapSome(p, rng, Tappables(p));
        else if (roll < 95) p.PressKey(Key.Escape);
        p.Wait(rng.Next(0, 6) * 0.1f);
    }

    static void TapSome(Player p, Random rng, List<Vector2> targets)
    {
        if (targets.Count > 0) p.TapScreen(targets[rng.Next(targets.Count)]);
        else p.TapScreen(new Vector2(rng.Next(0, 1280), rng.Next(0, 720)));
    }

    static List<Vector2> Buttons(Player p)
    {
        var at = new List<Vector2>();
        foreach (var b in p.Rt.FindObjectsOfType<Button>())
            if (b.isActiveAndEnabled && b.IsInteractable() && b.transform is RectTransform rt) at.Add(rt.screenRect.center);
        return at;
    }

    static List<Vector2> Tappables(Player p)
    {
        var at = new List<Vector2>();
        var gd = GameData.getInstance();
        var cam = gd.currentSubCam ?? (gd.cameraList.Count > 0 ? gd.cameraList[^1] : null);
        if (cam == null || !Component.Alive(cam)) return at;
        foreach (var o in p.Rt.FindObjectsOfType<InteractiveObject>())
        {
            if (!o.isActiveAndEnabled) continue;
            var s = cam.WorldToScreenPoint(o.transform.position);
            var v = new Vector2(s.X, s.Y);
            if (cam.pixelRect.Contains(v)) at.Add(v);
        }
        return at;
    }

    static string Progress(List<string> states, List<string> items, List<string> notes, string? current, Func<string, int, int> state)
    {
        var parts = new List<string> { "items " + string.Join(",", items), "notes " + string.Join(",", notes), "item " + current };
        foreach (var s in states) parts.Add($"{s}={state(s + "0", 0)}");
        return string.Join("; ", parts);
    }
}
