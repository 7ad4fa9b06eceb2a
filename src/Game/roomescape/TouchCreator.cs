/*
 * Assembles a touch field by field: the properties read and write one private Touch, which Create
 * then returns.
 */
using System.Numerics;
using Engine;

namespace Varnolt_RoomEscape
{
    /// <summary>Mutable builder of one touch record; <see cref="Create"/> hands out copies.</summary>
    public class TouchCreator
    {
        Touch touch;

        public float deltaTime { get => touch.deltaTime; set => touch.deltaTime = value; }
        public int tapCount { get => touch.tapCount; set => touch.tapCount = value; }
        public TouchPhase phase { get => touch.phase; set => touch.phase = value; }
        public Vector2 deltaPosition { get => touch.deltaPosition; set => touch.deltaPosition = value; }
        public int fingerId { get => touch.fingerId; set => touch.fingerId = value; }
        public Vector2 position { get => touch.position; set => touch.position = value; }
        public Vector2 rawPosition { get => touch.rawPosition; set => touch.rawPosition = value; }

        /// <summary>
        /// The builder is not reset here, so values set for one touch carry over into the next
        /// unless they are overwritten.
        /// </summary>
        public Touch Create() => touch;
    }
}
