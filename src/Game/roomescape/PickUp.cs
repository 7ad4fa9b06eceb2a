using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Varnolt_RoomEscape
{
    public class PickUp
    {
        public bool isSelf;
        public GameObject? pickupTarget;
        public bool infinitive;
    }
}
