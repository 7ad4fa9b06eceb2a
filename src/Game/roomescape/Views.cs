using System.Text;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Varnolt_RoomEscape
{
    /// <summary>
    /// The views of a room: pushing a view onto the camera stack, opening and closing a close-up, and the
    /// text that remembers which of them were open ("DeskCam,Other|ShelfCam": the pushed views after the main
    /// camera, then the close-up), so that a room comes back the way it was left.
    /// </summary>
    public static class Views
    {
        /// <summary>Preference key of the remembered views, followed by the slot number.</summary>
        public const string Key = "roomView";

        public static void Push(GameData gd, Camera cam)
        {
            if (gd.cameraList.Count > 0)
            {
                var last = gd.cameraList[gd.cameraList.Count - 1];
                if (last == null || last.gameObject.name == cam.gameObject.name) return;
                last.enabled = false;
            }
            cam.enabled = true;
            gd.cameraList.Add(cam);
            if (gd.cameraList.Count >= 2) SetImage("btnExitPreviousScene", true);
        }

        public static void OpenCloseUp(GameData gd, Camera cam)
        {
            cam.enabled = true;
            gd.currentSubCam = cam;
            SetImage("SubSceneMask", true);
            SetImage("btnExitPreviousScene", false);
            SetImage("btnExitSubScene", true);
            gd.areaGame = true;
        }

        /// <summary>Closes the open close-up as its exit button does, but leaves a text being read and the input lock alone.</summary>
        public static void CloseCloseUp(GameData gd)
        {
            if (gd.currentSubCam != null)
            {
                gd.currentSubCam.enabled = false;
                gd.currentSubCam = null;
            }
            SetImage("btnExitPreviousScene", gd.cameraList.Count > 1);
            SetImage("SubSceneMask", false);
            SetImage("btnExitSubScene", false);
            gd.areaGame = false;
        }

        public static string Describe(GameData gd)
        {
            var sb = new StringBuilder();
            for (int i = 1; i < gd.cameraList.Count; i++)
            {
                var c = gd.cameraList[i];
                if (c == null) continue;
                if (sb.Length > 0) sb.Append(',');
                sb.Append(c.gameObject.name);
            }
            if (gd.currentSubCam != null) sb.Append('|').Append(gd.currentSubCam.gameObject.name);
            return sb.ToString();
        }

        /// <summary>Opens again the views a description names; views whose camera is gone or hidden are left out.</summary>
        public static void Restore(GameData gd, string view, EngineRuntime rt)
        {
            if (view.Length == 0) return;
            int bar = view.IndexOf('|');
            var pushed = bar < 0 ? view : view.Substring(0, bar);
            foreach (var name in pushed.Split(',', System.StringSplitOptions.RemoveEmptyEntries))
            {
                var cam = Find(rt, name);
                if (cam != null) Push(gd, cam);
            }
            if (bar >= 0)
            {
                var cam = Find(rt, view.Substring(bar + 1));
                if (cam != null) OpenCloseUp(gd, cam);
            }
        }

        static Camera? Find(EngineRuntime rt, string name)
        {
            var go = rt.FindIncludingInactive(name);
            if (go == null || !go.activeInHierarchy) return null;
            return go.GetComponent<Camera>();
        }

        static void SetImage(string name, bool on)
        {
            var img = GameObject.Find(name)?.GetComponent<Image>();
            if (img != null) img.enabled = on;
        }
    }
}
