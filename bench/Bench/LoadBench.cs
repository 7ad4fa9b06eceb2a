using System.Diagnostics;
using Engine;

namespace Bench;

/// <summary>Time to load a scene from content/scenes (parse, build, awake), cold and warm.</summary>
public static class LoadBench
{
    public static int Run(string[] args)
    {
        var scene = args.Length > 0 ? args[0] : "showcase";
        int runs = args.Length > 1 && int.TryParse(args[1], out var r) ? r : 50;
        using var rt = new EngineRuntime(ContentRoot.Find());
        Log.ConsoleLevel = LogLevel.Warning;
        var sw = Stopwatch.StartNew();
        if (!rt.Scenes.LoadSceneNow(scene)) { Console.Error.WriteLine($"load: scene '{scene}' failed"); return 1; }
        double cold = sw.Elapsed.TotalMilliseconds;
        rt.Tick(1f / 60f);
        var times = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            sw.Restart();
            rt.Scenes.LoadSceneNow(scene);
            times[i] = sw.Elapsed.TotalMilliseconds;
            rt.Tick(1f / 60f);
        }
        Array.Sort(times);
        Console.WriteLine($"load: scene '{scene}', first load {cold:0.0} ms (cold: parse, pictures, JIT), reload median {times[runs / 2]:0.00} ms, best {times[0]:0.00} ms over {runs} runs");
        return 0;
    }
}
