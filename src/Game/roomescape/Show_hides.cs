/*
 * Groups Show_hide pairs in one list, which starts empty rather than null.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Varnolt_RoomEscape
{
    public class Show_hides
    {
        public List<Show_hide> show_hide = new List<Show_hide>();
    }
}
