using System.Numerics;

namespace Varnolt_RoomEscape
{
    /// <summary>Where a state-bound object stands (local position and Euler angles) from a state value up.</summary>
    public class StatePlacement
    {
        public int value;
        public Vector3 localPosition;
        public Vector3 localEulerAngles;
    }
}
