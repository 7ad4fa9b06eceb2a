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
            var touches = new List<Touch>(Input.touchCount + 1);
            Fill(touches);
            return touches;
        }

        static readonly List<Touch> frameTouches = new List<Touch>(4);
        static int frameTouchesFrame = -1;
        static EngineRuntime? frameTouchesRuntime;

        /// <summary>
        /// This frame's touch list, built by the first request of the frame and shared by every later one, so
        /// a room full of tappable objects reads the pointer without a list each. It holds what the first
        /// GetTouches call of the frame would report.
        /// </summary>
        public static IReadOnlyList<Touch> FrameTouches
        {
            get
            {
                var rt = EngineRuntime.Current;
                if (frameTouchesFrame != Time.frameCount || frameTouchesRuntime != rt)
                {
                    frameTouchesFrame = Time.frameCount;
                    frameTouchesRuntime = rt;
                    frameTouches.Clear();
                    Fill(frameTouches);
                }
                return frameTouches;
            }
        }

        static void Fill(List<Touch> touches)
        {
            var device = Input.touches;
            for (int i = 0; i < device.Count; i++) touches.Add(device[i]);
            if (lastFakeTouch == null) lastFakeTouch = new TouchCreator();

            bool down = Input.GetMouseButtonDown(0), up = Input.GetMouseButtonUp(0);
            if (down && up)
            {
                // Pressed and released within this frame (a touchpad tap, a remote desktop): a touch that began
                // at the press and ends here. Only the first call of the frame starts it at the press, so later
                // calls report no further movement, as for any other end.
                if (quickTouchFrame != Time.frameCount || quickTouchRuntime != EngineRuntime.Current)
                {
                    quickTouchFrame = Time.frameCount;
                    quickTouchRuntime = EngineRuntime.Current;
                    lastFakeTouch.position = Input.GetMouseButtonDownPosition(0);
                }
                lastFakeTouch.phase = TouchPhase.Ended;
                var releasedAt = Input.GetMouseButtonUpPosition(0);
                lastFakeTouch.deltaPosition = releasedAt - lastFakeTouch.position;
                lastFakeTouch.position = releasedAt;
            }
            else if (down)
            {
                lastFakeTouch.phase = TouchPhase.Began;
                lastFakeTouch.deltaPosition = Vector2.Zero;
                lastFakeTouch.position = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
            }
            else if (up || Input.GetMouseButton(0))
            {
                // Held counts as Moved even when still: callers only tell "began", "moving" and "ended" apart.
                lastFakeTouch.phase = up ? TouchPhase.Ended : TouchPhase.Moved;
                var newPosition = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
                lastFakeTouch.deltaPosition = newPosition - lastFakeTouch.position;
                lastFakeTouch.position = newPosition;
            }
            else
            {
                lastFakeTouch = null;
                return;
            }

            lastFakeTouch.fingerId = 0;
            touches.Add(lastFakeTouch.Create());
        }

        static int quickTouchFrame = -1;
        static EngineRuntime? quickTouchRuntime;
    }
}
