/*
 * Checks how StoreSettings reads the store's JSON file, from a good file to damaged and missing
 * ones. Read takes a content root and finds data/settings/store.json below it, while Parse takes
 * the text itself and a path that serves to name the file in the log. The rule under test is all
 * or nothing: a single fault empties the product list, restores the default video length and logs
 * one line, and no exception reaches the caller. Headless captures that log.
 */
using Engine;

namespace Game.Tests.Hints;

public class StoreSettingsTests
{
    /// <summary>
    /// Holds a comment and trailing commas on purpose, which strict JSON forbids, so parsing it
    /// proves that the reader allows both.
    /// </summary>
    const string Good = """
    { "type": "StoreSettings", "videoSeconds": 2.5, // comments and trailing commas, as in every data asset
      "products": [ { "productName": "Coins5", "value": 5, "price": "0.99 (demo)" }, ], }
    """;

    [Fact]
    public void The_shipped_file_reads_without_a_word_in_the_log()
    {
        using var h = new Headless();
        var s = StoreSettings.Read(Headless.ContentRoot);
        Assert.Equal(7, s.products.Count);
        Assert.Equal(new StoreProduct("Coins25", 25, "3.49 (demo)"), s.Find("Coins25"));
        // The shipped length is checked against a range and not a fixed number, so it can be tuned
        // without breaking the test.
        Assert.InRange(s.videoSeconds, 1f, StoreSettings.MaxVideoSeconds);
        Assert.Empty(h.Logs);
        Assert.Equal(2.5f, StoreSettings.Parse(Good, "x").videoSeconds);
    }

    /// <summary>
    /// Each case pairs a broken text with the place the log must name. Text cut short is reported
    /// by line, a wrong value by its path, with indexes from zero: in a list of one good product
    /// and a 7, the fault is at $.products[1]. A value must be a whole number that is not negative,
    /// so "5", -1 and 2.5 all fail, and a repeated name is blamed on the second entry. A misspelled
    /// key is an error too, not ignored.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "StoreSettings", "products": [ { "productName": "Coins5", "value": 5, "price": "0.99" } """, "line 1")]
    [InlineData("""[ 1, 2 ]""", "at $:")]
    [InlineData("""{ "type": "BuildSettings", "products": [] }""", "$.type")]
    [InlineData("""{ "type": "StoreSettings" }""", "$.products")]
    [InlineData("""{ "type": "StoreSettings", "products": {} }""", "$.products")]
    [InlineData("""{ "type": "StoreSettings", "videoSeconds": 0, "products": [] }""", "$.videoSeconds")]
    [InlineData("""{ "type": "StoreSettings", "videoSeconds": 3600, "products": [] }""", "$.videoSeconds")]
    [InlineData("""{ "type": "StoreSettings", "vidoeSeconds": 5, "products": [] }""", "$.vidoeSeconds")]
    [InlineData("""{ "type": "StoreSettings", "products": [ { "productName": "A", "value": 5, "price": "1" }, 7 ] }""", "$.products[1]")]
    [InlineData("""{ "type": "StoreSettings", "products": [ { "productName": "A", "value": "5", "price": "1" } ] }""", "$.products[0].value")]
    [InlineData("""{ "type": "StoreSettings", "products": [ { "productName": "A", "value": -1, "price": "1" } ] }""", "$.products[0].value")]
    [InlineData("""{ "type": "StoreSettings", "products": [ { "productName": "A", "value": 2.5, "price": "1" } ] }""", "$.products[0].value")]
    [InlineData("""{ "type": "StoreSettings", "products": [ { "productName": "A", "price": "1" } ] }""", "$.products[0].value")]
    [InlineData("""{ "type": "StoreSettings", "products": [ { "productName": "", "value": 1, "price": "1" } ] }""", "$.products[0].productName")]
    [InlineData("""{ "type": "StoreSettings", "products": [ { "productName": "A\tB", "value": 1, "price": "1" } ] }""", "$.products[0].productName")]
    [InlineData("""{ "type": "StoreSettings", "products": [ { "productName": "A", "value": 1 } ] }""", "$.products[0].price")]
    [InlineData("""{ "type": "StoreSettings", "products": [ { "productName": "A", "value": 1, "price": "1" }, { "productName": "A", "value": 2, "price": "2" } ] }""", "$.products[1].productName")]
    [InlineData("""{ "type": "StoreSettings", "products": [ { "productName": "\uD800", "value": 1, "price": "1" } ] }""", "damaged")]
    public void A_damaged_file_empties_the_store_with_one_line_naming_the_file_and_the_place(string json, string place)
    {
        using var h = new Headless();
        var s = StoreSettings.Parse(json, "/content/data/settings/store.json");
        // Good entries are dropped along with the bad one: the case with a valid product A before
        // the 7 also ends with no products.
        Assert.Empty(s.products);
        Assert.Equal(StoreSettings.DefaultVideoSeconds, s.videoSeconds);
        var line = Assert.Single(h.Logs).text;
        Assert.Contains("/content/data/settings/store.json", line);
        Assert.Contains(place, line);
    }

    [Fact]
    public void A_missing_file_empties_the_store_with_one_line()
    {
        using var h = new Headless();
        // The engine's own directory has no store file, so it serves as a content root where the
        // read must fail. The message has to carry the full path that was tried.
        Assert.Empty(StoreSettings.Read(h.Dir).products);
        var (level, text) = Assert.Single(h.Logs);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains(Path.Combine(h.Dir, "data", "settings", "store.json"), text);
    }
}
