/*
 * Runs the generator's command line in-process against a temporary folder and checks its exit
 * codes and messages. Run puts that folder last in the arguments, so the calls share one tree: a
 * plain call writes it and a `--check` call compares it. The test creates the folder itself, and
 * Dispose deletes it with its contents.
 */
namespace RoomGen.Tests;

public sealed class CliTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "roomgen-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_dir, true);

    (int rc, string output) Run(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        int rc = Cli.Run([.. args, _dir], o, e);
        return (rc, o.ToString() + e.ToString());
    }

    [Fact]
    public void Check_passes_after_a_write_and_names_each_file_that_differs_or_is_missing()
    {
        Directory.CreateDirectory(_dir);
        Assert.Equal(0, Run().rc);
        Assert.Equal(0, Run("--check").rc);

        var hall = Path.Combine(_dir, "scenes", "hallway.scene.json");
        // One trailing space leaves the JSON equivalent, so the check has to compare text and not
        // parsed values.
        File.AppendAllText(hall, " ");
        File.Delete(Path.Combine(_dir, "templates", "music.json"));
        var (rc, output) = Run("--check");
        Assert.Equal(1, rc);
        Assert.Contains("differs from the generator: scenes/hallway.scene.json", output);
        Assert.Contains("missing: templates/music.json", output);
        Assert.DoesNotContain("startroom", output);

        // Writing never touches files it does not generate.
        var own = Path.Combine(_dir, "scenes", "showcase.scene.json");
        File.WriteAllText(own, "{}");
        Assert.Equal(0, Run().rc);
        Assert.Equal(0, Run("--check").rc);
        Assert.Equal("{}", File.ReadAllText(own));
    }
}
