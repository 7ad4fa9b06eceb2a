using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Engine;

/// <summary>
/// The desktop's store: a demo store selling what the store settings list, for no money. A purchase is a question
/// on the overlay; Yes is a success. A confirmed purchase is written as pending and put on disk before the game is
/// told, and removed as soon as the game has taken it, in the same frame, so the credit and the removal reach the
/// preference file in one write. A pending purchase found at start (the game was killed in between) is credited
/// then, once.
/// </summary>
public sealed class LocalStore : IStorePurchases
{
    /// <summary>Purchases confirmed but not yet taken by the game: one "productName TAB value" line each.</summary>
    public const string PendingKey = "storePendingPurchases";

    readonly StoreSettings? _settings;

    /// <param name="settings">What is on sale; by default the shipped store settings.</param>
    public LocalStore(StoreSettings? settings = null) { _settings = settings; }

    StoreSettings Settings => _settings ?? LocalPlatform.Settings;

    public void Initialize(Action<PurchaseStatus, string, IReadOnlyList<StoreProduct>> done) =>
        done?.Invoke(PurchaseStatus.Success, "", Settings.products.ToArray());

    public string GetLocalizedPriceString(string productName) => Settings.Find(productName)?.price ?? "";

    public void BuyProduct(string productName, Action<PurchaseStatus, string, StoreProduct?> done)
    {
        if (done == null) return;
        var product = Settings.Find(productName);
        if (product == null)
        {
            Log.Warning($"local store: \"{productName}\" is not on sale");
            done(PurchaseStatus.Failed, $"unknown product {productName}", null);
            return;
        }
        var overlay = PlatformOverlay.Get();
        if (overlay == null)
        {
            done(PurchaseStatus.Failed, "the store cannot ask", null);
            return;
        }
        if (!overlay.AskPurchase(product, yes => Answered(product, yes, done)))
        {
            Log.Info($"local store: \"{productName}\" not asked (something is already on screen)");
            done(PurchaseStatus.Failed, "another purchase or video is on screen", null);
        }
    }

    static void Answered(StoreProduct product, bool yes, Action<PurchaseStatus, string, StoreProduct?> done)
    {
        if (!yes)
        {
            done(PurchaseStatus.Cancelled, "cancelled", null);
            return;
        }
        var prefs = PlayerPrefs.Store;
        string record = Record(product);
        AddPending(prefs, record);
        if (!prefs.TryFlush(out var error, out _))
        {
            // Not safely recorded, so not sold: nothing is owed at the next start either.
            RemovePending(prefs, record);
            done(PurchaseStatus.Failed, "the purchase could not be recorded: " + error, null);
            return;
        }
        try
        {
            done(PurchaseStatus.Success, "", product);
        }
        catch (Exception e)
        {
            // Not taken: it stays pending and is credited at the next start.
            Log.Exception(e, $"local store: the game did not take \"{product.productName}\"; it is delivered at the next start");
            return;
        }
        RemovePending(prefs, record);
    }

    /// <summary>Credits every purchase a killed run left pending and removes them; the tokens credited.</summary>
    public static int DeliverPending()
    {
        if (!PlayerPrefs.HasKey(PendingKey)) return 0;
        string text = PlayerPrefs.GetString(PendingKey, "");
        int total = 0, count = 0, damaged = 0;
        var names = new StringBuilder();
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!TryParse(line, out var name, out int value)) { damaged++; continue; }
            total += value;
            count++;
            if (names.Length > 0) names.Append(", ");
            names.Append(name);
        }
        // Credit and removal in the same frame: one write carries both.
        if (total > 0) Save.SetToken(Save.GetToken() + total);
        PlayerPrefs.DeleteKey(PendingKey);
        string dropped = damaged > 0 ? $"; {damaged} damaged record(s) dropped" : "";
        Log.Info($"local store: delivered {count} purchase(s) left pending by the last run ({names}): +{total} tokens{dropped}");
        return total;
    }

    static string Record(StoreProduct p) => p.productName + "\t" + p.value.ToString(CultureInfo.InvariantCulture);

    static bool TryParse(string line, out string name, out int value)
    {
        name = "";
        value = 0;
        int tab = line.IndexOf('\t');
        if (tab <= 0) return false;
        name = line[..tab];
        return int.TryParse(line.AsSpan(tab + 1), NumberStyles.None, CultureInfo.InvariantCulture, out value) && value <= 10000;
    }

    static void AddPending(Engine.Storage.PreferenceStore prefs, string record)
    {
        string old = prefs.GetString(PendingKey, "");
        prefs.SetString(PendingKey, old.Length == 0 ? record : old + "\n" + record);
    }

    static void RemovePending(Engine.Storage.PreferenceStore prefs, string record)
    {
        var lines = new List<string>(prefs.GetString(PendingKey, "").Split('\n', StringSplitOptions.RemoveEmptyEntries));
        lines.Remove(record);
        if (lines.Count == 0) prefs.DeleteKey(PendingKey);
        else prefs.SetString(PendingKey, string.Join("\n", lines));
    }
}
