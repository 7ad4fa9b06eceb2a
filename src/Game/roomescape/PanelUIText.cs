using Engine;

namespace Varnolt_RoomEscape
{
    /// <summary>The text panel's button: completes typing, shows the next segment, or closes the panel.</summary>
    public class PanelUIText : Behaviour
    {
        public bool lastClicked;

        public void OnClick()
        {
            var gd = GameData.getInstance();
            if (gd.rm == null) return;
            // The pause menu covers the text while paused; the typing waits for Resume.
            var pause = gd.gameUI?.panelPause;
            if (pause != null && !pause.IsDestroyed && pause.activeInHierarchy) return;
            if (gd.Textlocked) gd.rm.showFull();
            else if (gd.PlayTexts.Count > 0) gd.rm.playText();
            else
            {
                gd.rm.delayUnlock();
                gameObject.SetActive(false);
                lastClicked = false;
            }
        }
    }
}
