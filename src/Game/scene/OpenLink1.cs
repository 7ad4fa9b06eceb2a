using Engine;

/// <summary>Opens the walkthrough video from the build settings.</summary>
public class OpenLink1 : Behaviour
{
    public void OpenUrl() => ExternalLinks.Open(Const.documentUrl);
}
