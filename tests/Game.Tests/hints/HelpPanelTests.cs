/*
 * Checks the hint panels, which sell puzzle solutions for tokens, together with the tips, the
 * resets, the drawn puzzle answer and the blinking hint button. Panel<T> builds a panel by
 * reflection with one object per field, and the tests call its operations and compare what is
 * shown with the rows of HelpTable. Token counts and purchases live in PlayerPrefs, so building a
 * second panel or tip on the same Headless plays the part of a later start. Keys must therefore be
 * set before a panel is built when its start-up is under test. The template tests load the real
 * hint assets instead and press their buttons.
 */
using System.Reflection;
using Engine;
using Engine.UI;

namespace Game.Tests.Hints;

/// <summary>The hint panels over their solution table, the tip purchase, the resets and the wallet.</summary>
public class HelpPanelTests
{
    const float Dt = 1f / 64f;
    /// <summary>
    /// Rounds to whole frames of 1/64 s: 1.9 s becomes 122 frames and 0.2 s becomes 13.
    /// </summary>
    static void Wait(Headless h, float seconds) => h.Frames((int)Math.Round(seconds * 64));

    /// <summary>A panel of type <typeparamref name="T"/> with one object per field, laid out as authored.</summary>
    sealed class Panel<T> where T : HelpPanel, new()
    {
        public readonly GameObject Root;
        public readonly T Help;
        public readonly Text Count;

        /// <summary>
        /// The root stays inactive while the fields are filled, so the panel's enable and start
        /// code sees them all. With start false it is left inactive and no frame is run.
        /// </summary>
        public Panel(Headless h, bool start = true)
        {
            Root = h.Object("panel");
            Root.SetActive(false);
            Help = Root.AddComponent<T>();
            // Names of the objects that a purchase reveals, taken from the panel's own rows, so
            // that they can start hidden.
            var shownWhenBought = new HashSet<string>(Help.Rows.SelectMany(r => r.shown));
            // Inherited public fields are included, which is how the shared HelpPanel objects such
            // as Tipsbutton get one too.
            foreach (var f in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(GameObject)))
            {
                // The object carries its field's name, which lets tests find it with
                // transform.Find as well as through Display.
                var o = h.Object(f.Name);
                o.transform.SetParent(Root.transform);
                // Solutions and the alternative close buttons wait hidden; the prompt and the marker too.
                o.SetActive(!shownWhenBought.Contains(f.Name) && f.Name is not (nameof(HelpPanel.PlusPièces)) and not nameof(HelpPanel.IsActFalse));
                f.SetValue(Help, o);
            }
            var count = h.Object("count");
            count.transform.SetParent(Root.transform);
            Count = count.AddComponent<Text>();
            Help.tokenText = Count;
            if (!start) return;
            Root.SetActive(true);
            h.Frames(1, Dt);
        }

