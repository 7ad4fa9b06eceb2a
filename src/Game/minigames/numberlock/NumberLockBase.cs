using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Rendering;

/// <summary>A row of digit dials built from a dial template; the open button compares them with the combination.</summary>
public abstract class NumberLockBase<TSelf, TDial> : DialLock
    where TSelf : NumberLockBase<TSelf, TDial>
    where TDial : DialBase
{
    public GameObject? numberbarOri;
    public List<GameObject> numberbars = new List<GameObject>();
    public Vector3 startPos;
    public float scale = 1;
    /// <summary>The lock that built its dials last. Each lock reads only its own dials; this is a convenience for a room with one lock.</summary>
    public static TSelf? self;
    public string correctNumber = "0000";

    protected abstract string TemplatePath { get; }
    protected abstract float Spacing(float width);

    /// <summary>Entering the room builds the dials at the digits last dialled.</summary>
    protected override void Start() => Rebuild();

    protected override void OnDestroy()
    {
        if (self == this) self = null;
    }

    /// <summary>The lock's restart: a new row of dials, all at 0.</summary>
    public void init()
    {
        Forget();
        Rebuild();
    }

    void Rebuild()
    {
        for (int i = transform.childCount - 1; i >= 0; i--)
        {
            var c = transform.GetChild(i).gameObject;
            if (c.name == "numbers") GameObject.Destroy(c);
        }
        StartRoutine(initGame());
    }

    IEnumerator initGame()
    {
        yield return WaitForEndOfFrame.Instance;
        self = (TSelf)this;
        var sp = transform.Find("startPos");
        startPos = sp != null ? sp.position : transform.position;
        var area = transform.Find("numberarea")?.gameObject.GetComponent<SpriteRenderer>();
        float width = area != null ? area.bounds.size.X : 0;
        float spacing = Spacing(width);
        var rt = EngineRuntime.Current;
        numberbars = new List<GameObject>();
        var counterSr = transform.Find("counter")?.gameObject.GetComponent<SpriteRenderer>();
        int digits = Remembered();
        for (int i = 0; i < DialCount; i++)
        {
            var dial = rt?.Assets.Instantiate(TemplatePath, transform);
            if (dial == null)
            {
                Log.Error($"{gameObject.name}: dial template '{TemplatePath}' could not be built");
                yield break;
            }
            dial.transform.localScale = dial.transform.localScale * scale;
            dial.name = "numbers";
            numberbars.Add(dial);
            dial.transform.position = startPos + new Vector3(spacing * i, 0, 0);
            var bar = dial.transform.Find("numberbar")?.gameObject.GetComponent<SpriteRenderer>();
            if (bar != null && counterSr != null) bar.sortingOrder = counterSr.sortingOrder + 1;
            dial.GetComponent<TDial>()?.Show(DigitOf(digits, i));
        }
    }

    public override string getNumber()
    {
        var sb = new StringBuilder();
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i).gameObject;
            if (c.IsDestroyed) continue;
            var d = c.GetComponent<TDial>();
            if (d != null && !d.IsDestroyed) sb.Append(d.cnumber);
        }
        return sb.ToString();
    }
}
