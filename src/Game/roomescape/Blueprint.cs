/*
 * Holds the data of one recipe and no crafting logic; BlueprintDatabase gathers these records into
 * the catalogue that GameData loads.
 */
using System.Collections.Generic;

namespace Varnolt_RoomEscape
{
    /// <summary>A combination recipe: two ingredient names give the final item.</summary>
    public class Blueprint
    {
        public int finalItemID = -1;
        public string finalItemName = "";
        public List<string> ingredientsName = new List<string>();
        public List<int> ingredients = new List<int>();
        public List<int> amount = new List<int>();
        public Item? finalItem;
        public int amountOfFinalItem;
        public float timeToCraft;

        public Blueprint() { }

        /// <summary>
        /// Keeps the caller's lists themselves, not copies, so later changes to them show here.
        /// finalItemID stays -1 and finalItemName empty, even though an item is given.
        /// </summary>
        public Blueprint(List<int> ingredients, List<string> ingredientsName, int amountOfFinalItem, List<int> amount, Item item)
        {
            this.ingredients = ingredients;
            this.ingredientsName = ingredientsName;
            this.amountOfFinalItem = amountOfFinalItem;
            this.amount = amount;
            finalItem = item;
        }
    }
}
