/*
 * Describes one message as plain data: a target object or self flag, a name and a string
 * parameter.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Varnolt_RoomEscape
{
    public class SendMsg
    {
        public bool isSelf;
        public GameObject? msgTarget;
        public string MsgName = "";
        public string param = "";
    }
}
