/*
 * Checks behaviours whose effects outlast a single call: stored preferences, scene changes, opened
 * links and log lines. WithRooms writes the same Room text under one or more scene names into the
 * headless engine's folder, a test loads a room by name, and Obj then fetches its objects, hidden
 * ones included. Preferences are read back through PlayerPrefs by key, which ties the tests to the
 * exact key names. ExternalLinks and Const hold static state, so the test that changes them
 * restores them in a finally block.
 */
using Engine;

namespace Game.Tests;

/// <summary>The scene behaviours that remember things in the preference store, open links or log messages.</summary>
public class SceneMemoryTests
{
    /// <summary>
    /// References are written as object names and resolved when the scene loads, so "PlusPièces":
    /// "DontShow" ends up as the DontShow object itself. CounterClick is 1 and _originalRatio is 2
    /// so that the load test can look for authored values.
    /// </summary>
    const string Room = """
    { "objects": [
      { "name": "keeper", "components": [ { "type": "ChangeScene" }, { "type": "MessengReciever" } ] },
      { "name": "Ratingbox" }, { "name": "RatingStar" }, { "name": "RatingBg" }, { "name": "DontShow" }, { "name": "FlecheLocal" },
      { "name": "prompt", "components": [ { "type": "OpenRating", "Ratingbox": "Ratingbox", "RatingStar": "RatingStar",
          "RatingBg": "RatingBg", "DontShow": "DontShow", "FlecheLocal": "FlecheLocal" } ] },
      { "name": "picture", "components": [ { "type": "Zoom", "CorrectPos": "Ratingbox", "PlusPièces": "DontShow", "CounterClick": 1 },
          { "type": "Clignotement2", "objetAFaireClignoter2": "FlecheLocal" }, { "type": "AdjustPositionAlongRatioScript", "_originalRatio": 2 } ] }
    ] }
    """;

    /// <summary>
    /// The caller owns the returned engine and has to dispose it. The rooms are identical, so tests
    /// tell them apart by ActiveSceneName alone.
    /// </summary>
    static Headless WithRooms(params string[] names)
    {
        var h = new Headless();
        Directory.CreateDirectory(Path.Combine(h.Dir, "scenes"));
        foreach (var n in names) File.WriteAllText(Path.Combine(h.Dir, "scenes", n + ".scene.json"), Room);
        return h;
    }

    /// <summary>
    /// Several tests look up objects that a behaviour has just hidden, so inactive ones must be
    /// found too. A misspelt name gives null, and the test then fails where the result is used.
    /// </summary>
    static GameObject Obj(Headless h, string name) => h.Rt.FindIncludingInactive(name)!;

    [Fact]
    public void The_behaviours_load_from_scene_data_by_their_authored_field_names()
    {
        using var h = WithRooms("den");
        Assert.True(h.Rt.Scenes.LoadSceneNow("den"));
        var zoom = Obj(h, "picture").GetComponent<Zoom>()!;
        Assert.Same(Obj(h, "DontShow"), zoom.PlusPièces);
        Assert.Equal(1, zoom.CounterClick);
        Assert.Same(Obj(h, "FlecheLocal"), Obj(h, "picture").GetComponent<Clignotement2>()!.objetAFaireClignoter2);
        Assert.Equal(2, Obj(h, "picture").GetComponent<AdjustPositionAlongRatioScript>()!._originalRatio);

        Directory.CreateDirectory(Path.Combine(h.Dir, "data"));
        File.WriteAllText(Path.Combine(h.Dir, "data", "numbers.json"), """{ "type": "test", "testInt": [3, 1, 4] }""");
        Assert.Equal([3, 1, 4], h.Rt.Assets.Read<test>("data/numbers")!.testInt);
        // Checked last, so it covers both the scene load and the data file.
        Assert.Empty(h.Warnings);
    }

