/*
 * Holds two strings of a journal entry; RoomChecks looks up taked_param as a state.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Varnolt_RoomEscape
{
    public class Journal
    {
        public string journalname = "";
        public string taked_param = "";
    }
}
