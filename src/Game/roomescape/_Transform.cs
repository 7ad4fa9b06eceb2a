/*
 * Describes one transform step as data: a target object or self flag, a vector and a tween number.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Varnolt_RoomEscape
{
    public class _Transform
    {
        public bool isSelf;
        public GameObject? transformObject;
        public Vector3 offsets;
        public float tween;
    }
}
