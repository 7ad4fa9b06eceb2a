using System.Numerics;
using Engine;
using Engine.UI;
using Varnolt_RoomEscape.UI;

namespace Game.Tests.Scrolling;

/// <summary>A row view that only says which row it is.</summary>
public sealed class RowView : ListScrollerCellView { }

/// <summary>Rows of given sizes; counts the views it is handed.</summary>
public sealed class Rows : IListScrollerDelegate
{
    public readonly List<float> Sizes;
    public ListScrollerCellView Template = null!;
    public int Requests;
    public Rows(int n, float size) { Sizes = Enumerable.Repeat(size, n).ToList(); }
    public int GetNumberOfCells(Varnolt_RoomEscape.UI.ListScroller scroller) => Sizes.Count;
    public float GetCellViewSize(Varnolt_RoomEscape.UI.ListScroller scroller, int dataIndex) => Sizes[dataIndex];
    public ListScrollerCellView GetCellView(Varnolt_RoomEscape.UI.ListScroller scroller, int dataIndex, int cellIndex)
    {
        Requests++;
        return scroller.GetCellView(Template);
    }
}

/// <summary>
/// A headless canvas with a 200 x 300 vertical list at (100, 100): scroll view, mask, a scrollbar beside it,
/// the scroller and an inactive row template. Pointer input is scripted frame by frame.
/// </summary>
public sealed class ScrollerKit : IDisposable
{
    public const float Step = 1f / 60f;
    public static readonly Rect ViewRect = new(100, 100, 200, 300);
    readonly string _dir = Path.Combine(Path.GetTempPath(), "re-scroll-" + Guid.NewGuid().ToString("N"));
    public readonly EngineRuntime Rt;
    public readonly Varnolt_RoomEscape.UI.ListScroller Scroller;
    public readonly ScrollRect Scroll;
    public readonly Scrollbar Bar;
    public readonly Rows Data;
    public int Instantiated, Reused;

    public ScrollerKit(int rows = 100, float size = 50, Action<Varnolt_RoomEscape.UI.ListScroller>? setup = null, bool setDelegate = true)
    {
        Directory.CreateDirectory(_dir);
        Time.timeScale = 1;
        Rt = new EngineRuntime(_dir);
        var canvas = new GameObject("Canvas", rect: true, Rt);
        canvas.AddComponent<Canvas>();

        var view = Rect("List", canvas.transform, ViewRect);
        view.gameObject.SetActive(false); // configured before it wakes, as a scene would
        view.gameObject.AddComponent<Image>().color = new Color(0, 0, 0, 0);
        view.gameObject.AddComponent<RectMask2D>();
        Scroll = view.gameObject.AddComponent<ScrollRect>();
        Scroll.horizontal = false;

        var track = Rect("Scrollbar", canvas.transform, new Rect(310, 100, 12, 300));
        track.gameObject.AddComponent<Image>();
        var handle = Rect("Handle", track, new Rect(0, 0, 0, 0));
        handle.gameObject.AddComponent<Image>();
        Bar = track.gameObject.AddComponent<Scrollbar>();
        Bar.handleRect = handle;
        Bar.direction = Scrollbar.Direction.BottomToTop;
        Scroll.verticalScrollbar = Bar;

        Scroller = view.gameObject.AddComponent<Varnolt_RoomEscape.UI.ListScroller>();
        setup?.Invoke(Scroller);
        Scroller.cellViewInstantiated = (_, _) => Instantiated++;
        Scroller.cellViewReused = (_, _) => Reused++;

        var template = Rect("RowTemplate", canvas.transform, new Rect(0, 0, 200, 50));
        template.gameObject.SetActive(false);
        template.gameObject.AddComponent<Image>();
        var rv = template.gameObject.AddComponent<RowView>();
        rv.cellIdentifier = "row";

        Data = new Rows(rows, size) { Template = rv };
        view.gameObject.SetActive(true);
        if (setDelegate) Scroller.Delegate = Data;
        Frame();
    }

    static RectTransform Rect(string name, Transform parent, Rect r)
    {
        var go = new GameObject(name, rect: true, parent.gameObject.runtime);
        go.transform.SetParent(parent, false);
        var t = (RectTransform)go.transform;
        t.anchorMin = t.anchorMax = t.pivot = Vector2.Zero;
        t.anchoredPosition = new Vector2(r.x, r.y);
        t.sizeDelta = new Vector2(r.width, r.height);
        return t;
    }

    public RectTransform Container => Scroll.content!;

    /// <summary>Placed views in the order the container holds them.</summary>
    public List<RowView> Placed()
    {
        var list = new List<RowView>();
        for (int i = 0; i < Container.childCount; i++)
        {
            var v = Container.GetChild(i).gameObject.GetComponent<RowView>();
            if (v != null) list.Add(v);
        }
        return list;
    }

    /// <summary>Data index of the placed row that starts at the top edge of the view (-1 when none does).</summary>
    public int TopData()
    {
        foreach (var v in Placed())
            if (MathF.Abs(((RectTransform)v.transform).screenRect.y - ViewRect.y) < 1) return v.dataIndex;
        return -1;
    }

    /// <summary>Data index of the placed row under a point this far below the top edge of the view.</summary>
    public int DataAt(float below)
    {
        foreach (var v in Placed())
        {
            var r = ((RectTransform)v.transform).screenRect;
            if (ViewRect.y + below >= r.y && ViewRect.y + below < r.yMax) return v.dataIndex;
        }
        return -1;
    }

    public List<int> PlacedData() => Placed().ConvertAll(v => v.dataIndex);

    /// <summary>Each placed row sits on screen where its offset and the scroll position put it.</summary>
    public void AssertRowsOnScreen(float spacing = 0, int padTop = 0)
    {
        var placed = Placed();
        Assert.NotEmpty(placed);
        foreach (var v in placed)
        {
            float expectedY = ViewRect.y + padTop + v.cellIndex * (Data.Sizes[0] + spacing) - Scroller.ScrollPosition;
            var r = ((RectTransform)v.transform).screenRect;
            Assert.Equal(expectedY, r.y, 0.6f);
            Assert.Equal(Data.Sizes[v.dataIndex], r.height, 0.01f);
            // A view that ends in the gap before a row already places that row.
            Assert.True(r.yMax >= ViewRect.y - 0.6f && r.y <= ViewRect.yMax + spacing + 0.6f, $"row {v.cellIndex} at {r.y} is outside the view");
        }
    }

    public void Frame(int n = 1) { for (int i = 0; i < n; i++) Rt.Tick(Step); }
    public void Wait(float seconds) => Frame((int)MathF.Ceiling(seconds / Step));

    public void Move(float x, float y) => Rt.Input.mousePosition = new Vector2(x, y);
    public void Down(float x, float y) { Move(x, y); Rt.Input.SetMouseButton(0, true); Frame(); }
    public void Up(float x, float y) { Move(x, y); Rt.Input.SetMouseButton(0, false); Frame(); }

    /// <summary>Presses, moves the pointer by dy in equal steps (one a frame), and keeps holding.</summary>
    public void DragBy(float x, float fromY, float dy, int steps = 5)
    {
        Down(x, fromY);
        for (int i = 1; i <= steps; i++) { Move(x, fromY + dy * i / steps); Frame(); }
    }

    public void Wheel(float x, float y, float delta)
    {
        Move(x, y);
        Rt.Input.mouseScrollDelta = new Vector2(0, delta);
        Frame();
        Rt.Input.mouseScrollDelta = Vector2.Zero;
    }

    public void Dispose()
    {
        Rt.Dispose();
        Time.timeScale = 1;
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
