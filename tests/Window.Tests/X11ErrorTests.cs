using Engine.RaylibBackend;

namespace Window.Tests;

/// <summary>Looking through the desktop's windows meets windows that close meanwhile; that must never end the game.</summary>
// The error handler is process-wide and the window library swaps it while it opens a window: in the game both
// happen on one thread, so here nothing else may open a window at the same time.
[Collection(XErrorHandler.Name)]
public class X11ErrorTests
{
    [SkippableFact]
    public void AskingAboutAWindowThatIsGoneAnswersNothingAndTheProcessGoesOn()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "no X display: run the window tests under xvfb-run");
        X11Exposure.InstallErrorHandler();
        // No client owns this id: the server answers BadWindow, which Xlib's default handler answers with exit(1).
        Assert.Equal(0u, X11Exposure.PidOfWindow(0x7ffffff0));
        Assert.Equal(0u, X11Exposure.PidOfWindow(0x7ffffff1));
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class XErrorHandler
{
    public const string Name = "X error handler";
}
