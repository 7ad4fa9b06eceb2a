/*
 * Pairs an optional object to show with one to hide, each beside its own self flag.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Varnolt_RoomEscape
{
    public class Show_hide
    {
        public GameObject? object2Show;
        public bool ishowSelf;
        public GameObject? object2Hide;
        public bool isHideSelf;
    }
}
