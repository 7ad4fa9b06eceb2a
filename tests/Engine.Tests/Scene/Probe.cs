/*
 * Gives the loading tests a component with fields of many types to fill from JSON and read back.
 * It inherits label and the lifecycle recording of TestBehaviour, so it also shows up in the wake
 * order.
 */
using System.Numerics;

namespace Engine.Tests.Assets;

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
    /// Set explicitly because a default Quaternion is all zeros, which is not a rotation.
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
    /// Scene files address this private field as "text", without the underscore.
    /// </summary>
    [SerializeField] string _text = "";
    public string text => _text;
    public int pinged;
    public void Ping(int n) => pinged += n;
}
