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

    protected abstract float TurnDuration { get; }

    protected override void Start()
    {
        numberbar = transform.Find("numberbar")?.gameObject;
        if (numberbar == null) return;
        startpos = numberbar.transform.position;
        var sr = numberbar.GetComponent<SpriteRenderer>();
        moveGap = sr != null ? sr.bounds.size.Y / 11f : 0;
    }

    protected override void OnMouseDown()
    {
        if (locked || numberbar == null) return;
        var t = numberbar.transform;
        if (cnumber == 0) t.position = startpos;
        var p = t.position;
        Tween.Move(t, new Vector3(p.X, p.Y + moveGap, p.Z), TurnDuration).OnComplete(() => locked = false);
        cnumber++;
        if (cnumber == 10) cnumber = 0;
        locked = true;
    }
}
