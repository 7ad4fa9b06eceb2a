/*
 * Wraps an action step's Journal entries in a list that starts empty.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Varnolt_RoomEscape
{
    public class Journals
    {
        public List<Journal> journals = new List<Journal>();
    }
}
