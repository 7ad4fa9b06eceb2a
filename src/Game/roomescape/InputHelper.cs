using System.Collections.Generic;
using System.Numerics;
using Engine;

namespace Varnolt_RoomEscape
{
    /// <summary>The pointer as a list of touches: the device's touches, then one made from the left mouse button.</summary>
    public static class InputHelper
    {
        /// <summary>The mouse touch in progress; null while the button is up.</summary>
        public static TouchCreator? lastFakeTouch;

        public static List<Touch> GetTouches()
        {
            var touches = new List<Touch>(Input.touches);
            if (lastFakeTouch == null) lastFakeTouch = new TouchCreator();

            if (Input.GetMouseButtonDown(0))
            {
                lastFakeTouch.phase = TouchPhase.Began;
                lastFakeTouch.deltaPosition = Vector2.Zero;
                lastFakeTouch.position = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
            }
            else if (Input.GetMouseButtonUp(0) || Input.GetMouseButton(0))
            {
                // Held counts as Moved even when still: callers only tell "began", "moving" and "ended" apart.
                lastFakeTouch.phase = Input.GetMouseButtonUp(0) ? TouchPhase.Ended : TouchPhase.Moved;
                var newPosition = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
                lastFakeTouch.deltaPosition = newPosition - lastFakeTouch.position;
                lastFakeTouch.position = newPosition;
            }
            else
            {
                lastFakeTouch = null;
                return touches;
            }

            lastFakeTouch.fingerId = 0;
            touches.Add(lastFakeTouch.Create());
            return touches;
        }
    }
}
