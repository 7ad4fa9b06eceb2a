/*
 * Groups _Rotate entries; the field has the same name as the one in Transforms.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Varnolt_RoomEscape
{
    public class _Rotates
    {
        public List<_Rotate> _transfrom = new List<_Rotate>();
    }
}
