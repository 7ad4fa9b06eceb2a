/*
 * Names an animation and its object, which RoomChecks expects to have an Animator.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Varnolt_RoomEscape
{
    public class PlayAnim
    {
        public bool isSelf;
        public GameObject? animObject;
        public string animName = "";
    }
}
