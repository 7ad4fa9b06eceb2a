namespace Engine;

/// <summary>What the scene loader needs of a binding to resolve its authored calls.</summary>
internal interface IAuthoredCalls
{
    List<PersistentCall> Calls { get; }
    /// <summary>The type of the value the event passes to calls with no fixed argument; null for none.</summary>
    Type? ValueType { get; }
}

/// <summary>An authored list of calls plus code listeners, raised together (button clicks, value changes).</summary>
public sealed class EventBinding : IAuthoredCalls
{
    public List<PersistentCall> calls = new();
    readonly List<Action> _listeners = new();

    List<PersistentCall> IAuthoredCalls.Calls => calls;
    Type? IAuthoredCalls.ValueType => null;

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
public sealed class EventBinding<T> : IAuthoredCalls
{
    public List<PersistentCall> calls = new();
    readonly List<Action<T>> _listeners = new();

    List<PersistentCall> IAuthoredCalls.Calls => calls;
    Type? IAuthoredCalls.ValueType => typeof(T);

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
