/*
 * Exercises LocalStore, which sells token packs and donations through a yes/no question on the
 * overlay, and the record that protects a purchase from a crash. On yes the store writes a pending
 * record to disk, calls the buyer's callback, which credits the wallet, and then removes the
 * record. If that sequence is cut short, GameManager.getInstance at the next start delivers what
 * is still pending. The tests simulate restarts with LocalPlatformRig.Start on the same preference
 * file. Token totals start from the three that an empty preference file stands for.
 */
using Engine;
using Engine.Storage;
using Varnolt_RoomEscape;
using Wallet = global::Save;

namespace Game.Tests.Hints;

public class LocalStoreTests
{
    /// <summary>
    /// Keeps every answer with its status, error and product, so tests can require exactly one and
    /// look at its parts.
    /// </summary>
    sealed class Purchases
    {
        public readonly List<(PurchaseStatus status, string error, StoreProduct? product)> done = new();
        public void Done(PurchaseStatus s, string e, StoreProduct? p) => done.Add((s, e, p));
    }

    /// <summary>The game's side of a purchase: what the token store does with a success.</summary>
    static void Credit(PurchaseStatus s, string e, StoreProduct? p)
    {
        // Only a success that carries a product changes the count; a cancelled or failed purchase
        // leaves it as it was.
        if (s == PurchaseStatus.Success && p != null) Wallet.SetToken(Wallet.GetToken() + p.value);
    }

    /// <summary>
    /// Opens a separate store on the file, so it sees what has reached the disk and not what the
    /// running engine holds in memory. Null means that no record is there.
    /// </summary>
    static string? PendingOnDisk(string path) => new PreferenceStore(path).HasKey(LocalStore.PendingKey)
        ? new PreferenceStore(path).GetString(LocalStore.PendingKey) : null;

    [Fact]
    public void The_shipped_store_sells_the_packs_and_donations_at_their_demo_prices()
    {
        using var rig = new LocalPlatformRig();
        var store = new LocalStore();
        IReadOnlyList<StoreProduct>? listed = null;
        store.Initialize((s, e, products) => { Assert.Equal(PurchaseStatus.Success, s); listed = products; });

        Assert.Equal(new[] { "Coins5", "Coins12", "Coins25", "Donate01", "Donate02", "Donate03", "Donate04" },
            listed!.Select(p => p.productName));
        Assert.Equal(new[] { 5, 12, 25 }, listed!.Take(3).Select(p => p.value));
        Assert.Equal("0.99 (demo)", store.GetLocalizedPriceString("Coins5"));
        // An unknown product gives an empty price and, as the check on Problems shows, no warning.
        // Buying one does log a problem.
        Assert.Equal("", store.GetLocalizedPriceString("Coins1000"));
        Assert.Empty(rig.Problems);
    }

    [Fact]
    public void Yes_is_recorded_on_disk_before_the_game_is_told_and_taken_off_right_after_in_the_same_write()
    {
        using var rig = new LocalPlatformRig();
        var store = new LocalStore();
        string? pendingWhenTold = null;
        // The callback only collects; the disk snapshot is compared after the tap. An exception
        // thrown in a purchase callback does not come out of the tap, so a failed check inside it
        // would show as a snapshot that is still null.
        int told = 0;

        store.BuyProduct("Coins12", (s, e, p) =>
        {
            told++;
            Assert.Equal(PurchaseStatus.Success, s);
            Assert.Equal(new StoreProduct("Coins12", 12, "1.99 (demo)"), p);
            // Must be read before Credit, since the point is that the record is on disk before the
            // game changes anything. The record is the product name, a tab and the token value.
            pendingWhenTold = PendingOnDisk(rig.PrefsPath);
            Credit(s, e, p);
        });
        rig.Frames(2);
        Assert.True(rig.Overlay.QuestionShowing);
        Assert.Equal(0f, Time.timeScale);
        var product = rig.Overlay.confirmProduct!.text;
        Assert.Contains("12", product);
        Assert.Contains("1.99 (demo)", product);
        Assert.Contains("no money is involved", rig.Overlay.confirmNote!.text);

        rig.Tap("Confirm/bg/btnYes");
        Assert.Equal(1, told);
        Assert.Equal("Coins12\t12", pendingWhenTold);
        Assert.False(PlayerPrefs.HasKey(LocalStore.PendingKey));
        // Three starting tokens plus the pack's twelve.
        Assert.Equal(15, Wallet.GetToken());
        Assert.Equal(1f, Time.timeScale);

        // The removal and the new count are so far only known in memory. After one flush the file
        // must show both, because a file with the credit and the record together would be credited
        // again at the next start.
        rig.Rt.Prefs!.Flush();
        Assert.Null(PendingOnDisk(rig.PrefsPath));
        Assert.Equal(15, new PreferenceStore(rig.PrefsPath).GetInt(Wallet.tokenFileName));
    }

