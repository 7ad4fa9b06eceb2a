/*
 * Carries a wait and a follow-up step; RoomChecks tests no step when actionId is -1.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Varnolt_RoomEscape
{
    public class LockDelay
    {
        public float delayTime;
        public GameObject? target;
        public bool isSelf;
        public int actionId = -1;
    }
}
