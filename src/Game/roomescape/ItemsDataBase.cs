using System.Collections.Generic;

namespace Varnolt_RoomEscape
{
    /// <summary>Data asset: the item catalogue.</summary>
    public class ItemsDataBase
    {
        public List<Item> itemList = new List<Item>();
    }
}
