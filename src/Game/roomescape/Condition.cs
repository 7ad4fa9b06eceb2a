namespace Varnolt_RoomEscape
{
    /// <summary>One test of a bundle: the selected item and/or a named state's value.</summary>
    public class Condition
    {
        public itemOP usingItem;
        public string currentItem = "";
        public string stateName = "";
        public operators op;
        public int stateValue;
        public string comment = "";
    }
}
