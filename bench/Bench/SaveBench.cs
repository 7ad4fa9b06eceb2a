/*
 * Times repeated saves to slot 2 through PanelSaveLoad, the game's own save panel, inside an
 * engine runtime that has no window. Run points AppFolders at a fresh temporary folder, loads the
 * hallway scene and steps 120 frames before it opens the panel. It then keeps one elapsed time per
 * counted round and prints size, median, p90 and maximum. The finally block removes the folder
 * whether the run succeeds or stops early.
 */
using System.Diagnostics;
using Engine;
using Engine.RaylibBackend;
using Engine.Rendering;
using Engine.Storage;
using Varnolt_RoomEscape;

namespace Bench;

/// <summary>
/// Saving a slot from the pause menu in the hall, headless with the real pictures: the off-screen picture
/// of "Main Camera", its PNG file, the date and the copy of the working slot. Each round overwrites slot 2.
/// </summary>
public static class SaveBench
{
    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 200;
        Engine.Assets.ComponentTypes.Register(typeof(GameData).Assembly);
        Log.ConsoleLevel = LogLevel.Warning;
        ProcessState.Reset();
        // The folder must be configured before the preference store below asks AppFolders for its
        // file path; the random name keeps parallel runs apart.
        var dir = Path.Combine(Path.GetTempPath(), "re-bench-save-" + Guid.NewGuid().ToString("N"));
        AppFolders.Configure(dir);
        try
        {
            using var rt = new EngineRuntime(ContentRoot.Find(), new SvgRasterizer());
            rt.Prefs = new PreferenceStore(AppFolders.PrefsFilePath);
            PlayerPrefs.SetInt("hallSeen0", 1);
            if (!rt.Scenes.LoadSceneNow("hallway")) { Console.Error.WriteLine("save: hallway did not load"); return 1; }
            var b = new RecordingRenderBackend();
            for (int i = 0; i < 120; i++) { rt.Step(1f / 60f); rt.Rendering.Render(b); rt.EndFrame(); }
            var panel = rt.FindIncludingInactive("PanelSaveLoad")!.GetComponent<PanelSaveLoad>()!;
            panel.init(0);

            var times = new double[rounds];
            // Rounds -5 to -1 run the same save but are not stored, which keeps first-run costs
            // out of the figures.
            for (int i = -5; i < rounds; i++)
            {
                var sw = Stopwatch.StartNew();
                panel.force = true;
                panel.saveOrLoad(2);
                sw.Stop();
                if (i >= 0) times[i] = sw.Elapsed.TotalMilliseconds;
            }
            // Sorting turns positions into percentiles: with 200 rounds the median is times[100]
            // and p90 is times[180].
            Array.Sort(times);
            var size = new FileInfo(SlotPictures.PathOf(2)).Length;
            Console.WriteLine($"save: slot picture {panel.resWidth}x{panel.resHeight}, {size} bytes, {rounds} saves of the hall");
            Console.WriteLine($"save: median {times[rounds / 2]:0.00} ms, p90 {times[rounds * 9 / 10]:0.00} ms, max {times[^1]:0.00} ms per save (picture, PNG file, slot copy)");
            return 0;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
