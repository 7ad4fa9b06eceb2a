using System.Reflection;

namespace Engine;

/// <summary>
/// Lets a public method answer a named message (and an authored binding) under a name other than its own,
/// for message names a scene already uses that make poor method names.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class MessageNameAttribute(string name) : Attribute
{
    public string Name { get; } = name;

    internal static bool Answers(MethodInfo m, string name)
    {
        foreach (var a in m.GetCustomAttributes<MessageNameAttribute>(inherit: false))
            if (a.Name == name) return true;
        return false;
    }
}
