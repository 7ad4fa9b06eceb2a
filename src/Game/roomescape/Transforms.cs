/*
 * Groups _Transform entries in one list, which starts empty rather than null.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Varnolt_RoomEscape
{
    public class Transforms
    {
        public List<_Transform> _transfrom = new List<_Transform>();
    }
}
