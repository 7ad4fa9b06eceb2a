/*
 * Wraps an action step's PlayAnim entries in a list that starts empty.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Varnolt_RoomEscape
{
    public class PlayAnims
    {
        public List<PlayAnim> playAnim = new List<PlayAnim>();
    }
}
