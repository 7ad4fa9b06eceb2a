/*
 * Groups SwitchScene entries in one list; the field shares its element type's name.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Varnolt_RoomEscape
{
    public class SwitchScenes
    {
        public List<SwitchScene> SwitchScene = new List<SwitchScene>();
    }
}