        public GameObject this[string field] => Help.Display(field)!;
        public bool Shown(string field) => this[field].activeSelf;
        public void Call(string operation) => typeof(T).GetMethod(operation)!.Invoke(Help, null);
    }

    public static TheoryData<Type> PanelTypes => new() { typeof(Help1), typeof(Help2), typeof(Help3), typeof(Help4), typeof(Help5), typeof(Help6) };

    /// <summary>
    /// Closes Panel&lt;&gt; over a type known only at run time. Both constructor arguments are
    /// passed because Activator does not fill in optional ones; callers hold the result as dynamic.
    /// </summary>
    static object MakePanel(Type t, Headless h) => Activator.CreateInstance(typeof(Panel<>).MakeGenericType(t), h, true)!;

    [Theory]
    [MemberData(nameof(PanelTypes))]
    public void On_first_launch_every_panel_shows_three_tokens_and_offers_the_tip(Type panel)
    {
        using var h = new Headless();
        dynamic p = MakePanel(panel, h);
        Assert.Equal("3", ((Text)p.Count).text);
        Assert.Equal(3, global::Save.GetToken());
        Assert.True(((GameObject)p.Root).transform.Find(nameof(HelpPanel.Tipsbutton))!.gameObject.activeSelf);
        Assert.False(((GameObject)p.Root).transform.Find(nameof(HelpPanel.PlusPièces))!.gameObject.activeSelf);
    }

    [Fact]
    public void Three_tokens_buy_a_three_token_solution_once_and_the_tip_button_is_gone_at_the_next_start()
    {
        using var h = new Headless();
        var p = new Panel<Help4>(h);
        // Costs exactly the 3 starting tokens, so it also checks that a count equal to the price
        // is enough.
        p.Help.Decrement3Token8();
        Assert.Equal(0, global::Save.GetToken());
        Assert.Equal("0", p.Count.text);
        Assert.True(p.Shown(nameof(Help4.ShowSolus8)));
        Assert.True(p.Shown(nameof(Help4.btnClose2)));
        Assert.False(p.Shown(nameof(Help4.BouttonPrix3Pieces8)));
        Assert.False(p.Shown(nameof(Help4.btnClose)));
        Assert.Equal(1, PlayerPrefs.GetInt("CubeWin"));
        // Bought is bought: the same operation again charges nothing and keeps the key at 1.
        global::Save.SetToken(5);
        p.Help.Decrement3Token8();
        Assert.Equal(5, global::Save.GetToken());
        Assert.Equal(1, PlayerPrefs.GetInt("CubeWin"));

        // The second panel reads the same preferences with nothing left to spend: the prompt
        // replaces the tip button, while the key at 1 brings the solution and its marker back.
        global::Save.SetToken(0);
        var next = new Panel<Help4>(h);
        Assert.False(next.Shown(nameof(HelpPanel.Tipsbutton)));
        Assert.True(next.Shown(nameof(HelpPanel.PlusPièces)));
        Assert.True(next.Shown(nameof(Help4.ShowSolus8)));
        Assert.True(next.Shown(nameof(HelpPanel.IsActFalse)));
    }

    [Fact]
    public void One_token_does_not_buy_a_two_token_solution_the_prompt_takes_the_captions_place_for_two_seconds()
    {
        using var h = new Headless();
        global::Save.SetToken(1);
        var p = new Panel<Help1>(h);
        // One token against a price of 2: the refusal must leave both the count and the key
        // untouched.
        p.Help.Decrement2Token();
        Assert.Equal(1, global::Save.GetToken());
        Assert.Equal(0, PlayerPrefs.GetInt("CodePorteChezLola"));
        Assert.False(p.Shown(nameof(Help1.ShowSolus)));
        Assert.True(p.Shown(nameof(HelpPanel.PlusPièces)));
        Assert.False(p.Shown(nameof(Help1.zoomTxt)));
        // 122 frames are about 1.91 s, just short of the 2 s (128 frames) after which the prompt
        // goes; the 13 frames below bring the total to 135 and pass it.
        Wait(h, 1.9f);
        Assert.True(p.Shown(nameof(HelpPanel.PlusPièces)));
        Wait(h, 0.2f);
        Assert.False(p.Shown(nameof(HelpPanel.PlusPièces)));
        Assert.True(p.Shown(nameof(Help1.zoomTxt)));

        // The block-out's row gives its preview's place to the prompt instead.
        p.Help.Decrement2Token3();
        Assert.False(p.Shown(nameof(Help1.ShowSolus3)));
        Assert.True(p.Shown(nameof(HelpPanel.PlusPièces)));
        Assert.True(p.Shown(nameof(Help1.zoomTxt)));
        Wait(h, 2.1f);
        // This object returning is not a purchase: the count is still 1. It only takes back the
        // place it lent to the prompt.
        Assert.True(p.Shown(nameof(Help1.ShowSolus3)));
        Assert.False(p.Shown(nameof(HelpPanel.PlusPièces)));
        Assert.Equal(1, global::Save.GetToken());
    }

    [Fact]
    public void A_refusal_still_on_screen_when_the_panel_closes_is_over_when_it_opens_again()
    {
        using var h = new Headless();
        global::Save.SetToken(1);
        var p = new Panel<Help1>(h);
        p.Help.Decrement2Token2();
        // Closes the panel a quarter of the way through the two-second refusal, with the prompt
        // still up and the caption still hidden.
        Wait(h, 0.5f);
        p.Root.SetActive(false);
        // Longer than the 1.5 s that were left, so the refusal's time has passed while the panel
        // was closed.
        Wait(h, 3f);
        p.Root.SetActive(true);
        h.Frames(1, Dt);
        Assert.False(p.Shown(nameof(HelpPanel.PlusPièces)));
        Assert.True(p.Shown(nameof(Help1.zoomTxt)));
    }

    [Fact]
    public void Two_tokens_buy_the_fourth_panels_cheap_row_named_three_but_not_the_third_panels_three_token_puzzle()
    {
        using var h = new Headless();
        global::Save.SetToken(2);
        var four = new Panel<Help4>(h);
        // Despite the 3 in its name this operation takes 2 tokens. The same name on Help3 below
        // refuses 2, so a price cannot be read from an operation's name.
        four.Help.Decrement3Token4();
        Assert.Equal(0, global::Save.GetToken());
        Assert.True(four.Shown(nameof(Help4.ShowSolus4)));
        Assert.Equal(1, PlayerPrefs.GetInt("BSGWin4Sol"));

        global::Save.SetToken(2);
        var three = new Panel<Help3>(h);
        three.Help.Decrement3Token4();
        Assert.Equal(2, global::Save.GetToken());
        Assert.Equal(0, PlayerPrefs.GetInt("ResoudrePuzzle"));
        // ShowSolus5 is the solution that stays unsold, whereas ShowSolus4 merely makes way for
        // the prompt and is back after the wait.
        Assert.False(three.Shown(nameof(Help3.ShowSolus5)));
        Assert.False(three.Shown(nameof(Help3.ShowSolus4)));
        Assert.True(three.Shown(nameof(HelpPanel.PlusPièces)));
        Wait(h, 2.1f);
        Assert.True(three.Shown(nameof(Help3.ShowSolus4)));
    }

    /// <summary>
    /// Passes a panel name and a row index instead of the row itself, because simple values let
    /// xUnit list each row as its own case. The rows come from the static HelpTable field that has
    /// the panel type's name.
    /// </summary>
    public static TheoryData<string, int> AllRows()
    {
        var d = new TheoryData<string, int>();
        foreach (var t in new[] { typeof(Help1), typeof(Help3), typeof(Help4), typeof(Help5), typeof(Help6) })
        {
            var rows = (IReadOnlyList<HelpRow>)typeof(HelpTable).GetField(t.Name)!.GetValue(null)!;
            for (int i = 0; i < rows.Count; i++) d.Add(t.Name, i);
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(AllRows))]
    public void A_key_already_1_at_start_shows_its_solution_free_and_its_hide_price_operation_hides_the_button(string panel, int index)
    {
        using var h = new Headless();
        // Looking a type up by its bare name works only while the panel classes are outside any
        // namespace.
        var type = typeof(HelpPanel).Assembly.GetType(panel)!;
        var row = ((IReadOnlyList<HelpRow>)typeof(HelpTable).GetField(panel)!.GetValue(null)!)[index];
        // Has to precede the panel's construction, since start-up is what turns a key into a shown
        // solution.
        PlayerPrefs.SetInt(row.key, 1);
        dynamic p = MakePanel(type, h);
        HelpPanel help = p.Help;
        Assert.Equal(3, global::Save.GetToken());
        foreach (var s in row.shown) Assert.True(help.Display(s)!.activeSelf, s);
        foreach (var s in row.hidden) Assert.False(help.Display(s)!.activeSelf, s);
        // Only rows flagged marksOnShow switch the marker on when their solution is displayed.
        Assert.Equal(row.marksOnShow, help.IsActFalse!.activeSelf);

        // Start-up may already have hidden the button, so it is switched on again to make the
        // operation's own effect visible. With the key at 1 it must hide the button; with the key
        // back at 0 the same call must leave it on.
        help.Display(row.priceButton)!.SetActive(true);
        type.GetMethod(row.hidePrice)!.Invoke(help, null);
        Assert.False(help.Display(row.priceButton)!.activeSelf);
        PlayerPrefs.SetInt(row.key, 0);
        help.Display(row.priceButton)!.SetActive(true);
        type.GetMethod(row.hidePrice)!.Invoke(help, null);
        Assert.True(help.Display(row.priceButton)!.activeSelf);
    }

    /// <summary>
    /// The table refers to methods and objects by text, which the compiler cannot check, so a
    /// renamed member would show up only at run time without this test.
    /// </summary>
    [Fact]
    public void Every_operation_and_object_the_table_names_exists_and_every_key_has_its_reset()
    {
        foreach (var t in new[] { typeof(Help1), typeof(Help2), typeof(Help3), typeof(Help4), typeof(Help5), typeof(Help6) })
        {
            var rows = (IReadOnlyList<HelpRow>)typeof(HelpTable).GetField(t.Name)!.GetValue(null)!;
            foreach (var r in rows)
            {
                foreach (var op in new[] { r.buy, r.hidePrice, r.failureEnd })
                    Assert.True(t.GetMethod(op, Type.EmptyTypes) is { IsPublic: true }, $"{t.Name}.{op}");
                // A row without a failureDisplay is checked against zoomTxt, so its panel must
                // have that field.
                foreach (var f in r.shown.Concat(r.hidden).Append(r.failureDisplay ?? "zoomTxt"))
                    Assert.True(SerializedFields.Find(t, f)?.FieldType == typeof(GameObject), $"{t.Name}.{f}");
            }
        }
        // Two rows sharing a key would make one purchase unlock both solutions.
        var keys = HelpTable.All.Select(r => r.key).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        // Each reset method is named after its key, with one exception: DeverouillerBlocGame is
        // reset by DeverouillerBloc.
        foreach (var k in keys)
            Assert.NotNull(typeof(SolusPrix2Pieces).GetMethod(k == "DeverouillerBlocGame" ? "DeverouillerBloc" : k, Type.EmptyTypes));
    }

    [Fact]
    public void Reset_all_brings_back_every_price_button_and_hidden_token_and_keeps_the_count()
    {
        using var h = new Headless();
        // Everything a reset should clear is set first: all the purchase keys, the eight token
        // keys, the language and the tip.
        foreach (var r in HelpTable.All) PlayerPrefs.SetInt(r.key, 1);
        for (int n = 1; n <= 8; n++) PlayerPrefs.SetInt($"Tok0{n}", 1);
        PlayerPrefs.SetInt("Langue", 1);
        PlayerPrefs.SetInt(nameof(Tips000), 1);
        global::Save.SetToken(7);
        var reset = h.Object("reset").AddComponent<SolusPrix2Pieces>();

        // A single reset clears its own key; the door code's key, still 1 below, shows that it
        // does not spill over to the others.
        reset.DeverouillerBloc();
        Assert.Equal(0, PlayerPrefs.GetInt("DeverouillerBlocGame"));
        Assert.Equal(1, PlayerPrefs.GetInt("CodePorteChezLola"));

        reset.ResetAll();
        foreach (var r in HelpTable.All) Assert.Equal(0, PlayerPrefs.GetInt(r.key));
        for (int n = 1; n <= 8; n++) Assert.Equal(0, PlayerPrefs.GetInt($"Tok0{n}"));
        Assert.Equal(0, PlayerPrefs.GetInt("Langue"));
        Assert.Equal(0, PlayerPrefs.GetInt(nameof(Tips000)));
        // The wallet is the one value set above that ResetAll leaves alone.
        Assert.Equal(7, global::Save.GetToken());

        // Built after the reset, so its start-up shows that the cleared keys really bring the
        // prices back and hide the solution.
        var p = new Panel<Help1>(h);
        Assert.True(p.Shown(nameof(Help1.BouttonPrix2Pieces)));
        Assert.True(p.Shown(nameof(Help1.BouttonPrix2Pieces3)));
        Assert.False(p.Shown(nameof(Help1.ShowSolus)));
        Assert.False(p.Shown(nameof(HelpPanel.IsActFalse)));
    }

    [Fact]
    public void Tokens_in_and_out_of_the_panel_bring_the_tip_button_back_unless_a_solution_is_on_show()
    {
        using var h = new Headless();
        global::Save.SetToken(0);
        var p = new Panel<Help2>(h);
        Assert.False(p.Shown(nameof(HelpPanel.Tipsbutton)));
        // At zero the count does not go negative; the request ends in the prompt instead.
        p.Help.DecrementToken(5);
        Assert.Equal(0, global::Save.GetToken());
        Assert.True(p.Shown(nameof(HelpPanel.PlusPièces)));

        // Going from 0 to 1 token swaps the prompt back for the tip button.
        p.Help.IncrementToken();
        Assert.Equal("1", p.Count.text);
        Assert.True(p.Shown(nameof(HelpPanel.Tipsbutton)));
        Assert.False(p.Shown(nameof(HelpPanel.PlusPièces)));
        p.Help.DecrementToken(3); // always one
        Assert.Equal(0, global::Save.GetToken());

        // Tokens found while the panel was closed show when it opens again.
        p.Root.SetActive(false);
        global::Save.SetToken(4);
        p.Root.SetActive(true);
        // No frame runs between reopening and this check, so the count has to be refreshed by
        // enabling the panel and not by a later update.
        Assert.Equal("4", p.Count.text);

        global::Save.SetToken(0);
        // An active IsActFalse marks a solution on show. The same step from 0 to 1 token that
        // restored the tip button earlier must now leave it hidden.
        p.Help.IsActFalse!.SetActive(true);
        p.Help.Tipsbutton!.SetActive(false);
        p.Help.IncrementToken();
        Assert.False(p.Shown(nameof(HelpPanel.Tipsbutton)));
    }

    /// <summary>
    /// A value of the wrong type or a missing one gives the starting 3, whereas a negative integer
    /// is still a number and is raised to 0.
    /// </summary>
    [Theory]
    [InlineData("text", 3)]
    [InlineData("float", 3)]
    [InlineData("negative", 0)]
    [InlineData("none", 3)]
    public void A_token_count_that_is_not_a_number_reads_as_the_starting_three(string stored, int expected)
    {
        using var h = new Headless();
        switch (stored)
        {
            case "text": PlayerPrefs.SetString(global::Save.tokenFileName, "lots"); break;
            case "float": PlayerPrefs.SetFloat(global::Save.tokenFileName, 9.5f); break;
            case "negative": PlayerPrefs.SetInt(global::Save.tokenFileName, -4); break;
        }
        Assert.Equal(expected, global::Save.GetToken());
        var p = new Panel<Help1>(h);
        Assert.Equal(expected.ToString(), p.Count.text);
        p.Help.Decrement2Token2();
        // The purchase costs 2, so a count of 3 drops to 1 and a count of 0 is refused and stays
        // 0.
        Assert.Equal(expected >= 2 ? expected - 2 : expected, global::Save.GetToken());
        global::Save.SetToken(-3);
        // The default of 99 tells a stored 0 from a missing key: SetToken(-3) has to write 0, not
        // merely read as 0.
        Assert.Equal(0, PlayerPrefs.GetInt(global::Save.tokenFileName, 99));
    }

    /// <summary>
    /// A tip card with its buy button. Display starts with a placeholder and Prompt disabled, the
    /// opposite of what start-up should leave, so the tests can see that start-up sets both.
    /// </summary>
    sealed class Tip
    {
        public readonly Tips000 Tips;
        public readonly Text Display, Holder, Prompt;
        public readonly GameObject Button;
        public readonly DestroyToken Buy;
        public readonly GameObject More;

        public Tip(Headless h)
        {
            var card = h.Object("card");
            Display = h.Object("display").AddComponent<Text>();
            Display.text = "placeholder";
            Holder = h.Object("holder").AddComponent<Text>();
            Holder.text = "Look behind the portrait.";
            Prompt = h.Object("prompt").AddComponent<Text>();
            Prompt.enabled = false;
            Button = h.Object("btnTips00");
            More = h.Object("more");
            More.SetActive(false);
            Tips = card.AddComponent<Tips000>();
            Tips.displayText = Display;
            Tips.Tips00 = Holder;
            Tips.Clicktips00 = Prompt;
            Tips.btnTips00 = Button;
            Buy = Button.AddComponent<DestroyToken>();
            Buy.tips = Tips;
            Buy.tokenText = Display; // any text will do for the count
            Buy.PlusPièces = More;
            // Start-up code runs here, after the fields of both components are wired.
            h.Frames(1, Dt);
        }
    }

    [Fact]
    public void A_tip_bought_for_one_token_is_revealed_kept_and_never_charged_twice()
    {
        using var h = new Headless();
        var t = new Tip(h);
        Assert.Equal("", t.Display.text);
        Assert.False(t.Holder.enabled);
        Assert.True(t.Prompt.enabled);

        t.Buy.AcheterTips();
        Assert.Equal(2, global::Save.GetToken());
        // Display is also wired as the button's count text, so the tip must be what it holds once
        // the purchase is over.
        Assert.Equal("Look behind the portrait.", t.Display.text);
        Assert.True(t.Holder.enabled);
        Assert.False(t.Prompt.enabled);
        Assert.False(t.Button.activeSelf);
        // The button is already hidden, but the direct call gets past that, so the refusal to
        // charge must come from the purchase itself.
        t.Buy.AcheterTips();
        Assert.Equal(2, global::Save.GetToken());

        // A new card over the same preferences starts out revealed, since the first purchase was
        // recorded there.
        var again = new Tip(h);
        Assert.Equal("Look behind the portrait.", again.Display.text);
        Assert.False(again.Button.activeSelf);
        again.Tips.DestroyThisObject();
        // Destruction is checked after a frame has run, and it is the button that goes, not the
        // card carrying Tips000.
        h.Frames(1, Dt);
        Assert.True(again.Button.IsDestroyed);
    }

    [Fact]
    public void A_tip_at_zero_tokens_changes_nothing_but_shows_how_to_get_more()
    {
        using var h = new Headless();
        global::Save.SetToken(0);
        var t = new Tip(h);
        t.Buy.AcheterTips();
        Assert.Equal(0, global::Save.GetToken());
        Assert.Equal("", t.Display.text);
        Assert.True(t.Button.activeSelf);
        Assert.True(t.More.activeSelf);
        Assert.Equal(0, PlayerPrefs.GetInt(nameof(Tips000)));

        // Without a tip to reveal the purchase is the bare charge.
        var bare = h.Object("bare").AddComponent<DestroyToken>();
        bare.AcheterTips();
        Assert.Equal(0, global::Save.GetToken());
        global::Save.SetToken(2);
        bare.AcheterTips();
        Assert.Equal(1, global::Save.GetToken());
    }
}

