/*
 * Measures how long SaveLoadController takes to write and read a generated game state and an
 * options record on disk. Run builds the state once with Snapshot and times the first write and
 * read by themselves, checking that the state came back. It then repeats the pair for the medians
 * and does the same for the options. The files live in a temporary folder that has to be
 * configured before the first save and is deleted at the end.
 */
using System.Diagnostics;
using Engine;
using Engine.Storage;

namespace Bench;

/// <summary>
/// The scene-state file: a snapshot of a long game (a location per scene, each with its saveable objects'
/// position, rotation, flags and texts) written to "game.save" and read back through the real file path, atomic
/// replacement included; then the options record. The first write and read of the process are reported apart
/// (they pay for the code's first run), then medians over rounds, and the bytes a load allocates.
/// </summary>
public static class SaveFileBench
{
    /// <summary>
    /// Takes two optional positional numbers, rounds and then locations; text that does not parse
    /// falls back to 200 and 12. Returns 1 if the state does not survive the first round trip,
    /// otherwise 0.
    /// </summary>
    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 200;
        int locations = args.Length > 1 && int.TryParse(args[1], out var l) ? l : 12;
        const int objectsPerLocation = 60;
        Log.ConsoleLevel = LogLevel.Warning;
        var dir = Path.Combine(Path.GetTempPath(), "re-bench-savefile-" + Guid.NewGuid().ToString("N"));
        AppFolders.Configure(dir);
        try
        {
            var data = Snapshot(locations, objectsPerLocation);
            // Nothing may save or load before this point, or the cold figures would no longer show
            // the first use in the process.
            var sw = Stopwatch.StartNew();
            SaveLoadController.SaveGame(data);
            double coldWrite = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            var back = SaveLoadController.LoadGame();
            double coldRead = sw.Elapsed.TotalMilliseconds;
            // Only the number of locations is compared, which is enough to catch a load that
            // returned nothing or lost a scene.
            if (back == null || back.locationsStates.Count != locations)
            {
                Console.Error.WriteLine("savefile: the snapshot did not come back");
                return 1;
            }

            var writes = new double[rounds];
            var reads = new double[rounds];
            long allocated = 0;
            for (int i = 0; i < rounds; i++)
            {
                sw.Restart();
                SaveLoadController.SaveGame(data);
                writes[i] = sw.Elapsed.TotalMilliseconds;
                long before = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                back = SaveLoadController.LoadGame();
                reads[i] = sw.Elapsed.TotalMilliseconds;
                // Overwritten in each round, so the printed figure is the allocation of the last
                // load, not a sum or an average.
                allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            }

            var options = new OptionsConfig();
            var optionTimes = new double[rounds];
            for (int i = 0; i < rounds; i++)
            {
                // One timing covers the write and the read together.
                sw.Restart();
                SaveLoadController.SaveOptions(options);
                _ = SaveLoadController.LoadOptions();
                optionTimes[i] = sw.Elapsed.TotalMilliseconds;
            }

            long size = new FileInfo(Path.Combine(SaveLoadController.Path, SaveLoadController.GameFileName)).Length;
            Console.WriteLine($"savefile: {locations} locations x {objectsPerLocation} objects, {size} bytes; first write {coldWrite:0.00} ms, first read {coldRead:0.00} ms");
            Console.WriteLine($"savefile: median write {Median(writes):0.00} ms, read {Median(reads):0.00} ms ({allocated / 1024} KB allocated per read), options write+read {Median(optionTimes):0.00} ms");
            return 0;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Sorts the caller's array in place, so the order of the rounds is lost. For an even count it
    /// takes the upper of the two middle values: of four, the one at index 2.
    /// </summary>
    static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }

    /// <summary>
    /// Builds the state in memory only. Each scene gets its own key, so the dictionary ends up with
    /// exactly the given number of locations, which Run relies on for its check.
    /// </summary>
    static SaveGameData Snapshot(int locations, int objects)
    {
        var data = new SaveGameData
        {
            itemsId = Enumerable.Range(0, 24).Select(i => "item" + i).ToArray(),
            itemsName = Enumerable.Range(0, 24).Select(i => "Item " + i).ToArray(),
            notesId = Enumerable.Range(0, 16).Select(i => "note" + i).ToArray(),
            locationName = "hallway",
        };
        // The fixed seed repeats the same sequence of values for the same arguments, so the file's
        // content stays comparable between runs on one runtime.
        var rnd = new Random(5);
        for (int s = 0; s < locations; s++)
        {
            var list = new List<SaveInfo>();
            for (int o = 0; o < objects; o++)
            {
                // With 60 objects, numbers 0, 9, 18 up to 54 pass true, seven per location.
                var info = new SaveInfo(o % 9 == 0);
                info.WriteProperty("name", $"object{s}_{o}");
                info.WriteProperty("position", new Vector4Serializer(rnd.NextSingle() * 20, rnd.NextSingle() * 10, 0, 0));
                info.WriteProperty("rotation", new Vector4Serializer(0, 0, rnd.NextSingle(), 1));
                // Every third object is inactive, 20 of 60, so both values of the flag occur in
                // the file.
                info.WriteProperty("active", o % 3 != 0);
                info.WriteProperty("state", rnd.Next(4));
                info.WriteProperty("dials", new[] { 1, 8, 4, 7 });
                list.Add(info);
            }
            data.locationsStates["scene" + s] = list;
        }
        return data;
    }
}
