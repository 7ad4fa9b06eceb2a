using System.Numerics;
using Engine.Physics;
using Varnolt_RoomEscape;

namespace Playthrough.Tests;

/// <summary>What the study shows agrees with what was done in its close-ups.</summary>
public sealed class StudyTests : IDisposable
{
    readonly Player _p = new();
    public void Dispose() => _p.Dispose();

    const string Reader = "UICam/Canvas/PanelReadJournal";

    [Fact]
    public void The_letter_on_the_desk_goes_from_the_room_when_it_is_taken_in_the_desk_view()
    {
        var p = _p;
        p.Start("startroom");
        p.ReadText();
        Assert.NotNull(p.Rt.Find("DeskLetter"));
        p.Tap("Desk");
        p.Wait(0.2f);
        p.Tap("letter");
        p.TapUi(Reader + "/bg/btnTake");
        p.Wait(0.5f);
        p.TapUi("UICam/Canvas/btnExitPreviousScene");
        p.Wait(0.5f);
        Assert.Equal("Main Camera", GameData.getInstance().cameraList[^1]!.name);
        Assert.Null(p.Rt.Find("DeskLetter"));
        Assert.Empty(p.Errors);
    }

    /// <summary>The diary page sticks out on both sides of the red book, but it is behind the book until the book is pulled.</summary>
    [Fact]
    public void The_page_beside_the_book_pulls_the_book_first_and_is_read_only_after()
    {
        var p = _p;
        p.Start("startroom");
        p.ReadText();
        p.Tap("Bookshelf");
        p.Wait(0.2f);

        // A point on the page's edge left of the book: inside the page's box, outside the book's.
        var page = p.Obj("diaryPage").GetComponent<BoxCollider2D>()!;
        var book = p.Obj("RedBook").GetComponent<BoxCollider2D>()!;
        var edge = new Vector2(page.bounds.min.X + 0.08f, page.bounds.center.Y);
        Assert.True(page.OverlapPoint(edge) && !book.OverlapPoint(edge));
        var cam = GameData.getInstance().currentSubCam!;
        var s = cam.WorldToScreenPoint(new Vector3(edge, 0));

        p.TapScreen(new Vector2(s.X, s.Y));
        Assert.Null(p.Rt.Find(Reader));
        Assert.Equal(1, p.State("bookPulled")); // the tap went to the book in front
        p.ReadText();
        Assert.Equal(0, p.State("diaryTaken"));
        Assert.DoesNotContain("diaryPage", p.Journal);

        // With the book out of the way, the same point reads the page.
        p.TapScreen(new Vector2(s.X, s.Y));
        Assert.NotNull(p.Rt.Find(Reader));
        p.TapUi(Reader + "/bg/btnTake");
        p.Wait(0.5f);
        Assert.Equal(1, p.State("diaryTaken"));
        Assert.Contains("diaryPage", p.Journal);
        Assert.Empty(p.Errors);
    }
}
