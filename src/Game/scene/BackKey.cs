using Engine;
using Varnolt_RoomEscape;

/// <summary>The back or Escape key does what the scene's back button does: it plays the button's first step.</summary>
public class BackKey : Behaviour
{
    public Actions? back;

    protected override void Update()
    {
        if (back == null || (!Input.GetKeyDown(Key.Escape) && !Input.GetKeyDown(Key.Back))) return;
        // A puzzle's hint panel over the scene closes first.
        if (MoveHintPanel.CloseShown()) return;
        back.playActionNow(0);
    }
}
