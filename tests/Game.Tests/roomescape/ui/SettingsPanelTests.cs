using System.Numerics;
using Engine;
using Engine.UI;
using Varnolt_RoomEscape;
using static Game.Tests.Adventure.Panels;

namespace Game.Tests.Adventure;

public class SettingsPanelTests
{
    const string Settings = Ui + "/PanelSettings";
    const string Card = Settings + "/bg";
    const string Music = Card + "/music/controls/slider";
    const string Sfx = Card + "/sfx/controls/slider";
    const string FullScreenBox = Card + "/fullscreen/controls/ToggleFullScreen";

    static string OptionsFile => Path.Combine(SaveLoadController.Path, SaveLoadController.OptionsFileName);

    static Rect Screen(Room r, string path) => ((RectTransform)Node(r, path).transform).screenRect;

    /// <summary>A press on the slider's groove at <paramref name="share"/> of its knob's run, dragged to <paramref name="to"/>.</summary>
    static void Drag(Room r, string slider, float share, float to)
    {
        var run = Screen(r, slider + "/handleArea");
        Vector2 At(float s) => new(run.x + run.width * s, run.center.Y);
        r.Rt.Input.mousePosition = At(share);
        r.Frames(1);
        r.Rt.Input.SetMouseButton(0, true);
        r.Frames(1);
        for (int i = 1; i <= 4; i++)
        {
            r.Rt.Input.mousePosition = At(share + (to - share) * i / 4);
            r.Frames(1);
        }
        r.Rt.Input.SetMouseButton(0, false);
        r.Frames(1);
    }

    static OptionsConfig Stored() => SaveLoadController.LoadOptions() ?? throw new Xunit.Sdk.XunitException("no options file");

    [Fact]
    public void From_the_pause_menu_every_change_applies_at_once_is_stored_and_comes_back_at_the_next_start()
    {
        using var r = new Room(withMenu: true);
        r.Enter("startroom");
        r.TapUi(Ui + "/btnPause");
        r.TapUi(Pause + "/bg/btnSettings");
        Assert.True(Shown(r, Settings));
        Assert.False(Shown(r, Pause + "/bg")); // the card takes the pause card's place
        Assert.Equal(0.7f, Node(r, Music).GetComponent<Slider>()!.value, 3);

        Drag(r, Music, 0.7f, 0.25f);
        Drag(r, Sfx, 0.5f, 1.5f); // past the end: full
        Assert.Equal(0.25f, r.Rt.Audio.GroupVolume(GameManager.MusicGroup), 2);
        Assert.Equal(1f, r.Rt.Audio.GroupVolume(GameManager.EffectsGroup));
        // A drag is written when the panel closes, not at each step of it.
        Assert.False(File.Exists(OptionsFile));

        r.TapUi(Card + "/speed/controls/btnSpeedFast");
        Assert.True(Shown(r, Card + "/speed/controls/btnSpeedFast/selected"));
        Assert.False(Shown(r, Card + "/speed/controls/btnSpeedNormal/selected"));
        r.TapUi(FullScreenBox);
        Assert.True(r.Rt.Display.FullScreen);
        Assert.Equal((OptionsConfig.FastText, true), (Stored().textSpeed, Stored().fullScreen));

        r.TapUi(Card + "/btnClose");
        Assert.False(Shown(r, Settings));
        Assert.True(Shown(r, Pause + "/bg"));
        Assert.True(r.Gd.locked); // still paused under the pause menu
        var o = Stored();
        Assert.Equal((0.25f, 1f), (o.musicVolume, o.soundVolume), new Near());

        // The next start: a fresh engine, the options read at boot.
        r.Start();
        Assert.False(r.Rt.Display.FullScreen);
        PlayerOptions.Boot(r.Rt);
        Assert.True(r.Rt.Display.FullScreen);
        Assert.Equal(0.25f, r.Rt.Audio.GroupVolume(GameManager.MusicGroup), 2);
        r.Enter("startroom");
        var steps = r.Steps("teller", Build.Text("Hello", typeGap: 0.05f));
        steps.playActionNow(0);
        Assert.Equal(0.02f, r.Gd.typeGap, 4); // fast types in less than half the time
    }