    [Fact]
    public void The_last_scene_is_remembered_and_returned_to()
    {
        using var h = WithRooms("den", "attic");
        h.Rt.Scenes.LoadSceneNow("attic");
        Obj(h, "keeper").GetComponent<ChangeScene>()!.SaveCurentScene();
        Assert.Equal("attic", PlayerPrefs.GetString("SceneOuverte"));

        h.Rt.Scenes.LoadSceneNow("den");
        // The keeper is looked up again because loading den brought in its own copy of the room's
        // objects.
        Obj(h, "keeper").GetComponent<ChangeScene>()!.LoadLastScene();
        // The switch asked for by LoadLastScene is given a frame to happen, unlike LoadSceneNow,
        // whose scene is used straight away.
        h.Frames(1);
        Assert.Equal("attic", h.Rt.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData(null)]            // nothing stored yet
    [InlineData("../../etc/x")]   // an edited store
    [InlineData("cellar")]        // a room that is not there
    public void Returning_to_a_missing_or_bad_last_scene_is_refused_with_a_log_line_and_the_room_stays(string? stored)
    {
        using var h = WithRooms("den");
        h.Rt.Scenes.LoadSceneNow("den");
        // For null the key is left unset instead of being stored as an empty value, which is the
        // state of a first run.
        if (stored != null) PlayerPrefs.SetString("SceneOuverte", stored);
        Obj(h, "keeper").GetComponent<ChangeScene>()!.LoadLastScene();
        // Two frames pass before the check, so a load that had been wrongly accepted would have
        // had time to replace the room.
        h.Frames(2);
        Assert.Equal("den", h.Rt.Scenes.ActiveSceneName);
        Assert.Contains(h.Warnings, w => w.Contains("refusing to load scene", StringComparison.Ordinal));
    }

    [Fact]
    public void Only_a_rating_of_exactly_one_keeps_the_star_and_backdrop_hidden()
    {
        using var h = WithRooms("den");
        h.Rt.Scenes.LoadSceneNow("den");
        var rating = Obj(h, "prompt").GetComponent<OpenRating>()!;
        h.Frames(2);
        Assert.True(Obj(h, "RatingStar").activeSelf);

        rating.CloseHideRating();
        Assert.Equal(1, PlayerPrefs.GetInt("Rating"));
        foreach (var n in new[] { "Ratingbox", "RatingStar", "RatingBg", "DontShow" }) Assert.False(Obj(h, n).activeSelf, n);
        // Shown again by hand: if they are hidden after the next frame, it was the stored rating
        // that did it and not the earlier call.
        Obj(h, "RatingStar").SetActive(true);
        Obj(h, "RatingBg").SetActive(true);
        h.Frames(1);
        Assert.False(Obj(h, "RatingStar").activeSelf);
        Assert.False(Obj(h, "RatingBg").activeSelf);

        // The second call raises the count to 2 and hides the objects once more, so they are shown
        // again by hand below. This time the frame leaves them alone, because 2 is not 1.
        rating.CloseHideRating();
        Assert.Equal(2, PlayerPrefs.GetInt("Rating"));
        Obj(h, "RatingStar").SetActive(true);
        Obj(h, "RatingBg").SetActive(true);
        h.Frames(1);
        Assert.True(Obj(h, "RatingStar").activeSelf);
        Assert.True(Obj(h, "RatingBg").activeSelf);

        rating.DeletePlayerPRating();
        // GetInt gives 0 for a key that is not there, so this holds once the rating is deleted.
        Assert.Equal(0, PlayerPrefs.GetInt("Rating"));
    }

    [Fact]
    public void The_language_arrow_is_hidden_once_and_stays_hidden()
    {
        using var h = WithRooms("den");
        h.Rt.Scenes.LoadSceneNow("den");
        var rating = Obj(h, "prompt").GetComponent<OpenRating>()!;
        // The blinker on the picture would otherwise toggle the arrow under this test.
        Obj(h, "picture").GetComponent<Clignotement2>()!.objetAFaireClignoter2 = null;
        h.Frames(2);
        Assert.True(Obj(h, "FlecheLocal").activeSelf);

        rating.HideFleche();
        Assert.False(Obj(h, "FlecheLocal").activeSelf);
        Assert.Equal(1, PlayerPrefs.GetInt("Langue"));
        Obj(h, "FlecheLocal").SetActive(true);
        h.Frames(1);
        Assert.False(Obj(h, "FlecheLocal").activeSelf);

        // Unlike the rating, this value does not count up: a second call leaves it at 1.
        rating.HideFleche();
        Assert.Equal(1, PlayerPrefs.GetInt("Langue"));
    }

    [Fact]
    public void The_store_and_video_links_come_from_the_settings_and_open_without_a_shell()
    {
        using var h = new Headless();
        var opened = new List<string>();
        // Links land in the list instead of being opened. The opener is static, so it would stay
        // replaced for later tests without the finally below.
        ExternalLinks.Opener = opened.Add;
        try
        {
            Assert.True(Const.Load("""
                { "type": "BuildSettings", "storeLink": "https://shop.example/app?id=", "AppId": "com.example.game",
                  "documentUrl": "https://videos.example/walkthrough" }
                """));
            var go = h.Object("links");
            go.AddComponent<OpenRating>().OpenUrl();
            go.AddComponent<OpenLink1>().OpenUrl();
            // The store address is storeLink with AppId added at its end; the video address is
            // documentUrl unchanged.
            Assert.Equal(["https://shop.example/app?id=com.example.game", "https://videos.example/walkthrough"], opened);

            // Unset links open nothing and say so in the log.
            Const.ResetToDefaults();
            go.GetComponent<OpenLink1>()!.OpenUrl();
            Assert.Equal(2, opened.Count);
            Assert.NotEmpty(h.Warnings);
        }
        finally
        {
            ExternalLinks.Opener = ExternalLinks.DefaultOpener;
            ExternalLinks.ClearFailures();
            Const.ResetToDefaults();
        }
    }

    [Fact]
    public void The_message_logger_answers_its_authored_message_name_with_any_argument()
    {
        using var h = WithRooms("den");
        h.Rt.Scenes.LoadSceneNow("den");
        var keeper = Obj(h, "keeper");
        keeper.SendMessage(MessengReciever.MessageName, 42);
        keeper.SendMessage(MessengReciever.MessageName, "hello");
        keeper.SendMessage(MessengReciever.MessageName);
        Assert.True(keeper.HasMessageReceiver(MessengReciever.MessageName, 1.5f));
        // The logger writes "a" followed by the argument, so 42 gives "a42" and no argument gives
        // "a" alone. The filter drops unrelated log lines, and the order of the three calls is
        // checked as well.
        Assert.Equal(["a42", "ahello", "a"], h.Logs.Where(l => l.level == LogLevel.Info && l.text.StartsWith('a')).Select(l => l.text));
    }
}
