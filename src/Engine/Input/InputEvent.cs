using System.Numerics;

namespace Engine;

public enum InputEventKind { ButtonDown, ButtonUp, KeyDown, KeyUp }

/// <summary>One press or release as the window system delivered it, with the pointer position it came with.</summary>
public readonly struct InputEvent
{
    public readonly InputEventKind kind;
    /// <summary>Mouse button (0 left, 1 right, 2 middle) for button events.</summary>
    public readonly int button;
    public readonly Key key;
    public readonly Vector2 position;

    public InputEvent(InputEventKind kind, int button, Key key, Vector2 position)
    {
        this.kind = kind;
        this.button = button;
        this.key = key;
        this.position = position;
    }

    public static InputEvent Button(bool down, int button, Vector2 position) =>
        new(down ? InputEventKind.ButtonDown : InputEventKind.ButtonUp, button, Key.None, position);

    public static InputEvent OfKey(bool down, Key key) =>
        new(down ? InputEventKind.KeyDown : InputEventKind.KeyUp, -1, key, default);

    public bool IsButton => kind is InputEventKind.ButtonDown or InputEventKind.ButtonUp;
    public bool IsDown => kind is InputEventKind.ButtonDown or InputEventKind.KeyDown;

    public override string ToString() => IsButton ? $"{kind} {button} at {position}" : $"{kind} {key}";
}
