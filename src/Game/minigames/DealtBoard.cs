using Engine;

/// <summary>
/// A puzzle whose board is dealt by a routine the first time it is shown; <see cref="init"/> deals a new one.
/// The routine waits a frame, and a game hidden meanwhile loses it, so the deal is taken up again when it is shown.
/// </summary>
public abstract class DealtBoard : Behaviour
{
    bool _started, _built, _building;

    /// <summary>Starts or restarts a game.</summary>
    public abstract void init();

    protected override void Start()
    {
        _started = true;
        if (!_built && !_building) init();
    }

    protected override void OnEnable()
    {
        if (_started && !_built && !_building) init();
    }

    protected override void OnDisable() => _building = false;

    /// <summary>Throws away the built board's state and (re)starts the routine named <paramref name="routine"/> that deals it.</summary>
    protected void BeginDeal(string routine)
    {
        _built = false;
        _building = true;
        StopRoutine(routine);
        StartRoutine(routine);
    }

    /// <summary>The deal routine has resumed: from here a hide no longer needs a fresh deal on show.</summary>
    protected void DealResumed() => _building = false;

    /// <summary>The board is built.</summary>
    protected void DealDone() => _built = true;
}
