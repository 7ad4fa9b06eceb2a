namespace Varnolt_RoomEscape
{
    /// <summary>A named state; its live value is an int in the preference store (name + slot digit).</summary>
    public class State
    {
        public string StateName = "";
        public int StateID;
        public string stateDescription = "";
        public int StateValue;

        public State getCopy() => (State)MemberwiseClone();
    }
}
