using Engine;
using Varnolt_RoomEscape;

/// <summary>The back or Escape key does what the scene's back button does: it plays the button's first step.</summary>
public class BackKey : Behaviour
{
    public Actions? back;

    protected override void Update()
    {
        if (back != null && (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Back))) back.playActionNow(0);
    }
}
