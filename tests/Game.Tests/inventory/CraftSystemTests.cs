/*
 * Tests CraftSystem against small inventories written as text. Setup joins an inventory and its
 * recipes, and records both the inventory's events and the Crafted event. A craft is checked in
 * full before anything is taken, so a refusal must leave the cells as they were and record no
 * event. Grid, Cells and EventLog come from the grid inventory tests, and so does the catalogue
 * with its stack limits, which many expected cells depend on.
 */
using Engine;
using Varnolt_RoomEscape;
using static Game.Tests.GridInventory.GridInventoryTests;

namespace Game.Tests.GridInventory;

public class CraftSystemTests
{
    /// <summary>
    /// Without amounts the list stays empty and each ingredient counts once. A makes of 0 still
    /// yields one item, as the LitCandle crafts show.
    /// </summary>
    static Blueprint Recipe(string result, string[] names, int[]? amount = null, int makes = 0) =>
        new() { finalItemName = result, ingredientsName = names.ToList(), amount = (amount ?? new int[0]).ToList(), amountOfFinalItem = makes };

    /// <summary>
    /// Takes 1 candle and 2 matches for one litCandle. The tests share this one instance, and the
    /// search test compares by reference, so it must not be changed by any of them.
    /// </summary>
    static readonly Blueprint LitCandle = Recipe("litCandle", new[] { "candle", "matches" }, new[] { 1, 2 });

    static (CraftSystem craft, EventLog log, List<string> crafted) Setup(Inventory inv, params Blueprint[] recipes)
    {
        var craft = new CraftSystem(inv, new BlueprintDatabase { blueprints = recipes.ToList() });
        var crafted = new List<string>();
        craft.Crafted += (r, it, n) => crafted.Add($"{it.itemName} {n}");
        // The log is attached to an inventory that is already filled, so it holds only what the
        // crafting does and not the setup.
        return (craft, new EventLog(inv), crafted);
    }

    [Fact]
    public void Crafting_takes_the_ingredients_gives_the_result_and_fires_each_event_once()
    {
        var inv = Grid(3, 1, "candle 2", "matches 2", "sword 1");
        var (craft, log, crafted) = Setup(inv, LitCandle);

        Assert.Equal(CraftResult.Crafted, craft.Craft(LitCandle));
        // One candle of two stays, both matches go, and the litCandle takes the slot they freed.
        // Three items change, yet "changed" comes once, at the end.
        Assert.Equal("candle 1 | litCandle 1 | sword 1", Cells(inv));
        Assert.Equal(new[] { "removed candle 1", "removed matches 2", "added litCandle 1", "changed" }, log.Lines);
        Assert.Equal(new[] { "litCandle 1" }, crafted);
    }

    [Fact]
    public void Missing_ingredients_refuse_the_craft_say_what_lacks_and_cost_nothing()
    {
        var inv = Grid(3, 1, "candle 1", "matches 1");
        var (craft, log, crafted) = Setup(inv, LitCandle);

        Assert.Equal(CraftResult.MissingIngredients, craft.Craft(LitCandle));
        // Missing returns the shortfall and not the amount needed: the recipe wants 2 matches and
        // 1 is there, so 1 is lacking.
        Assert.Equal(new[] { ("matches", 1) }, craft.Missing(LitCandle));
        Assert.Equal("candle 1 | matches 1 | ", Cells(inv));
        Assert.Empty(log.Lines);
        Assert.Empty(crafted);
        Assert.Empty(craft.Craftable());
    }

    /// <summary>
    /// In the first case 1 candle and 1 matches remain, both slots stay taken and the result has no
    /// room. In the second the only candle is used up, which frees its slot for the litCandle. In
    /// the third the litCandle stack is full at 5 and the matches are absent; the missing
    /// ingredient is what gets reported.
    /// </summary>
    [Theory]
    // A full grid refuses unless the ingredients leave room for the result.
    [InlineData(new[] { "candle 2", "matches 3" }, CraftResult.GridFull, "candle 2 | matches 3")]
    [InlineData(new[] { "candle 1", "matches 3" }, CraftResult.Crafted, "litCandle 1 | matches 1")]
    [InlineData(new[] { "candle 2", "litCandle 5" }, CraftResult.MissingIngredients, "candle 2 | litCandle 5")]
    public void A_full_grid_refuses_the_craft_and_nothing_is_lost(string[] cells, CraftResult expected, string after)
    {
        var inv = Grid(2, 1, cells);
        var (craft, log, crafted) = Setup(inv, LitCandle);

        Assert.Equal(expected, craft.Check(LitCandle));
        // Check has to be a pure question: it gives the same answer as Craft but must not have
        // touched the inventory.
        Assert.Empty(log.Lines);
        Assert.Equal(expected, craft.Craft(LitCandle));
        Assert.Equal(after, Cells(inv));
        Assert.Equal(expected == CraftResult.Crafted ? 1 : 0, crafted.Count);
    }

