using Engine;

/// <summary>A scene object that takes part in a snapshot: it turns its state into a property bag and back.</summary>
public abstract class Saveable : Behaviour
{
    public abstract SaveInfo Save();

    public abstract void Load(SaveInfo? saveInfo);
}