/// <summary>The puzzle box's answer as the hint panel draws it, worked out from the level it names.</summary>
public class HelpBlockOutTests
{
    /// <summary>
    /// Writes the text as a level file in the test's own directory and points the component at it.
    /// Level and line are set before the frame runs because the drawing happens then; line counts
    /// from 0.
    /// </summary>
    static HelpBlockOut Draw(Headless h, string text, int line)
    {
        Directory.CreateDirectory(Path.Combine(h.Dir, "levels", "blockout"));
        File.WriteAllText(Path.Combine(h.Dir, "levels", "blockout", "t.txt"), text);
        var go = new GameObject("moves", rect: true);
        var d = go.AddComponent<HelpBlockOut>();
        d.level = "blockout/t";
        d.line = line;
        h.Frames(1);
        return d;
    }

    [Fact]
    public void The_moves_shown_are_a_shortest_win_of_the_named_line_each_with_its_numbered_arrow()
    {
        using var h = new Headless();
        var shipped = File.ReadAllLines(Path.Combine(Headless.ContentRoot, "levels", "blockout", "4.txt"));
        // The shipped level goes on the second line, index 1, so a component that ignored its line
        // setting would read the filler before it and fail.
        var d = Draw(h, "{}\n" + shipped[26], 1);
        var board = d.board!;
        var solver = new Varnolt_blockout.BlockOutSolver(board);
        // Compares lengths, not the moves themselves, because a level may have several equally
        // short wins.
        Assert.Equal(solver.ShortestMoves(), d.moves.Count);
        Assert.True(d.moves.Count > 3);
        // Played in order from the dealt board, the moves win it.
        ulong state = solver.Start;
        var next = new List<ulong>();
        foreach (var (block, from, to) in d.moves)
        {
            // Each move must start where the previous ones left its block, otherwise the numbered
            // arrows could not be followed in order.
            Assert.Equal(from, Varnolt_blockout.BlockOutSolver.Pos(state, block));
            solver.Moves(state, next);
            // Single throws unless exactly one reachable state matches this block and target, so
            // an illegal move fails here.
            state = next.Single(s => solver.Step(state, s) == (block, to));
        }
        Assert.True(solver.IsWin(state));
        var t = d.transform;
        // Step labels are children too, so blocks are counted by the start of their name, one for
        // each piece on the board.
        Assert.Equal(board.pieces.Count, Enumerable.Range(0, t.childCount).Count(i => t.GetChild(i).gameObject.name.StartsWith("block")));
        // Objects are numbered from 0 but labelled from 1: step0 reads "1".
        for (int k = 0; k < d.moves.Count; k++)
            Assert.Equal((k + 1).ToString(), t.Find("step" + k)!.gameObject.GetComponent<Text>()!.text);
        Assert.Empty(h.Warnings);
    }

