namespace Engine;

public enum BindingArgument { None, Object, String, Int, Float, Bool }

/// <summary>
/// One authored call: a method by name on the behaviours of a target object, with an optional argument.
/// Scene JSON: {"target": "path/to/object", "method": "OnClick", "argumentKind": "Object", "objectArgument": "path"}.
/// </summary>
public sealed class PersistentCall
{
    public GameObject? target;
    /// <summary>Optional component type name on the target; empty sends to every behaviour.</summary>
    public string component = "";
    public string method = "";
    public BindingArgument argumentKind;
    public GameObject? objectArgument;
    public string stringArgument = "";
    public int intArgument;
    public float floatArgument;
    public bool boolArgument;

    public void Invoke(object? dynamicArgument = null)
    {
        if (target == null || target.IsDestroyed || string.IsNullOrEmpty(method)) return;
        object? arg = argumentKind switch
        {
            BindingArgument.Object => objectArgument,
            BindingArgument.String => stringArgument,
            BindingArgument.Int => intArgument,
            BindingArgument.Float => floatArgument,
            BindingArgument.Bool => boolArgument,
            _ => dynamicArgument,
        };
        bool called = false;
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            if (component.Length > 0 && b.GetType().Name != component) continue;
            called |= MethodCache.Invoke(b, method, arg, hasArg: arg != null);
        }
        if (!called) Log.Warning($"binding: no method '{method}' on '{target.transform.GetPath()}'");
    }
}

/// <summary>An authored list of calls plus code listeners, raised together (button clicks, value changes).</summary>
public sealed class EventBinding
{
    public List<PersistentCall> calls = new();
    readonly List<Action> _listeners = new();

    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    public void Invoke()
    {
        for (int i = 0; i < calls.Count; i++) calls[i].Invoke();
        for (int i = 0; i < _listeners.Count; i++)
        {
            try { _listeners[i](); }
            catch (Exception e) { Log.Exception(e, "event listener"); }
        }
    }
}

/// <summary>The same with one value (toggle on/off, slider and scroll values).</summary>
public sealed class EventBinding<T>
{
    public List<PersistentCall> calls = new();
    readonly List<Action<T>> _listeners = new();

    public void AddListener(Action<T> a) => _listeners.Add(a);
    public void RemoveListener(Action<T> a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        for (int i = 0; i < calls.Count; i++) calls[i].Invoke(value);
        for (int i = 0; i < _listeners.Count; i++)
        {
            try { _listeners[i](value); }
            catch (Exception e) { Log.Exception(e, "event listener"); }
        }
    }
}
