using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// The slide puzzle, headless: the time to cut and deal the 3 x 3 picture (the restart and the two frames that build it),
/// then frames while a tile is dragged back and forth toward the hole.
/// </summary>
public static class SlideBench
{
    public static int Run(string[] args)
    {
        int builds = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 101;
        using var rig = new PipeSlideBenchRig();
        Rng.Seed(7);
        var root = new GameObject("SlidePuzzle");
        root.transform.localScale = new Vector3(0.98f, 0.98f, 1);
        root.AddComponent<SpriteRenderer>().sprite = rig.Rt.Assets.LoadSprite("art/minigames/slidepuzzle/frame");
        var gd = root.AddComponent<slidePuzzle.GameData>();
        gd.row = 3;
        gd.col = 3;
        root.AddComponent<Varnolt_RoomEscape.Actions>();
        new GameObject("SpritesRoot").transform.SetParent(root.transform, false);
        var game = root.AddComponent<slidePuzzle.TextureDivider>();
        game.source = rig.Rt.Assets.LoadSprite("art/minigames/slidepuzzle/picture");
        for (int i = 0; i < 5; i++) rig.Frame();

        double build = rig.BuildMs(game.init, builds);

        // The tile right of the hole, dragged left toward it and back, never far enough to be let go into it.
        GameObject? tile = null;
        var tiles = game.spritesRoot!.transform;
        for (int i = 0; i < tiles.childCount; i++)
        {
            var tb = tiles.GetChild(i).gameObject.GetComponent<slidePuzzle.TouchBlock>()!;
            if (tb.gx == 1 && tb.gy == 0) tile = tb.gameObject;
        }
        var sr = tile!.GetComponent<SpriteRenderer>()!;
        var from = sr.bounds.center;
        float cell = sr.bounds.size.X;
        rig.Rt.Input.mousePosition = rig.Screen(from);
        rig.Frame();
        rig.Rt.Input.SetMouseButton(0, true);
        rig.Frame();
        Vector2 Along(int i) => rig.Screen(from - new Vector3(cell * (0.2f + 0.6f * ((i % 20) / 20f)), 0, 0));
        rig.Measure(200, i => rig.Rt.Input.mousePosition = Along(i));   // warm-up
        var (ms, bytes) = rig.Measure(2000, i => rig.Rt.Input.mousePosition = Along(i));
        rig.Rt.Input.SetMouseButton(0, false);
        rig.Frame();
        Console.WriteLine($"puzzles-slidepuzzle: 3x3 board build {build:0.000} ms (median of {builds}), frame while a tile is dragged {ms:0.0000} ms, {bytes:0.0} B/frame");
        return 0;
    }
}
