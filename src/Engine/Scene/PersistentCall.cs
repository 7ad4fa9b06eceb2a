namespace Engine;

/// <summary>
/// One authored call: a public method by name on the behaviours of a target object, with an optional argument.
/// Scene JSON: {"target": "path/to/object", "method": "OnClick", "argumentKind": "Object", "objectArgument": "path"}.
/// A scene load checks that the method exists, is public and takes the argument (a load error otherwise).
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
        if (!called) Log.Warning($"binding: no public method '{method}' on '{target.transform.GetPath()}'");
    }
}
