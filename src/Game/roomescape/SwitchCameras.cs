/*
 * Groups SwitchCamera entries in one list, which starts empty rather than null.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Varnolt_RoomEscape
{
    public class SwitchCameras
    {
        public List<SwitchCamera> swtichCamera = new List<SwitchCamera>();
    }
}
