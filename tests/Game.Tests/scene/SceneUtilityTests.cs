/*
 * Checks the Singleton base class through a small type of its own, then the string helpers and
 * screenshot path in Utils. The singleton tests need a frame after objects are created or
 * destroyed before the outcome can be read. The path test changes static AppFolders settings and
 * puts them back in a finally block.
 */
using Engine;
using Engine.Storage;

namespace Game.Tests;

/// <summary>
/// Static members of a generic class are separate for each type argument, so tests on this type do
/// not touch the instance of another singleton.
/// </summary>
public sealed class Lonely : Singleton<Lonely> { }

public class SceneUtilityTests
{
    [Fact]
    public void A_second_singleton_removes_its_own_object_and_the_first_stays_the_instance()
    {
        using var h = new Headless();
        var first = h.Object("first", typeof(Lonely));
        var second = h.Object("second", typeof(Lonely));
        h.Frames(1);
        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Same(first.GetComponent<Lonely>(), Lonely.Instance);
        Assert.True(Lonely.IsInstance);

        // Once the instance's object is gone, the next lookup finds whoever is left in the scene.
        var third = h.Object("third", typeof(Lonely));
        // No frame runs between creating third and destroying first; with one, third would be
        // removed as second was.
        GameObject.Destroy(first);
        h.Frames(1);
        Assert.Same(third.GetComponent<Lonely>(), Lonely.Instance);
    }

    [Fact]
    public void A_missing_singleton_logs_the_warning_and_gives_nothing()
    {
        using var h = new Headless();
        Assert.False(Lonely.IsInstance);
        Assert.Null(Lonely.Instance);
        // IsInstance and Instance were both asked, yet exactly one warning may result.
        Assert.Equal("An instance of Game.Tests.Lonely is needed in the scene, but there is none.", Assert.Single(h.Warnings));
    }

    /// <summary>
    /// The first j characters move left by i and the rest stay: with i = 2 and j = 4, "abcd"
    /// becomes "cdab" and "ef" follows.
    /// </summary>
    [Theory]
    [InlineData("abcdef", 2, 4, "cdabef")]
    [InlineData("abcdef", 2, 6, "cdefab")]
    [InlineData("abcdef", 0, 4, "abcdef")]
    [InlineData("abcdef", 1, 2, "bacdef")]
    [InlineData("ab", 1, 2, "ba")]
    public void Leftshift_rotates_the_first_j_characters(string s, int i, int j, string expected)
    {
        Assert.Equal(expected, Utils.leftshift(s, i, j));
    }

    [Fact]
    public void Reverse_works_in_place_on_the_inclusive_range()
    {
        var chars = "abcdef".ToCharArray();
        Assert.Equal("adcbef", Utils.reverse(chars, 1, 3));
        Assert.Equal("adcbef", new string(chars));
        // A start beyond the end is an empty range, so the text stays as the first call left it.
        Assert.Equal("adcbef", Utils.reverse(chars, 4, 2));
    }

    [Fact]
    public void Screenshot_files_named_from_GetPath_lie_inside_the_games_own_folder()
    {
        using var h = new Headless();
        AppFolders.Configure(h.Dir);
        try
        {
            var folder = Utils.GetPath();
            Assert.False(Path.EndsInDirectorySeparator(folder));
            // The number is joined straight onto the last part of the path, so that part is a file
            // name prefix and not a folder.
            var slot = folder + 3 + ".png";
            var full = Path.GetFullPath(slot);
            // The separator is included so that a sibling folder whose name merely begins the same
            // way does not pass.
            Assert.StartsWith(AppFolders.PersistentDataPath + Path.DirectorySeparatorChar, full);
            // Writer and reader use the same composition, and the folder needed for it exists.
            File.WriteAllBytes(slot, new byte[] { 1 });
            Assert.True(File.Exists(Utils.GetPath() + 3 + ".png"));

            AppFolders.Platform = AppPlatform.Android;
            Assert.Equal(AppFolders.TemporaryCachePath, Utils.GetPath());
            AppFolders.Platform = AppPlatform.Ios;
            Assert.Equal(AppFolders.PersistentDataPath, Utils.GetPath());
        }
        finally
        {
            AppFolders.Platform = AppPlatform.Desktop;
            AppFolders.Configure(Path.Combine(Path.GetTempPath(), "re-game-defaults"));
        }
    }
}
