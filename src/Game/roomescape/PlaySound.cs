/*
 * Describes one sound; RoomChecks looks for soundName under sound/ unless it is blank or muted.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Varnolt_RoomEscape
{
    public class PlaySound
    {
        public string soundName = "";
        public bool isBG;
        public bool isLoop;
        public bool mute;
    }
}
