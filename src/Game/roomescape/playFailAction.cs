using Engine;

namespace Varnolt_RoomEscape
{
    /// <summary>Reference to one step: the object whose Actions holds it and the step's index.</summary>
    public class playFailAction
    {
        public string actionName = "";
        public GameObject? actionTarget;
        public bool isSelf;
        public int actionIndex;
    }
}
