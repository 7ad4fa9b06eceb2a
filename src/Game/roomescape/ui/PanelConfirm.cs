/*
 * Asks a yes/no question and carries out the answer. A caller passes a mode and a slot index to
 * init, which stores them and shows the dialog; OnEnable then writes the question for that mode.
 * The Yes button either quits the game or hands the slot index back to the save/load panel, and
 * both buttons hide the dialog.
 */
using Engine;
using Engine.UI;

namespace Varnolt_RoomEscape
{
    /// <summary>The yes/no dialog the save/load panel raises before overwriting, loading or continuing.</summary>
    public class PanelConfirm : Behaviour
    {
        /// <summary>0 = overwrite, 1 = load, 2 = continue, 3 = quit the game (the title screen's back key).</summary>
        public int mode;
        public int cIndex;

        Transform? Bg => transform.Find("bg");

        public void init(int mode_, int slotIndex_)
        {
            // Both fields must be set before SetActive, because activation runs OnEnable, which
            // picks the title from mode.
            mode = mode_;
            cIndex = slotIndex_;
            gameObject.SetActive(true);
        }

        protected override void OnEnable()
        {
            var bg = Bg;
            var title = bg?.Find("title")?.gameObject.GetComponent<Text>();
            if (title != null)
            {
                switch (mode)
                {
                    case 0: title.text = Localization.Get("overwrite"); break;
                    case 1: title.text = Localization.Get("loadthis"); break;
                    case 2: title.text = Localization.Get("continueGame"); break;
                    case 3: title.text = Localization.Get("quitGame"); break;
                }
            }
            PanelLabels.Set(bg?.Find("btnYes"), "btnYes");
            PanelLabels.Set(bg?.Find("btnNo"), "btnNo");
        }

        public void click(GameObject g)
        {
            if (g == null) return;
            switch (g.name)
            {
                case "btnYes":
                    // Quitting is settled first, since it needs no save/load panel and must not
                    // depend on one being open.
                    if (mode == QuitMode)
                    {
                        gameObject.SetActive(false);
                        EngineRuntime.Current?.RequestQuit();
                        return;
                    }
                    var panel = GameObject.Find("PanelSaveLoad")?.GetComponent<PanelSaveLoad>();
                    if (panel == null)
                    {
                        Log.Warning("the save/load panel is not open; nothing to confirm");
                        gameObject.SetActive(false);
                        return;
                    }
                    // force has to be set before saveOrLoad runs, so that the call can see that
                    // the player has already confirmed.
                    panel.force = true;
                    panel.saveOrLoad(cIndex);
                    gameObject.SetActive(false);
                    GameData.getInstance().inited = true;
                    break;
                case "btnNo":
                    close();
                    break;
            }
        }

        public const int QuitMode = 3;

        /// <summary>Closes the dialog as "No" does.</summary>
        public void close() => gameObject.SetActive(false);
    }
}
