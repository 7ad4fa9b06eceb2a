/*
 * Checks that AtomicFile replaces a file as a whole or leaves it as it was, by way of a temp file
 * beside the target. The tests plant symbolic links, inspect the temp names, and simulate a full
 * disk through the FaultHook, which is called with each step of a write. The last one checks that
 * starting a PreferenceStore clears leftovers. FaultHook is static, so each test that sets it
 * clears it again in a finally block.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public class AtomicFileTests
{
    /// <summary>
    /// The second argument becomes the exception's HResult; 28 is ENOSPC, the Unix error number for
    /// this message.
    /// </summary>
    static IOException DiskFull() => new("No space left on device", 28);

    [Fact]
    public void Links_planted_at_the_old_temp_name_or_at_the_target_are_never_written_through()
    {
        using var dir = new TempDir();
        using var outside = new TempDir();
        var victim = outside.File("victim.txt");
        File.WriteAllText(victim, "precious");
        var target = dir.File("slots1.png");
        // A writer that opened the fixed name target + ".tmp" would follow this link and overwrite
        // the victim.
        File.CreateSymbolicLink(target + ".tmp", victim);

        Assert.True(AtomicFile.WriteAllBytes(target, "new picture"u8, out var error), error);
        Assert.Equal("new picture", File.ReadAllText(target));
        Assert.Equal("precious", File.ReadAllText(victim));

        // A link at the target itself is replaced, not followed.
        File.Delete(target);
        File.CreateSymbolicLink(target, victim);
        Assert.True(AtomicFile.WriteAllBytes(target, "again"u8, out error), error);
        Assert.Equal("precious", File.ReadAllText(victim));
        // A null LinkTarget means that the path now holds an ordinary file, so the link itself was
        // replaced.
        Assert.Null(new FileInfo(target).LinkTarget);
        Assert.Equal("again", File.ReadAllText(target));
    }

    [Fact]
    public void Each_write_uses_a_new_temp_name_created_exclusively()
    {
        using var dir = new TempDir();
        var target = dir.File("prefs.json");
        var names = new HashSet<string>();
        AtomicFile.FaultHook = (_, step) =>
        {
            // Only at this step is the temp file sure to exist under its new name; the search must
            // then find exactly one, and IsTempOf must recognise it.
            if (step != AtomicFile.Step.TempCreated) return;
            var tmp = Assert.Single(AtomicFile.FindTemps(target));
            Assert.True(AtomicFile.IsTempOf(tmp, target));
            names.Add(tmp);
        };
        try
        {
            for (int i = 0; i < 3; i++) Assert.True(AtomicFile.WriteAllBytes(target, [(byte)i], out _));
        }
        finally { AtomicFile.FaultHook = null; }
        // A set drops duplicates, so three entries after three writes mean three different names.
        Assert.Equal(3, names.Count);
        Assert.Empty(AtomicFile.FindTemps(target));
    }

    [Theory]
    [InlineData(AtomicFile.Step.TempCreated)]
    [InlineData(AtomicFile.Step.TempPartlyWritten)]
    [InlineData(AtomicFile.Step.TempFlushed)]
    public void A_full_disk_keeps_the_old_file_whole_says_so_and_leaves_no_temp_file(AtomicFile.Step at)
    {
        using var dir = new TempDir();
        var target = dir.File("slots2.png");
        File.WriteAllText(target, "old");
        // Throwing from the hook makes the write fail at the chosen step as if the system had
        // refused it. The three rows cover a temp file that is empty, partly written and complete.
        AtomicFile.FaultHook = (_, step) => { if (step == at) throw DiskFull(); };
        try
        {
            Assert.False(AtomicFile.WriteAllBytes(target, "new"u8, out var error, out bool full));
            Assert.True(full);
            Assert.NotNull(error);
        }
        finally { AtomicFile.FaultHook = null; }
        Assert.Equal("old", File.ReadAllText(target));
        // The target is the only file left, so the failed write removed its own temp file.
        Assert.Equal(new[] { target }, Directory.GetFiles(dir.Path));
    }

    [Fact]
    public void A_real_full_device_is_recognised_as_a_full_disk()
    {
        if (!File.Exists("/dev/full")) return; // a Linux device; elsewhere the fault hook stands in for it
        var e = Assert.ThrowsAny<IOException>(() =>
        {
            // Writes to this device fail with the disk-full error. Flushing through to the device
            // makes the error surface inside the lambda and not get held back by the stream's
            // buffer.
            using var f = new FileStream("/dev/full", FileMode.Open, FileAccess.Write);
            f.Write(new byte[8192]);
            f.Flush(true);
        });
        Assert.True(AtomicFile.IsDiskFull(e), $"{e.GetType().Name} {e.HResult}: {e.Message}");
        // The check must look at the error code, since an IOException can have many other causes.
        Assert.False(AtomicFile.IsDiskFull(new IOException("other")));
    }

    [Fact]
    public void Stale_temp_files_and_planted_links_of_our_pattern_are_removed_at_start_without_touching_targets()
    {
        using var dir = new TempDir();
        using var outside = new TempDir();
        var victim = outside.File("victim.txt");
        File.WriteAllText(victim, "precious");
        var prefs = dir.File("prefs.json");
        File.WriteAllText(dir.File("prefs.json.0123456789abcdef.tmp"), "");  // an empty leftover of a full disk
        // Cleanup has to delete the link itself; following it would harm the victim file.
        File.CreateSymbolicLink(dir.File("prefs.json.fedcba9876543210.tmp"), victim);
        // "notours" is not a run of 16 hex digits like the two names above, so this file does not
        // match the pattern and must survive.
        File.WriteAllText(dir.File("prefs.json.notours.tmp"), "someone else's");

        // Constructing the store is enough to run the cleanup; no value is read or written.
        using (new LogCapture()) _ = new PreferenceStore(prefs);

        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Equal(new[] { dir.File("prefs.json.notours.tmp") }, Directory.GetFiles(dir.Path));
    }
}
