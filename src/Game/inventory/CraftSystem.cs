using System;
using System.Collections.Generic;
using System.Linq;
using Varnolt_RoomEscape;

/// <summary>
/// Crafting over the recipe catalogue into an <see cref="Inventory"/>: a recipe's ingredients are
/// <c>ingredientsName</c>, each needed <c>amount</c> times (1 where no amount is given), and it yields
/// <c>amountOfFinalItem</c> (at least 1) of its final item. A craft takes the ingredients and gives the result as
/// one step; a refused craft costs nothing.
/// </summary>
public class CraftSystem
{
    readonly List<Blueprint> _recipes;

    public Inventory inventory { get; }
    public IReadOnlyList<Blueprint> Recipes => _recipes;

    /// <summary>A recipe was crafted: the recipe, the item made and how many.</summary>
    public event System.Action<Blueprint, Item, int>? Crafted;

    public CraftSystem(Inventory inventory, BlueprintDatabase? recipes)
        : this(inventory, recipes?.blueprints) { }

    public CraftSystem(Inventory inventory, List<Blueprint>? recipes)
    {
        this.inventory = inventory;
        _recipes = recipes ?? new List<Blueprint>();
    }

    /// <summary>What a recipe takes, one line per item name (a name listed twice is needed twice).</summary>
    public static List<(string itemName, int count)> Ingredients(Blueprint recipe)
    {
        var list = new List<(string itemName, int count)>();
        for (int i = 0; i < recipe.ingredientsName.Count; i++)
        {
            var name = recipe.ingredientsName[i] ?? "";
            int count = i < recipe.amount.Count && recipe.amount[i] > 0 ? recipe.amount[i] : 1;
            int at = list.FindIndex(x => x.itemName == name);
            if (at >= 0) list[at] = (name, list[at].count + count);
            else list.Add((name, count));
        }
        return list;
    }

    public static int ResultCount(Blueprint recipe) => Math.Max(1, recipe.amountOfFinalItem);

    /// <summary>The item a recipe makes: its own record, else the catalogue's by name, else by id.</summary>
    public Item? ResultOf(Blueprint recipe)
    {
        if (recipe.finalItem != null) return recipe.finalItem;
        var byName = inventory.FindItem(recipe.finalItemName);
        if (byName != null || recipe.finalItemID < 0 || inventory.catalogue == null) return byName;
        foreach (var it in inventory.catalogue.itemList)
            if (it != null && it.itemID == recipe.finalItemID) return it;
        return null;
    }

    /// <summary>The ingredients still lacking and how many of each, for a crafting view to show.</summary>
    public List<(string itemName, int missing)> Missing(Blueprint recipe)
    {
        var missing = new List<(string itemName, int missing)>();
        foreach (var (name, count) in Ingredients(recipe))
        {
            int have = inventory.Count(name);
            if (have < count) missing.Add((name, count - have));
        }
        return missing;
    }

    /// <summary>What <see cref="Craft"/> would answer now, changing nothing.</summary>
    public CraftResult Check(Blueprint recipe)
    {
        var need = Ingredients(recipe);
        if (need.Count == 0) return CraftResult.NoIngredients;
        var result = ResultOf(recipe);
        if (result == null) return CraftResult.UnknownResult;
        foreach (var (name, count) in need)
            if (inventory.Count(name) < count) return CraftResult.MissingIngredients;
        // Room is judged after the ingredients are gone: their emptied slots may take the result.
        return inventory.CanExchange(need, result, ResultCount(recipe)) ? CraftResult.Crafted : CraftResult.GridFull;
    }

    public bool CanCraft(Blueprint recipe) => Check(recipe) == CraftResult.Crafted;

    public CraftResult Craft(Blueprint recipe)
    {
        var check = Check(recipe);
        if (check != CraftResult.Crafted) return check;
        var result = ResultOf(recipe)!;
        int count = ResultCount(recipe);
        if (!inventory.TryExchange(Ingredients(recipe), result, count)) return CraftResult.GridFull;
        Crafted?.Invoke(recipe, result, count);
        return CraftResult.Crafted;
    }

    /// <summary>The recipe whose ingredients are exactly these names, in any order; none when no recipe matches.</summary>
    public Blueprint? FindRecipe(params string[] itemNames)
    {
        var want = new List<string>(itemNames);
        want.Sort(StringComparer.Ordinal);
        foreach (var recipe in _recipes)
        {
            var names = new List<string>(recipe.ingredientsName);
            names.Sort(StringComparer.Ordinal);
            if (names.Count == want.Count && names.SequenceEqual(want, StringComparer.Ordinal)) return recipe;
        }
        return null;
    }

    /// <summary>The recipes that can be crafted now, in catalogue order.</summary>
    public List<Blueprint> Craftable()
    {
        var list = new List<Blueprint>();
        foreach (var recipe in _recipes)
            if (CanCraft(recipe)) list.Add(recipe);
        return list;
    }
}
