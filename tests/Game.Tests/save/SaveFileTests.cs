/*
 * Checks how SaveLoadController writes and reads the game and options files, using real files in
 * the folder a Headless supplies. Snapshot, filled from EveryKind, gives a good save for the round
 * trip and the raw bytes that Damaged spoils; where the damage has to sit inside a valid wrapper,
 * Payload writes the content by hand. The cases read back through LoadGame or LoadOptions and
 * judge the result by the returned object or null and by the warnings Headless collected.
 * AppFolders and AtomicFile.FaultHook are static, so the constructor and Dispose set and reset
 * them around each case.
 */
using System.Numerics;
using System.Text;
using Engine;
using Engine.Storage;
using Varnolt_RoomEscape;
using Tag = SaveFormat.Tag;

namespace Game.Tests.Save;

public sealed class SaveFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so warnings from one case are not
    /// counted in another. The field is set before the constructor body runs, which is why _h.Dir
    /// can be used there.
    /// </summary>
    readonly Headless _h = new();

    public SaveFileTests() => AppFolders.Configure(_h.Dir);

    public void Dispose()
    {
        // The hook is static: if a case fails before clearing it, saves in later cases would
        // throw.
        AtomicFile.FaultHook = null;
        // The static folder setting is moved away first, so that it does not go on naming the
        // folder of a disposed Headless.
        AppFolders.Configure(Path.Combine(Path.GetTempPath(), "re-game-defaults"));
        _h.Dispose();
    }

    /// <summary>
    /// Worked out on each use instead of being kept in a static field, because the folders are
    /// configured anew for each case.
    /// </summary>
    static string GameFile => Path.Combine(SaveLoadController.Path, SaveLoadController.GameFileName);
    static string OptionsFile => Path.Combine(SaveLoadController.Path, SaveLoadController.OptionsFileName);

    /// <summary>
    /// Failed saves are reported under this same prefix as failed loads, so the list covers both.
    /// Cases that must rule out other warnings look at _h.Warnings as well.
    /// </summary>
    List<string> LoadWarnings => _h.Warnings.Where(w => w.StartsWith("Load Game: ", StringComparison.Ordinal)).ToList();

    /// <summary>One value of every kind a property may hold, with the awkward ones (NaN, -0, nulls inside lists).</summary>
    static Dictionary<string, object?> EveryKind()
    {
        // The same instance goes under three keys below. Sharing an object is not a loop, so it
        // has to be written without complaint.
        var nested = new SaveInfo(isDestroyed: true);
        nested.WriteProperty("inner", new List<object?> { 1, "two", null });
        return new Dictionary<string, object?>
        {
            ["null"] = null,
            ["false"] = false,
            ["true"] = true,
            ["int"] = int.MinValue,
            ["long"] = long.MaxValue,
            ["float"] = -0f,
            ["nan"] = float.NaN,
            ["double"] = double.Epsilon,
            ["empty text"] = "",
            ["text"] = "Clé du grenier \u2014 \U0001F511",
            ["vector"] = new Vector4Serializer(1.5f, -2f, float.MaxValue, float.Epsilon),
            ["ints"] = new[] { 0, -1, int.MaxValue },
            ["floats"] = new[] { 0.1f, float.NegativeInfinity },
            ["bools"] = new[] { true, false, true },
            ["texts"] = new string?[] { "a", null, "" },
            ["int list"] = new List<int> { 3, 2, 1 },
            ["float list"] = new List<float> { 0.5f },
            ["text list"] = new List<string?> { "x", null },
            ["list"] = new List<object?> { 1, 2L, 3f, 4d, "five", new[] { 6 }, new List<object?>() },
            ["map"] = new Dictionary<string, object?> { ["a"] = 1, ["b"] = new Dictionary<string, object?>() },
            ["save info"] = nested,
            ["save infos"] = new List<SaveInfo> { new SaveInfo(), nested },
            ["locations"] = new Dictionary<string, List<SaveInfo>> { ["hall"] = new List<SaveInfo> { nested } },
            ["globals"] = new GlobalValues { restoredGenerators = 4 },
            ["options"] = new OptionsConfig { language = 2 },
        };
    }

    /// <summary>
    /// Passing each kind through WriteProperty also proves that its check accepts what the file
    /// format can hold. The empty hallway list and the destroyed second entry cover a location
    /// without objects and an object without properties.
    /// </summary>
    static SaveGameData Snapshot()
    {
        var door = new SaveInfo();
        foreach (var (k, v) in EveryKind()) door.WriteProperty(k, v);
        return new SaveGameData
        {
            itemsId = new[] { "i1", "i2" },
            itemsName = new[] { "brassKey", "candle" },
            notesId = new[] { "n7" },
            locationsStates = new Dictionary<string, List<SaveInfo>>
            {
                ["startroom"] = new List<SaveInfo> { door, new SaveInfo(true) },
                ["hallway"] = new List<SaveInfo>(),
            },
            globalValues = new GlobalValues { restoredGenerators = 3 },
            locationName = "hallway",
        };
    }

    [Fact]
    public void A_snapshot_with_every_kind_of_value_loads_back_equal_and_of_the_same_types()
    {
        var saved = Snapshot();
        SaveLoadController.SaveGame(saved);
        Assert.True(SaveLoadController.IsSave);

        var loaded = SaveLoadController.LoadGame();

        Assert.NotNull(loaded);
        Assert.Contains((LogLevel.Info, "Start loading"), _h.Logs);
        Assert.Empty(_h.Warnings);
        Assert.Equal(saved.itemsId, loaded.itemsId);
        Assert.Equal(saved.itemsName, loaded.itemsName);
        Assert.Equal(saved.notesId, loaded.notesId);
        Assert.Equal("hallway", loaded.locationName);
        Assert.Equal(3, loaded.globalValues.restoredGenerators);
        // Compared as a sequence, so the order of the locations counts as well as their names.
        Assert.Equal(new[] { "startroom", "hallway" }, loaded.locationsStates.Keys);
        Assert.True(loaded.locationsStates["startroom"][1].IsDestroyed);
        Assert.False(loaded.locationsStates["startroom"][0].IsDestroyed);

        var props = loaded.locationsStates["startroom"][0].properties;
        // EveryKind builds fresh values here, so the loaded ones are compared with data that never
        // went through the file.
        foreach (var (key, value) in EveryKind())
        {
            var back = props[key];
            // Types are compared first, because an int that came back as a long could still look
            // like the right number. For the null entry both sides give null, and the byte
            // comparison below is skipped.
            Assert.Equal(value?.GetType(), back?.GetType());
            if (value != null)
                Assert.Equal(SaveFormat.Serialize(value), SaveFormat.Serialize(back!));
        }
        // -0f == 0f is true, so an ordinary comparison would not notice a lost sign.
        Assert.True(float.IsNegative((float)props["float"]!));
        Assert.Equal("Clé du grenier \u2014 \U0001F511", props["text"]);
        Assert.Equal(new Vector4Serializer(1.5f, -2f, float.MaxValue, float.Epsilon), props["vector"]);
        Assert.Equal(new string?[] { "a", null, "" }, (string?[])props["texts"]!);
        var nested = Assert.IsType<SaveInfo>(props["save info"]);
        Assert.True(nested.IsDestroyed);
        Assert.Equal(new List<object?> { 1, "two", null }, nested.properties["inner"]);
        // The whole graph writes the same bytes again: nothing was dropped or reordered.
        Assert.Equal(SaveFormat.Serialize(saved), SaveFormat.Serialize(loaded));
    }

    [Fact]
    public void Options_round_trip_and_a_missing_or_empty_file_is_none_without_a_word()
    {
        Assert.Null(SaveLoadController.LoadOptions());
        // A zero-length options file counts as no options and stays silent, while a zero-length
        // game file gives the "not a save file" warning.
        File.WriteAllBytes(OptionsFile, Array.Empty<byte>());
        Assert.Null(SaveLoadController.LoadOptions());
        Assert.Empty(_h.Warnings);

        // The first four values differ from the defaults checked at the end of this case (false,
        // 0.7, 1 and 0), so a field that was not stored would show up as its default.
        SaveLoadController.SaveOptions(new OptionsConfig
        {
            inverseMouseY = true,
            soundVolume = 0.25f,
            mouseSence = 2.5f,
            language = 3,
            musicVolume = 0.5f,
            textSpeed = OptionsConfig.FastText,
            fullScreen = true,
        });
        var o = SaveLoadController.LoadOptions();

        Assert.NotNull(o);
        Assert.Equal((true, 0.25f, 2.5f, 3), (o.inverseMouseY, o.soundVolume, o.mouseSence, o.language));
        Assert.Equal((0.5f, OptionsConfig.FastText, true), (o.musicVolume, o.textSpeed, o.fullScreen));
        var defaults = new OptionsConfig();
        Assert.Equal((false, 0.7f, 1f, 0), (defaults.inverseMouseY, defaults.soundVolume, defaults.mouseSence, defaults.language));
        Assert.Empty(_h.Warnings);
    }

    [Fact]
    public void No_game_file_loads_as_none_silently_and_deleting_removes_it()
    {
        Assert.False(SaveLoadController.IsSave);
        Assert.Null(SaveLoadController.LoadGame());
        // A missing file has to be noticed before loading is announced, so this log line tells a
        // real attempt from none.
        Assert.DoesNotContain(_h.Logs, l => l.text == "Start loading");
        // Deleting when there is no file must neither throw nor warn; the empty warning list at
        // the end covers this call too.
        SaveLoadController.DeleteSaveGame();

        SaveLoadController.SaveGame(new SaveGameData());
        Assert.True(SaveLoadController.IsSave);
        // GameData.deleteData has to remove the file as well, or IsSave would still report a game
        // to continue.
        new GameData().deleteData();
        Assert.False(SaveLoadController.IsSave);
        Assert.Empty(_h.Warnings);
    }

    /// <summary>Builds a payload byte by byte, for files this game would never write.</summary>
    sealed class Payload
    {
        readonly List<byte> _b = new();
        public Payload T(Tag t) { _b.Add((byte)t); return this; }
        /// <summary>
        /// Takes bytes as they are, for tags and values that the other methods cannot express.
        /// </summary>
        public Payload Raw(params byte[] b) { _b.AddRange(b); return this; }
        /// <summary>
        /// BitConverter uses the byte order of the machine, which is little-endian on the usual
        /// .NET targets.
        /// </summary>
        public Payload I32(int v) { _b.AddRange(BitConverter.GetBytes(v)); return this; }
        /// <summary>
        /// The length counts UTF-8 bytes, not characters. No tag is written, which suits field
        /// names and map keys; a text value needs T(Tag.String) before it.
        /// </summary>
        public Payload Str(string s) { var b = Encoding.UTF8.GetBytes(s); I32(b.Length); _b.AddRange(b); return this; }
        /// <summary>
        /// Wrap puts a valid envelope around the bytes, so the reader gets past the outer checks
        /// and the fault is found in the content itself.
        /// </summary>
        public byte[] File() => SaveFormat.Wrap(_b.ToArray());
    }

    /// <summary>A snapshot record holding only the given fields.</summary>
    static Payload Record(Tag tag, int fields) => new Payload().T(tag).I32(fields);

    /// <summary>
    /// Returns the bytes of one kind of bad file. The first cases spoil the envelope of a good
    /// save, the later ones hold faulty content in a sound envelope, so that each reaches a
    /// different check in the reader.
    /// </summary>
    static byte[] Damaged(string kind)
    {
        var good = SaveFormat.Serialize(Snapshot());
        switch (kind)
        {
            case "empty": return Array.Empty<byte>();
            case "foreign": return Encoding.UTF8.GetBytes("{\"itemsId\":[]}");
            case "header cut short": return good[..8];
            // One missing byte is enough: the file must be refused for its length before its
            // content is used.
            case "payload cut short": return good[..^1];
            case "bytes appended": return [.. good, 0];
            // XOR with 0x20 turns over a single bit and keeps the length, so length checks pass
            // and the change itself has to be noticed.
            case "byte flipped": good[good.Length / 2] ^= 0x20; return good;
            // The byte at index 4 belongs to the format number; the expected warning names format
            // 2.
            case "newer format": good[4] = 2; return good;
            case "wrong root": return SaveFormat.Serialize(new OptionsConfig());
            case "bare value": return new Payload().T(Tag.String).Str("startroom").File();
            // 0xC8 is 200, the number the warning has to show.
            case "unknown tag": return Record(Tag.SaveGameData, 1).Str("locationName").Raw(0xC8).File();
            // Built from the last tag so that it stays one past the end; with OptionsConfig at 23
            // this gives 24. A new tag after it would change both this case and its expected text.
            case "tag past the last": return new Payload().Raw((byte)Tag.OptionsConfig + 1).File();
            // Claims 2147483647 bytes of text and supplies none, so the length must be checked
            // against what is left before memory is set aside.
            case "huge text": return Record(Tag.SaveGameData, 1).Str("locationName").T(Tag.String).I32(int.MaxValue).File();
            case "negative length": return Record(Tag.SaveGameData, 1).Str("itemsId").T(Tag.StringArray).I32(-1).File();
            // 1 << 29 is 536870912. At four bytes for each int that makes 2147483648, one more
            // than an int can hold, so a size check done in 32 bits would wrap to a negative
            // number and let it through.
            case "huge array": return Record(Tag.SaveGameData, 1).Str("p").T(Tag.IntArray).I32(1 << 29).I32(7).File();
            case "huge field count": return Record(Tag.SaveGameData, int.MaxValue).File();
            case "deep nesting":
                {
                    var p = Record(Tag.SaveGameData, 1).Str("locationName");
                    // Each turn opens a list of one item, which is the next list. The reader must
                    // stop at its limit of 32, because running out of stack ends a .NET process
                    // and cannot be caught.
                    for (int i = 0; i < 100_000; i++) p.T(Tag.List).I32(1);
                    return p.T(Tag.Null).File();
                }
            // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 is not a valid second byte. Strict
            // decoding throws here, where lenient decoding would quietly put in a replacement
            // character.
            case "bad text bytes": return Record(Tag.SaveGameData, 1).Str("locationName").T(Tag.String).I32(2).Raw(0xC3, 0x28).File();
            case "field of the wrong type": return Record(Tag.SaveGameData, 1).Str("itemsId").T(Tag.Int).I32(5).File();
            case "text list holding a number": return Record(Tag.SaveGameData, 1).Str("notesId").T(Tag.StringArray).I32(1).T(Tag.Int).I32(5).File();
            case "key twice":
                // The map announces two entries and both are called hall, each with an empty list.
                // Keeping either one would silently lose the other, so the file is refused.
                return Record(Tag.SaveGameData, 1).Str("locationsStates").T(Tag.LocationMap).I32(2)
                    .Str("hall").T(Tag.SaveInfoList).I32(0).Str("hall").T(Tag.SaveInfoList).I32(0).File();
            // The root is not a snapshot either, yet the expected warning is about the 7, so
            // values are checked while reading, before the type of the root.
            case "bad yes/no": return new Payload().T(Tag.BoolArray).I32(1).Raw(7).File();
            case "hole in the states": return new Payload().T(Tag.SaveInfoList).I32(1).T(Tag.Null).Raw(0, 0, 0, 0).File();
            // A misspelt kind in the table below fails loudly instead of passing as some other
            // damage.
            default: throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// Each row pairs a kind from Damaged with a piece of the warning it must cause. Matching the
    /// reason matters: a file refused by the wrong check would also load as null.
    /// </summary>
    [Theory]
    [InlineData("empty", "not a save file"), InlineData("foreign", "not a save file")]
    [InlineData("header cut short", "cut short"), InlineData("payload cut short", "cut short")]
    [InlineData("bytes appended", "1 bytes too many"), InlineData("byte flipped", "damaged"), InlineData("newer format", "format 2 is not known")]
    [InlineData("wrong root", "holds a OptionsConfig, not a SaveGameData"), InlineData("bare value", "holds a String, not")]
    [InlineData("unknown tag", "unknown type 200"), InlineData("tag past the last", "unknown type 24")]
    [InlineData("huge text", "length of 2147483647"), InlineData("negative length", "length of -1")]
    [InlineData("huge array", "length of 536870912"), InlineData("huge field count", "length of 2147483647")]
    [InlineData("deep nesting", "nests deeper than 32"), InlineData("bad text bytes", "Unable to translate bytes")]
    [InlineData("field of the wrong type", "itemsId holds a Int32"), InlineData("text list holding a number", "texts holds a Int32")]
    [InlineData("key twice", "\"hall\" appears twice"), InlineData("bad yes/no", "yes/no value of 7")]
    [InlineData("hole in the states", "holds nothing")]
    public void A_bad_game_file_loads_as_none_with_one_warning_saying_why(string kind, string why)
    {
        File.WriteAllBytes(GameFile, Damaged(kind));

        Assert.Null(SaveLoadController.LoadGame());

        Assert.Contains(why, Assert.Single(LoadWarnings));
        // Together with the line above, this shows that the load warning is the sole warning of
        // the whole attempt.
        Assert.Single(_h.Warnings);
        // The file is left for the player to keep or replace; loading never destroys it.
        Assert.True(SaveLoadController.IsSave);
    }

    [Fact]
    public void A_bad_options_file_or_a_snapshot_in_its_place_loads_as_none_with_the_warning()
    {
        File.WriteAllBytes(OptionsFile, Damaged("payload cut short"));
        Assert.Null(SaveLoadController.LoadOptions());
        // The file is sound in itself but holds the other root type, so the type check must refuse
        // it, not the damage checks.
        File.WriteAllBytes(OptionsFile, SaveFormat.Serialize(new SaveGameData()));
        Assert.Null(SaveLoadController.LoadOptions());

        Assert.Equal(2, LoadWarnings.Count);
        Assert.Contains("not a OptionsConfig", LoadWarnings[1]);
    }

    [Fact]
    public void Fields_missing_from_a_file_keep_their_defaults_and_unknown_ones_are_passed_over()
    {
        // The count of 2 includes the unknown field. Its value, a list holding true, still has to
        // be read to its end, or the bytes after it would be taken for something else.
        var file = Record(Tag.OptionsConfig, 2)
            .Str("language").T(Tag.Int).I32(1)
            .Str("subtitles").T(Tag.List).I32(1).T(Tag.True)
            .File();
        File.WriteAllBytes(OptionsFile, file);

        var o = SaveLoadController.LoadOptions();

        Assert.NotNull(o);
        // Of these four, language alone was in the file; the others show the defaults of a new
        // OptionsConfig.
        Assert.Equal((false, 0.7f, 1f, 1), (o.inverseMouseY, o.soundVolume, o.mouseSence, o.language));
        Assert.Empty(_h.Warnings);
    }

    [Fact]
    public void A_snapshot_that_cannot_be_written_leaves_the_previous_file_whole()
    {
        SaveLoadController.SaveGame(new SaveGameData { locationName = "startroom" });
        var before = File.ReadAllBytes(GameFile);

        var looped = new List<object?>();
        // The list contains itself, so writing it would never end without a depth limit.
        // WriteProperty accepts it, and the refusal comes when the snapshot is saved.
        looped.Add(looped);
        var bag = new SaveInfo();
        bag.WriteProperty("loop", looped);
        // The indexer initializer adds to the dictionary that a new SaveGameData already has; it
        // does not create one.
        SaveLoadController.SaveGame(new SaveGameData { locationsStates = { ["hall"] = new List<SaveInfo> { bag } } });
        var foreign = new SaveInfo();
        // Put in past WriteProperty's check, as a careless caller could.
        foreign.properties["where"] = new Vector3(1, 2, 3);
        SaveLoadController.SaveGame(new SaveGameData { locationsStates = { ["hall"] = new List<SaveInfo> { foreign } } });
        SaveLoadController.SaveGame(null!);

        // One warning for each failed save: the loop, the Vector3 and the null snapshot. None of
        // them may throw to the caller.
        Assert.Equal(3, LoadWarnings.Count);
        Assert.Contains("nests deeper", LoadWarnings[0]);
        Assert.Contains("Vector3 cannot be saved", LoadWarnings[1]);
        Assert.Equal(before, File.ReadAllBytes(GameFile));
        Assert.Equal("startroom", SaveLoadController.LoadGame()!.locationName);
    }

    [Fact]
    public void A_full_disk_keeps_the_previous_file_and_a_crash_leaves_no_temp_file_for_long()
    {
        SaveLoadController.SaveGame(new SaveGameData { locationName = "startroom" });

        // An ordinary I/O error halfway through the temp file is caught, reported with its own
        // message, and the temp file is cleaned up at once.
        AtomicFile.FaultHook = (_, step) => { if (step == AtomicFile.Step.TempPartlyWritten) throw new IOException("No space left on device"); };
        SaveLoadController.SaveGame(new SaveGameData { locationName = "hallway" });
        Assert.Equal(new[] { "Load Game: No space left on device" }, LoadWarnings);
        Assert.Empty(AtomicFile.FindTemps(GameFile));

        // This exception stands for the process dying, so it must pass through SaveGame without
        // any cleanup. The new data is complete in the temp file but has not replaced the old
        // file.
        AtomicFile.FaultHook = (_, step) => { if (step == AtomicFile.Step.TempFlushed) throw new SimulatedCrashException(); };
        Assert.Throws<SimulatedCrashException>(() => SaveLoadController.SaveGame(new SaveGameData { locationName = "hallway" }));
        AtomicFile.FaultHook = null;
        Assert.Single(AtomicFile.FindTemps(GameFile));
        // Loading ignores the leftover temp file and still gives the older save.
        Assert.Equal("startroom", SaveLoadController.LoadGame()!.locationName);

        // The next successful save clears the leftover as well as replacing the file.
        SaveLoadController.SaveGame(new SaveGameData { locationName = "hallway" });
        Assert.Empty(AtomicFile.FindTemps(GameFile));
        Assert.Equal("hallway", SaveLoadController.LoadGame()!.locationName);
    }
}
