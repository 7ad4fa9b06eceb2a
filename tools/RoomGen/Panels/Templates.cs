namespace RoomGen.Panels;

/// <summary>Small templates every scene includes.</summary>
public static class Templates
{
    /// <summary>The music player that survives scene changes.</summary>
    public static ContentFile Music() => ContentFile.TemplateFile("music", new Node("music").With(new Comp<musicScript>()));
}
