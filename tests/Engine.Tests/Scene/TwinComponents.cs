namespace Engine.Tests.Assets.Left
{
    /// <summary>Shares its simple name with Right.Twin, so "Twin" alone is ambiguous.</summary>
    internal sealed class Twin : Component { }
}

namespace Engine.Tests.Assets.Right
{
    internal sealed class Twin : Component { }
}
