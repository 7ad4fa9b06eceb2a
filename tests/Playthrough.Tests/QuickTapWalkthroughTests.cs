namespace Playthrough.Tests;

/// <summary>
/// The whole chapter again with every tap pressed and released within one frame, as a touchpad's
/// tap-to-click and remote desktops deliver them: every tap must land exactly as a held one does.
/// </summary>
public sealed class QuickTapWalkthroughTests : WalkthroughTests
{
    public QuickTapWalkthroughTests() : base(new Player { QuickTaps = true }) { }
}
