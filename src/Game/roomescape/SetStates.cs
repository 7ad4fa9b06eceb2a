/*
 * Groups _State entries in one list, which starts empty rather than null.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Varnolt_RoomEscape
{
    public class SetStates
    {
        public List<_State> stateList = new List<_State>();
    }
}
