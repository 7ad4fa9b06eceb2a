using Engine;

namespace Bench;

/// <summary>
/// The pipe board, headless: the time to deal and build a 7 x 5 board (the restart and the two frames that build it),
/// then frames while a piece turns under a held press.
/// </summary>
public static class PipeBench
{
    public static int Run(string[] args)
    {
        int builds = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 101;
        using var rig = new PipeSlideBenchRig();
        Rng.Seed(7);
        var root = new GameObject("PipeGame");
        var gd = root.AddComponent<pipe.GameData>();
        gd.gridWidth = 7;
        gd.gridHeight = 5;
        gd.scale = 0.92f;
        root.AddComponent<PathGenerator>();
        root.AddComponent<Varnolt_RoomEscape.Actions>();
        new GameObject("container").transform.SetParent(root.transform, false);
        var game = root.AddComponent<pipe.Pipe>();
        for (int i = 0; i < 5; i++) rig.Frame();

        double build = rig.BuildMs(game.init, builds);

        // A piece away from the run's end, so a turn never wins and the board keeps taking presses.
        var piece = gd.cells[3, 2]!.transform.GetChild(0).gameObject;
        var at = rig.Screen(piece.transform.position);
        rig.Rt.Input.mousePosition = at;
        rig.Frame();
        double ms = 0, bytes = 0;
        int rounds = 0;
        for (int r = 0; r < 60 && !gd.isWin; r++)
        {
            rig.Rt.Input.SetMouseButton(0, true);
            rig.Frame();   // the press starts the turn
            rig.Frame();   // and the turn takes its first step (the tween starts)
            rig.Frame();
            var (m, b) = rig.Measure(8, _ => { });   // the turn runs on under the held press
            rig.Rt.Input.SetMouseButton(0, false);
            for (int k = 0; k < 4; k++) rig.Frame();
            if (r < 10) continue;   // warm-up
            ms += m;
            bytes += b;
            rounds++;
        }
        if (rounds == 0) { Console.Error.WriteLine("puzzles-pipe: the board was won during warm-up"); return 1; }
        Console.WriteLine($"puzzles-pipe: 7x5 board build {build:0.000} ms (median of {builds}), frame while a piece turns {ms / rounds:0.0000} ms, {bytes / rounds:0.0} B/frame");
        return 0;
    }
}
