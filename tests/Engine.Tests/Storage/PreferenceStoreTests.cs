/*
 * Checks the preference store from single values up to recovery after a crash. Changes live in
 * memory until Flush writes them, or until Tick does so once they have settled or waited too long.
 * A write goes through a temp file, keeps the previous file as .bak and then renames. Tests reopen
 * the same path with a new PreferenceStore to see what really reached the disk, and use FaultHook,
 * set per store, to stop a write at a named step or to count writes. Others cover the
 * EngineRuntime and PlayerPrefs on top of the store.
 */
using System.Text;
using Engine.Storage;

namespace Engine.Tests.Storage;

public class PreferenceStoreTests
{
    [Fact]
    public void Values_survive_a_flush_and_reload_with_their_types()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.json");
        var s = new PreferenceStore(path);
        s.SetInt("min", int.MinValue);
        s.SetInt("max", int.MaxValue);
        s.SetFloat("pi", 3.14159274f);
        // Negative zero compares equal to zero and NaN equals nothing under ==, so both are
        // checked below with IsNegative and IsNaN.
        s.SetFloat("negZero", -0f);
        s.SetFloat("nan", float.NaN);
        s.SetFloat("inf", float.PositiveInfinity);
        s.SetString("empty", "");
        s.SetString("unicode", "Journal — éàç ü 日本語 🗝️ \"quoted\"\nline2");
        // Accents, a space and an equals sign in a key must survive as they are.
        s.SetString("clé spéciale=1", "v");
        s.SetInt("gone", 5);
        s.DeleteKey("gone");
        s.Flush();