    [Fact]
    public void A_line_that_is_not_a_level_draws_nothing_and_says_where()
    {
        using var h = new Headless();
        var d = Draw(h, "not a level", 0);
        Assert.Empty(d.moves);
        Assert.Equal(0, d.transform.childCount);
        // The message counts lines from 1, so line index 0 is reported as ":1:".
        Assert.Contains(h.Logs, l => l.text.StartsWith("levels/blockout/t.txt:1:"));
    }
}

public class TipsLanguageTests
{
    [Fact]
    public void A_revealed_tip_follows_a_change_of_language_and_an_unrevealed_one_stays_blank()
    {
        using var h = new Headless();
        var loc = (Localization)new GameObject("Localization").AddComponent(new Localization
        {
            languages =
            [
                new TextAsset { path = "texts/en", text = "tip = Look behind the portrait.\n" },
                new TextAsset { path = "texts/fr", text = "tip = Regardez derrière le portrait.\n" },
            ],
        });
        loc.SetLanguage(0);
        // Builds a tip whose holder text is filled by a TextLocalizer. The card's name doubles as
        // its boughtKey, so revealing one card does not mark the other as bought.
        Tips001 Card(string name)
        {
            var holder = new GameObject(name + " holder");
            var t = holder.AddComponent<Text>();
            holder.AddComponent(new TextLocalizer { key = "tip" });
            var tips = new GameObject(name).AddComponent<Tips001>();
            tips.Tips01 = t;
            tips.displayText = new GameObject(name + " display").AddComponent<Text>();
            tips.tipAd = new GameObject(name + " prompt").AddComponent<Text>();
            tips.boughtKey = name;
            return tips;
        }
        var shown = Card("shown");
        var kept = Card("kept");
        h.Frames(1);
        shown.Reveal();
        Assert.Equal("Look behind the portrait.", shown.displayText!.text);
        loc.SetLanguage(1);
        // Read straight after the language change with no frame in between, so the shown copy must
        // follow at once.
        Assert.Equal("Regardez derrière le portrait.", shown.displayText.text);
        // This card's holder is localised as well, yet the display must stay empty because the tip
        // was not revealed.
        Assert.Equal("", kept.displayText!.text);
    }
}

