using Engine;
using Varnolt_RoomEscape;

/// <summary>
/// What every number lock shares: the digits of its dials kept in a named state (1 8 4 7 as 1847), so that the
/// lock shows what the player dialled when the room is entered again, is saved with the slots, and follows the
/// state when a slot is loaded or a new game begins. A lock without a state starts at zeros every time.
/// </summary>
public abstract class DialLock : Behaviour
{
    /// <summary>The state of the state catalogue that keeps the digits; empty for a lock that forgets.</summary>
    public string dialState = "";

    GameData? _gd;

    protected abstract int DialCount { get; }

    public abstract string getNumber();

    protected override void OnEnable()
    {
        _gd = GameData.getInstance();
        _gd.StateChanged += OnStateChanged;
        // The state may have changed while the lock was hidden.
        if (dialState.Length > 0) ShowDigits(Readable(_gd.GetState(dialState)));
    }

    protected override void OnDisable()
    {
        if (_gd != null) _gd.StateChanged -= OnStateChanged;
        _gd = null;
    }

    /// <summary>The digits to build the dials with: the remembered ones, or zeros.</summary>
    protected int Remembered() => dialState.Length == 0 ? 0 : Readable(GameData.getInstance().GetState(dialState));

    /// <summary>A value the dials cannot show (negative, or more digits than dials) shows zeros.</summary>
    int Readable(int value)
    {
        int limit = 1;
        for (int i = 0; i < DialCount; i++) limit *= 10;
        return value >= 0 && value < limit ? value : 0;
    }

    /// <summary>Digit <paramref name="i"/>, counted from the left, of a value of <see cref="DialCount"/> digits.</summary>
    protected int DigitOf(int value, int i)
    {
        for (int k = DialCount - 1; k > i; k--) value /= 10;
        return value % 10;
    }

    /// <summary>
    /// A dial was turned. The digit counts from the press, not from the end of the turn: a save or a quit during the
    /// turn (the pause menu freezes it) keeps what the player dialled.
    /// </summary>
    internal void DialTurned()
    {
        if (dialState.Length == 0) return;
        int value = Shown(out int dials);
        if (dials == DialCount) GameData.getInstance().SetState(dialState, value);
    }

    /// <summary>The lock's restart forgets the digits with the dials.</summary>
    protected void Forget()
    {
        if (dialState.Length > 0) GameData.getInstance().SetState(dialState, 0);
    }

    void OnStateChanged(string name, int value)
    {
        if (dialState.Length > 0 && name == dialState) ShowDigits(Readable(value));
    }

    /// <summary>Turns the built dials to a value at once; dials that show their digit already are left to their turn.</summary>
    void ShowDigits(int value)
    {
        // A row still being built reads the state itself when it is done.
        Shown(out int dials);
        if (dials != DialCount) return;
        var t = transform;
        int k = 0;
        for (int i = 0; i < t.childCount; i++)
        {
            var d = Dial(t.GetChild(i).gameObject);
            if (d == null) continue;
            int digit = DigitOf(value, k++);
            if (d.cnumber != digit) d.Show(digit);
        }
    }

    /// <summary>The digits the dials show, as one number, and how many dials there are.</summary>
    int Shown(out int dials)
    {
        int value = 0;
        dials = 0;
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var d = Dial(t.GetChild(i).gameObject);
            if (d == null) continue;
            value = value * 10 + d.cnumber;
            dials++;
        }
        return value;
    }

    static DialBase? Dial(GameObject go)
    {
        if (go.IsDestroyed) return null;
        var d = go.GetComponent<DialBase>();
        return d != null && !d.IsDestroyed ? d : null;
    }
}
