/*
 * Gathers the game's templates and scenes and turns them into JSON text keyed by content path.
 * Files builds the whole list afresh, and Render indexes its templates by name, checks the paths
 * and emits each entry.
 */
using RoomGen.Panels;
using RoomGen.Rooms;

namespace RoomGen;

/// <summary>Every file the generator writes, as text by content path.</summary>
public static class Chapter
{
    public static List<ContentFile> Files() =>
    [
        Hud.Template(),
        Templates.Music(),
        PlatformOverlayPanel.Template(),
        .. Dials.Templates(),
        .. MiniGames.FlipAllGame.Templates(),
        .. MiniGames.HexFillGame.Templates(),
        .. RoomGen.MiniGames.BlockOutGame.Templates(),
        .. MiniGames.LinkDotsGame.Templates(),
        .. HintTemplates.Files(),
        Study.Scene(),
        Hall.Scene(),
        TitleScreen.Scene(),
        Ending.Scene(),
        LevelMenu.Scene(),
        MazeDemo.Scene(),
        FillPath.Scene(),
    ];

    public static Dictionary<string, string> Render()
    {
        var files = Files();
        var templates = files.Where(f => f.IsTemplate).ToDictionary(f => f.TemplateName!);
        var dup = files.GroupBy(f => f.Path).FirstOrDefault(g => g.Count() > 1);
        if (dup != null) throw new GenError($"{dup.Key} is built twice");
        // Emitting waits until the template map is complete, so a scene can reach into a template
        // wherever either stands in the list.
        return files.ToDictionary(f => f.Path, f => Json.Write(Emitter.Emit(f, templates)));
    }
}
