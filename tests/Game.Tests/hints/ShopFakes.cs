/*
 * Gives shop tests an advertising service and a store they answer by hand, inside a headless
 * engine. A request from the game is kept with its callback, and it stays open until the test
 * calls Finish or Answer, which takes the oldest one and runs its callback on the spot. ShopRig
 * puts both fakes into the static Platform slots, where the game code finds them, and Dispose
 * clears those slots again. Because that state is static, a rig must be disposed before another
 * test sets up its own.
 */
using Engine;
using Engine.UI;

namespace Game.Tests;

/// <summary>An advertising service that keeps every request, so a test decides when and how each video ends.</summary>
public sealed class FakeAds : IAdvertising
{
    public int Initialized, BannersShown, BannersHidden, ReadyAsked;
    public bool Banner;
    public readonly List<Action<bool, string>> Videos = new();
    public readonly List<(string id, Action<ShowResult>? finished)> Placements = new();
    public readonly HashSet<string> Ready = new();

    public void Initialize() => Initialized++;
    public void ShowBanner() { BannersShown++; Banner = true; }
    public void HideBanner() { BannersHidden++; Banner = false; }
    public void ShowRewardedVideo(Action<bool, string> done) => Videos.Add(done);
    public bool IsReady(string placementId) { ReadyAsked++; return Ready.Contains(placementId); }
    public void ShowPlacement(string placementId, Action<ShowResult>? finished) => Placements.Add((placementId, finished));

    /// <summary>Ends the oldest open video.</summary>
    public void Finish(bool completed, string advertiser = "fake")
    {
        // At least one video must be open, or the index throws. The entry leaves the list before
        // its callback runs, so a callback that asks for another video cannot disturb which one is
        // being finished.
        var done = Videos[0];
        Videos.RemoveAt(0);
        done(completed, advertiser);
    }
}

/// <summary>A store whose purchases wait for the test to answer them.</summary>
public sealed class FakeStore : IStorePurchases
{
    public readonly Dictionary<string, StoreProduct> Products = new()
    {
        ["Coins5"] = new("Coins5", 5, "0.99 (test)"),
        ["Coins12"] = new("Coins12", 12, "1.99 (test)"),
        ["Coins25"] = new("Coins25", 25, "3.49 (test)"),
        ["Donate01"] = new("Donate01", 2, "1.00 (test)"),
        ["Donate02"] = new("Donate02", 4, "2.00 (test)"),
        ["Donate03"] = new("Donate03", 8, "5.00 (test)"),
        ["Donate04"] = new("Donate04", 20, "10.00 (test)"),
    };
    public int Initialized;
    public Action<PurchaseStatus, string, IReadOnlyList<StoreProduct>>? InitDone;
    public readonly List<(string product, Action<PurchaseStatus, string, StoreProduct?> done)> Purchases = new();

    public void Initialize(Action<PurchaseStatus, string, IReadOnlyList<StoreProduct>> done) { Initialized++; InitDone = done; }
    public void BuyProduct(string productName, Action<PurchaseStatus, string, StoreProduct?> done) => Purchases.Add((productName, done));
    /// <summary>
    /// An unknown product gives an empty string instead of throwing, so a test can take a product
    /// off sale by removing it from Products.
    /// </summary>
    public string GetLocalizedPriceString(string productName) => Products.TryGetValue(productName, out var p) ? p.price : "";

    /// <summary>Answers the oldest open purchase.</summary>
    public void Answer(PurchaseStatus status, string error = "")
    {
        var (product, done) = Purchases[0];
        Purchases.RemoveAt(0);
        // The product is looked up when the answer is given, and only for Success; every other
        // status passes null. A successful answer for a name no longer in Products throws.
        done(status, error, status == PurchaseStatus.Success ? Products[product] : null);
    }
}

/// <summary>A headless engine with the fake platform services in place and links recorded instead of opened.</summary>
public sealed class ShopRig : IDisposable
{
    public readonly Headless H = new();
    public readonly FakeAds Ads = new();
    public readonly FakeStore Store = new();
    public readonly List<string> Opened = new();

    public ShopRig()
    {
        Platform.Ads = Ads;
        Platform.Store = Store;
        ExternalLinks.Opener = Opened.Add;
        // The shipped build settings are loaded into the static Const, and a failed load stops the
        // test here rather than in a later, less obvious check.
        Assert.True(Const.Load(File.ReadAllText(Path.Combine(Headless.ContentRoot, "data/settings/build.json"))));
    }

    public GameObject Obj(string name, bool active = true, GameObject? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent.transform);
        go.SetActive(active);
        return go;
    }

    public Text Label(string name) => Obj(name).AddComponent<Text>();

    public int Tokens => global::Save.GetToken();

    /// <summary>Leaves for an empty scene: the objects built so far are destroyed, as a real change of screen does.</summary>
    public void ChangeScene()
    {
        Directory.CreateDirectory(Path.Combine(H.Dir, "scenes"));
        File.WriteAllText(Path.Combine(H.Dir, "scenes", "elsewhere.scene.json"), """{ "objects": [ { "name": "Main Camera", "components": [ { "type": "Camera" } ] } ] }""");
        // The scene file was just written under the rig's own directory, so the load finds it by
        // its bare name. The frame that follows lets the change take effect before the test goes
        // on.
        Assert.True(H.Rt.Scenes.LoadSceneNow("elsewhere"));
        H.Frames(1);
    }

    /// <summary>Game-time steps of 1/64 s up to <paramref name="seconds"/>.</summary>
    public void Seconds(float seconds) => H.Frames((int)Math.Round(seconds * 64));

    public void Dispose()
    {
        // Everything the constructor set statically is put back before the engine goes, so the
        // next test starts without these fakes, this link recorder or these constants.
        Platform.Ads = null;
        Platform.Store = null;
        ExternalLinks.Opener = ExternalLinks.DefaultOpener;
        Const.ResetToDefaults();
        H.Dispose();
    }
}
