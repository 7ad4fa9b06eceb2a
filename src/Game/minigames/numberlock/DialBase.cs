using System;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

/// <summary>
/// One digit dial: a press turns the strip one step up; after 9 it shows 0 and jumps back on the next press.
/// Every press counts, also one made while the strip is still turning: the turn is aimed anew at the new digit
/// from where the strip is, so a quick run of taps ends on the digit the player tapped to.
/// </summary>
public abstract class DialBase : Behaviour
{
    public int cnumber;
    public GameObject? numberbar;
    public Vector3 startpos;
    public float moveGap;
    /// <summary>True while the strip turns.</summary>
    public bool locked;

    bool _started;
    // Where the strip is and where the turn ends, in steps counted on from the start of the turn's first lap:
    // past 10 the strip shows the place less a whole number of laps, as the eleventh step looks like the first.
    float _at;
    int _aim;
    Action<float>? _onTurn;
    Action? _onTurned;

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
    void Place(float steps)
    {
        var t = numberbar!.transform;
        var p = t.position;
        t.position = new Vector3(p.X, startpos.Y + steps * moveGap, p.Z);
    }

    /// <summary>The step a place on a turn of several laps shows: 0 to 10, where 10 ends a lap.</summary>
    static float OnStrip(float at) => at <= 10 ? at : at - 10 * (MathF.Ceiling(at / 10) - 1);

    protected override void OnMouseDown()
    {
        if (numberbar == null) return;
        if (!locked)
        {
            // At rest the strip shows cnumber; a dial at 0 (after 9, on the eleventh step) first jumps back to the start.
            _at = _aim = cnumber;
            if (cnumber == 0) Place(0);
        }
        _aim++;
        cnumber = _aim % 10;
        var t = numberbar.transform;
        Tween.Kill(t);
        Tween.Value(_at, _aim, TurnDuration, _onTurn ??= Turn).SetTarget(t).OnComplete(_onTurned ??= Turned);
        locked = true;
        transform.parent?.gameObject.GetComponent<DialLock>()?.DialTurned();
    }

    void Turn(float at)
    {
        _at = at;
        Place(OnStrip(at));
    }

    void Turned() => locked = false;
}
