using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

/// <summary>One digit dial: a press turns the strip one step up; after 9 it shows 0 and jumps back on the next press.</summary>
public abstract class DialBase : Behaviour
{
    public int cnumber;
    public GameObject? numberbar;
    public Vector3 startpos;
    public float moveGap;
    public bool locked;

    bool _started;

    protected abstract float TurnDuration { get; }

    protected override void Start()
    {
        numberbar = transform.Find("numberbar")?.gameObject;
        if (numberbar == null) return;
        startpos = numberbar.transform.position;
        var sr = numberbar.GetComponent<SpriteRenderer>();
        moveGap = sr != null ? sr.bounds.size.Y / 11f : 0;
        _started = true;
        // A remembered digit: the strip starts where it shows.
        if (cnumber != 0) Place(cnumber);
    }

    /// <summary>Shows a digit at once, ending a turn in progress (a remembered or a loaded digit).</summary>
    public void Show(int digit)
    {
        cnumber = digit;
        if (!_started || numberbar == null) return; // the dial's start places the strip
        Tween.Kill(numberbar.transform);
        locked = false;
        Place(digit);
    }

    /// <summary>The strip <paramref name="steps"/> steps up from the start, exactly, so a dial reads the same however it got there.</summary>
    void Place(int steps)
    {
        var t = numberbar!.transform;
        var p = t.position;
        t.position = new Vector3(p.X, startpos.Y + steps * moveGap, p.Z);
    }

    protected override void OnMouseDown()
    {
        if (locked || numberbar == null) return;
        var t = numberbar.transform;
        if (cnumber == 0) t.position = startpos;
        cnumber++;
        if (cnumber == 10) cnumber = 0;
        // After 9 the strip goes on to its eleventh step, which looks like 0.
        int steps = cnumber == 0 ? 10 : cnumber;
        var p = t.position;
        Tween.Move(t, new Vector3(p.X, startpos.Y + steps * moveGap, p.Z), TurnDuration).OnComplete(() => locked = false);
        locked = true;
        transform.parent?.gameObject.GetComponent<DialLock>()?.DialTurned();
    }
}
