/*
 * Describes one catalogue item as plain mutable data, with defaults for fields the longer
 * constructor does not set, and offers a shallow copy.
 */
using System.Collections.Generic;
using Engine;

namespace Varnolt_RoomEscape
{
    /// <summary>A catalogue item; its name equals the scene object that gives it.</summary>
    public class Item
    {
        public string itemName = "";
        public int itemID;
        public string itemDesc = "";
        public Sprite? itemIcon;
        /// <summary>Template path of the item's model; carried, not used by the core.</summary>
        public string itemModel = "";
        public int itemValue = 1;
        public ItemType itemType;
        public float itemWeight;
        public int maxStack = 1;
        public int indexItemInList = 999;
        public int rarity;
        public string localId = "";
        public List<ItemAttribute> itemAttributes = new List<ItemAttribute>();

        public Item() { }

        public Item(string name, int id, string desc, Sprite? icon, string model, int maxStack, ItemType type, string sendMessageText, List<ItemAttribute> itemAttributes)
        {
            itemName = name;
            itemID = id;
            itemDesc = desc;
            itemIcon = icon;
            itemModel = model;
            this.maxStack = maxStack;
            itemType = type;
            // Keeps the caller's list itself, so later changes to that list show up in this item.
            this.itemAttributes = itemAttributes;
        }

        /// <summary>
        /// Numbers and strings become independent, but the copy shares itemAttributes and itemIcon
        /// with its source: adding an attribute to one adds it to both.
        /// </summary>
        public Item getCopy() => (Item)MemberwiseClone();
    }
}
