/*
 * Finds a named state by ID or by name with a linear scan in which the first match wins. The
 * result is a copy, so changing it leaves the catalogue untouched.
 */
using System.Collections.Generic;

namespace Varnolt_RoomEscape
{
    /// <summary>Data asset: the catalogue of named states.</summary>
    public class StatesDataBase
    {
        public List<State> StateList = new List<State>();

        public State? getStateByID(int id)
        {
            foreach (var s in StateList)
                if (s != null && s.StateID == id) return s.getCopy();
            return null;
        }

        public State? getStateByName(string name)
        {
            // A null name is searched as an empty one, and case is ignored, so "Door" finds
            // "DOOR".
            var wanted = (name ?? "").ToLowerInvariant();
            foreach (var s in StateList)
                if (s != null && (s.StateName ?? "").ToLowerInvariant() == wanted) return s.getCopy();
            return null;
        }
    }
}
