using System.Collections.Generic;

namespace Varnolt_RoomEscape
{
    /// <summary>Data asset holding a list of item attributes.</summary>
    public class ItemAttributeList
    {
        public List<ItemAttribute> itemAttributeList = new List<ItemAttribute>();
    }
}
