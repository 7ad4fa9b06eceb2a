/*
 * Opens the journal in the real HUD with none, two and thirty notes, and checks that its scrollbar
 * appears only for thirty; the notes are added before the taps, and two frames pass before the bar
 * is read.
 */
using Game.Tests.Adventure;
using Varnolt_RoomEscape;
using static Game.Tests.Adventure.Panels;

namespace Game.Tests.Scrolling;

public class JournalScrollbarTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(30, true)]
    public void The_hud_journal_shows_its_scrollbar_only_when_there_is_something_to_scroll(int notes, bool shown)
    {
        using var r = new Room();
        r.Enter();
        for (int i = 0; i < notes; i++) r.Gd.journalDatas.Add(new JournalData { journalName = "entry" + i, journalDesc = "words " + i });
        r.TapUi(Ui + "/btnPause");
        r.TapUi(Pause + "/bg/btnJournal");
        r.Frames(2);
        Assert.True(Shown(r, Ui + "/PanelJournal"));
        Assert.Equal(shown, Shown(r, Ui + "/PanelJournal/bg/scrollbar"));
    }
}
