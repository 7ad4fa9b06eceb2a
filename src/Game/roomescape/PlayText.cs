/*
 * Holds one text with its typeWrite number and localId, both strings empty by default.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Varnolt_RoomEscape
{
    public class PlayText
    {
        public string text = "";
        public float typeWrite;
        public string localId = "";
    }
}