/// <summary>The hint panels of the chapters to come, as the templates a chapter clones.</summary>
public class HintTemplateTests
{
    public static TheoryData<string> Names => new() { "Help2", "Help3", "Help4", "Help5", "Help6" };

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_field_of_a_template_is_wired_and_each_price_button_buys_its_own_row(string name)
    {
        var problems = new List<string>();
        // Gathers warnings and errors from loading, wiring and button presses. Log is shared
        // between tests, so the listener is removed in the finally block even if an assertion
        // throws.
        Action<LogLevel, string> listen = (l, m) => { if (l >= LogLevel.Warning) problems.Add(m); };
        Log.AddListener(listen);
        try
        {
            // Comes before Instantiate, which has to turn the template into the game's own panel
            // class, as the type name check below confirms.
            Engine.Assets.ComponentTypes.Register(typeof(HelpPanel).Assembly);
            // Declared inside the try, so it is disposed before the listener is removed and
            // warnings during shutdown are caught too.
            using var rt = new EngineRuntime(Headless.ContentRoot);
            new GameObject("Localization").AddComponent(new Localization { languages = [rt.Assets.LoadText("texts/en")!] });
            var root = rt.Assets.Instantiate("hints/" + name)!;
            var help = root.GetComponent<HelpPanel>()!;
            Assert.Equal(name, help.GetType().Name);
            foreach (var f in SerializedFields.Of(help.GetType()).Where(f => f.FieldType == typeof(GameObject) || f.FieldType == typeof(Text)))
                Assert.True(f.GetValue(help) != null, $"{name}.{f.Name} is not wired");

            // Set before the panel is activated so that the first count shown is 50, a stock meant
            // to cover every row without a refusal.
            global::Save.SetToken(50);
            root.SetActive(true);
            rt.Tick(1f / 64f);
            Assert.Equal("50", help.tokenText!.text);
            int spent = 0;
            foreach (var row in help.Rows)
            {
                // Clicks the template's own button instead of calling the buy operation, so a
                // button wired to another row shows up as a wrong price or a wrong solution.
                help.Display(row.priceButton)!.GetComponent<Button>()!.onClick.Invoke();
                spent += row.cost;
                Assert.Equal(50 - spent, global::Save.GetToken());
                foreach (var s in row.shown) Assert.True(help.Display(s)!.activeSelf, $"{row.key}: {s}");
                foreach (var s in row.hidden) Assert.False(help.Display(s)!.activeSelf, $"{row.key}: {s}");
            }
            help.Tipsbutton!.GetComponent<Button>()!.onClick.Invoke();
            // The tip costs one token on top of all the rows: 50 - spent - 1.
            Assert.Equal(49 - spent, global::Save.GetToken());
        }
        finally { Log.RemoveListener(listen); }
        Assert.Empty(problems);
    }
}

