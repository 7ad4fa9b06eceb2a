/*
 * Tests the process-wide log against a failing stream, repeated starts, a size limit and awkward
 * text. Each test opens a stream or file, writes through the static methods and closes it in a
 * finally block, because whatever stays open would also take the next test's lines. Files are read
 * back only after CloseFile, once the log has let go of them.
 */
using Engine.Tests.Storage;

namespace Engine.Tests.Core;

// The log is one per process: these tests own its file, so nothing else may log into it meanwhile.
[CollectionDefinition(nameof(LogTests), DisableParallelization = true)]
public sealed class LogFileCollection;

/// <summary>
/// Joins the collection defined above by its name, which is what applies the ban on parallel runs
/// to these tests.
/// </summary>
[Collection(nameof(LogTests))]
public class LogTests
{
    /// <summary>A disk that takes nothing: every write fails as a full one does.</summary>
    sealed class FullDisk : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => 0;
        public override long Position { get => 0; set { } }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        /// <summary>
        /// Stream's other write methods end up in this overload by default, so they fail too, while
        /// Flush succeeds.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device", 28);
    }

    [Fact]
    public void A_full_disk_never_makes_logging_throw_and_lines_still_reach_the_listeners()
    {
        using var capture = new LogCapture();
        try
        {
            Log.OpenStream(new FullDisk());
            Log.Error("first line on a full disk");
            Log.Exception(new InvalidOperationException("boom"), "unhandled");
            Log.Info("and the game goes on");
        }
        finally { Log.CloseFile(); }
        // The last line is the one looked for, since it must arrive after earlier writes have
        // already failed.
        Assert.Contains(capture.Lines, l => l.text == "and the game goes on");
    }

    [Fact]
    public void Each_start_keeps_the_previous_runs_log_beside_the_new_one()
    {
        using var dir = new TempDir();
        var path = dir.File("roomescape.log");
        // Three runs are needed to see an old log dropped: the third start moves run two to the
        // previous path, where it replaces run one.
        foreach (var run in new[] { "run one", "run two", "run three" })
        {
            Log.OpenFile(path);
            try { Log.Info(run + " started"); }
            finally { Log.CloseFile(); }
        }
        Assert.Contains("run three started", File.ReadAllText(path));
        Assert.DoesNotContain("run two", File.ReadAllText(path));
        var previous = dir.File("roomescape.1.log");
        Assert.Equal(previous, Log.PreviousPath(path));
        Assert.Contains("run two started", File.ReadAllText(previous));
        Assert.DoesNotContain("run one", File.ReadAllText(previous));
    }

    [Fact]
    public void The_log_file_stops_at_its_size_limit_with_one_line_that_says_so()
    {
        using var dir = new TempDir();
        var path = dir.File("roomescape.log");
        // The limit is static, so the old value is kept and put back in the finally block;
        // otherwise later tests would log under 4000 bytes.
        long limit = Log.MaxFileBytes;
        Log.MaxFileBytes = 4000;
        try
        {
            Log.OpenFile(path);
            // The text alone is 20 characters plus the number, 4490 in all for 200 lines, so the
            // limit is passed whatever is written in front of each line.
            for (int i = 0; i < 200; i++) Log.Info("a line that repeats " + i);
        }
        finally
        {
            Log.CloseFile();
            Log.MaxFileBytes = limit;
        }
        var text = File.ReadAllText(path);
        // The upper bound leaves room for the closing notice past 4000, and the lower one catches
        // a log that stops far too early.
        Assert.InRange(text.Length, 3000, 4200);
        // Without trimming the final newline, the last piece of the split would be empty.
        var last = text.TrimEnd('\n').Split('\n')[^1];
        Assert.Contains("reached 4000 bytes", last);
    }

    [Fact]
    public void Control_characters_are_escaped_and_a_huge_value_is_cut_saying_how_much()
    {
        using var dir = new TempDir();
        var path = dir.File("roomescape.log");
        var huge = new string('x', 10_000_000);
        Log.OpenFile(path);
        try
        {
            Log.Warning("slot date \0\u0007\r is odd\n12:00:00.000 [error] forged");
            Log.Warning("value " + huge);
            Log.Warning("lone \ud800 surrogate, a pair 🗝 and a tab\tstay");
        }
        finally { Log.CloseFile(); }
        var text = File.ReadAllText(path);
        Assert.DoesNotContain('\0', text);
        Assert.DoesNotContain('\r', text);
        Assert.Contains("slot date \\0\\x07\\r is odd", text);
        // A value cannot start a line of its own.
        Assert.DoesNotContain("\n12:00:00.000 [error] forged", text);
        Assert.InRange(text.Length, Log.MaxLineChars, Log.MaxLineChars + 1000);
        // The 6 is the length of "value ", so the count covers the whole message: 10,000,006
        // characters less the MaxLineChars that are kept.
        Assert.Contains($"[... {huge.Length + 6 - Log.MaxLineChars} more characters cut]", text);
        // Half a surrogate pair cannot be encoded as text and is written as an escape; a complete
        // pair and a tab pass unchanged.
        Assert.Contains("lone \\ud800 surrogate, a pair 🗝 and a tab\tstay", text);

        // Equal literals are one interned string, so this shows that text needing no change is
        // handed back without a copy.
        Assert.Same("plain", Log.Sanitize("plain"));
    }
}
