using Engine;

/// <summary>
/// The lock's next move: the first dial, from the left, that does not show its digit of the combination (the
/// caption is the digit to turn it to), then the open button. An opened lock has no move until it is dealt again.
/// </summary>
public class NumberLockNextMove : Behaviour, INextMove
{
    /// <summary>The caption of the open button's move.</summary>
    public const string OpenKey = "moveHintOpen";

    bool _opened;

    /// <summary>The lock's win step sends this: the combination was tried and it opened.</summary>
    public void opened() => _opened = true;

    /// <summary>The green button deals a new combination (the same message the lock restarts on).</summary>
    public void init() => _opened = false;

    public bool TryNextMove(out NextMove move)
    {
        move = default;
        var code = Combination();
        if (code == null) return false;
        // The dials left to right, as the lock reads them.
        var t = transform;
        int k = 0;
        for (int i = 0; i < t.childCount; i++)
        {
            var go = t.GetChild(i).gameObject;
            if (go.IsDestroyed || go.GetComponent<DialBase>() is not { IsDestroyed: false } dial) continue;
            if (k >= code.Length) return false;
            char want = code[k++];
            if (dial.cnumber != want - '0')
            {
                move = new NextMove(go, go.transform.position, want.ToString());
                return true;
            }
        }
        // A row not built yet (or of another length) has no move.
        if (k != code.Length || _opened) return false;
        var button = t.Find("openButton");
        if (button == null || !button.gameObject.activeInHierarchy) return false;
        move = new NextMove(button.gameObject, button.position, OpenKey);
        return true;
    }

    string? Combination() =>
        GetComponent<Counter>() is { IsDestroyed: false } c ? c.correctNumber
        : GetComponent<Counter2>() is { IsDestroyed: false } c2 ? c2.correctNumber
        : null;
}