    [Theory]
    [InlineData("no")]
    [InlineData("escape")]
    public void No_cancels_and_leaves_nothing_behind(string how)
    {
        using var rig = new LocalPlatformRig();
        var calls = new Purchases();
        var under = new GameObject("title").AddComponent<BackKeyCounter>();

        new LocalStore().BuyProduct("Coins5", calls.Done);
        rig.Frames(2);
        if (how == "no") rig.Tap("Confirm/bg/btnNo");
        else rig.PressKey(Key.Escape);

        Assert.Equal(PurchaseStatus.Cancelled, Assert.Single(calls.done).status);
        Assert.Null(calls.done[0].product);
        // The escape that answers the question must not also count as a back press for the title
        // underneath.
        Assert.Equal(0, under.presses);
        Assert.False(PlayerPrefs.HasKey(LocalStore.PendingKey));
        Assert.Equal(3, Wallet.GetToken());
        Assert.False(rig.Overlay.QuestionShowing);
    }

    [Fact]
    public void An_unknown_product_fails_at_once_with_a_log_line_and_asks_nothing()
    {
        using var rig = new LocalPlatformRig();
        var calls = new Purchases();

        new LocalStore().BuyProduct("Coins1000", calls.Done);

        var (status, error, product) = Assert.Single(calls.done);
        Assert.Equal(PurchaseStatus.Failed, status);
        Assert.Contains("Coins1000", error);
        Assert.Null(product);
        Assert.Contains(rig.Problems, p => p.Contains("Coins1000", StringComparison.Ordinal));
        Assert.False(rig.Overlay.Busy);
    }

    [Fact]
    public void A_purchase_asked_for_over_another_fails_at_once_and_the_first_goes_on()
    {
        using var rig = new LocalPlatformRig();
        var first = new Purchases();
        var second = new Purchases();
        var store = new LocalStore();

        store.BuyProduct("Coins5", first.Done);
        // The refusal is immediate and leaves the open question alone, so the yes below still buys
        // Coins5 and not Coins25.
        store.BuyProduct("Coins25", second.Done);
        Assert.Equal(PurchaseStatus.Failed, Assert.Single(second.done).status);

        rig.Frames(2);
        rig.Tap("Confirm/bg/btnYes");
        Assert.Equal("Coins5", Assert.Single(first.done).product!.productName);
    }

    /// <summary>The game dies after the purchase reached the disk but before its credit did.</summary>
    [Theory]
    [InlineData("before the game is told")]
    [InlineData("after the credit, before it was written")]
    public void A_purchase_cut_off_by_a_kill_is_credited_once_at_the_next_start(string when)
    {
        using var rig = new LocalPlatformRig();
        string disk = Path.Combine(rig.Dir, "at-the-kill.json");
        new LocalStore().BuyProduct("Coins5", (s, e, p) =>
        {
            if (when.StartsWith("after", StringComparison.Ordinal)) Credit(s, e, p);
            // What the disk holds at that moment is all the next start gets.
            File.Copy(rig.PrefsPath, disk);
        });
        rig.Frames(2);
        rig.Tap("Confirm/bg/btnYes");
        rig.Rt.Dispose();
        // Puts the snapshot back over whatever was written after the callback, and removes the
        // backup so that the next start can only read the snapshot.
        File.Copy(disk, rig.PrefsPath, overwrite: true);
        File.Delete(rig.PrefsPath + ".bak");

        rig.Start();
        GameManager.getInstance(); // what every scene asks for first: the local platform is put in place there
        // Three plus five. A credit that had reached the snapshot would be added twice and give
        // 13.
        Assert.Equal(8, Wallet.GetToken());
        Assert.False(PlayerPrefs.HasKey(LocalStore.PendingKey));
        var line = Assert.Single(rig.Infos("local store: delivered"));
        Assert.Contains("Coins5", line);
        rig.Rt.Quit();

        // The credit and the removal went to disk together: another start credits nothing more.
        rig.Start();
        GameManager.getInstance();
        Assert.Equal(8, Wallet.GetToken());
        // The rig's log list is kept across starts, so a single line here means that the second
        // start delivered nothing.
        Assert.Single(rig.Infos("local store: delivered"));
    }

    [Fact]
    public void A_purchase_the_game_took_is_not_credited_again_after_a_kill()
    {
        using var rig = new LocalPlatformRig();
        new LocalStore().BuyProduct("Coins25", Credit);
        rig.Frames(2);
        rig.Tap("Confirm/bg/btnYes");
        // The 1.5 seconds let the delayed write happen, so disposing without Quit loses nothing:
        // the file already has 3 + 25 = 28 and no record.
        rig.Wait(1.5f); // the change is written within a second, then the game is killed (no quit)
        rig.Rt.Dispose();

        rig.Start();
        GameManager.getInstance();
        Assert.Equal(28, Wallet.GetToken());
        Assert.Empty(rig.Infos("local store: delivered"));
    }

