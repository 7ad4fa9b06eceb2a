using Engine;

namespace Game.Tests;

public class InventoryWordingTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("fr")]
    public void With_two_items_chosen_the_inventory_names_the_combine_button_by_its_label(string language)
    {
        using var h = new Headless();
        var texts = Localization.Parse(File.ReadAllText(Path.Combine(Headless.ContentRoot, "texts", language + ".txt")), language);
        // Both taps have landed: the line says what the button on screen does next, not what to select.
        Assert.Contains(texts["btnCombine"], texts["multiselected"], StringComparison.Ordinal);
    }
}
