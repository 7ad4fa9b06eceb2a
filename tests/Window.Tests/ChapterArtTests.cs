using System.Numerics;
using System.Text.Json;
using Engine.RaylibBackend;

namespace Window.Tests;

/// <summary>The chapter's pictures as the player sees them: rasterised like the game does and measured
/// where the scenes place them.</summary>
public class ChapterArtTests
{
    const float PixelsPerUnit = 100;

    static readonly string Content = FindContent();

    static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RoomEscape.slnx")))
                return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("no RoomEscape.slnx above " + AppContext.BaseDirectory);
    }

    sealed record Picture(int Width, int Height, byte[] Rgba, float Scale)
    {
        public byte Alpha(int x, int y) => Rgba[(y * Width + x) * 4 + 3];

        /// <summary>Colour at a point in picture pixels.</summary>
        public (int r, int g, int b, int a) At(Vector2 p)
        {
            int x = (int)(p.X * Scale), y = (int)(p.Y * Scale), i = (y * Width + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }

        /// <summary>Picture-pixel centres of every pixel at least this opaque.</summary>
        public IEnumerable<Vector2> Solid(byte minAlpha)
        {
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                    if (Alpha(x, y) >= minAlpha) yield return new Vector2(x + 0.5f, y + 0.5f) / Scale;
        }
    }

    static Picture Raster(string art, float scale = 1)
    {
        var tex = new SvgRasterizer().RasterizeSvg(Path.Combine(Content, art + ".svg"), scale, out _, out var error);
        Assert.True(tex != null, $"{art}: {error}");
        return new Picture(tex.width, tex.height, tex.pixels!, scale);
    }

    /// <summary>Local position (in picture pixels, y down) of the object at the end of a name path.</summary>
    static Vector2 LocalPosition(string scene, params string[] names)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, "scenes", scene + ".scene.json")));
        var p = Find(doc.RootElement.GetProperty("objects"), names).GetProperty("transform").GetProperty("position");
        return new Vector2(p[0].GetSingle(), -p[1].GetSingle()) * PixelsPerUnit;
    }

    [Fact]
    public void ClockHandTurnsAboutTheFaceCentreAndStaysInsideTheFace()
    {
        var clock = Raster("art/hall/clock");
        var hand = Raster("art/hall/clock_hand", 4);
        // Sprites are centred on their objects; the hand turns with HandPivot.
        var pivotInClock = new Vector2(clock.Width, clock.Height) / 2 + LocalPosition("hallway", "Clock", "HandPivot");
        var pivotInHand = new Vector2(hand.Width, hand.Height) / hand.Scale / 2 - LocalPosition("hallway", "Clock", "HandPivot", "Hand");

        // The face is the cream disc: walk in from the rim in every direction to where it starts.
        float face = float.MaxValue;
        for (int k = 0; k < 72; k++)
        {
            var dir = new Vector2(MathF.Cos(k * MathF.PI / 36), MathF.Sin(k * MathF.PI / 36));
            float r = 70;
            while (r > 0 && !IsCream(clock.At(pivotInClock + dir * r))) r -= 0.5f;
            face = MathF.Min(face, r);
        }
        Assert.InRange(face, 30, 60);

        var ink = hand.Solid(24).ToList();
        float reach = ink.Max(p => Vector2.Distance(p, pivotInHand));
        Assert.True(reach + 1 <= face, $"the hand reaches {reach:F1} px from its pivot, the face is {face:F1} px");

        // The hub is drawn round the point the hand turns about, so it does not wobble.
        var hub = ink.Where(p => Vector2.Distance(p, pivotInHand) < 3).ToList();
        Assert.NotEmpty(hub);
        var centre = hub.Aggregate(Vector2.Zero, (a, p) => a + p) / hub.Count;
        Assert.True(Vector2.Distance(centre, pivotInHand) < 0.5f, $"hub centred at {centre}, pivot at {pivotInHand}");
    }

    static bool IsCream((int r, int g, int b, int a) c) =>
        Math.Abs(c.r - 0xf3) < 12 && Math.Abs(c.g - 0xe9) < 12 && Math.Abs(c.b - 0xc6) < 12;

    public static TheoryData<string> InventoryIcons()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, "data", "chapter1", "ItemDatabase.json")));
        var data = new TheoryData<string>();
        foreach (var item in doc.RootElement.EnumerateObject().First(p => p.Value.ValueKind == JsonValueKind.Array).Value.EnumerateArray())
            data.Add(item.GetProperty("itemIcon").GetString()!);
        return data;
    }

    [Theory]
    [MemberData(nameof(InventoryIcons))]
    public void InventoryIconStaysInsideTheSlotFrame(string icon)
    {
        var frame = Raster("art/hud/slot_frame");
        var pic = Raster(icon);
        // The inventory scales an icon's longer side to the slot's width and centres it.
        float k = (float)frame.Width / Math.Max(pic.Width, pic.Height);
        var offset = (new Vector2(frame.Width, frame.Height) - new Vector2(pic.Width, pic.Height) * k) / 2;

        // The opening is what lies inside the frame's bright border, found along the middle row and column.
        int Inner(int from, int step, bool alongX)
        {
            int i = from;
            while (Bright(alongX ? frame.At(new(i + 0.5f, frame.Height / 2f)) : frame.At(new(frame.Width / 2f, i + 0.5f))) == false) i += step;
            while (Bright(alongX ? frame.At(new(i + 0.5f, frame.Height / 2f)) : frame.At(new(frame.Width / 2f, i + 0.5f)))) i += step;
            return i;
        }
        int left = Inner(0, 1, true), right = Inner(frame.Width - 1, -1, true);
        int top = Inner(0, 1, false), bottom = Inner(frame.Height - 1, -1, false);
        Assert.InRange(right - left, frame.Width / 2, frame.Width);

        // Soft shadows and glows may run under the frame; the drawing itself may not.
        var solid = pic.Solid(128).Select(p => offset + p * k).ToList();
        float x0 = solid.Min(p => p.X), x1 = solid.Max(p => p.X), y0 = solid.Min(p => p.Y), y1 = solid.Max(p => p.Y);
        Assert.True(x0 >= left && x1 <= right + 1 && y0 >= top && y1 <= bottom + 1,
            $"{icon} covers x {x0:F0}..{x1:F0}, y {y0:F0}..{y1:F0}; the opening is x {left}..{right}, y {top}..{bottom}");
    }

    static bool Bright((int r, int g, int b, int a) c) => c.a > 200 && c.r > 220 && c.g > 220 && c.b > 220;

    [Fact]
    public void TitleBackgroundKeepsTheMoonClearOfTheTitleBox()
    {
        var bg = Raster("art/menu/bg_title");
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, "scenes", "MainMenu.scene.json")));
        var rect = Find(doc.RootElement.GetProperty("objects"), "UICam", "Canvas", "PanelMain", "title").GetProperty("rect");
        // The box is anchored at the top centre of the 1280 x 720 screen the background fills, y down.
        Assert.Equal("[0.5,0]", rect.GetProperty("anchorMin").GetRawText().Replace(" ", "").Replace("\n", ""));
        var pos = rect.GetProperty("anchoredPosition");
        var size = rect.GetProperty("sizeDelta");
        float cx = bg.Width / 2f + pos[0].GetSingle(), cy = pos[1].GetSingle();
        float hw = size[0].GetSingle() / 2, hh = size[1].GetSingle() / 2;

        // The moon is a large bright disc: a pixel counts when its whole 7 x 7 neighbourhood is bright,
        // which no star or glint is (the lit doorway counts too, far below the title).
        bool Bright(int x, int y)
        {
            var (r, g, b, _) = bg.At(new(x + 0.5f, y + 0.5f));
            return r > 200 && g > 190 && b > 140;
        }
        var moon = new List<(int x, int y)>();
        for (int y = 3; y < bg.Height - 3; y++)
            for (int x = 3; x < bg.Width - 3; x++)
            {
                bool all = true;
                for (int dy = -3; dy <= 3 && all; dy++)
                    for (int dx = -3; dx <= 3 && all; dx++)
                        all = Bright(x + dx, y + dy);
                if (all) moon.Add((x, y));
            }
        Assert.NotEmpty(moon);
        // Three pixels of air between the box and the disc's edge (the neighbourhood's reach).
        const float gap = 3 + 3;
        var inside = moon.Where(p => Math.Abs(p.x + 0.5f - cx) < hw + gap && Math.Abs(p.y + 0.5f - cy) < hh + gap).ToList();
        Assert.True(inside.Count == 0, $"{inside.Count} moon pixels reach the title box, e.g. {inside.FirstOrDefault()}");
    }

    static JsonElement Objects(JsonDocument doc) => doc.RootElement.GetProperty("objects");

    static JsonDocument Scene(string name) => JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, "scenes", name + ".scene.json")));

    static JsonElement Component(JsonElement obj, string type) =>
        obj.GetProperty("components").EnumerateArray().First(c => c.GetProperty("type").GetString() == type);

    static string SpriteOf(JsonElement obj) => Component(obj, "SpriteRenderer").GetProperty("sprite").GetString()!;

    [Fact]
    public void FrontLockCloseUpShowsItsBackdropAcrossTheWholeView()
    {
        using var doc = Scene("hallway");
        var cam = Component(Find(Objects(doc), "FrontLockCam"), "Camera");
        var r = cam.GetProperty("rect");
        float halfH = cam.GetProperty("orthographicSize").GetSingle() * PixelsPerUnit;
        float halfW = halfH * r[2].GetSingle() * 1280 / (r[3].GetSingle() * 720);
        var view = Find(Objects(doc), "LockView");
        float scale = view.GetProperty("transform").TryGetProperty("scale", out var s) ? s[0].GetSingle() : 1;
        var pic = Raster(SpriteOf(view));
        var camFromView = LocalPosition("hallway", "FrontLockCam") - LocalPosition("hallway", "LockView");

        // Every point of the close-up shows the backdrop, not the camera's clear colour.
        var gaps = new List<Vector2>();
        for (float y = 0.5f; y < 2 * halfH; y += 4)
            for (float x = 0.5f; x < 2 * halfW; x += 4)
            {
                var q = new Vector2(pic.Width, pic.Height) / 2 + (camFromView + new Vector2(x - halfW, y - halfH)) / scale;
                if (q.X < 0 || q.Y < 0 || q.X >= pic.Width || q.Y >= pic.Height || pic.At(q).a < 255) gaps.Add(new(x, y));
            }
        Assert.True(gaps.Count == 0, $"{gaps.Count} points of the lock's close-up show no backdrop, e.g. {gaps.FirstOrDefault()}");
    }

    [Fact]
    public void StudyBackgroundLeavesTheLetterOnTheDeskToItsSprite()
    {
        using var doc = Scene("startroom");
        var bg = Raster(SpriteOf(Find(Objects(doc), "Background")));
        var letter = Raster(SpriteOf(Find(Objects(doc), "DeskLetter")));
        var at = new Vector2(bg.Width, bg.Height) / 2 + LocalPosition("startroom", "DeskLetter") - LocalPosition("startroom", "Background");
        // Nothing paper-pale is painted where the letter lies, so the desk is bare once the sprite goes.
        var pale = new List<Vector2>();
        for (int y = 0; y < letter.Height; y++)
            for (int x = 0; x < letter.Width; x++)
            {
                var (r, g, b, _) = bg.At(at + new Vector2(x + 0.5f - letter.Width / 2f, y + 0.5f - letter.Height / 2f));
                if (r > 190 && g > 170 && b > 130) pale.Add(new(x, y));
            }
        Assert.True(pale.Count == 0, $"{pale.Count} paper-pale background pixels under the desk letter, e.g. {pale.FirstOrDefault()}");
    }

    [Fact]
    public void ResetLeverSwingsOverItsMount()
    {
        using var doc = Scene("hallway");
        var lever = Raster(SpriteOf(Find(Objects(doc), "ResetLever")));
        var mount = Raster(SpriteOf(Find(Objects(doc), "LeverMount")));
        var leverOnMount = new Vector2(mount.Width, mount.Height) / 2 + LocalPosition("hallway", "ResetLever") - LocalPosition("hallway", "LeverMount");
        // The pull turns the lever about its centre (the sprite's pivot) by the step's angle, and back.
        float pull = FindHolding(doc.RootElement, "transformObject", "ResetLever") is { } step ? step.GetProperty("offsets")[2].GetSingle() : 0;
        Assert.NotEqual(0, pull);
        foreach (float deg in new[] { 0, pull })
        {
            float a = deg * MathF.PI / 180, c = MathF.Cos(a), sn = MathF.Sin(a);
            var off = lever.Solid(128)
                .Select(p => p - new Vector2(lever.Width, lever.Height) / 2)
                // a turn about z, counter-clockwise with y up, in y-down picture pixels
                .Select(d => leverOnMount + new Vector2(d.X * c + d.Y * sn, -d.X * sn + d.Y * c))
                .Where(q => q.X < 0 || q.Y < 0 || q.X >= mount.Width || q.Y >= mount.Height || mount.At(q).a < 128).ToList();
            Assert.True(off.Count == 0, $"turned {deg}°, {off.Count} lever pixels hang off the mount, e.g. {off.FirstOrDefault()}");
        }
    }

    /// <summary>The first object anywhere in the document whose field holds that text.</summary>
    static JsonElement? FindHolding(JsonElement e, string field, string value)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            foreach (var p in e.EnumerateObject())
                if (p.Name == field && p.Value.ValueKind == JsonValueKind.String && p.Value.GetString() == value) return e;
            foreach (var p in e.EnumerateObject())
                if (FindHolding(p.Value, field, value) is { } hit) return hit;
        }
        else if (e.ValueKind == JsonValueKind.Array)
            foreach (var x in e.EnumerateArray())
                if (FindHolding(x, field, value) is { } hit) return hit;
        return null;
    }

    static JsonElement Find(JsonElement list, params string[] names)
    {
        JsonElement node = default;
        foreach (var name in names)
        {
            node = list.EnumerateArray().First(o => o.TryGetProperty("name", out var n) && n.GetString() == name);
            if (node.TryGetProperty("children", out var kids)) list = kids;
        }
        return node;
    }
}
