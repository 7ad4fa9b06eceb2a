/*
 * Wraps an action step's PlaySound entries in a list that starts empty.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Varnolt_RoomEscape
{
    public class PlaySounds
    {
        public List<PlaySound> playSounds = new List<PlaySound>();
    }
}