    [Fact]
    public void A_purchase_whose_answer_failed_stays_pending_and_is_credited_at_the_next_start()
    {
        using var rig = new LocalPlatformRig();
        // The throwing callback stands for a game that never finished taking the purchase. The
        // record may be removed only after the callback returns normally, so here it stays and
        // Quit carries it to the next start, where Donate02's eight tokens make 3 + 8 = 11.
        new LocalStore().BuyProduct("Donate02", (s, e, p) => throw new InvalidOperationException("the panel broke"));
        rig.Frames(2);
        rig.Tap("Confirm/bg/btnYes");
        Assert.True(PlayerPrefs.HasKey(LocalStore.PendingKey));
        rig.Rt.Quit();

        rig.Start();
        GameManager.getInstance();
        Assert.Equal(11, Wallet.GetToken());
    }

    [Fact]
    public void A_damaged_pending_record_is_dropped_with_the_delivery_line_and_the_good_ones_are_credited()
    {
        using var rig = new LocalPlatformRig();
        // Four records separated by newlines: the second has no tab and value, the third has a
        // negative amount, and both are dropped. The first and last give 5 + 12 = 17, which is
        // what DeliverPending returns, and the wallet goes from 3 to 20.
        PlayerPrefs.SetString(LocalStore.PendingKey, "Coins5\t5\nnonsense\nCoins12\t-4\nCoins12\t12");

        Assert.Equal(17, LocalStore.DeliverPending());
        Assert.Equal(20, Wallet.GetToken());
        var line = Assert.Single(rig.Infos("local store: delivered"));
        Assert.Contains("2 damaged", line);
        Assert.False(PlayerPrefs.HasKey(LocalStore.PendingKey));
    }

    [Fact]
    public void With_its_settings_damaged_the_store_sells_nothing_and_nothing_breaks()
    {
        using var rig = new LocalPlatformRig();
        // The product list is a number here, so parsing has to yield settings without products
        // instead of throwing. Initialize still answers, with an empty list, and a purchase fails
        // like that of an unknown product.
        var store = new LocalStore(StoreSettings.Parse("{ \"type\": \"StoreSettings\", \"products\": 5 }", "store.json"));
        var calls = new Purchases();
        IReadOnlyList<StoreProduct>? listed = null;

        store.Initialize((s, e, products) => listed = products);
        store.BuyProduct("Coins5", calls.Done);

        Assert.Empty(listed!);
        Assert.Equal("", store.GetLocalizedPriceString("Coins5"));
        Assert.Equal(PurchaseStatus.Failed, Assert.Single(calls.done).status);
        Assert.Equal(3, Wallet.GetToken());
    }

    [Fact]
    public void A_purchase_asked_from_a_button_and_answered_after_the_scene_changed_is_credited_once()
    {
        using var rig = new LocalPlatformRig();
        var canvas = new GameObject("Canvas", rect: true, rig.Rt);
        canvas.AddComponent<Engine.UI.Canvas>();
        var button = new GameObject("btnBuy", rect: true, rig.Rt);
        button.transform.SetParent(canvas.transform, false);
        var r = (Engine.UI.RectTransform)button.transform;
        // With anchors and pivot at zero the button covers 200 by 100 units from the origin, so
        // the pointer position (100, 50) used below is its centre.
        r.anchorMin = r.anchorMax = r.pivot = System.Numerics.Vector2.Zero;
        r.sizeDelta = new System.Numerics.Vector2(200, 100);
        button.AddComponent<Engine.UI.Image>();
        int told = 0;
        // The overlay is first built from inside the click, as the token store's buttons do.
        button.AddComponent<Engine.UI.Button>().onClick.AddListener(() =>
            new LocalStore().BuyProduct("Coins5", (s, e, p) => { told++; Credit(s, e, p); }));

        rig.Rt.Input.mousePosition = new System.Numerics.Vector2(100, 50);
        rig.Frames(1);
        rig.Rt.Input.SetMouseButton(0, true);
        rig.Frames(1);
        rig.Rt.Input.SetMouseButton(0, false);
        rig.Frames(2);
        Assert.True(rig.Overlay.QuestionShowing);

        // Destroys the button whose click opened the question. The question and its callback have
        // to live on without it, and the yes must credit once: 3 + 5 = 8.
        Assert.True(rig.Rt.Scenes.LoadSceneNow("EndScreen"));
        rig.Frames(2);
        Assert.True(button.IsDestroyed);
        rig.Tap("Confirm/bg/btnYes");

        Assert.Equal(1, told);
        Assert.Equal(8, Wallet.GetToken());
        Assert.False(PlayerPrefs.HasKey(LocalStore.PendingKey));
        Assert.DoesNotContain(rig.Logs, l => l.level == LogLevel.Error);
    }
}
