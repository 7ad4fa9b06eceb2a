/*
 * Components and records that give the loading tests something to fill, with fields of many kinds
 * and a log of lifecycle calls. Tests name these types and fields in JSON and in expected error
 * texts such as "Probe.sprite", so a rename here must be matched there.
 */
using System.Numerics;

namespace Engine.Tests.Assets;

public enum ProbeMode { Idle, Running, Done }

/// <summary>A nested authored record (like an action step).</summary>
public sealed class ProbeStep
{
    public string action = "";
    public int index;
    public GameObject? target;
}

/// <summary>Records lifecycle calls with the field values seen at that moment.</summary>
public class TestBehaviour : Behaviour
{
    /// <summary>
    /// Static and shared by all instances; the ContentFixture constructor empties it.
    /// </summary>
    public static readonly List<string> Events = new();
    public string label = "";
    /// <summary>
    /// The label shows whether fields were filled before Awake: "Awake A hi" if so, "Awake A " with
    /// an empty label if not.
    /// </summary>
    protected internal override void Awake() => Events.Add($"Awake {gameObject.name} {label}");
    protected internal override void OnEnable() => Events.Add($"OnEnable {gameObject.name}");
}

/// <summary>One field of each authored kind.</summary>
public sealed class Probe : TestBehaviour
{
    public int count;
    public long big;
    public float speed;
    public double precise;
    public bool flag;
    public string? note;
    public ProbeMode mode;
    public Vector2 v2;
    public Vector3 v3;
    public Vector4 v4;
    /// <summary>
    /// A default Quaternion is all zeros, which is no rotation, so the identity is set explicitly.
    /// </summary>
    public Quaternion rot = Quaternion.Identity;
    public Color color;
    public Rect area;
    public int[] numbers = [];
    public List<string> names = new();
    public GameObject? target;
    public Probe? other;
    public Transform? anchor;
    public Sprite? sprite;
    public AudioClip? clip;
    public TextAsset? textAsset;
    public ProbeStep[] steps = [];
    public ProbeStep? single;
    public EventBinding onClick = new();
    public Dictionary<string, int> table = new();
    /// <summary>
    /// Private and marked for loading; tests read the loaded value through text.
    /// </summary>
    [SerializeField] string _text = "";
    public string text => _text;
}

/// <summary>Second component type, for {"path","component"} references.</summary>
public sealed class OtherProbe : TestBehaviour
{
    public int value;
}
