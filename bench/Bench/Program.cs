/*
 * Picks one bench by the first argument, passes it the remaining ones and returns its result as
 * the process exit code.
 */
using Bench;

// Benchmarks: dotnet run -c Release --project bench/Bench -- <name>; each prints its figures on its last line.
var name = args.Length > 0 ? args[0] : "";
// The name is cut off, so a bench finds its own first argument at index 0: "frame 2000" hands
// FrameBench just "2000".
var rest = args.Length > 1 ? args[1..] : Array.Empty<string>();
switch (name)
{
    case "frame": return FrameBench.Run(rest);
    // LoadBench starts this program again with "load --child" for its measured processes, so this
    // name must match the one it passes.
    case "load": return LoadBench.Run(rest);
    case "window": return WindowBench.Run(rest);
    case "room": return RoomBench.Run(rest);
    case "save": return SaveBench.Run(rest);
    case "scroll": return ScrollBench.Run(rest);
    case "startup": return StartupBench.Run(rest);
    case "idle": return IdleBench.Run(rest);
    case "puzzles": return PuzzlesBench.Run(rest);
    case "puzzles-numberlock": return NumberLockBench.Run(rest);
    case "puzzles-flipall": return FlipAllBench.Run(rest);
    case "puzzles-hexfill": return HexFillBench.Run(rest);
    case "puzzles-blockout": return BlockOutBench.Run(rest);
    case "puzzles-pipe": return PipeBench.Run(rest);
    case "puzzles-slidepuzzle": return SlideBench.Run(rest);
    case "puzzles-linkdot": return LinkDotsBench.Run(rest);
    case "puzzles-tangram": return TangramBench.Run(rest);
    case "paths": return PathsBench.Run(rest);
    case "puzzles-fillpath": return FillPathBench.Run(rest);
    case "savefile": return SaveFileBench.Run(rest);
    case "satchel": return SatchelBench.Run(rest);
    // A missing name arrives here as an empty string. Code 2 marks wrong usage, apart from the 1
    // that benches return on failure.
    default:
        Console.Error.WriteLine("usage: dotnet run -c Release --project bench/Bench -- frame|window|load|room|save|scroll|startup|idle|puzzles|puzzles-GAME|paths|savefile|satchel");
        return 2;
}
