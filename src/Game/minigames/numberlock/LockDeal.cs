using Engine;
using Engine.Rendering;

/// <summary>
/// The puzzle-room lock: its combination is shown as clue cards (children "clue0", "clue1", ...), one picture
/// per digit, and each restart (the message "init", which also rebuilds the dials) deals a new one.
/// </summary>
public class LockDeal : Behaviour
{
    /// <summary>The clue picture of each digit, 0 to 9.</summary>
    public Sprite?[] marks = System.Array.Empty<Sprite?>();

    Counter? _lock;

    protected override void Start()
    {
        _lock = GetComponent<Counter>();
        ShowClues();
    }

    /// <summary>A new combination, never the one just solved.</summary>
    public void init()
    {
        _lock ??= GetComponent<Counter>();
        if (_lock == null) return;
        var old = _lock.correctNumber;
        int n = old.Length > 0 ? old.Length : 5;
        var digits = new char[n];
        do
        {
            for (int i = 0; i < n; i++) digits[i] = (char)('0' + Rng.Range(0, 10));
        } while (new string(digits) == old);
        _lock.correctNumber = new string(digits);
        ShowClues();
    }

    void ShowClues()
    {
        if (_lock == null) return;
        var code = _lock.correctNumber;
        for (int i = 0; i < code.Length; i++)
        {
            var sr = transform.Find("clue" + i)?.gameObject.GetComponent<SpriteRenderer>();
            int d = code[i] - '0';
            if (sr != null && d >= 0 && d < marks.Length) sr.sprite = marks[d];
        }
    }
}
