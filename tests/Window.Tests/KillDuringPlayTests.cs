using System.Diagnostics;
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Engine.Storage;
using Varnolt_RoomEscape;
using Xunit.Abstractions;

namespace Window.Tests;

/// <summary>
/// The real game, killed at random moments (seeded) while a script plays the study and saves into the slots, again
/// and again on the same data folder; one kill in three is aimed at a slot save the moment its picture file appears.
/// After each kill the game is started again; then every used slot must be whole
/// (its picture, caption and progress from one save) and nothing that had reached the disk before the kill may be gone.
/// </summary>
public sealed partial class KillDuringPlayTests(ITestOutputHelper output)
{
    const int Chains = 5, KillsPerChain = 10, Seed = 20261224;
    const int ScriptFrames = 1040;
    static readonly string[] WatchedStates = ["introShown", "portraitMoved", "keyBitTaken", "letterTaken"];

    /// <summary>What progress the disk held: items and notes (with repeats) and the watched states, plus the committed slots.</summary>
    sealed record Progress(List<string> Items, List<string> Notes, Dictionary<string, int> States, HashSet<int> Slots)
    {
        public string? Lost(Progress later)
        {
            foreach (var g in Items.GroupBy(x => x))
                if (later.Items.Count(x => x == g.Key) < g.Count()) return $"item {g.Key}";
            foreach (var n in Notes) if (!later.Notes.Contains(n)) return $"note {n}";
            foreach (var (k, v) in States) if (later.States.GetValueOrDefault(k) < v) return $"state {k}={v}";
            foreach (var s in Slots) if (!later.Slots.Contains(s)) return $"save slot {s}";
            return null;
        }

        public int Size => Items.Count + Notes.Count + States.Values.Sum() + Slots.Count;
    }