    [Fact]
    public void A_recipe_with_no_ingredients_or_an_unknown_result_is_refused()
    {
        var inv = Grid(2, 1, "candle 1");
        var free = Recipe("litCandle", new string[0]);
        // The candle is in the grid, so the refusal can come only from the result, which the
        // catalogue does not know.
        var nowhere = Recipe("unicorn", new[] { "candle" });
        var (craft, log, _) = Setup(inv, free, nowhere);

        Assert.Equal(CraftResult.NoIngredients, craft.Craft(free));
        Assert.Equal(CraftResult.UnknownResult, craft.Craft(nowhere));
        Assert.Equal("candle 1 | ", Cells(inv));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Amounts_default_to_one_a_name_listed_twice_counts_twice_and_the_result_can_come_by_id()
    {
        var inv = Grid(3, 1, "coin 10", "potion 1");
        // No result name is given, so item 2, the potion, is found by its id. The coin is listed
        // twice without amounts and so costs 2: 10 coins become 8, and 1 + 2 potions just reach
        // the stack limit of 3.
        var byId = new Blueprint { finalItemID = 2, ingredientsName = { "coin", "coin" }, amountOfFinalItem = 2 };
        var (craft, _, crafted) = Setup(inv, byId);

        Assert.Equal(new[] { ("coin", 2) }, CraftSystem.Ingredients(byId));
        Assert.Equal(CraftResult.Crafted, craft.Craft(byId));
        Assert.Equal("coin 8 | potion 3 | ", Cells(inv));
        Assert.Equal(new[] { "potion 2" }, crafted);
    }

    [Fact]
    public void A_recipe_is_found_by_its_ingredients_in_any_order()
    {
        var inv = Grid(2, 1, "candle 1", "matches 2");
        var (craft, _, _) = Setup(inv, Recipe("sword", new[] { "coin" }), LitCandle);

        // The search compares names and not amounts, so naming matches once is enough although the
        // recipe needs 2. The set must be complete, however: the candle alone finds nothing.
        Assert.Same(LitCandle, craft.FindRecipe("matches", "candle"));
        Assert.Null(craft.FindRecipe("candle"));
        Assert.Equal(new[] { LitCandle }, craft.Craftable());
    }

    [Fact]
    public void The_shipped_recipes_craft_from_the_shipped_catalogue()
    {
        using var h = new Headless();
        using var rt = new EngineRuntime(Headless.ContentRoot);
        var items = rt.Assets.Read<ItemsDataBase>("data/chapter1/ItemDatabase");
        var recipes = rt.Assets.Read<BlueprintDatabase>("data/chapter1/BlueprintDatabase");
        Assert.NotNull(items);
        Assert.NotNull(recipes);

        var inv = new Inventory(4, 2, items);
        var craft = new CraftSystem(inv, recipes);
        foreach (var r in craft.Recipes)
        {
            // The first attempt must fail, which shows that nothing left from earlier recipes
            // already covers this one. The same inventory is kept through the loop, so results
            // stay in the grid.
            Assert.Equal(CraftResult.MissingIngredients, craft.Craft(r));
            // A return of 0 means that nothing was left over. A name missing from the catalogue
            // would return its whole count, so this also catches recipes that name unknown items.
            foreach (var name in r.ingredientsName) Assert.Equal(0, inv.AddItemByName(name));
            Assert.Equal(CraftResult.Crafted, craft.Craft(r));
            Assert.Equal(1, inv.Count(r.finalItemName));
        }
        Assert.Empty(h.Warnings);
    }
}
