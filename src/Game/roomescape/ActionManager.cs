/*
 * Gives each GameObject a random id and remembers it, so asking again for the same object returns
 * the same number.
 */
using System.Collections.Generic;
using Engine;

namespace Varnolt_RoomEscape
{
    /// <summary>Authoring-time helper that hands out step-list ids.</summary>
    public class ActionManager
    {
        public Dictionary<GameObject, int>? actionsIdDic;

        public int generateId(GameObject g)
        {
            actionsIdDic ??= new Dictionary<GameObject, int>();
            if (actionsIdDic.TryGetValue(g, out var id))
            {
                actionsIdDic[g] = id;
                return id;
            }
            var used = new HashSet<int>(actionsIdDic.Values);
            int n;
            // Draws again until the number belongs to no other object in the dictionary.
            do { n = Rng.Range(1, 99999); } while (used.Contains(n));
            actionsIdDic[g] = n;
            return n;
        }
    }
}