        var r = new PreferenceStore(path);
        Assert.Equal(int.MinValue, r.GetInt("min"));
        Assert.Equal(int.MaxValue, r.GetInt("max"));
        Assert.Equal(3.14159274f, r.GetFloat("pi"));
        Assert.True(float.IsNegative(r.GetFloat("negZero")));
        Assert.True(float.IsNaN(r.GetFloat("nan")));
        Assert.Equal(float.PositiveInfinity, r.GetFloat("inf"));
        Assert.True(r.HasKey("empty"));
        // An empty string is a stored value, so the default must not take its place.
        Assert.Equal("", r.GetString("empty", "default"));
        Assert.Equal("Journal — éàç ü 日本語 🗝️ \"quoted\"\nline2", r.GetString("unicode"));
        Assert.Equal("v", r.GetString("clé spéciale=1"));
        Assert.False(r.HasKey("gone"));
        // Ten keys were set and one was deleted.
        Assert.Equal(9, r.Count);
    }

    [Fact]
    public void Reading_with_the_wrong_type_or_a_missing_key_gives_the_default()
    {
        var s = PreferenceStore.CreateInMemory();
        s.SetString("name", "12");
        s.SetInt("count", 3);
        // The text "12" is not parsed into a number, and below the int 3 is not widened to a
        // float: a getter only returns a value stored under its own type.
        Assert.Equal(7, s.GetInt("name", 7));
        Assert.Equal(0f, s.GetFloat("count"));
        Assert.Equal("x", s.GetString("count", "x"));
        Assert.Equal(-1, s.GetInt("none", -1));
        // A set of another type replaces the value and its type.
        s.SetFloat("count", 1.5f);
        Assert.Equal(1.5f, s.GetFloat("count"));
        Assert.Equal(0, s.GetInt("count"));
        s.DeleteAll();
        Assert.False(s.HasKey("name"));
    }

    [Fact]
    public void Changes_are_written_after_they_settle_and_not_before()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.json");
        var s = new PreferenceStore(path);
        s.SetInt("a", 1);
        // The store has no clock of its own. The first tick after a change gives the moment from
        // which the quiet time is measured.
        s.Tick(10.0);
        s.Tick(10.0 + PreferenceStore.FlushDelay * 0.5);
        Assert.False(File.Exists(path));
        s.SetInt("a", 2); // a new change restarts the quiet time
        // This tick is 1.2 delays after the first change but is the first to see the second one,
        // so the wait starts over here. The next tick comes 1.1 delays later and writes.
        s.Tick(10.0 + PreferenceStore.FlushDelay * 1.2);
        Assert.False(File.Exists(path));
        s.Tick(10.0 + PreferenceStore.FlushDelay * 2.3);
        Assert.Equal(2, new PreferenceStore(path).GetInt("a"));
        Assert.False(s.IsDirty);

        // Setting the same value again is not a change.
        s.SetInt("a", 2);
        // Without this, code that sets the same preference every frame would keep the store dirty
        // and cause needless writes.
        Assert.False(s.IsDirty);
    }

    [Fact]
    public void A_stream_of_changes_is_still_written_within_the_latency_bound()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.json");
        var s = new PreferenceStore(path);
        double t = 0;
        // The value changes before each tick, so it never settles and the quiet time alone would
        // never lead to a write. The loop runs just past MaxFlushLatency, which has to force one.
        for (int i = 0; t <= PreferenceStore.MaxFlushLatency + 0.1; i++, t += 0.1)
        {
            s.SetInt("frame", i);
            s.Tick(t);
        }
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void Tick_allocates_nothing_when_clean()
    {
        using var dir = new TempDir();
        var s = new PreferenceStore(dir.File("prefs.json"));
        s.SetInt("a", 1);
        s.Flush();
        // One tick before measuring keeps any first-call cost out of the count.
        s.Tick(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) s.Tick(i * 0.016);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void Quit_and_dispose_flush_pending_changes()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.json");
        using (var rt = new EngineRuntime(dir.Path) { Prefs = new PreferenceStore(path) })
        {
            rt.Prefs.SetString("scene", "startroom");
            rt.Tick(0.016f);
            rt.Quit();
            // Read while the runtime is still alive, so the value was written by then and did not
            // have to wait for Dispose.
            Assert.Equal("startroom", new PreferenceStore(path).GetString("scene"));

            // Set after Quit has flushed, so only the disposal at the end of the using block is
            // left to write it.
            rt.Prefs.SetInt("late", 4);
        }
        Assert.Equal(4, new PreferenceStore(path).GetInt("late"));
    }

    [Fact]
    public void The_engine_loop_flushes_a_change_soon_after_it_is_made()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.json");
        using var rt = new EngineRuntime(dir.Path) { Prefs = new PreferenceStore(path) };
        rt.Tick(0.1f);
        PlayerPrefs.SetInt("tokens", 3);
        // Twenty ticks of 0.1 seconds make two seconds of engine time, with no explicit save: the
        // loop itself has to tick the store.
        for (int i = 0; i < 20; i++) rt.Tick(0.1f);
        Assert.Equal(3, new PreferenceStore(path).GetInt("tokens"));
    }

    // Killed once the temp file is complete, the newest write survives: the next start takes the verified temp file.
    public static TheoryData<string, int> CrashSteps => new()
    {
        { "TempPartlyWritten", 2 },
        { "TempWritten", 3 },
        { "TempFlushed", 3 },
        { "BackupMade", 3 },
        { "Renamed", 3 },
        { "FolderFlushed", 3 },
    };

    [Theory]
    [MemberData(nameof(CrashSteps))]
    public void A_write_interrupted_at_any_step_leaves_the_old_or_the_new_value(string crashStep, int expected)
    {
        // The step travels through the theory data as a string and is parsed here.
        var crashAt = Enum.Parse<PreferenceStore.WriteStep>(crashStep);
        using var dir = new TempDir();
        var path = dir.File("prefs.json");
        var s = new PreferenceStore(path);
        s.SetInt("v", 1); s.Flush();
        s.SetInt("v", 2); s.Flush(); // main holds 2, backup 1: a fallback must never go back to 1

        // Throwing out of the hook stands in for the process dying at that step. The exception has
        // to leave Flush, as the assertion below demands, so the store must not treat it as an
        // ordinary write error.
        s.FaultHook = step => { if (step == crashAt) throw new SimulatedCrashException(); };
        s.SetInt("v", 3);
        Assert.Throws<SimulatedCrashException>(s.Flush);

        PreferenceStore after;
        using (new LogCapture()) after = new PreferenceStore(path);
        Assert.Equal(expected, after.GetInt("v"));
        // What was recovered is put in place at once, and no leftover of ours stays beside the file.
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
        // A further store reads the same value, which shows that the recovery reached the disk and
        // was not only held in memory.
        Assert.Equal(expected, new PreferenceStore(path).GetInt("v"));

        // The survivor can write again, and its write is what the next start sees.
        after.SetInt("v", 4);
        after.Flush();
        Assert.Equal(4, new PreferenceStore(path).GetInt("v"));
    }

    [Fact]
    public void A_leftover_temp_file_older_than_the_main_one_or_damaged_is_dropped_not_used()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.json");
        var s = new PreferenceStore(path);
        s.SetInt("v", 1);
        // Stopping before the rename leaves a complete temp file that never became the main file.
        s.FaultHook = step => { if (step == PreferenceStore.WriteStep.BackupMade) throw new SimulatedCrashException(); };
        Assert.Throws<SimulatedCrashException>(s.Flush);
        var stale = Assert.Single(Directory.GetFiles(dir.Path, "*.tmp"));
        // The added ending keeps the copy from matching *.tmp, so the recovery below leaves it
        // alone.
        var staleCopy = stale + ".keep";
        File.Copy(stale, staleCopy);
        using (new LogCapture()) s = new PreferenceStore(path); // recovers 1
        // This is a new instance without a FaultHook, so its flushes run to the end.
        s.SetInt("v", 2); s.Flush();
        s.SetInt("v", 3); s.Flush();
        File.Move(staleCopy, stale);                              // the old leftover is back: generation 1 under 3
        // The header promises 99 bytes and a checksum of 00, but only a single brace follows, so
        // the file must be recognised as damaged.
        File.WriteAllText(dir.File("prefs.json.00000000000000aa.tmp"), "roomescape-prefs 1 99 00\n{");

        using var log = new LogCapture();
        Assert.Equal(3, new PreferenceStore(path).GetInt("v"));
        // Dropping an outdated or broken leftover costs the user nothing while the main file is
        // good, so no warning is due.
        Assert.Empty(log.AtLeast(LogLevel.Warning));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
    }

    [Fact]
    public void Progress_reaches_the_disk_within_a_second_while_writes_stay_a_few_a_second()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.json");
        var s = new PreferenceStore(path);
        int writes = 0;
        // Each completed write passes the rename step once, which makes it a fair place to count.
        s.FaultHook = step => { if (step == PreferenceStore.WriteStep.Renamed) writes++; };
        const double Frame = 1.0 / 60;
        const int Frames = 600; // ten seconds of play that changes something every frame
        var setAt = new double[Frames];
        for (int i = 0; i < Frames; i++)
        {
            double now = i * Frame;
            setAt[i] = now;
            s.SetInt("frame", i);
            s.Tick(now);
            // Whatever was set a second ago or earlier is on disk now.
            int due = -1;
            // Walks back from the current frame to the newest change that is at least a second
            // old. During the first second there is none and due stays -1.
            for (int j = i; j >= 0; j--) if (now - setAt[j] >= 1.0) { due = j; break; }
            // Reopening the file reads what is on disk. At least is enough, because a write may
            // already have carried a newer frame number.
            if (due >= 0) Assert.True(new PreferenceStore(path).GetInt("frame", -1) >= due, $"at {now:F2} s the change of {setAt[due]:F2} s is not on disk");
        }
        // The upper bound is 5 * 600 / 60 = 50 writes in ten seconds, far below one per frame.
        Assert.InRange(writes, 1, 5 * Frames * Frame);

        // A single change in a quiet moment is written within the second too.
        s.SetInt("candle", 1);
        double t = Frames * Frame;
        // Carries the clock on from 10 to 11 seconds with no further change, so the ordinary
        // settling path has to do the write.
        for (double end = t + 1.0; t < end; t += Frame) s.Tick(t);
        Assert.Equal(1, new PreferenceStore(path).GetInt("candle"));
    }

    /// <summary>
    /// Each row pairs a label with a function from the good bytes to damaged ones. The last row
    /// depends on the exact spacing of "v": 2 in the file; if the format changed, nothing would be
    /// replaced and the test would read 2 and fail.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "truncated", b => b[..(b.Length - 5)] },
        { "empty", _ => Array.Empty<byte>() },
        { "garbage", _ => Encoding.UTF8.GetBytes("\u0001\u0002not a preference file at all") },
        // Still valid JSON of the right shape, but not what was written: only the checksum notices.
        { "edited value", b => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(b).Replace("\"v\": 2", "\"v\": 7")) },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_main_file_falls_back_to_the_backup_with_one_log_line(string what, Func<byte[], byte[]> damage)
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.json");
        var s = new PreferenceStore(path);
        s.SetInt("v", 1); s.Flush();
        // The second flush moves the file holding 1 to the backup and puts 2 in the main file, so
        // reading 1 later means the backup was used.
        s.SetInt("v", 2); s.SetString("name", "Ada"); s.Flush();
        File.WriteAllBytes(path, damage(File.ReadAllBytes(path)));

        using var log = new LogCapture();
        var r = new PreferenceStore(path);
        Assert.Equal(1, r.GetInt("v"));
        var line = Assert.Single(log.AtLeast(LogLevel.Warning));
        Assert.Contains(path, line);
        Assert.Contains("backup", line);
        // The label only identifies the case in the test results; the discard counts as a use of
        // the parameter.
        _ = what;

        // The last good flush is still the backup after the next write, so nothing is lost twice.
        r.SetInt("v", 5); r.Flush();
        Assert.Equal(5, new PreferenceStore(path).GetInt("v"));
        // The backup has the same format as the main file, so it can be opened as a store of its
        // own. It still holds 1, which shows that the damaged main file was not copied over it.
        Assert.Equal(1, new PreferenceStore(path + ".bak").GetInt("v"));
    }

    [Fact]
    public void A_missing_main_file_uses_the_backup()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.json");
        var s = new PreferenceStore(path);
        s.SetInt("v", 1); s.Flush();
        s.SetInt("v", 2); s.Flush();
        File.Delete(path);
        using var log = new LogCapture();
        // The backup is one flush behind, so the value is 1 and not the deleted 2.
        Assert.Equal(1, new PreferenceStore(path).GetInt("v"));
        Assert.Contains("missing", Assert.Single(log.AtLeast(LogLevel.Warning)));
    }

    [Fact]
    public void Both_files_damaged_starts_empty_with_one_log_line()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.json");
        File.WriteAllText(path, "{\"int\":{\"v\":1}}");
        // The main file has no header at all. Here the stated length of 3 fits "abc", so only the
        // checksum can reject it.
        File.WriteAllText(path + ".bak", "roomescape-prefs 1 3 00\nabc");
        using var log = new LogCapture();
        var r = new PreferenceStore(path);
        Assert.Equal(0, r.Count);
        var line = Assert.Single(log.AtLeast(LogLevel.Warning));
        Assert.Contains(path, line);
    }

    [Fact]
    public void A_first_start_without_files_is_silent()
    {
        using var dir = new TempDir();
        using var log = new LogCapture();
        Assert.Equal(0, new PreferenceStore(dir.File("prefs.json")).Count);
        // Missing files are normal on a first start, unlike a main file missing beside an existing
        // backup, which is worth a warning.
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void A_failed_write_keeps_the_values_and_succeeds_once_the_disk_allows()
    {
        using var dir = new TempDir();
        var blocker = dir.File("config");
        File.WriteAllText(blocker, "a file where the folder should be");
        // The parent of this path is a plain file, so the folder cannot be created and the write
        // must fail.
        var path = Path.Combine(blocker, "prefs.json");
        var s = new PreferenceStore(path);
        s.SetString("k", "kept");

        using (var log = new LogCapture())
        {
            s.Flush();
            Assert.Contains(path, Assert.Single(log.AtLeast(LogLevel.Error)));
        }
        // The store stays dirty after a failure; if it counted as clean, the pending value would
        // never be tried again.
        Assert.True(s.IsDirty);
        Assert.Equal("kept", s.GetString("k"));

        // Debounced retries wait instead of failing every frame.
        using (var log = new LogCapture())
        {
            // Two seconds of ticks may log just one error: a failed attempt has to start a wait of
            // its own, or the ticks at 1.1 and 2 would fail again.
            s.Tick(0); s.Tick(1); s.Tick(1.1); s.Tick(2);
            Assert.Single(log.AtLeast(LogLevel.Error));
        }

        File.Delete(blocker);
        // An explicit flush tries at once and does not sit out the wait between retries.
        s.Flush();
        Assert.False(s.IsDirty);
        Assert.Equal("kept", new PreferenceStore(path).GetString("k"));
    }

    [Fact]
    public void PlayerPrefs_routes_to_the_current_runtime_or_a_private_memory_store()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.json");
        // PlayerPrefs is static and works on the store of the current runtime, here one backed by
        // a file.
        using (var rt = new EngineRuntime(dir.Path) { Prefs = new PreferenceStore(path) })
        {
            PlayerPrefs.SetInt("a", 1);
            PlayerPrefs.Save();
            Assert.Equal(1, new PreferenceStore(path).GetInt("a"));
        }
        using (var rt2 = new EngineRuntime(dir.Path))
        {
            // This runtime was given no store, so the file's values are out of reach and
            // PlayerPrefs works in memory. The third runtime below does not see "b", so that
            // memory is not shared between runtimes.
            Assert.False(PlayerPrefs.HasKey("a"));
            PlayerPrefs.SetString("b", "x");
            Assert.True(rt2.Prefs!.IsInMemory);
            Assert.Equal("x", rt2.Prefs.GetString("b"));
        }
        using (var rt3 = new EngineRuntime(dir.Path))
            Assert.False(PlayerPrefs.HasKey("b"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_file_of_the_older_format_reads_when_its_checksum_holds(bool intact)
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.json");
        var s = new PreferenceStore(path);
        s.SetInt("volume", 7);
        s.Flush();
        // The same body under the older header, whose checksum was SHA-256.
        var bytes = File.ReadAllBytes(path);
        // The header is the first line; all bytes after its newline are the body that the checksum
        // covers.
        int nl = Array.IndexOf(bytes, (byte)'\n');
        var body = bytes[(nl + 1)..];
        var sum = System.Security.Cryptography.SHA256.HashData(body);
        // Flipping one bit of the sum leaves the body readable, so only the checksum comparison
        // can tell the two cases apart.
        if (!intact) sum[0] ^= 1;
        File.WriteAllBytes(path, [.. Encoding.UTF8.GetBytes($"roomescape-prefs 1 {body.Length} {Convert.ToHexStringLower(sum)}\n"), .. body]);
        // With no backup to fall back on, a rejected main file has to give the default 0. Deleting
        // a file that does not exist is harmless.
        File.Delete(path + ".bak");
        using var log = new LogCapture();
        Assert.Equal(intact ? 7 : 0, new PreferenceStore(path).GetInt("volume"));
        // An intact older file loads without a warning; a rejected one must be reported.
        Assert.Equal(intact, log.AtLeast(LogLevel.Warning).Count == 0);
    }
}
