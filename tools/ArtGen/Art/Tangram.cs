using System.Globalization;
using System.Text;
using ArtGen.Kit;
using static ArtGen.Kit.Gradients;
using static ArtGen.Kit.Palette;
using static ArtGen.Kit.Shapes;

namespace ArtGen.Art;

/// <summary>
/// The tangram: three square pictures the pieces are cut from (the whole picture spans the board, each piece shows
/// the part at its solved cell), the board with its faint 10 x 10 cells, a frame around it, the tray the shrunk pieces
/// wait on, the white placement preview and the round "deal again" button. The pictures are busy on purpose: a piece
/// two cells wide, taken from anywhere, has to carry something a player can match by.
/// </summary>
public static class Tangram
{
    const string Dir = "minigames/tangram/";
    const int P = 1024;          // picture side
    const int B = 1000, Cells = 10, Rim = 40;

    // Daylight greens and a warm dusk rose: the rooms are night scenes, the garden and the coast need a few tones of their own.
    const string ROSE = "#b4606a", ROSE_L = "#e08a6e", LEAF = "#6f9a5a", LEAF_L = "#93bb6e", LEAF_D = "#3c5a3b", SKY_L = "#a9d8cf";
    // A mid slate for the board and the tray: pieces of a dark picture and of a bright one both stand out on it.
    const string SLATE = "#575c7b", SLATE_L = "#62678a", SLATE_D = "#4b4f6d";

    public static void Build()
    {
        Coast();
        StudyCorner();
        Garden();
        Board();
        BoardFrame();
        Tray();
        PlaceRect();
        TestButton();
    }

    // ---- small writers: coordinates rounded to a tenth keep the pictures short ----

    static string N(double v)
    {
        double r = Math.Round(v, 1);
        return (r == 0 ? 0 : r).ToString(CultureInfo.InvariantCulture);
    }

    static string Op(double o) => o >= 1 ? "" : " opacity=\"" + Math.Round(o, 2).ToString(CultureInfo.InvariantCulture) + "\"";

