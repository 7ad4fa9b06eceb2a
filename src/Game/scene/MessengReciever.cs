using Engine;

/// <summary>Logs every message it receives, so authored named messages can be seen arriving.</summary>
public class MessengReciever : Behaviour
{
    /// <summary>The message authored scenes send to it.</summary>
    public const string MessageName = "fuck";

    [MessageName(MessageName)]
    public void Receive(object? a = null) => Log.Info("a" + a);
}