    sealed class Near : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 0.01f && MathF.Abs(a.Item2 - b.Item2) < 0.01f;
        public int GetHashCode((float, float) v) => 0;
    }

    [Fact]
    public void The_back_key_closes_the_settings_first_then_the_pause_menu_and_input_comes_back()
    {
        using var r = new Room(withMenu: true);
        r.Enter("startroom");
        r.TapUi(Ui + "/btnPause");
        r.TapUi(Pause + "/bg/btnSettings");
        Drag(r, Music, 0.7f, 0f);
        // The fixture room speaks English only: it is given the shipped French too.
        var loc = r.Obj("Localization").GetComponent<Localization>()!;
        loc.languages = [loc.languages[0], r.Rt.Assets.Load<TextAsset>("texts/fr")!];
        loc.data = null;
        r.TapUi(Card + "/language/controls/btnLocal");
        r.Press(Key.Escape);
        Assert.False(Shown(r, Settings));
        Assert.True(Shown(r, Pause));
        // The pause card comes back in the language just chosen.
        Assert.Equal("Reprendre", Label(r, Pause + "/bg/btnResume").text);
        Assert.Equal(0f, Stored().musicVolume); // closing by the key writes the drag too
        r.Press(Key.Escape);
        Assert.False(Shown(r, Pause));
        r.Wait(0.5f);
        Assert.False(r.Gd.locked);
    }

    [Fact]
    public void On_the_title_the_gear_opens_it_and_its_language_is_the_flag_s_both_ways()
    {
        using var r = new Room(withMenu: true);
        r.Menu();
        r.TapUi(Main + "/btnSettings");
        Assert.True(Shown(r, Settings));
        Assert.Equal("English", Node(r, Card + "/language/controls/name").GetComponent<Text>()!.text);

        Assert.True(Shown(r, Ui + "/TitlePrompts/FlecheLocal"));
        r.TapUi(Card + "/language/controls/btnLocal");
        Assert.Equal(1, PlayerPrefs.GetInt("clanguage"));
        // A language chosen here is a language chosen: the arrow pointing at the flag has done its work.
        r.Frames(1);
        Assert.False(Shown(r, Ui + "/TitlePrompts/FlecheLocal"));
        Assert.Equal(1, Stored().language);
        Assert.Equal("Réglages", Node(r, Card + "/title").GetComponent<Text>()!.text);
        // The title behind it follows at once: its labels and its flag.
        Assert.Equal("Nouvelle partie", Label(r, Main + "/btnStart").text);
        var menu = Node(r, Main).GetComponent<PanelMain>()!;
        Assert.Same(menu.localIcon[1], Node(r, Main + "/btnLocal").GetComponent<Image>()!.sprite);

        r.Press(Key.Escape);
        Assert.False(Shown(r, Settings));
        Assert.False(Shown(r, Confirm)); // the key closed the card; it did not ask to quit

        // The title's own flag keeps the options file in step.
        r.TapUi(Main + "/btnLocal");
        Assert.Equal(0, Stored().language);
    }

    [Theory]
    [InlineData("damaged")]
    [InlineData("out of range")]
    public void A_damaged_or_odd_options_file_gives_the_defaults_and_keeps_the_stored_language(string kind)
    {
        using var r = new Room(withMenu: true);
        PlayerPrefs.SetInt("clanguage", 1);
        if (kind == "damaged")
        {
            SaveLoadController.SaveOptions(new OptionsConfig { musicVolume = 0.1f, fullScreen = true });
            var bytes = File.ReadAllBytes(OptionsFile);
            bytes[^1] ^= 0xff;
            File.WriteAllBytes(OptionsFile, bytes);
        }
        else SaveLoadController.SaveOptions(new OptionsConfig { musicVolume = float.NaN, soundVolume = 4f, textSpeed = 9, language = -3 });

        PlayerOptions.Boot(r.Rt);

        var o = PlayerOptions.Current;
        if (kind == "damaged")
        {
            Assert.Contains(r.Logs, l => l.level == LogLevel.Warning && l.text.StartsWith("Load Game: ", StringComparison.Ordinal));
            Assert.Equal(1, o.language);
            Assert.False(r.Rt.Display.FullScreen);
        }
        else Assert.Equal(0, o.language);
        Assert.Equal(0.7f, r.Rt.Audio.GroupVolume(GameManager.MusicGroup), 3);
        Assert.Equal(kind == "damaged" ? 0.7f : 1f, r.Rt.Audio.GroupVolume(GameManager.EffectsGroup), 3);
        Assert.Equal(1f, PlayerOptions.TextGapFactor);
    }

    [Fact]
    public void Music_and_effects_reach_their_own_volumes_and_the_mutes_still_silence_them()
    {
        using var r = new Room(withMenu: true);
        r.Enter("startroom");
        var gm = GameManager.getInstance();
        gm.playMusic("bgmusic", true);
        r.Wait(0.1f);
        Assert.Equal(GameManager.MusicGroup, gm.bgMusic!.group);
        Assert.Equal(GameManager.EffectsGroup, gm.playSfx("flip")!.group);

        // Volume 0 is not a mute: the effect still plays (and is tracked), only quietly.
        r.Rt.Audio.SetGroupVolume(GameManager.EffectsGroup, 0f);
        Assert.NotNull(gm.playSfx("Get2"));
        r.Gd.isSfxOn = 1;
        Assert.Null(gm.playSfx("Get2"));
        Assert.Equal(0, PlayerPrefs.GetInt("sfx", 0)); // the volumes never touch the switches' keys
    }
}