public class HelpPanelButtonTests
{
    /// <summary>
    /// Keys and locks are paired by position: the lamp blinks if some pair has a key of exactly 1
    /// and a lock state still at 0. With 1, 1, 1, 0 the door's pair is done but the drawer's keeps
    /// it blinking.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, false)] // nothing bought
    [InlineData(1, 0, 0, 0, true)]  // the door's code bought, the door shut
    [InlineData(1, 0, 1, 0, false)] // ... and the door open
    [InlineData(1, 1, 1, 0, true)]  // the drawer's bought too, the drawer still shut
    [InlineData(1, 1, 1, 1, false)]
    [InlineData(2, 0, 0, 0, false)] // only a key of exactly 1 is a purchase
    public void The_lamp_blinks_while_a_bought_solution_s_lock_is_closed(int door, int drawer, int doorOpen, int drawerOpen, bool blinking)
    {
        using var h = new Headless();
        var blink = h.Object("blink");
        blink.SetActive(false);
        var b = h.Object("btnHint").AddComponent<HelpPanelButton>();
        b.blink = blink;
        b.solutionKeys = ["CodePorteChezLola", "CodeCoffreChezLola"];
        // These names are stored with a 0 appended, so frontDoorOpen is looked up as
        // frontDoorOpen0.
        b.lockStates = ["frontDoorOpen", "drawerOpen"];
        PlayerPrefs.SetInt("CodePorteChezLola", door);
        PlayerPrefs.SetInt("CodeCoffreChezLola", drawer);
        h.Frames(1);
        // Changed after start-up on purpose: the button has to notice a lock opening at a later
        // check, not just read it once.
        PlayerPrefs.SetInt("frontDoorOpen0", doorOpen);
        PlayerPrefs.SetInt("drawerOpen0", drawerOpen);
        h.Frames(40); // past the next check
        Assert.Equal(blinking, blink.activeSelf);
    }
}
