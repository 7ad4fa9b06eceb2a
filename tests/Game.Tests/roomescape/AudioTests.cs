/*
 * Checks how GameManager plays background music and sound effects through AudioSource components
 * under the "music" object. Music fades in and out over about a second, so the tests wait 1.1 s to
 * get past a fade and 0.5 s to look into the middle of one. Effects are tracked by clip name plus
 * suffix, and musicScript keeps the list of one-shot sources and trims it. The "music" object
 * outlives scene changes, and the last test guards that.
 */
using Engine;
using Engine.Audio;
using Varnolt_RoomEscape;

namespace Game.Tests.Adventure;

public class AudioTests
{
    /// <summary>
    /// Destroyed sources are left out because a removed component may still turn up in a search,
    /// and sources on inactive objects are included.
    /// </summary>
    static List<AudioSource> Sources(Room r, string clip) =>
        r.Obj("music").GetComponentsInChildren<AudioSource>(true).Where(s => !s.IsDestroyed && s.clipName == clip).ToList();

    [Fact]
    public void Asking_for_the_music_that_plays_starts_nothing_and_forcing_it_fades_out_and_in_again()
    {
        using var r = new Room();
        r.Enter();
        var gm = GameManager.getInstance();
        gm.playMusic("bgmusic");
        r.Wait(1.1f);
        gm.playMusic("bgmusic");
        var src = Assert.Single(Sources(r, "bgmusic"));
        Assert.Equal(1f, src.volume, 2);

        // Forcing the same clip first fades it out. At 1.1 s the same source has just started
        // again, hence the volume below 0.5, and one second later it is back at 1.
        gm.playMusic("bgmusic", isforce: true);
        r.Wait(0.5f);
        Assert.InRange(src.volume, 0.05f, 0.95f);
        r.Wait(0.6f);
        Assert.Same(src, Assert.Single(Sources(r, "bgmusic"))); // the looping source is reused
        Assert.True(src.isPlaying);
        Assert.True(src.volume < 0.5f);
        r.Wait(1f);
        Assert.Equal(1f, src.volume, 2);
        Assert.Equal("bgmusic", gm.musicName);
    }

    [Fact]
    public void A_new_background_music_waits_for_the_old_one_to_fade_out()
    {
        using var r = new Room();
        r.Enter();
        var gm = GameManager.getInstance();
        gm.playMusic("bgmusic");
        r.Wait(1.1f);
        var old = gm.bgMusic!;
        // The new clip gets no source until the old one has faded out, so at 0.5 s the search for
        // "bghall" must come up empty.
        gm.playMusic("bghall");
        r.Wait(0.5f);
        Assert.True(old.isPlaying);
        Assert.Empty(Sources(r, "bghall"));
        r.Wait(0.6f);
        Assert.False(old.isPlaying);
        var now = Assert.Single(Sources(r, "bghall"));
        Assert.True(now.isPlaying && now.loop);
        Assert.True(now.volume < 0.5f);
        r.Wait(1f);
        Assert.Equal(1f, now.volume, 2);
        Assert.Same(now, gm.bgMusic);
        Assert.Equal("bghall", gm.musicName);
    }

    [Fact]
    public void Muted_effects_play_nothing()
    {
        using var r = new Room();
        r.Enter();
        PlayerPrefs.SetInt("sfx", 1);
        var gm = GameManager.getInstance();
        // The preference alone changes nothing in the running manager here; init is called after
        // it is set so that the mute takes effect.
        gm.init();
        Assert.Null(gm.playSfx("flip"));
        Assert.Empty(Sources(r, "flip"));
        Assert.Null(gm.playSfx("no such sound"));
    }

    [Fact]
    public void Only_the_first_of_two_equal_effects_is_tracked_and_stopped()
    {
        using var r = new Room();
        r.Enter();
        var gm = GameManager.getInstance();
        // Both calls share the key "typewriter1". The first source holds it, so the second plays
        // untracked, and neither stopAllSFX nor stopSfx reaches it.
        var a = gm.playSfx("typewriter", "1", isloop: true)!;
        var b = gm.playSfx("typewriter", "1", isloop: true)!;
        Assert.NotSame(a, b);
        Assert.True(a.isPlaying && b.isPlaying);
        Assert.True(gm.isPlayingSfx("typewriter1"));
        gm.stopAllSFX();
        Assert.False(a.isPlaying);
        Assert.True(b.isPlaying);
        Assert.False(gm.isPlayingSfx("typewriter1"));

        gm.stopSfx("typewriter", "1"); // nothing tracked any more
        Assert.True(b.isPlaying);
        Assert.False(b.IsDestroyed);
    }

    [Fact]
    public void Piled_up_one_shot_sources_are_recycled_fifteen_at_a_time()
    {
        using var r = new Room();
        r.Enter();
        var gm = GameManager.getInstance();
        var made = new List<AudioSource>();
        // Each effect gets its own suffix. Once the script has had time to run, the 15 oldest of
        // the 31 sources are destroyed and 16 remain.
        for (int i = 0; i < 31; i++) made.Add(gm.playSfx("flip", i.ToString())!);
        var script = r.Obj("music").GetComponent<musicScript>()!;
        Assert.Equal(31, script.asgroups.Count);
        r.Wait(0.12f);
        Assert.Equal(16, script.asgroups.Count);
        Assert.All(made.Take(15), s => Assert.True(s.IsDestroyed));
        Assert.All(made.Skip(15), s => Assert.False(s.IsDestroyed));
    }

    [Fact]
    public void A_second_music_object_removes_itself_and_the_first_survives_scene_changes()
    {
        using var r = new Room();
        r.Enter();
        var first = r.Obj("music");
        r.Rt.Scenes.LoadSceneNow("room"); // brings its own "music" again
        // Frames must pass so that the second "music" object can remove itself before the search,
        // which also covers inactive objects.
        r.Frames(2);
        var all = r.Rt.FindObjectsOfType<musicScript>(includeInactive: true);
        Assert.Same(first, Assert.Single(all).gameObject);
        Assert.False(first.IsDestroyed);
        // The new room's audio manager found the object that stays, not the one that went.
        Assert.Same(first, GameManager.getInstance().music);
        Assert.NotNull(GameManager.getInstance().playSfx("flip"));
    }
}
