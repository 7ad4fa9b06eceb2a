/*
 * Wraps an action step's PickUp entries in a list that starts empty.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Varnolt_RoomEscape
{
    public class PickUps
    {
        public List<PickUp> _pickups = new List<PickUp>();
    }
}
