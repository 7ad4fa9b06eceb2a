using Engine;

namespace Varnolt_RoomEscape
{
    /// <summary>Carried by the "Configure" template: names the folder of the project's data assets.</summary>
    public class Configure : Behaviour
    {
        public string currentProjectName = "";
    }
}