    [SkippableFact]
    public void Killed_at_random_during_play_and_slot_saves_no_slot_is_torn_and_no_written_progress_is_lost()
    {
        Skip.IfNot(AppProcess.HasDisplay, "no display (DISPLAY and WAYLAND_DISPLAY unset): run the window tests under xvfb-run");
        var results = new string?[Chains];
        var best = new Progress?[Chains];
        // A thread each, not the pool's: the pool stays free for the file watcher that aims kills at saves.
        var threads = Enumerable.Range(0, Chains).Select(c => new Thread(() =>
        {
            try { best[c] = RunChain(c, new Random(Seed + c)); }
            catch (Exception e) { results[c] = $"chain {c}: {e.Message}"; }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        foreach (var r in results) Assert.True(r == null, r);

        // The script really played and saved, so the checks above were about something.
        var most = best.MaxBy(p => p!.Size)!;
        output.WriteLine($"{Chains * KillsPerChain} kills; furthest progress: items {string.Join(",", most.Items)}, notes {string.Join(",", most.Notes)}, slots {string.Join(",", most.Slots)}");
        Assert.Contains("keyBit", most.Items);
        Assert.Contains("candle", most.Items);
        Assert.True(best.Sum(p => p!.Slots.Count) >= Chains, "the script saved hardly any slot");
    }

    Progress RunChain(int chain, Random random)
    {
        var dir = AppProcess.NewTempDir();
        var furthest = new Progress([], [], [], []);
        int quit = 0, finishedSaves = 0, recoveredWrites = 0, aimedHits = 0;
        for (int kill = 0; kill < KillsPerChain;)
        {
            var script = Path.Combine(dir, "play.txt");
            File.WriteAllLines(script, Script(kill));
            // Most kills land in play and saves; some during the start itself.
            var delay = TimeSpan.FromSeconds(0.2 + random.NextDouble() * (ScriptFrames / 60.0 + 3.0));
            // One kill in three is aimed at a slot save as it starts writing; the rest fall anywhere.
            int aim = random.Next(3) == 0 ? random.Next(3) : -1;
            var where = aim >= 0 ? $"kill {kill} at slot save {aim}" : $"kill {kill} after {delay.TotalSeconds:F2} s";
            var seen = PlayAndKill(dir, script, aim >= 0 ? TimeSpan.FromSeconds(ScriptFrames / 60.0 + 8) : delay, aim, out bool killed, out bool hit);
            if (killed) kill++;
            if (killed && aim >= 0 && hit) aimedHits++;
            else if (++quit > KillsPerChain) throw new Exception("the game keeps quitting before it can be killed");

            // The restart, left to finish on its own, then the disk as it stands.
            var check = AppProcess.Run(["--data-dir", dir, "--scene", "startroom", "--frames", "20", "--windowed", "640x360"]);
            if (check.ExitCode != 0) throw new Exception($"{where}: the restart failed with {check.ExitCode}\n{check.StdErr}");
            finishedSaves += Regex.Count(check.StdOut + check.StdErr, "finished the save of slot");
            recoveredWrites += Regex.Count(check.StdOut + check.StdErr, "recovered it from");
            var now = ReadDisk(dir, out var torn)!;
            if (torn != null) throw new Exception($"{where}: {torn}");
            if (seen != null && seen.Lost(now) is { } lost) throw new Exception($"{where}: {lost} was on disk before the kill and is gone after the restart");
            if (now.Size > furthest.Size) furthest = now;
        }
        output.WriteLine($"chain {chain}: {KillsPerChain} kills; kills aimed at a save as it began: {aimedHits}; restarts that finished a cut-short slot save: {finishedSaves}, that took a cut-short preference write: {recoveredWrites}");
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return furthest;
    }

    /// <summary>
    /// Runs the script and kills the game after <paramref name="delay"/>, or, aimed, the moment its
    /// <paramref name="aimAtSave"/>-th slot save (from 0) creates its picture's temp file; returns the newest progress
    /// seen on disk meanwhile.
    /// </summary>
    static Progress? PlayAndKill(string dir, string script, TimeSpan delay, int aimAtSave, out bool killed, out bool hit)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // Idle frames after the script, so that the kill comes before the game would quit.
        foreach (var a in new[] { AppProcess.AppDll, "--data-dir", dir, "--scene", "startroom", "--frames", (ScriptFrames + 600).ToString(), "--replay", script, "--windowed", "640x360" })
            psi.ArgumentList.Add(a);
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        using var watch = new FileSystemWatcher(data, "slots*.tmp");
        using var p = Process.Start(psi)!;
        int saves = 0;
        bool aimedHit = false;
        if (aimAtSave >= 0)
        {
            watch.Created += (_, _) =>
            {
                if (Interlocked.Increment(ref saves) - 1 != aimAtSave) return;
                try { p.Kill(entireProcessTree: true); aimedHit = true; }
                catch (InvalidOperationException) { } // it had quit already
            };
            watch.EnableRaisingEvents = true;
        }
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        Progress? seen = null;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < delay && !p.HasExited)
        {
            // What is on disk now is what a kill must not take away.
            var snap = ReadDisk(dir, out _, live: true);
            if (snap != null) seen = snap;
            Thread.Sleep(20);
        }
        watch.EnableRaisingEvents = false;
        killed = !p.HasExited || aimedHit;
        hit = aimedHit;
        if (!p.HasExited) p.Kill(entireProcessTree: true);
        p.WaitForExit();
        return seen;
    }

    /// <summary>
    /// The progress the preference file holds and the slots it has committed. With <paramref name="live"/> the game is
    /// running: the file is copied first (it is only ever replaced whole) and the slot files are not judged.
    /// </summary>
    static Progress? ReadDisk(string dir, out string? torn, bool live = false)
    {
        torn = null;
        var prefsPath = Path.Combine(dir, "config", AppFolders.PrefsFileName);
        PreferenceStore prefs;
        if (live)
        {
            byte[] bytes;
            try { bytes = File.ReadAllBytes(prefsPath); }
            catch (IOException) { return null; }
            var copyDir = Path.Combine(dir, "seen");
            Directory.CreateDirectory(copyDir);
            var copy = Path.Combine(copyDir, AppFolders.PrefsFileName);
            File.WriteAllBytes(copy, bytes);
            prefs = new PreferenceStore(copy);
            if (prefs.Count == 0) return null;
        }
        else prefs = new PreferenceStore(prefsPath);

        var slots = new HashSet<int>();
        var data = Path.Combine(dir, "data");
        for (int i = 1; i <= 6; i++)
        {
            var record = prefs.GetString(SlotPictures.PictureKey + i, "");
            if (live) { if (record.Length > 0) slots.Add(i); continue; }
            var png = Path.Combine(data, "slots" + i + ".png");
            var date = prefs.GetString("slotData" + i, "");
            if (!File.Exists(png))
            {
                if (date.Length > 0 || record.Length > 0) torn ??= $"slot {i} has a date or progress but no picture";
                continue;
            }
            slots.Add(i);
            var hash = Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(png)));
            if (!record.EndsWith(" " + hash, StringComparison.Ordinal)) torn ??= $"slot {i}'s picture is not the one of its save";
            if (!DateCaption().IsMatch(date)) torn ??= $"slot {i} has the picture but the caption '{date}'";
            if (prefs.GetString("quitSceneName" + i, "") != "startroom") torn ??= $"slot {i} has no progress";
        }
        if (!live)
            foreach (var folder in new[] { Path.Combine(dir, "config"), data })
                if (Directory.Exists(folder) && Directory.GetFiles(folder, "*.tmp").Length > 0)
                    torn ??= $"temp files are left in {folder} after the restart";

