using System.Collections.Generic;
using Engine;

namespace Varnolt_RoomEscape
{
    public class PickUp
    {
        public bool isSelf;
        public GameObject? pickupTarget;
        public bool infinitive;
        /// <summary>State set to 1 when the item is taken: the object stays gone and the item is never given again.</summary>
        public string takenState = "";
        /// <summary>For a pick-up that stays: give nothing while the player holds the item (or one of <see cref="heldAs"/>).</summary>
        public bool oneAtATime;
        /// <summary>Items that count as holding this one (what it becomes when combined).</summary>
        public List<string> heldAs = new List<string>();
        /// <summary>Step of the same list played instead when nothing is given (-1: none).</summary>
        public int heldStep = -1;
    }
}
