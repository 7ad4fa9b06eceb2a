/*
 * Couples a state's name with an operation and the integer it takes.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Varnolt_RoomEscape
{
    public class _State
    {
        public string stateName = "";
        public valueOp stateOp;
        public int stateValue;
    }
}