        var states = new Dictionary<string, int>();
        foreach (var s in WatchedStates) states[s] = prefs.GetInt(s + "0", 0);
        return new Progress(StringListValue.Decode(prefs.GetString("myItems0", "")), StringListValue.Decode(prefs.GetString("myJournals0", "")), states, slots);
    }

    /// <summary>
    /// The study played by taps (design pixels): the opening text, the portrait, its key bit, a candle, three saves,
    /// the desk's letter taken. Saves go to slots that change with each run, so slots get written and overwritten.
    /// </summary>
    static List<string> Script(int run)
    {
        const string Text = "300 690", Portrait = "450 240", KeyBit = "450 243", Candle = "770 400", Desk = "765 535",
            Letter = "330 330", Take = "510 565", Back = "72 648", Pause = "1208 72", Save = "640 275", Yes = "510 441",
            Close = "640 632", Resume = "640 195";
        string[] slots = ["384 251", "640 251", "896 251", "384 481", "640 481", "896 481"];
        string SlotAt(int k) => slots[(run + k) % slots.Length];
        var l = new List<string>();
        for (int f = 40; f <= 220; f += 15) l.Add($"{f} tap {Text}");
        l.Add($"240 tap {Portrait}");
        for (int f = 300; f <= 420; f += 15) l.Add($"{f} tap {Text}");
        l.Add($"440 tap {KeyBit}");
        l.Add($"470 tap {Candle}");
        for (int f = 500; f <= 560; f += 15) l.Add($"{f} tap {Text}");
        l.AddRange([$"580 tap {Pause}", $"600 tap {Save}", $"620 tap {SlotAt(0)}", $"640 tap {Yes}", $"660 tap {SlotAt(3)}", $"680 tap {Yes}",
            $"700 tap {Close}", $"720 tap {Resume}"]);
        l.AddRange([$"760 tap {Desk}", $"800 tap {Letter}", $"830 tap {Take}", $"870 tap {Back}"]);
        l.AddRange([$"900 tap {Pause}", $"920 tap {Save}", $"940 tap {SlotAt(1)}", $"960 tap {Yes}", $"980 tap {Close}", $"1000 tap {Resume}"]);
        return l;
    }

    [GeneratedRegex(@"^\d{4}-\d\d-\d\d-\d\d-\d\d-\d\d$")]
    private static partial Regex DateCaption();
}
