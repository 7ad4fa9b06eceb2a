using Engine;

namespace Varnolt_RoomEscape
{
    /// <summary>The picture a state-bound object shows from a state value up.</summary>
    public class StateSprite
    {
        public int value;
        public Sprite? sprite;
    }
}
