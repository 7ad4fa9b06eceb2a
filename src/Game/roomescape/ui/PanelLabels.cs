using Engine;
using Engine.UI;

namespace Varnolt_RoomEscape
{
    /// <summary>Panel buttons carry their label as a text somewhere below them; the panels label them by key.</summary>
    internal static class PanelLabels
    {
        public static void Set(Transform? button, string key)
        {
            var t = button?.gameObject.GetComponentInChildren<Text>(true);
            if (t != null) t.text = Localization.Get(key);
        }
    }
}
