using Engine;
using Engine.UI;

/// <summary>
/// The hint button of a puzzle seen in a close-up: it is there only while its panel has a game to ask, so it comes
/// with the close-up and goes with it (and for good once the puzzle is gone).
/// </summary>
public class MoveHintLamp : Behaviour
{
    public MoveHintPanel? panel;
    Image? _image;

    protected override void Awake() => _image = GetComponent<Image>();

    protected override void Update()
    {
        bool on = panel != null && !panel.IsDestroyed && panel.Current() != null;
        if (_image != null && _image.enabled != on) _image.enabled = on;
    }
}
