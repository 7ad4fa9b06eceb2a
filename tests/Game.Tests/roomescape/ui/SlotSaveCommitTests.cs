using Engine;
using Engine.Rendering;
using Engine.Storage;
using Varnolt_RoomEscape;
using static Game.Tests.Adventure.Panels;

namespace Game.Tests.Adventure;

/// <summary>A slot save is one commit: killed at any point, or refused by a full disk, a slot is its old save or its new one, whole.</summary>
public class SlotSaveCommitTests
{
    /// <summary>A room with its preferences on disk, a first save in slot 3 and the game moved on since.</summary>
    sealed class Saved : IDisposable
    {
        public readonly Room R = new(withMenu: true);
        public byte[] OldPicture = [];
        public string OldDate = "";

        public Saved()
        {
            R.Start(new PreferenceStore(AppFolders.PrefsFilePath));
            R.Enter("startroom");
            PlayerPrefs.SetInt("doorOpen0", 1);
            R.Gd.AddItemByName("lamp");
            R.Gd.SaveGame(0);
            Open(R);
            R.TapUi(Slot(3));
            OldPicture = File.ReadAllBytes(SlotPictures.PathOf(3));
            OldDate = PlayerPrefs.GetString("slotData3");
            Assert.NotEqual("", OldDate);

            // The game moves on and looks different, so the two saves can be told apart.
            PlayerPrefs.SetInt("doorOpen0", 2);
            R.Gd.AddItemByName("wick");
            R.Gd.SaveGame(0);
            R.Cam("Main Camera").backgroundColor = new Color(0.9f, 0.1f, 0.1f, 1f);
        }

        public static void Open(Room r)
        {
            r.TapUi(Ui + "/btnPause");
            r.TapUi(Pause + "/bg/btnSave");
        }

        public PanelSaveLoad Panel => Node(R, SaveLoad).GetComponent<PanelSaveLoad>()!;

        /// <summary>The overwrite of slot 3, confirmed.</summary>
        public void Overwrite()
        {
            Panel.force = true;
            Panel.saveOrLoad(3);
        }

        /// <summary>A new start of the program on what the disk holds now.</summary>
        public void Restart()
        {
            AtomicFile.FaultHook = (_, _) => throw new IOException("the process is gone"); // nothing more of the old run reaches the disk
            try { using (new Quiet()) R.Start(); }
            finally { AtomicFile.FaultHook = null; }
            R.Start(new PreferenceStore(AppFolders.PrefsFilePath));
            R.Enter("startroom");
        }

        /// <summary>Slot 3 as the player meets it: its picture, its caption and the progress it loads, all from the same save.</summary>
        public void AssertSlotIsWhole(bool allowNew = true)
        {
            var path = SlotPictures.PathOf(3);
            Assert.True(File.Exists(path), "slot 3 lost its picture");
            var picture = File.ReadAllBytes(path);
            bool isOld = picture.AsSpan().SequenceEqual(OldPicture);
            Assert.True(isOld || allowNew, "the slot holds the save that was refused");
            Assert.NotNull(SlotPictures.Read(3));
            Assert.Equal(isOld ? 1 : 2, PlayerPrefs.GetInt("doorOpen3"));
            Assert.Equal(isOld ? ["lamp"] : new[] { "lamp", "wick" }, StringListValue.Get("myItems3"));
            var date = PlayerPrefs.GetString("slotData3");
            if (isOld) Assert.Equal(OldDate, date);
            else Assert.Matches(@"^\d{4}-\d\d-\d\d-\d\d-\d\d-\d\d$", date);
            Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp"));
            Assert.Empty(Directory.GetFiles(AppFolders.ConfigPath, "*.tmp"));
        }

        public void Dispose()
        {
            AtomicFile.FaultHook = null;
            R.Dispose();
        }
    }

    sealed class Quiet : IDisposable
    {
        readonly bool _was = Log.ConsoleEnabled;
        public Quiet() { Log.ConsoleEnabled = false; }
        public void Dispose() => Log.ConsoleEnabled = _was;
    }

    public static TheoryData<string, AtomicFile.Step> KillPoints()
    {
        var d = new TheoryData<string, AtomicFile.Step>();
        foreach (var file in new[] { "picture", "preferences" })
            foreach (var step in Enum.GetValues<AtomicFile.Step>()) d.Add(file, step);
        return d;
    }

    [Theory]
    [MemberData(nameof(KillPoints))]
    public void Killed_at_any_point_of_an_overwrite_the_slot_is_its_old_save_or_its_new_one_whole(string file, AtomicFile.Step at)
    {
        using var s = new Saved();
        AtomicFile.FaultHook = (path, step) =>
        {
            bool isPicture = path.EndsWith(".png", StringComparison.Ordinal);
            if (step == at && isPicture == (file == "picture")) throw new SimulatedCrashException();
        };
        Assert.Throws<SimulatedCrashException>(s.Overwrite);
        s.Restart();
        s.AssertSlotIsWhole();
        // Once the preference file holds the new save, the new save is what the slot is.
        if (file == "preferences" && at >= AtomicFile.Step.Renamed) Assert.Equal(2, PlayerPrefs.GetInt("doorOpen3"));
    }

    [Fact]
    public void An_overwrite_is_on_disk_before_the_slot_shows_it()
    {
        using var s = new Saved();
        s.Overwrite();
        Assert.Equal(PlayerPrefs.GetString("slotData3"), Label(s.R, Slot(3)).text);
        // No flush, no quit: what the next start reads is the new save already.
        s.Restart();
        Assert.Equal(2, PlayerPrefs.GetInt("doorOpen3"));
        s.AssertSlotIsWhole();
        Assert.False(File.ReadAllBytes(SlotPictures.PathOf(3)).AsSpan().SequenceEqual(s.OldPicture));
    }

    [Theory]
    [InlineData("picture")]
    [InlineData("preferences")]
    public void On_a_full_disk_the_panel_says_it_could_not_save_and_the_old_save_stays_whole(string file)
    {
        using var s = new Saved();
        AtomicFile.FaultHook = (path, step) =>
        {
            bool isPicture = path.EndsWith(".png", StringComparison.Ordinal);
            if (step == AtomicFile.Step.TempPartlyWritten && isPicture == (file == "picture"))
                throw new IOException("No space left on device", 28);
        };
        s.Overwrite();
        Assert.Equal("could not save: the disk is full", Node(s.R, SaveLoad + "/title").GetComponent<Engine.UI.Text>()!.text);
        Assert.Equal(s.OldDate, Label(s.R, Slot(3)).text);
        Assert.Equal(s.OldDate, PlayerPrefs.GetString("slotData3"));
        Assert.Equal(1, PlayerPrefs.GetInt("doorOpen3"));

        // The disk frees up: what reaches it later is the game's progress, never the refused save.
        AtomicFile.FaultHook = null;
        PlayerPrefs.Flush();
        s.Restart();
        s.AssertSlotIsWhole(allowNew: false);
        Assert.Equal(2, PlayerPrefs.GetInt("doorOpen0"));
    }

    [Fact]
    public void A_picture_that_is_not_the_one_of_the_slots_save_is_not_shown_with_it()
    {
        using var s = new Saved();
        // As after a preference file that fell back to its backup: the data of one save, the picture of another.
        File.WriteAllBytes(SlotPictures.PathOf(3), Picture(0, 200, 0));
        Assert.Null(SlotPictures.Read(3));
        Assert.Contains(s.R.Logs, l => l.level == LogLevel.Warning && l.text.Contains("is not the one of the slot's save"));
    }
}