    static string Re(double x, double y, double w, double h, string fill, double rx = 0, string extra = "") =>
        $"<rect x=\"{N(x)}\" y=\"{N(y)}\" width=\"{N(w)}\" height=\"{N(h)}\"{(rx > 0 ? $" rx=\"{N(rx)}\"" : "")} fill=\"{fill}\"{extra}/>";

    static string Ci(double cx, double cy, double r, string fill, string extra = "") =>
        $"<circle cx=\"{N(cx)}\" cy=\"{N(cy)}\" r=\"{N(r)}\" fill=\"{fill}\"{extra}/>";

    static string El(double cx, double cy, double rx, double ry, string fill, string extra = "") =>
        $"<ellipse cx=\"{N(cx)}\" cy=\"{N(cy)}\" rx=\"{N(rx)}\" ry=\"{N(ry)}\" fill=\"{fill}\"{extra}/>";

    static string Pa(string d, string fill, string extra = "") => $"<path d=\"{d}\" fill=\"{fill}\"{extra}/>";

    static string St(string d, string col, double w, string extra = "") =>
        $"<path d=\"{d}\" fill=\"none\" stroke=\"{col}\" stroke-width=\"{N(w)}\" stroke-linecap=\"round\" stroke-linejoin=\"round\"{extra}/>";

    /// <summary>A closed polygon through x, y pairs.</summary>
    static string Pg(string fill, string extra, params double[] xy)
    {
        var s = new StringBuilder("<polygon points=\"");
        for (int i = 0; i < xy.Length; i += 2)
        {
            if (i > 0) s.Append(' ');
            s.Append(N(xy[i])).Append(',').Append(N(xy[i + 1]));
        }
        return s.Append("\" fill=\"").Append(fill).Append('"').Append(extra).Append("/>").ToString();
    }

    /// <summary>Path text from pieces: numbers are rounded, strings pass through.</summary>
    static string D(params object[] parts)
    {
        var s = new StringBuilder();
        foreach (var p in parts)
        {
            if (s.Length > 0 && p is not string { Length: 1 } && s[^1] != ' ') s.Append(' ');
            s.Append(p switch { double d => N(d), int i => i.ToString(CultureInfo.InvariantCulture), _ => p.ToString() });
        }
        return s.ToString();
    }

    /// <summary>A soft cloud of overlapping puffs over a flat underside of another tone (sunset-lit, or shaded by day).</summary>
    static string Cloud(double x, double y, double w, string col, string under, double op)
    {
        double h = w * 0.28;
        // drawn opaque inside one faded group, so the puffs do not darken where they overlap
        string body = El(x, y, w * 0.5, h * 0.5, col) + El(x - w * 0.2, y - h * 0.3, w * 0.24, h * 0.6, col) +
                      El(x + w * 0.12, y - h * 0.45, w * 0.28, h * 0.75, col);
        return $"<g{Op(op)}>{body}{El(x + w * 0.05, y + h * 0.28, w * 0.38, h * 0.16, under)}</g>";
    }

    /// <summary>A thin crescent: circle (cx, cy, r) less a circle shifted by (dx, dy) with radius r2.</summary>
    static string Crescent(double cx, double cy, double r, double dx, double dy, double r2, string fill)
    {
        var pts = new List<double>();
        // Points of the outer rim not covered by the bite, then the bite's rim inside the outer circle, walking back.
        const int steps = 48;
        var outer = new List<(double, double)>();
        var inner = new List<(double, double)>();
        double bx = cx + dx, by = cy + dy;
        double start = Math.Atan2(dy, dx);
        for (int i = 0; i <= steps; i++)
        {
            double a = start + 2 * Math.PI * i / steps;
            double x = cx + r * Math.Cos(a), y = cy + r * Math.Sin(a);
            if ((x - bx) * (x - bx) + (y - by) * (y - by) > r2 * r2) outer.Add((x, y));
            double ix = bx + r2 * Math.Cos(a), iy = by + r2 * Math.Sin(a);
            if ((ix - cx) * (ix - cx) + (iy - cy) * (iy - cy) < r * r) inner.Add((ix, iy));
        }
        // The outer run is in angle order; the inner run must come back from its end to its start.
        inner.Reverse();
        foreach (var (x, y) in outer) { pts.Add(x); pts.Add(y); }
        foreach (var (x, y) in inner) { pts.Add(x); pts.Add(y); }
        return Pg(fill, "", [.. pts]);
    }

    static string Star5(double cx, double cy, double r, string fill, double rot = 0)
    {
        var xy = new double[20];
        for (int i = 0; i < 10; i++)
        {
            double rr = i % 2 == 0 ? r : r * 0.45, a = -Math.PI / 2 + rot + i * Math.PI / 5;
            xy[2 * i] = cx + rr * Math.Cos(a);
            xy[2 * i + 1] = cy + rr * Math.Sin(a);
        }
        return Pg(fill, "", xy);
    }

    static string Gull(double x, double y, double s, string col) =>
        St(D("M", x - s, y - s * 0.3, "Q", x - s * 0.5, y - s * 0.7, x, y, "Q", x + s * 0.5, y - s * 0.7, x + s, y - s * 0.3), col, Math.Max(1.5, s * 0.18));

    static string TuftD(double x, double y, double h) =>
        D("M", x - h * 0.35, y - h * 0.8, "Q", x - h * 0.1, y - h * 0.3, x, y, "M", x, y - h, "Q", x + h * 0.05, y - h * 0.4, x, y,
          "M", x + h * 0.4, y - h * 0.75, "Q", x + h * 0.15, y - h * 0.3, x, y);

    static string Tuft(double x, double y, double h, string col) => St(TuftD(x, y, h), col, Math.Max(1.5, h * 0.12));

    // ---- the coast: a lighthouse on a headland at dusk ----

    static void Coast()
    {
        string defs = Lin("sky", [S(0, NAVY), S(0.3, INDIGO), S(0.55, DUSK), S(0.8, ROSE), S(1, AMBER)]) +
                      Lin("sea", [S(0, DUSK), S(0.25, VIOLET), S(1, NAVY)]) +
                      Lin("rock", [S(0, VIOLET), S(0.5, INDIGO), S(1, NAVY)], 0, 0, 0.4, 1) +
                      Lin("sand", [S(0, PARCH_D), S(1, "#a88a62")]) +
                      Rad("sun", [S(0, FLAME, 0.85), S(0.25, AMBER, 0.5), S(1, ROSE, 0)]) +
                      Rad("lamp", [S(0, FLAME, 0.95), S(0.3, AMBER, 0.4), S(1, AMBER, 0)]) +
                      Lin("beam", [S(0, FLAME, 0.5), S(1, FLAME, 0)], 1, 0, 0, 0) +
                      Lin("beamR", [S(0, FLAME, 0.45), S(1, FLAME, 0)]) +
                      Lin("tower", [S(0, "#fffaf0"), S(0.55, CREAM), S(1, PARCH_D)], 0, 0, 1, 0) +
                      Lin("band", [S(0, "#a24150"), S(0.55, WINE), S(1, "#5e2230")], 0, 0, 1, 0);
        var rnd = new TwisterRandom(101);
        var b = new StringBuilder();
        b.Append(Re(0, 0, P, 600, "url(#sky)"));
        // stars only where the sky is already dark
        for (int i = 0; i < 70; i++)
        {
            double x = rnd.Uniform(0, P), y = rnd.Uniform(0, 330);
            if (Math.Abs(x - 880) < 70 && y < 200) continue;
            b.Append(Ci(x, y, rnd.Choice([1.0, 1.4, 1.8, 2.4]), CREAM, Op(rnd.Uniform(0.35, 0.95) * (1 - y / 420))));
        }
        foreach (var (x, y) in new[] { (110.0, 70.0), (420.0, 130.0), (640.0, 50.0), (250.0, 230.0) })
            b.Append(St(D("M", x - 9, y, "H", x + 9, "M", x, y - 9, "V", y + 9), CREAM, 1.8, Op(0.8)) + Ci(x, y, 2.6, FLAME));
        // a plough of bright stars in the top left, faintly joined
        double[] plough = [60, 150, 118, 128, 170, 132, 214, 112, 236, 60, 300, 46, 318, 96];
        var join = new StringBuilder("M");
        for (int i = 0; i < plough.Length; i += 2) join.Append(i > 0 ? " L" : "").Append(N(plough[i])).Append(' ').Append(N(plough[i + 1]));
        b.Append(St(join.Append(" L214 112").ToString(), CREAM, 1.2, Op(0.25)));
        for (int i = 0; i < plough.Length; i += 2) b.Append(Ci(plough[i], plough[i + 1], 3.6, FLAME) + Ci(plough[i], plough[i + 1], 9, CREAM, Op(0.15)));
        b.Append(Ci(880, 120, 90, "url(#lamp)", Op(0.35)));
        b.Append(Crescent(880, 120, 42, 16, -10, 38, CREAM));
        // high clouds in the dusk, lit underneath by the set sun
        b.Append(Cloud(180, 330, 240, DUSK, ROSE_L, 0.85) + Cloud(330, 200, 150, DUSK, ROSE, 0.6));
        b.Append(Cloud(560, 260, 200, DUSK, ROSE_L, 0.75));
        // a shooting star over the sea
        b.Append(Pg("url(#beamR)", "", 330, 96, 470, 44, 472, 50) + Ci(470, 47, 3, FLAME));
        foreach (var (x, y, w, c) in new[] { (150.0, 470.0, 300.0, ROSE_L), (470.0, 440.0, 260.0, ROSE), (60.0, 520.0, 180.0, AMBER), (420.0, 520.0, 220.0, ROSE_L), (690.0, 400.0, 200.0, ROSE) })
            b.Append(Re(x - w / 2, y, w, 12, c, 6, Op(0.55)) + Re(x - w * 0.3, y - 9, w * 0.55, 10, c, 5, Op(0.4)));
        // the sun sinking behind the sea, far left of the tower
        b.Append(Ci(300, 585, 270, "url(#sun)"));
        b.Append(Ci(300, 585, 64, AMBER) + Ci(300, 585, 52, "#ffd27a"));
        foreach (var (x, y, s) in new[] { (380.0, 360.0, 14.0), (420.0, 390.0, 10.0), (600.0, 330.0, 16.0), (90.0, 250.0, 12.0), (650.0, 470.0, 9.0) })
            b.Append(Gull(x, y, s, SOOT));
        // a far island on the horizon
        b.Append(Pa("M0 585 V548 C30 540 60 520 90 526 C120 532 140 560 190 572 C205 577 215 582 220 585 Z", VIOLET, Op(0.9)));
        b.Append(Pa("M40 585 V560 L50 560 L50 585 Z", SOOT));
        // the sea
        b.Append(Re(0, 585, P, 440, "url(#sea)"));
        for (int i = 0; i < 9; i++)
        {
            double y = 592 + i * i * 3.2 + i * 8, w = 140 - i * 11;
            b.Append(Re(300 - w / 2 + rnd.Uniform(-12, 12), y, w, 5 + i * 0.6, i < 3 ? "#ffd27a" : AMBER, 3, Op(0.75 - i * 0.06)));
        }
        for (int i = 0; i < 70; i++)
        {
            double y = rnd.Uniform(600, 900), x = rnd.Uniform(0, 620), w = 10 + (y - 590) * 0.09;
            b.Append(St(D("M", x, y, "q", w / 2, -w * 0.3, w, 0), CREAM, 1.2 + (y - 590) * 0.006, Op(0.22)));
        }
        // a bell buoy with its light, and a far fishing boat heading out
        b.Append(El(452, 712, 26, 6, NAVY, Op(0.6)) + Pa("M438 708 L446 672 H458 L466 708 Z", WINE) + Re(441, 686, 22, 7, CREAM) +
                 St("M446 672 L452 652 L458 672", SOOT, 3) + Ci(452, 648, 5, "#ffd27a") + Ci(452, 648, 16, "url(#lamp)"));
        b.Append(St("M426 716 q10 -5 20 0 M458 718 q10 -5 20 0", CREAM, 2, Op(0.5)));
        b.Append(Pa("M360 618 H406 L400 628 H366 Z", SOOT) + St("M384 618 V596", SOOT, 2) + Pa("M386 598 L400 614 H386 Z", SOOT) + Ci(400, 612, 2, "#ffd27a"));
        // a sailing boat running home
        b.Append(Pa("M140 702 L262 702 L246 722 L158 722 Z", WOOD_D) + Re(150, 700, 104, 5, WOOD_L, 2));
        b.Append(St("M200 700 V588", WOOD_D, 4));
        b.Append(Pa("M204 594 L204 692 L262 692 C256 660 236 620 204 594 Z", CREAM) + Pa("M204 594 L204 692 L222 692 C222 650 214 620 204 594 Z", PARCH_D, Op(0.6)));
        b.Append(Pa("M196 604 L196 692 L150 692 C160 660 176 628 196 604 Z", PARCH) + Pa("M200 588 L222 594 L200 600 Z", WINE));
        b.Append(Re(150, 726, 104, 4, FLAME, 2, Op(0.3)) + Re(166, 736, 72, 3, FLAME, 2, Op(0.2)));
        // light beams sweeping out from the lantern
        b.Append(Pg("url(#beam)", "", 770, 196, 0, 80, 0, 330));
        b.Append(Pg("url(#beamR)", "", 800, 196, 1024, 150, 1024, 250));
        // the headland with its grassy top, rising to the right
        const string cliff = "M470 1024 C486 930 500 850 530 780 C560 700 580 620 612 565 C640 530 690 520 760 515 C840 510 930 500 1024 484 V1024 Z";
        b.Append(Pa(cliff, "url(#rock)"));
        foreach (var (d, o) in new[] { ("M560 700 C640 690 760 700 1024 660", 0.35), ("M530 800 C640 780 820 790 1024 760", 0.3), ("M505 900 C620 880 800 900 1024 870", 0.3), ("M600 600 C700 590 860 600 1024 570", 0.3) })
            b.Append(St(d, SOOT, 4, Op(o)));
        foreach (var (x, y) in new[] { (620.0, 640.0), (700.0, 730.0), (860.0, 640.0), (960.0, 720.0), (600.0, 840.0), (760.0, 860.0), (940.0, 940.0), (560.0, 960.0), (880.0, 800.0) })
            b.Append(St(D("M", x, y, "l", 10, 24, "l", -6, 18, "m", 6, -18, "l", 14, 10), SOOT, 2.5, Op(0.45)));
        b.Append(Pa("M612 565 C640 530 690 520 760 515 C840 510 930 500 1024 484 V512 C930 528 840 536 760 540 C690 545 650 552 620 580 Z", MOSS));
        b.Append(Pa("M620 560 C650 534 700 526 760 522 C840 516 930 506 1024 492 V498 C930 512 840 522 760 528 C700 532 660 540 630 560 Z", LEAF, Op(0.8)));
        for (int i = 0; i < 26; i++)
        {
            double x = 620 + i * 16 + rnd.Uniform(-4, 4), y = 560 - (x - 620) * 0.07 + (x < 700 ? (700 - x) * 0.2 : 0);
            b.Append(Tuft(x, y - 6, rnd.Uniform(10, 18), LEAF_L));
        }
        // a stair cut into the rock, down from the tower to the beach
        b.Append(St("M700 540 L930 610 L640 700 L900 790 L580 880 L760 960 L520 1000", PARCH_D, 12, Op(0.85)));
        b.Append(St("M700 530 L930 600 L640 690 L900 780 L580 870 L760 950 L520 990", WOOD_L, 2.5));
        for (int i = 0; i < 22; i++)
        {
            double t = i / 21.0;
            // posts along the rail, evenly along each flight
            double[] xs = [700, 930, 640, 900, 580, 760, 520];
            double[] ys = [530, 600, 690, 780, 870, 950, 990];
            double seg = t * 6;
            int k = Math.Min(5, (int)seg);
            double f = seg - k;
            double px = xs[k] + (xs[k + 1] - xs[k]) * f, py = ys[k] + (ys[k + 1] - ys[k]) * f;
            b.Append(St(D("M", px, py, "v", 12), WOOD_D, 2.5));
        }
        // lighter facets where the last light catches the rock
        foreach (var (x, y, w, h) in new[] { (650.0, 600.0, 70.0, 60.0), (830.0, 560.0, 90.0, 50.0), (560.0, 760.0, 60.0, 70.0), (780.0, 700.0, 80.0, 60.0), (940.0, 640.0, 70.0, 70.0), (680.0, 880.0, 70.0, 60.0), (860.0, 860.0, 60.0, 50.0), (600.0, 960.0, 70.0, 50.0) })
            b.Append(Pg(DUSK, Op(0.3), x, y, x + w * 1.6, y - h * 0.25, x + w * 1.4, y + h * 0.15, x - w * 0.1, y + h * 0.45));
        // breakers and rocks at the cliff's foot
        foreach (var (x, y, r) in new[] { (486.0, 860.0, 26.0), (520.0, 800.0, 18.0), (470.0, 930.0, 20.0), (540.0, 740.0, 14.0) })
            b.Append(El(x, y, r, r * 0.6, SOOT) + El(x - r * 0.3, y - r * 0.3, r * 0.5, r * 0.2, STONE_D) +
                     St(D("M", x - r * 1.4, y + r * 0.5, "q", r * 0.35, -r * 0.45, r * 0.7, 0, "q", r * 0.35, -r * 0.45, r * 0.7, 0, "q", r * 0.35, -r * 0.45, r * 0.7, 0), CREAM, 3, Op(0.8)));
        // tufts of sea pink and thrift on the rock
        var pinks = new Blobs(MOSS, ROSE_L);
        foreach (var (x, y) in new[] { (740.0, 760.0), (900.0, 700.0), (620.0, 880.0), (1000.0, 880.0), (720.0, 980.0), (850.0, 640.0), (580.0, 660.0) })
        {
            pinks.Add(x, y, 9, MOSS);
            pinks.Add(x + 10, y + 2, 7, MOSS);
            for (int k = 0; k < 4; k++) pinks.Add(x - 4 + k * 6, y - 6 + (k % 2) * 4, 3, ROSE_L);
        }
        b.Append(pinks);
        // gulls wheeling below the cliff top, pale against the rock
        foreach (var (x, y, s) in new[] { (700.0, 650.0, 13.0), (820.0, 760.0, 11.0), (960.0, 540.0, 10.0) })
            b.Append(Gull(x, y, s, CREAM));
        // a sea cave low in the cliff, and a lantern by its mouth
        b.Append(Pa("M840 1024 C840 960 870 920 910 920 C950 920 980 960 984 1024 Z", SOOT) + Pa("M860 1024 C862 972 884 944 910 944 C936 944 958 972 962 1024 Z", DEEP));
        b.Append(Ci(996, 930, 40, "url(#lamp)", Op(0.7)) + Re(990, 918, 12, 18, "#ffd27a", 2) + Re(988, 912, 16, 6, SOOT, 2) + St("M996 936 V980", SOOT, 3));
        // moss and gulls' ledges on the rock face
        foreach (var (x, y) in new[] { (560.0, 720.0), (780.0, 650.0), (1000.0, 600.0), (690.0, 820.0), (980.0, 830.0), (640.0, 930.0) })
            b.Append(El(x, y, 26, 7, MOSS, Op(0.85)) + El(x - 6, y - 3, 12, 4, LEAF, Op(0.8)));
        b.Append(Pa("M776 640 q6 -10 12 0 q-6 4 -12 0 Z", CREAM) + Ci(785, 634, 4, CREAM) + Pa("M788 633 l6 1 l-6 2 Z", AMBER_D));
        b.Append(Pa("M996 592 q6 -10 12 0 q-6 4 -12 0 Z", CREAM) + Ci(1005, 586, 4, CREAM) + Pa("M1008 585 l6 1 l-6 2 Z", AMBER_D));
        // the lighthouse: striped tower, gallery, glowing lantern, dome
        b.Append(Ci(786, 170, 130, "url(#lamp)"));
        b.Append(Pg("url(#tower)", "", 736, 520, 836, 520, 816, 212, 756, 212));
        foreach (var (y0, y1) in new[] { (470.0, 420.0), (370.0, 320.0), (270.0, 230.0) })
        {
            double w0 = 50 - (520 - y0) * 10 / 308.0, w1 = 50 - (520 - y1) * 10 / 308.0;
            b.Append(Pg("url(#band)", "", 786 - w0, y0, 786 + w0, y0, 786 + w1, y1, 786 - w1, y1));
        }
        b.Append(Pg(DEEP, Op(0.16), 800, 520, 836, 520, 816, 212, 798, 212));
        b.Append(Re(774, 482, 24, 38, WOOD_D, 0) + Pa("M774 482 a12 12 0 0 1 24 0 Z", WOOD_D) + Ci(792, 502, 2, AMBER));
        foreach (double y in new[] { 390.0, 290.0 })
            b.Append(Re(779, y, 14, 22, SOOT, 3) + Re(781, y + 2, 10, 18, "#ffd27a", 2, Op(0.9)));
        b.Append(Re(742, 200, 88, 14, SOOT, 3) + Re(746, 202, 80, 4, STONE, 1, Op(0.6)));
        b.Append(St("M748 200 V180 M760 200 V180 M772 200 V180 M786 200 V180 M800 200 V180 M812 200 V180 M824 200 V180 M746 180 H826", SOOT, 2.5));
        b.Append(Re(758, 140, 56, 60, "#ffd27a") + Re(762, 144, 48, 52, FLAME) + St("M772 140 V200 M786 140 V200 M800 140 V200", SOOT, 3));
        b.Append(Pa("M752 142 C752 116 768 104 786 104 C804 104 820 116 820 142 Z", WINE) + Pa("M786 104 C804 104 820 116 820 142 H804 C804 124 798 110 786 104 Z", "#5e2230"));
        b.Append(St("M786 104 V86", SOOT, 3) + Ci(786, 84, 5, SOOT));
        // the keeper's cottage further along the headland, smoke from its chimney
        b.Append(Re(880, 440, 118, 66, PARCH) + Pg(DEEP, Op(0.15), 960, 440, 998, 440, 998, 506, 960, 506));
        b.Append(Pg(WINE, "", 868, 446, 939, 396, 1010, 446) + Pg("#5e2230", "", 939, 396, 1010, 446, 990, 446, 939, 410));
        b.Append(Re(966, 396, 16, 34, STONE_D) + Re(964, 392, 20, 6, SOOT));
        foreach (var (x, y, r) in new[] { (978.0, 376.0, 9.0), (986.0, 356.0, 12.0), (1000.0, 330.0, 15.0), (1016.0, 300.0, 18.0) })
            b.Append(Ci(x, y, r, STONE, Op(0.45)));
        b.Append(Re(896, 460, 26, 24, SOOT, 2) + Re(899, 463, 20, 18, "#ffd27a") + St("M909 463 V481 M899 472 H919", SOOT, 2));
        b.Append(Re(940, 466, 20, 40, WOOD_D, 2) + Ci(955, 487, 2, AMBER));
        b.Append(Ci(910, 472, 40, "url(#lamp)", Op(0.4)));
        // a picket fence along the cliff top
        b.Append(St("M650 540 C700 530 730 528 740 528 M834 524 C850 522 866 520 876 518", WOOD_L, 2.5));
        for (double x = 652; x < 740; x += 14)
            b.Append(St(D("M", x, 546 - (x - 650) * 0.12, "v", -18), WOOD_L, 3));
        // the beach: sand, a foam line, a boat drawn up, rocks, shells, a starfish and a crab
        const string shore = "M0 800 C120 780 260 790 380 820 C440 836 480 860 500 900 C514 940 506 990 500 1024 H0 Z";
        b.Append(Pa(shore, "url(#sand)"));
        b.Append(St("M0 800 C120 780 260 790 380 820 C440 836 480 860 500 900", CREAM, 7, Op(0.8)));
        b.Append(St("M0 816 C110 798 250 806 370 834 C420 848 456 866 474 890", CREAM, 3, Op(0.45)));
        b.Append(Pa("M0 820 C120 800 260 810 380 840 C420 850 450 866 466 880 C380 860 220 830 0 840 Z", "#8f7a58", Op(0.35)));
        // the rowing boat lying on the sand, its rope to a post
        b.Append(El(250, 942, 120, 14, SOOT, Op(0.35)));
        b.Append(Pa("M130 900 C160 946 320 950 366 900 Z", "#5e2230") + Pa("M130 900 H366 C360 910 350 916 340 918 H156 C146 914 138 908 130 900 Z", WINE));
        b.Append(Pa("M146 900 C170 930 320 934 350 900 Z", WOOD) + Re(178, 904, 10, 24, WOOD_D, 2) + Re(300, 904, 10, 24, WOOD_D, 2));
        b.Append(St("M196 898 L330 860", WOOD_L, 5) + Pa("M322 856 l24 -10 l6 10 l-24 10 Z", WOOD_L));
        b.Append(Re(60, 860, 14, 70, WOOD_D, 3) + St("M74 880 C100 900 120 900 140 902", PARCH_D, 2.5));
        foreach (var (x, y, r) in new[] { (420.0, 980.0, 34.0), (460.0, 950.0, 22.0), (30.0, 990.0, 40.0), (90.0, 1010.0, 24.0), (380.0, 1010.0, 18.0) })
            b.Append(El(x, y, r, r * 0.62, STONE_D) + El(x - r * 0.25, y - r * 0.25, r * 0.5, r * 0.25, STONE, Op(0.7)));
        b.Append(El(240, 1000, 50, 12, NAVY, Op(0.5)) + El(232, 996, 30, 5, ROSE_L, Op(0.35)));
        b.Append(Star5(330, 980, 16, AMBER_D, 0.3) + Star5(330, 980, 6, AMBER, 0.3));
        for (int i = 0; i < 14; i++)
        {
            double x = rnd.Uniform(20, 470), y = rnd.Uniform(860, 1020);
            if (x > 120 && x < 380 && y < 960) continue;
            b.Append(rnd.NextDouble() < 0.5 ? Ci(x, y, 3.5, CREAM, Op(0.8)) : El(x, y, 5, 3, "#d9b49a"));
        }
        // the crab
        b.Append(El(150, 975, 16, 10, "#c8553d") + St("M136 972 l-12 -8 M164 972 l12 -8 M138 980 l-10 6 M162 980 l10 6", "#c8553d", 3) +
                 Ci(124, 962, 5, "#c8553d") + Ci(176, 962, 5, "#c8553d") + Ci(145, 968, 2, INK) + Ci(155, 968, 2, INK));
        foreach (double x in new[] { 20.0, 48.0, 430.0 })
            b.Append(Tuft(x, 900, 26, MOSS));
        ArtWriter.Write(Dir + "tex0.svg", Svg(P, P, b.ToString(), defs));
    }

    // ---- a cosy study corner: window at night, a cat on the sill, an armchair, books and a lamp ----

    static readonly string[] BookColours = [WINE, MOSS, TEAL_D, DUSK, PARCH_D, STONE_D, "#6e3a2e", "#3d4a6b", BRASS_S, AMBER_D];

    static string Books(TwisterRandom rnd, double x0, double x1, double baseY, double hmin, double hmax)
    {
        var o = new StringBuilder();
        double x = x0;
        while (x < x1 - 14)
        {
            double w = Math.Min(x1 - x, rnd.Uniform(14, 28)), h = rnd.Uniform(hmin, hmax);
            string c = rnd.Choice(BookColours);
            if (rnd.NextDouble() < 0.12 && x1 - x > 60)
            {
                // a few books lie in a stack
                for (int k = 0; k < 3; k++)
                    o.Append(Re(x, baseY - 12 * (k + 1), 52 - k * 4, 11, rnd.Choice(BookColours), 2) + Re(x + 44 - k * 4, baseY - 12 * (k + 1), 4, 11, DEEP, 0, Op(0.25)));
                x += 56;
                continue;
            }
            o.Append(Re(x, baseY - h, w - 1.5, h, c, 1.5));
            o.Append(Re(x + w * 0.62, baseY - h, w * 0.3, h, DEEP, 1, Op(0.22)));
            o.Append(Re(x + 2, baseY - h + h * 0.14, w - 5.5, 2.5, AMBER, 0, Op(0.55)));
            x += w;
        }
        return o.ToString();
    }

    static void StudyCorner()
    {
        string defs = Lin("wall", [S(0, "#3a2318"), S(1, "#54321d")]) +
                      Lin("panel", [S(0, WOOD), S(1, "#5c3820")]) +
                      Lin("floor", [S(0, WOOD_L), S(1, WOOD_D)]) +
                      Lin("night", [S(0, NAVY), S(0.65, INDIGO), S(1, DUSK)]) +
                      Lin("chair", [S(0, "#9a4050"), S(1, "#5e2230")]) +
                      Lin("shade", [S(0, TEAL), S(1, TEAL_D)]) +
                      Glow("lamp", AMBER, 0.55) + Glow("moon", CREAM, 0.55) +
                      Lin("moonray", [S(0, CREAM, 0.12), S(1, CREAM, 0)]) +
                      Lin("cat", [S(0, "#e3a04d"), S(1, AMBER_D)], 0, 0, 1, 0);
        var rnd = new TwisterRandom(202);
        var b = new StringBuilder();
        b.Append(Re(0, 0, P, 780, "url(#wall)"));
        // wallpaper stripes and a small diamond print
        var dia = new StringBuilder();
        for (int x = 0; x < P; x += 64)
        {
            b.Append(Re(x + 24, 40, 16, 740, WOOD, 0, Op(0.22)));
            for (int y = 80; y < 760; y += 80)
                dia.Append(D("M", x + 56, y + (x / 64 % 2) * 40, "l", 6, 8, "l", -6, 8, "l", -6, -8, "Z"));
        }
        b.Append(Pa(dia.ToString(), AMBER, Op(0.16)));
        b.Append(Re(0, 0, P, 34, "#2b1a11") + Re(0, 34, P, 8, WOOD_L, 0, Op(0.55)) + Re(0, 42, P, 4, WOOD_D));
        // wainscot and floor
        b.Append(Re(0, 770, P, 150, "url(#panel)") + Re(0, 762, P, 14, WOOD_L) + Re(0, 776, P, 4, WOOD_D));
        for (int x = 16; x < P; x += 128)
            b.Append(Re(x, 796, 104, 100, WOOD_D, 4, Op(0.55)) + Re(x + 4, 800, 96, 92, "url(#panel)", 3) + Re(x + 4, 800, 96, 3, WOOD_L, 0, Op(0.6)));
        b.Append(Re(0, 908, P, 14, WOOD_D) + Re(0, 922, P, 102, "url(#floor)"));
        foreach (int y in new[] { 944, 972, 1004 })
            b.Append(Re(0, y, P, 2, "#24150c", 0, Op(0.6)));
        for (int i = 0; i < 10; i++)
            b.Append(Re(60 + i * 103 + (i % 2) * 40, 922 + (i % 3) * 28, 2, 24, "#24150c", 0, Op(0.5)));
        // the window: night sky, moon, far hills and trees, mullions, sill
        b.Append(Re(60, 110, 400, 500, WOOD_D, 6) + Re(76, 126, 368, 468, "url(#night)"));
        b.Append(Ci(340, 220, 110, "url(#moon)") + Ci(340, 220, 34, CREAM) + Ci(330, 212, 7, PARCH_D, Op(0.5)) + Ci(352, 232, 9, PARCH_D, Op(0.4)));
        for (int i = 0; i < 30; i++)
        {
            double x = rnd.Uniform(84, 436), y = rnd.Uniform(134, 420);
            if (Math.Abs(x - 340) < 60 && Math.Abs(y - 220) < 60) continue;
            b.Append(Ci(x, y, rnd.Choice([1.0, 1.4, 1.9]), CREAM, Op(rnd.Uniform(0.5, 1))));
        }
        b.Append(Pa("M76 470 C140 440 200 450 260 430 C320 412 380 430 444 420 V594 H76 Z", VIOLET));
        b.Append(Pa("M76 520 C150 500 230 510 300 490 C360 476 400 490 444 486 V594 H76 Z", SOOT));
        foreach (var (x, h) in new[] { (110.0, 120.0), (150.0, 90.0), (400.0, 110.0), (250.0, 70.0) })
            for (int k = 0; k < 3; k++)
                b.Append(Pg(DEEP, "", x, 500 - h + k * h * 0.25, x + h * (0.2 + 0.08 * k), 500 - h + k * h * 0.25 + h * 0.35, x - h * (0.2 + 0.08 * k), 500 - h + k * h * 0.25 + h * 0.35));
        b.Append(Re(196, 470, 40, 30, SOOT) + Re(204, 478, 10, 10, "#ffd27a") + Pg(SOOT, "", 190, 472, 216, 452, 242, 472));
        b.Append(Re(254, 126, 12, 468, WOOD_D) + Re(76, 350, 368, 12, WOOD_D));
        b.Append(Re(76, 126, 368, 6, DEEP, 0, Op(0.4)));
        b.Append(Re(40, 600, 440, 22, WOOD_L, 4) + Re(44, 620, 432, 8, WOOD_D));
        // the cat sits on the sill watching the moon: seen from behind, tail hanging down
        b.Append(El(330, 598, 52, 8, DEEP, Op(0.4)));
        b.Append(Pa("M290 600 C282 560 292 520 316 506 C306 490 308 470 318 460 L322 440 L336 456 C342 454 350 454 356 456 L370 440 L372 462 C382 474 382 494 370 506 C394 520 404 560 396 600 Z", "url(#cat)"));
        b.Append(Pa("M322 446 L334 458 L326 462 Z M368 446 L362 460 L356 458 Z", "#f2c8a4"));
        foreach (var d in new[] { "M318 530 C330 526 340 534 344 546", "M304 560 C320 552 336 560 344 574", "M380 528 C372 534 368 544 368 552", "M388 560 C376 562 368 572 366 584" })
            b.Append(St(d, "#9a5a22", 4, Op(0.8)));
        b.Append(St("M390 596 C410 600 414 630 400 660 C392 680 398 700 412 706", "#c98238", 12) + St("M404 690 C400 698 404 704 412 706", "#9a5a22", 12));
        // curtains and rail
        b.Append(Re(20, 90, 480, 12, BRASS_S, 6) + Ci(20, 96, 9, AMBER_D) + Ci(500, 96, 9, AMBER_D));
        b.Append(Pa("M24 100 H104 C90 220 76 300 96 380 C112 450 90 560 104 720 H30 C40 560 24 450 30 380 C36 300 20 220 24 100 Z", WINE));
        b.Append(Pa("M416 100 H496 C500 220 484 300 490 380 C496 450 480 560 490 720 H416 C430 560 408 450 424 380 C444 300 430 220 416 100 Z", WINE));
        b.Append(St("M50 106 C46 240 60 340 52 460 C46 560 60 640 56 716 M78 106 C72 240 84 340 76 460 C70 560 84 640 80 716", "#5e2230", 4));
        b.Append(St("M444 106 C448 240 436 340 446 460 C452 560 440 640 444 716 M470 106 C474 240 462 340 470 460 C476 560 464 640 468 716", "#5e2230", 4));
        b.Append(Re(40, 420, 72, 12, AMBER_D, 6) + Re(408, 420, 72, 12, AMBER_D, 6));
        // a potted fern on the sill's left end
        b.Append(Pa("M120 600 L176 600 L168 560 L128 560 Z", TEAL_D) + Re(124, 556, 48, 8, TEAL, 3));
        foreach (var (dx, dy) in new[] { (-46.0, -44.0), (-22.0, -70.0), (6.0, -80.0), (32.0, -62.0), (50.0, -36.0) })
            b.Append(St(D("M", 148, 558, "Q", 148 + dx * 0.4, 558 + dy * 0.9, 148 + dx, 558 + dy), MOSS, 6) + St(D("M", 148, 558, "Q", 148 + dx * 0.4, 558 + dy * 0.9, 148 + dx, 558 + dy), LEAF, 2.5));
        // moonlight falling into the room
        b.Append(Pa("M90 628 L440 628 L560 1024 L160 1024 Z", "url(#moonray)"));
        // the painting on the wall between window and shelf: a ship under sail
        b.Append(Re(528, 130, 160, 130, AMBER_D, 6) + Re(536, 138, 144, 114, BRASS_S, 2) + Re(542, 144, 132, 102, "url(#night)"));
        b.Append(Pa("M542 214 C580 206 620 220 674 210 V246 H542 Z", TEAL_D) + Pa("M590 214 L640 214 L632 224 L598 224 Z", WOOD_D) + St("M614 214 V170", WOOD_D, 2.5));
        b.Append(Pa("M616 174 L616 210 L640 210 C636 194 628 182 616 174 Z", CREAM) + Pa("M612 178 L612 210 L594 210 C598 196 604 186 612 178 Z", PARCH) + Ci(650, 164, 6, CREAM));
        // a pendant lamp hanging above the painting
        b.Append(Ci(608, 92, 110, "url(#lamp)", Op(0.7)) + St("M608 46 V70", SOOT, 3) + Pa("M580 100 C580 80 592 70 608 70 C624 70 636 80 636 100 Z", BRASS_S) +
                 Pa("M586 100 C586 84 596 76 608 76 C612 76 616 77 618 79 C604 82 596 90 594 100 Z", AMBER_D) + El(608, 101, 20, 5, FLAME));
        // a wall clock
        b.Append(Ci(608, 350, 44, WOOD_D) + Ci(608, 350, 37, CREAM) + Ci(608, 350, 3, INK));
        for (int k = 0; k < 12; k++)
        {
            double a = k * Math.PI / 6;
            b.Append(St(D("M", 608 + 30 * Math.Sin(a), 350 - 30 * Math.Cos(a), "L", 608 + 34 * Math.Sin(a), 350 - 34 * Math.Cos(a)), INK, k % 3 == 0 ? 3.5 : 2));
        }
        b.Append(St("M608 350 L608 322 M608 350 L628 360", INK, 3.5) + Pa("M600 392 L616 392 L612 420 L604 420 Z", BRASS_S) + Ci(608, 424, 10, AMBER_D));
        // a wall sconce with a lit candle
        b.Append(Ci(608, 500, 90, "url(#lamp)") + Re(596, 512, 24, 26, BRASS_S, 5) + Re(602, 486, 12, 28, "#f7f1e0", 2) +
                 Pa("M608 462 C602 472 603 482 608 484 C613 482 614 472 608 462 Z", AMBER) + Ci(608, 478, 3, FLAME));
        // the bookshelf, floor to ceiling on the right
        b.Append(Re(716, 60, 300, 864, WOOD_D, 4) + Re(730, 76, 272, 836, "#2e1b10"));
        foreach (int shelf in new[] { 220, 370, 520, 670, 820 })
        {
            b.Append(Books(rnd, 734, 998, shelf, 100, 132));
            b.Append(Re(722, shelf, 288, 12, WOOD_L, 2) + Re(722, shelf + 10, 288, 4, WOOD_D));
        }
        b.Append(Re(708, 52, 316, 16, WOOD_L, 3) + Re(730, 832, 272, 80, WOOD_D) + Re(740, 844, 120, 56, WOOD, 3) + Re(872, 844, 120, 56, WOOD, 3) + Ci(852, 872, 4, AMBER) + Ci(880, 872, 4, AMBER));
        // ornaments between the books: a globe and a little brass clock
        b.Append(Re(930, 508, 50, 12, WOOD_D, 3) + St("M955 508 V496", BRASS_S, 4) + Ci(955, 468, 30, TEAL_D) +
                 Pa("M936 452 C948 446 960 452 962 462 C956 472 944 470 936 460 Z M958 478 C970 474 980 480 982 488 C972 494 962 490 958 478 Z", MOSS) +
                 St("M925 468 A30 30 0 0 0 985 468", AMBER_D, 3));
        // the armchair with a cushion and a plaid throw
        b.Append(El(590, 930, 190, 18, DEEP, Op(0.45)));
        b.Append(Pa("M440 640 C440 586 470 566 590 566 C710 566 740 586 740 640 V840 H440 Z", "url(#chair)"));
        foreach (var (x, y) in new[] { (520.0, 620.0), (590.0, 612.0), (660.0, 620.0), (555.0, 680.0), (625.0, 680.0) })
            b.Append(Ci(x, y, 5, "#5e2230") + Ci(x - 1, y - 1, 2, "#c06070", Op(0.6)));
        b.Append(Re(430, 760, 320, 90, "#7a2e3b", 16) + Re(446, 748, 288, 40, "#9a4050", 14));
        b.Append(Re(404, 700, 70, 170, "#8a3545", 30) + Re(706, 700, 70, 170, "#8a3545", 30) + Re(404, 700, 70, 24, "#b05060", 12, Op(0.6)) + Re(706, 700, 70, 24, "#b05060", 12, Op(0.6)));
        b.Append(Re(440, 860, 20, 60, WOOD_D, 4) + Re(720, 860, 20, 60, WOOD_D, 4));
        b.Append(Pa("M520 700 C540 676 610 676 640 700 C650 730 640 752 620 756 C580 760 540 756 522 742 C510 728 512 712 520 700 Z", AMBER));
        b.Append(St("M530 716 C560 706 610 706 634 716", AMBER_D, 3, Op(0.7)));
        // a book left open on the seat
        b.Append(Pa("M648 742 L692 732 L700 756 L654 766 Z", CREAM) + Pa("M692 732 L724 742 L722 766 L700 756 Z", PARCH) + St("M700 756 L692 732", PARCH_D, 2) +
                 St("M660 746 L686 740 M662 752 L688 746 M704 744 L716 748 M704 750 L716 754", INK, 1.5, Op(0.4)));
        b.Append(Pa("M706 700 L776 700 L780 880 L740 900 L706 880 Z", TEAL_D));
        b.Append(St("M716 700 V884 M736 700 V896 M756 700 V892 M706 740 H778 M706 790 H779 M706 840 H780", CREAM, 3, Op(0.55)));
        // the side table: lamp, teacup, a stack of books
        b.Append(Re(70, 720, 260, 18, WOOD_L, 4) + Re(80, 736, 240, 14, WOOD) + Re(96, 750, 14, 170, WOOD_D, 3) + Re(290, 750, 14, 170, WOOD_D, 3) + Re(96, 850, 208, 10, WOOD_D, 3));
        b.Append(Ci(170, 640, 170, "url(#lamp)"));
        b.Append(Re(144, 706, 52, 16, BRASS_S, 5) + Re(164, 640, 12, 70, AMBER_D) + Pa("M118 650 L222 650 L202 590 L138 590 Z", "url(#shade)") +
                 Re(120, 646, 100, 6, AMBER, 3, Op(0.9)) + Pa("M138 590 L202 590 L206 600 L134 600 Z", TEAL, Op(0.6)));
        b.Append(Re(240, 694, 70, 13, MOSS, 2) + Re(236, 707, 80, 13, WINE, 2) + Re(246, 682, 60, 12, DUSK, 2) + Re(252, 690, 48, 2, AMBER, 0, Op(0.6)));
        b.Append(Pa("M252 666 H290 C290 684 282 690 271 690 C260 690 252 684 252 666 Z", CREAM) + St("M290 670 C300 670 300 682 288 682", CREAM, 3) + El(271, 690, 24, 4, PARCH_D));
        b.Append(St("M264 660 C258 650 270 644 264 632 M276 658 C270 648 282 640 276 628", CREAM, 2.5, Op(0.5)));
        // a wicker basket of wool under the table
        b.Append(El(200, 914, 84, 8, DEEP, Op(0.4)) + Ci(170, 856, 22, WINE) + Ci(206, 850, 24, TEAL_D) + Ci(238, 860, 20, AMBER_D));
        b.Append(St("M156 850 C166 842 178 846 186 856 M192 842 C204 836 216 840 222 852 M228 852 C236 848 246 852 250 862", DEEP, 3, Op(0.3)));
        b.Append(St("M214 846 L262 806 M222 852 L274 818", PARCH_D, 3) + Ci(262, 806, 4, AMBER) + Ci(274, 818, 4, AMBER));
        b.Append(Pa("M126 862 H274 L262 912 H138 Z", WOOD_L) + Re(120, 856, 160, 12, "#a8753f", 6));
        var weave = new StringBuilder();
        for (int i = 0; i < 9; i++) weave.Append(D("M", 142 + i * 16, 870, "l", -2, 38));
        b.Append(St(weave.ToString() + "M132 884 H268 M136 898 H264", WOOD, 2.5, Op(0.7)));
        // rug, a ball of yarn and slippers on the floor
        b.Append(Pa("M160 950 L880 950 L960 1024 L80 1024 Z", "#5e2230") + Pa("M176 956 L864 956 L934 1024 L106 1024 Z", WINE));
        b.Append(Pa("M206 964 L834 964 L890 1024 L150 1024 Z", "none", $" stroke=\"{AMBER_D}\" stroke-width=\"3\""));
        for (int i = 0; i < 7; i++)
            b.Append(Pg(AMBER_D, Op(0.6), 300 + i * 70, 975, 314 + i * 70, 990, 300 + i * 70, 1005, 286 + i * 70, 990));
        b.Append(Ci(120, 960, 26, DUSK) + St("M100 950 C112 944 130 946 142 956 M98 964 C112 956 132 958 144 970 M108 978 C118 968 136 968 144 976", VIOLET, 3) +
                 St("M144 970 C180 990 200 960 230 990 C250 1006 270 1000 290 1010", DUSK, 2.5));
        b.Append(El(820, 1000, 30, 12, TEAL_D) + El(810, 996, 14, 7, "#2a6b64") + El(880, 1006, 30, 12, TEAL_D) + El(870, 1002, 14, 7, "#2a6b64"));
        ArtWriter.Write(Dir + "tex1.svg", Svg(P, P, b.ToString(), defs));
    }

    // ---- a garden in the late afternoon: fountain, trees, a swing, flower beds ----

    /// <summary>Many round dots gathered into one path per colour and size: each dot is a zero-length stroke with a
    /// round cap, a dozen bytes where a circle takes fifty, so a flower bed or a canopy stays small. Groups are
    /// drawn in the order their colours were first named (or added): later colours lie on top.</summary>
    sealed class Blobs
    {
        readonly List<string> colours = [];
        readonly Dictionary<(string, int), StringBuilder> by = [];
        readonly List<(string, int)> keys = [];

        public Blobs(params string[] order) => colours.AddRange(order);

        public void Add(double x, double y, double r, string col)
        {
            if (!colours.Contains(col)) colours.Add(col);
            var key = (col, Math.Max(1, (int)Math.Round(2 * r)));
            if (!by.TryGetValue(key, out var s)) { by[key] = s = new StringBuilder(); keys.Add(key); }
            s.Append('M').Append(N(x)).Append(' ').Append(N(y)).Append("h0");
        }

        public override string ToString()
        {
            var o = new StringBuilder();
            foreach (var c in colours)
                foreach (var k in keys)
                    if (k.Item1 == c) o.Append(St(by[k].ToString(), c, k.Item2));
            return o.ToString();
        }
    }

    static string Canopy(TwisterRandom rnd, double cx, double cy, double rx, double ry, int n)
    {
        var o = new StringBuilder();
        o.Append(El(cx, cy, rx, ry, LEAF_D));
        var leaves = new Blobs(MOSS, LEAF, LEAF_L);
        for (int i = 0; i < n; i++)
        {
            double a = rnd.Uniform(0, 2 * Math.PI), d = Math.Sqrt(rnd.NextDouble());
            double x = cx + Math.Cos(a) * rx * 0.85 * d, y = cy + Math.Sin(a) * ry * 0.85 * d, r = rnd.Uniform(0.22, 0.34) * Math.Min(rx, ry);
            // leaves catch the light from the upper right
            string c = y < cy - ry * 0.2 || x > cx + rx * 0.3 ? LEAF_L : y > cy + ry * 0.3 ? MOSS : LEAF;
            leaves.Add(x, y, r, c);
        }
        o.Append(leaves);
        var marks = new StringBuilder();
        for (int i = 0; i < n / 2; i++)
        {
            double x = cx + rnd.Uniform(-rx, rx) * 0.8, y = cy + rnd.Uniform(-ry, ry) * 0.8;
            marks.Append(D("M", x, y, "q", 6, -8, 12, 0, "q", -6, 6, -12, 0, "Z"));
        }
        o.Append(Pa(marks.ToString(), LEAF_D, Op(0.6)));
        return o.ToString();
    }

    const string HEART = "#f7d36b";   // flower centres, kept apart from the amber petals so they stay on top

    static void Flower(Blobs into, double x, double y, double r, string petal)
    {
        for (int k = 0; k < 5; k++)
        {
            double a = k * Math.PI * 2 / 5 - Math.PI / 2;
            into.Add(x + Math.Cos(a) * r * 0.6, y + Math.Sin(a) * r * 0.6, r * 0.5, petal);
        }
        into.Add(x, y, r * 0.32, HEART);
    }

    static void Garden()
    {
        string defs = Lin("sky", [S(0, "#5fa8b0"), S(0.45, SKY_L), S(0.85, CREAM), S(1, "#f6d59a")]) +
                      Lin("lawn", [S(0, LEAF), S(1, "#4f7a44")]) +
                      Lin("path", [S(0, "#e2d3ae"), S(1, PARCH_D)]) +
                      Lin("stone", [S(0, "#c3c6d4"), S(0.5, STONE), S(1, STONE_D)], 0, 0, 1, 0) +
                      Lin("water", [S(0, "#7fcfc5"), S(1, TEAL_D)]) +
                      Rad("sun", [S(0, FLAME, 0.95), S(0.2, CREAM, 0.6), S(1, CREAM, 0)]) +
                      Lin("hill", [S(0, "#7fae8c"), S(1, "#5e8c6a")]);
        var rnd = new TwisterRandom(303);
        var b = new StringBuilder();
        b.Append(Re(0, 0, P, 520, "url(#sky)"));
        b.Append(Ci(640, 150, 260, "url(#sun)") + Ci(640, 150, 46, FLAME));
        b.Append(Cloud(400, 120, 220, "#fbf6e6", CREAM, 0.9) + Cloud(180, 230, 160, "#fbf6e6", CREAM, 0.75) + Cloud(840, 260, 200, "#fbf6e6", CREAM, 0.8));
        // a kite caught high in the breeze, its tail of bows trailing
        b.Append(St("M520 124 C560 200 600 230 700 330", PARCH_D, 1.5, Op(0.8)));
        b.Append(Pg(WINE, "", 520, 40, 556, 84, 520, 124, 486, 84) + Pg(AMBER, "", 520, 40, 556, 84, 520, 84) + Pg(AMBER, "", 520, 124, 486, 84, 520, 84));
        b.Append(St("M520 40 V124 M486 84 H556", WOOD_D, 2) + St("M520 124 C510 150 530 170 516 196 C506 214 520 230 512 250", INK, 1.5));
        foreach (var (x, y) in new[] { (516.0, 150.0), (522.0, 180.0), (510.0, 212.0), (514.0, 240.0) })
            b.Append(Pg(ROSE, "", x - 8, y - 5, x + 8, y + 5, x + 8, y - 5, x - 8, y + 5));
        foreach (var (x, y, s) in new[] { (520.0, 220.0, 12.0), (560.0, 196.0, 9.0), (300.0, 330.0, 10.0), (760.0, 120.0, 11.0) })
            b.Append(Gull(x, y, s, INK));
        // the far hills, a manor on the ridge and its cypresses
        b.Append(Pa("M0 420 C140 360 300 350 440 380 C560 404 700 350 840 360 C930 366 990 380 1024 390 V540 H0 Z", "url(#hill)"));
        b.Append(Re(440, 330, 150, 56, "#8d8fb0") + Pg("#6d6f94", "", 430, 334, 515, 296, 600, 334) + Re(466, 300, 12, 26, "#6d6f94") + Re(540, 306, 12, 20, "#6d6f94"));
        foreach (double x in new[] { 458.0, 490.0, 522.0, 554.0 })
            b.Append(Re(x, 348, 12, 16, "#f3e3b0", 2));
        foreach (var (x, h) in new[] { (400.0, 90.0), (620.0, 100.0), (650.0, 70.0), (370.0, 60.0) })
            b.Append(El(x, 390 - h / 2, 12, h / 2, "#4f7a5a"));
        // a hedge wall across the garden with an arched gap
        b.Append(Pa("M0 430 H1024 V560 H0 Z", LEAF_D));
        for (int x = 0; x < P; x += 36)
            b.Append(Ci(x + 18, 436 + (x / 36 % 2) * 6, 24, MOSS) + Ci(x + 10, 430, 10, LEAF, Op(0.7)));
        b.Append(Re(0, 470, P, 90, MOSS, 0, Op(0.4)));
        // the rose arch on the left of the hedge
        b.Append(Pa("M170 560 V430 C170 370 210 340 260 340 C310 340 350 370 350 430 V560 H330 V432 C330 384 300 360 260 360 C220 360 190 384 190 432 V560 Z", WOOD_L));
        b.Append(Pa("M190 560 V432 C190 384 220 360 260 360 C300 360 330 384 330 432 V560 Z", "#a9cfa0"));
        b.Append(Pa("M200 560 L210 480 L310 480 L320 560 Z", "#c9e0b0"));
        var roses = new Blobs(LEAF_D, ROSE, CREAM);
        for (int i = 0; i < 22; i++)
        {
            double t = i / 21.0 * Math.PI, rx = 90, x = 260 - Math.Cos(t) * rx, y = 430 - Math.Sin(t) * rx * 0.9;
            if (i % 2 == 0) roses.Add(x, y, 12, LEAF_D);
            roses.Add(x + rnd.Uniform(-6, 6), y + rnd.Uniform(-6, 6), 6.5, i % 3 == 0 ? CREAM : ROSE);
        }
        foreach (double y in new[] { 470.0, 500.0, 530.0 })
        {
            roses.Add(178, y, 10, LEAF_D); roses.Add(180, y, 6, ROSE); roses.Add(342, y + 12, 10, LEAF_D); roses.Add(340, y + 12, 6, ROSE);
        }
        b.Append(roses);
        // the lawn with mowing stripes
        b.Append(Re(0, 556, P, 470, "url(#lawn)"));
        for (int i = 0; i < 8; i++)
            b.Append(Pg(LEAF_L, Op(0.18), i * 150 - 200, 1024, i * 150 - 120, 1024, i * 150 + 260, 556, i * 150 + 200, 556));
        // grass tufts and daisies scattered over the lawn, clear of the path
        var dark = new StringBuilder();
        var light = new StringBuilder();
        var daisies = new Blobs("#ffffff", HEART);
        for (int i = 0; i < 90; i++)
        {
            double x = rnd.Uniform(0, P), y = rnd.Uniform(600, 1020);
            if (y > 700 && Math.Abs(x - 512) < (y - 640) * 0.55) continue;
            if (rnd.NextDouble() < 0.6) (i % 2 == 0 ? dark : light).Append(TuftD(x, y, rnd.Uniform(10, 22)));
            else Flower(daisies, x, y, 5, "#ffffff");
        }
        b.Append(St(dark.ToString(), LEAF_D, 2) + St(light.ToString(), LEAF_L, 2) + daisies);
        // the big tree on the left, its canopy over the top-left corner
        b.Append(Pa("M70 720 C86 600 80 480 96 330 L132 330 C140 480 140 600 160 720 Z", WOOD) + Pa("M112 720 C116 600 118 480 124 330 L132 330 C140 480 140 600 160 720 Z", WOOD_D, Op(0.6)));
        b.Append(St("M104 420 C80 380 40 360 10 360 M124 380 C160 340 200 320 240 318", WOOD, 16));
        b.Append(El(116, 724, 70, 12, LEAF_D, Op(0.6)));
        b.Append(Canopy(rnd, 120, 150, 230, 200, 46));
        // the right tree with a swing hanging from a branch
        b.Append(Pa("M910 760 C920 640 918 520 930 380 L966 380 C972 520 974 640 992 760 Z", WOOD) + Pa("M950 760 C952 640 954 520 958 380 L966 380 C972 520 974 640 992 760 Z", WOOD_D, Op(0.6)));
        b.Append(St("M936 430 C880 400 830 390 780 392", WOOD, 14));
        b.Append(El(950, 764, 70, 12, LEAF_D, Op(0.6)));
        b.Append(Canopy(rnd, 920, 220, 200, 210, 44));
        b.Append(St("M800 392 V650 M860 396 V650", PARCH_D, 3) + Re(788, 646, 84, 12, WOOD_L, 3) + Re(788, 656, 84, 5, WOOD_D, 2));
        foreach (var (x, y) in new[] { (860.0, 120.0), (990.0, 200.0), (880.0, 300.0), (60.0, 120.0), (200.0, 240.0), (150.0, 60.0) })
            b.Append(Ci(x, y, 9, "#d9583f") + Ci(x - 3, y - 3, 3, "#f6a58a"));
        // the gravel path up to the fountain's round
        b.Append(Pa("M360 1024 C420 920 460 860 470 800 L554 800 C564 860 604 920 664 1024 Z", "url(#path)"));
        b.Append(El(512, 780, 300, 96, "url(#path)"));
        var gravel = new Blobs();
        for (int i = 0; i < 60; i++)
        {
            double y = rnd.Uniform(700, 1020), x = y > 860 ? rnd.Uniform(512 - (y - 760) * 0.6, 512 + (y - 760) * 0.6) : 512 + rnd.Uniform(-280, 280);
            if (y < 860 && Math.Pow((x - 512) / 290, 2) + Math.Pow((y - 780) / 90, 2) > 1) continue;
            gravel.Add(x, y, rnd.Uniform(1.5, 3.5), STONE_D);
        }
        b.Append($"<g{Op(0.45)}>{gravel}</g>");
        // box hedges edging the round
        foreach (var (x, y, w) in new[] { (210.0, 800.0, 110.0), (704.0, 800.0, 110.0), (250.0, 880.0, 100.0) })
            b.Append(Re(x, y, w, 34, LEAF_D, 16) + Re(x + 6, y + 2, w - 12, 12, LEAF, 8));
        // the fountain: wide basin, pedestal, two bowls and the falling water
        b.Append(El(512, 790, 236, 40, DEEP, Op(0.25)));
        b.Append(Pa("M286 720 V770 C286 800 390 818 512 818 C634 818 738 800 738 770 V720 Z", "url(#stone)"));
        b.Append(El(512, 720, 226, 52, STONE) + El(512, 722, 206, 42, "url(#water)"));
        foreach (var (rx, ry) in new[] { (170.0, 32.0), (120.0, 22.0), (70.0, 12.0) })
            b.Append(El(512, 726, rx, ry, "none", $" stroke=\"{CREAM}\" stroke-width=\"2\" opacity=\"0.35\""));
        b.Append(El(390, 736, 22, 8, LEAF) + El(640, 732, 18, 7, LEAF) + Ci(396, 732, 5, ROSE));
        foreach (double x in new[] { 330.0, 420.0, 512.0, 604.0, 694.0 })
            b.Append(Re(x - 16, 768, 32, 36, STONE_D, 4, Op(0.35)));
        b.Append(Pa("M488 720 L478 600 H546 L536 720 Z", "url(#stone)") + Re(470, 596, 84, 12, STONE, 4));
        b.Append(Pa("M418 570 C430 606 594 606 606 570 Z", "url(#stone)") + El(512, 570, 96, 20, STONE) + El(512, 570, 84, 14, "url(#water)"));
        b.Append(Pa("M500 566 L494 500 H530 L524 566 Z", "url(#stone)"));
        b.Append(Pa("M470 494 C478 516 546 516 554 494 Z", "url(#stone)") + El(512, 494, 44, 10, STONE) + El(512, 494, 36, 6, "url(#water)"));
        b.Append(Re(506, 462, 12, 30, STONE_D, 4) + Ci(512, 458, 9, STONE));
        // water: a jet from the top, curtains over each bowl's lip
        b.Append(St("M512 452 C512 420 512 410 512 404", "#bfe9e2", 6, Op(0.85)));
        b.Append(St("M512 404 C490 404 474 430 470 492 M512 404 C534 404 550 430 554 492", "#bfe9e2", 4, Op(0.75)));
        b.Append(St("M420 574 C406 600 400 640 398 716 M604 574 C618 600 624 640 626 716 M440 584 C432 620 430 660 430 716 M584 584 C592 620 594 660 594 716", "#bfe9e2", 3.5, Op(0.7)));
        var spray = new Blobs();
        for (int i = 0; i < 18; i++)
            spray.Add(512 + rnd.Uniform(-130, 130), rnd.Uniform(700, 730), rnd.Uniform(1.5, 3), "#ffffff");
        b.Append($"<g{Op(0.7)}>{spray}</g>");
        foreach (double x in new[] { 398.0, 626.0, 430.0, 594.0 })
            b.Append(El(x, 718, 14, 4, "#ffffff", Op(0.6)));
        // a robin on the basin rim
        b.Append(El(700, 708, 14, 10, WOOD_D) + El(696, 712, 8, 6, "#d9583f") + Ci(710, 700, 6, WOOD_D) + Pa("M716 699 l6 2 l-6 2 Z", AMBER_D) + Ci(711, 698, 1.4, INK) + Pa("M688 706 l-12 -6 l2 8 Z", WOOD_D));
        // flower beds left and right, open to the lawn; the right one sits in front of the swing
        var beds = new Blobs(WINE, ROSE, CREAM, DUSK, AMBER, "#d9583f", HEART);
        var stems = new StringBuilder();
        foreach (var (cx, cy) in new[] { (110.0, 660.0), (940.0, 776.0) })
        {
            b.Append(El(cx, cy, 130, 46, WOOD_D) + El(cx, cy - 4, 122, 38, "#5c3820"));
            for (int i = 0; i < 24; i++)
            {
                double a = rnd.Uniform(0, 2 * Math.PI), d = Math.Sqrt(rnd.NextDouble());
                double x = cx + Math.Cos(a) * 110 * d, y = cy - 10 + Math.Sin(a) * 32 * d;
                stems.Append(D("M", x, y + 16, "V", y));
                Flower(beds, x, y, rnd.Uniform(9, 13), rnd.Choice([WINE, ROSE, CREAM, DUSK, AMBER, "#d9583f"]));
            }
        }
        b.Append(St(stems.ToString(), LEAF_D, 3) + beds);
        // tulips along the front of the left bed
        for (int i = 0; i < 7; i++)
        {
            double x = 30 + i * 34, y = 740 + (i % 2) * 8;
            b.Append(St(D("M", x, y + 30, "V", y), LEAF_D, 3) + Pa(D("M", x - 8, y, "C", x - 8, y - 16, x + 8, y - 16, x + 8, y, "L", x + 4, y - 8, "L", x, y - 2, "L", x - 4, y - 8, "Z"), i % 2 == 0 ? WINE : AMBER));
        }
        // a lamp post with its lantern on the left of the round
        b.Append(Re(322, 640, 8, 200, SOOT, 2) + Re(312, 836, 28, 10, SOOT, 3) + Pa("M312 612 L340 612 L336 644 L316 644 Z", SOOT) + Re(318, 616, 16, 24, "#ffe6a8", 2) + Pa("M308 612 L326 596 L344 612 Z", SOOT));
        // the bench on the lawn, a folded newspaper left on it
        b.Append(El(750, 978, 110, 10, DEEP, Op(0.25)));
        b.Append(Re(650, 890, 200, 12, WOOD_L, 3) + Re(650, 910, 200, 10, WOOD_L, 3) + Re(646, 930, 208, 14, WOOD, 3));
        b.Append(Re(660, 944, 12, 32, SOOT, 2) + Re(828, 944, 12, 32, SOOT, 2) + Re(660, 886, 10, 60, SOOT, 2) + Re(830, 886, 10, 60, SOOT, 2));
        b.Append(Pa("M720 928 L760 928 L756 906 L724 906 Z", CREAM) + Re(730, 900, 22, 8, CREAM, 3, Op(0.8)));
        // a stone urn planted with flowers, bottom left
        b.Append(Pa("M160 1024 L170 980 H250 L260 1024 Z", "url(#stone)") + Pa("M150 940 C150 990 270 990 270 940 Z", "url(#stone)") + Re(142, 932, 136, 12, STONE, 5));
        var urn = new Blobs(ROSE, CREAM, HEART);
        for (int i = 0; i < 9; i++)
            Flower(urn, 160 + i * 12.5, 918 + (i % 3) * 6 - (i % 2) * 10, 10, i % 2 == 0 ? ROSE : CREAM);
        b.Append(urn);
        // a watering can on the lawn bottom right, and stepping stones
        b.Append(Pa("M870 960 H950 L942 1010 H878 Z", TEAL_D) + St("M950 972 L994 944", TEAL_D, 7) + El(998, 942, 8, 5, TEAL) + St("M888 960 C894 932 926 932 932 960", TEAL_D, 5));
        b.Append(Re(872, 966, 76, 6, TEAL, 2, Op(0.6)));
        foreach (var (x, y) in new[] { (320.0, 980.0), (700.0, 1010.0), (620.0, 860.0), (400.0, 900.0) })
            b.Append(El(x, y, 24, 9, "#bfb38f") + El(x - 4, y - 3, 12, 3, "#e2d3ae", Op(0.8)));
        // butterflies
        foreach (var (x, y, c) in new[] { (380.0, 640.0, AMBER), (640.0, 420.0, DUSK), (120.0, 860.0, WINE) })
            b.Append(El(x - 7, y - 4, 8, 6, c) + El(x + 7, y - 4, 8, 6, c) + El(x - 5, y + 5, 5, 4, c) + El(x + 5, y + 5, 5, 4, c) + St(D("M", x, y - 8, "V", y + 8), INK, 2));
        ArtWriter.Write(Dir + "tex2.svg", Svg(P, P, b.ToString(), defs));
    }

    // ---- board, frame, tray, preview, button ----

    /// <summary>The board proper, edge to edge: a slate felt with faint cell lines; pieces drop onto whole cells.</summary>
    static void Board()
    {
        string defs = Rad("felt", [S(0, SLATE_L), S(0.75, SLATE), S(1, SLATE_D)], 0.5, 0.45, 0.75);
        var b = new StringBuilder();
        b.Append(Re(0, 0, B, B, "url(#felt)"));
        const int c = B / Cells;
        var lines = new StringBuilder();
        for (int i = 1; i < Cells; i++)
            lines.Append(D("M", i * c, 0, "V", B, "M", 0, i * c, "H", B));
        b.Append(St(lines.ToString(), CREAM, 2, Op(0.2)));
        // a stronger cross at every fifth line helps count cells on a big board
        b.Append(St(D("M", B / 2, 0, "V", B, "M", 0, B / 2, "H", B), CREAM, 3, Op(0.24)));
        var dots = new StringBuilder();
        for (int i = 1; i < Cells; i++)
            for (int j = 1; j < Cells; j++)
                dots.Append(Ci(i * c, j * c, 3.5, CREAM, Op(0.32)));
        b.Append(dots);
        ArtWriter.Write(Dir + "board.svg", Svg(B, B, b.ToString(), defs));
    }

    /// <summary>A wooden frame drawn around the board: the hole in its middle is exactly the board (1000 x 1000 at a
    /// 40 px rim), so the frame sprite is the board's size times 1.08.</summary>
    static void BoardFrame()
    {
        const int w = B + 2 * Rim;
        string defs = Lin("wood", [S(0, WOOD_L), S(0.5, WOOD), S(1, WOOD_D)], 0, 0, 1, 1);
        var b = new StringBuilder();
        string ring = D("M", 0, 0, "H", w, "V", w, "H", 0, "Z", "M", Rim, Rim, "V", Rim + B, "H", Rim + B, "V", Rim, "Z");
        b.Append(Pa(ring, "url(#wood)", " fill-rule=\"evenodd\""));
        b.Append(Re(1.5, 1.5, w - 3, w - 3, "none", 4, $" stroke=\"{WOOD_D}\" stroke-width=\"3\""));
        b.Append(Re(Rim - 5, Rim - 5, B + 10, B + 10, "none", 0, $" stroke=\"{BRASS_S}\" stroke-width=\"4\""));
        b.Append(Re(Rim - 1.5, Rim - 1.5, B + 3, B + 3, "none", 0, $" stroke=\"{DEEP}\" stroke-width=\"3\" opacity=\"0.6\""));
        b.Append(St(D("M", 24, 10, "H", w - 24), AMBER, 3, Op(0.35)));
        foreach (var (x, y) in new[] { (Rim / 2, Rim / 2), (w - Rim / 2, Rim / 2), (Rim / 2, w - Rim / 2), (w - Rim / 2, w - Rim / 2) })
            b.Append(Screw(x, y, 8));
        ArtWriter.Write(Dir + "board_frame.svg", Svg(w, w, b.ToString(), defs));
    }

    /// <summary>The shelf the shrunk pieces wait on: a wooden plate with a felt inlay and a lip along the front.</summary>
    static void Tray()
    {
        const int w = 1000, h = 320;
        string defs = Lin("wood", [S(0, WOOD_L), S(0.5, WOOD), S(1, WOOD_D)]) +
                      Lin("felt", [S(0, SLATE_D), S(1, SLATE)]);
        var b = new StringBuilder();
        b.Append(Re(4, 10, w - 8, h - 10, DEEP, 22, Op(0.5)) + Re(0, 0, w, h - 6, "url(#wood)", 22));
        b.Append(Re(10, 8, w - 20, 20, FLAME, 12, Op(0.12)));
        b.Append(Re(22, 22, w - 44, h - 70, SOOT, 12) + Re(26, 26, w - 52, h - 78, "url(#felt)", 10));
        b.Append(Re(26, 26, w - 52, 10, DEEP, 6, Op(0.35)));
        // the front lip, a brass strip along it; nothing round on the plate, as the game may stretch it to the table
        b.Append(Re(10, h - 52, w - 20, 34, WOOD_L, 10) + Re(10, h - 52, w - 20, 5, FLAME, 3, Op(0.25)) + Re(10, h - 24, w - 20, 6, WOOD_D, 3) +
                 Re(40, h - 38, w - 80, 4, AMBER_D, 2) + Re(40, h - 38, w - 80, 1.5, FLAME, 1, Op(0.5)));
        ArtWriter.Write(Dir + "tray.svg", Svg(w, h, b.ToString(), defs));
    }

    /// <summary>The placement preview: white edge to edge (the game scales it to the box in cells and tints it).</summary>
    static void PlaceRect()
    {
        const int s = 64;
        string body = Re(0, 0, s, s, "#ffffff", 8, Op(0.55)) +
                      Re(2, 2, s - 4, s - 4, "none", 7, " stroke=\"#ffffff\" stroke-width=\"4\"");
        ArtWriter.Write(Dir + "place_rect.svg", Svg(s, s, body));
    }

    /// <summary>The "deal a new picture" button: a light die on a pale plate, so the game's white or red tint reads.</summary>
    static void TestButton()
    {
        const int s = 128;
        string defs = Rad("plate", [S(0, "#ffffff"), S(0.7, CREAM), S(1, PARCH_D)], 0.42, 0.35, 0.75);
        var b = new StringBuilder();
        b.Append(Ci(64, 67, 60, DEEP, Op(0.35)) + Ci(64, 64, 60, PARCH_D) + Ci(64, 62, 55, "url(#plate)"));
        // the die, tilted, with a shaded side so it reads as a cube
        b.Append("<g transform=\"rotate(-12 64 64)\">");
        b.Append(Re(34, 36, 60, 60, STONE, 12) + Re(32, 32, 60, 60, "#ffffff", 12) + Re(32, 32, 60, 60, "none", 12, $" stroke=\"{STONE_D}\" stroke-width=\"3\""));
        foreach (var (x, y) in new[] { (46, 46), (62, 62), (78, 78), (78, 46), (46, 78) })
            b.Append(Ci(x, y, 6, INK));
        b.Append("</g>");
        b.Append(Ci(44, 36, 10, "#ffffff", Op(0.5)));
        ArtWriter.Write(Dir + "btn_test.svg", Svg(s, s, b.ToString(), defs));
    }
}
