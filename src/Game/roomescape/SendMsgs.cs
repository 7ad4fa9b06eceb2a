/*
 * Groups SendMsg records in one list, which starts empty rather than null.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Varnolt_RoomEscape
{
    public class SendMsgs
    {
        public List<SendMsg> sendMsgList = new List<SendMsg>();
    }
}
