using Engine;

namespace Game.Tests.Hints;

public class FindTockenTests
{
    /// <summary>A room hiding tokens 1 and 3, with its pick-up animation and "+1", both hidden.</summary>
    sealed class TokenRoom
    {
        public readonly GameObject Root, First, Third, Anim, Plus1;
        public readonly FindTocken Find;

        public TokenRoom(Headless h)
        {
            First = h.Object("first");
            Third = h.Object("third");
            Anim = h.Object("anim");
            Plus1 = h.Object("plus1");
            Anim.SetActive(false);
            Plus1.SetActive(false);
            Root = h.Object("RoomTokens");
            Find = Root.AddComponent<FindTocken>();
            Find.Tocken = First;
            Find.Tocken3 = Third;
            Find.TokAnim = Anim;
            Find.Plus1Txt = Plus1;
            h.Frames(1);
        }
    }

    static void Wait(Headless h, float seconds) => h.Frames((int)Math.Round(seconds * 64));

    [Fact]
    public void Taking_token_3_pays_one_plays_the_animation_with_its_timings_and_it_is_gone_next_time()
    {
        using var h = new Headless();
        var room = new TokenRoom(h);
        Assert.True(room.Third.activeSelf);

        room.Find.TakeTocken3();
        Assert.False(room.Third.activeSelf);
        Assert.True(room.First.activeSelf);
        Assert.Equal(4, global::Save.GetToken());
        Assert.Equal(1, PlayerPrefs.GetInt("Tok03"));
        Assert.Equal(0, PlayerPrefs.GetInt("Tok01"));
        Assert.True(room.Anim.activeSelf);
        Assert.False(room.Plus1.activeSelf);

        // "+1" from 1 s to 2 s, the animation gone at 2 s.
        Wait(h, 0.9f);
        Assert.False(room.Plus1.activeSelf);
        Wait(h, 0.2f);
        Assert.True(room.Plus1.activeSelf);
        Assert.True(room.Anim.activeSelf);
        Wait(h, 0.8f);
        Assert.True(room.Plus1.activeSelf);
        Wait(h, 0.2f);
        Assert.False(room.Plus1.activeSelf);
        Assert.False(room.Anim.activeSelf);

        // Taken is taken: no second pay for the same token.
        room.Find.TakeTocken3();
        Assert.Equal(4, global::Save.GetToken());
        Assert.Equal(1, PlayerPrefs.GetInt("Tok03"));

        // The room again (a fresh start over the same preferences): token 3 hidden from the start, token 1 still there.
        var again = new TokenRoom(h);
        Assert.False(again.Third.activeSelf);
        Assert.True(again.First.activeSelf);
        Assert.Equal(4, global::Save.GetToken());
    }

    [Fact]
    public void A_token_key_set_elsewhere_hides_it_and_unset_fields_are_skipped()
    {
        using var h = new Headless();
        PlayerPrefs.SetInt("Tok01", 1);
        PlayerPrefs.SetInt("Tok08", 1);     // no object for the eighth in this room
        global::Save.SetToken(0);
        var room = new TokenRoom(h);
        Assert.False(room.First.activeSelf);
        Assert.True(room.Third.activeSelf);

        room.Find.TakeTocken5();            // no object: the key and the count still move
        Assert.Equal(1, global::Save.GetToken());
        Assert.Equal(1, PlayerPrefs.GetInt("Tok05"));
        Assert.Empty(h.Warnings);
    }
}
