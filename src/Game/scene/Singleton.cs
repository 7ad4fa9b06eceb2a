using Engine;

/// <summary>
/// Base of behaviours wanted once per scene. The first one found is the instance; a second one removes its
/// own object when it is created. Derived classes that override Awake must call base.Awake().
/// </summary>
public class Singleton<T> : Behaviour where T : Behaviour
{
    protected static T? instance;

    public static T? Instance
    {
        get
        {
            if (!Held(instance))
            {
                instance = EngineRuntime.Current?.FindObjectOfType<T>();
                if (instance == null)
                    Log.Warning("An instance of " + typeof(T).FullName + " is needed in the scene, but there is none.");
            }
            return instance;
        }
    }

    public static bool IsInstance => Held(instance);

    // An instance left over from an unloaded scene or a finished runtime does not count.
    static bool Held(T? i)
    {
        if (!Alive(i)) return false;
        var rt = i!.gameObject.runtime;
        return rt != null && rt == EngineRuntime.Current && !rt.IsDisposed;
    }

    protected override void Awake()
    {
        if (Held(instance) && !ReferenceEquals(instance, this))
        {
            GameObject.Destroy(gameObject);
            return;
        }
        instance = this as T;
    }
}
