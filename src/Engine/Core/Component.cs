namespace Engine;

/// <summary>Anything attached to a scene object.</summary>
public abstract class Component
{
    internal GameObject? _gameObject;
    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the component and its object still exist; use in place of a null test.</summary>
    public static bool Alive(Component? c) => c != null && !c.IsDestroyed && c._gameObject != null && !c._gameObject.IsDestroyed;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => gameObject.tag == tag;

    public override string ToString() => _gameObject == null ? GetType().Name : $"{_gameObject.name} ({GetType().Name})";
}
