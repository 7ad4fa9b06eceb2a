using System.Collections.Generic;

namespace Varnolt_RoomEscape
{
    /// <summary>Data asset: the recipe catalogue.</summary>
    public class BlueprintDatabase
    {
        public List<Blueprint> blueprints = new List<Blueprint>();
    }
}
