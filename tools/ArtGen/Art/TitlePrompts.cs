using ArtGen.Kit;
using static ArtGen.Kit.Gradients;
using static ArtGen.Kit.Palette;
using static ArtGen.Kit.Shapes;

namespace ArtGen.Art;

/// <summary>The title's one-time prompts: the row of stars over the rating question and the arrow that points at the flag.</summary>
public static class TitlePrompts
{
    public static void Build()
    {
        Stars(); FlagArrow();
    }

    static string Star(double cx, double cy, double r, string fill, string extra = "")
    {
        var pts = new List<string>();
        for (int i = 0; i < 10; i++)
        {
            double a = -Math.PI / 2 + i * Math.PI / 5;
            double rr = i % 2 == 0 ? r : r * 0.44;
            pts.Add(F($"{cx + rr * Math.Cos(a):.1f},{cy + rr * Math.Sin(a):.1f}"));
        }
        return $"<polygon points=\"{string.Join(" ", pts)}\" fill=\"{fill}\" stroke-linejoin=\"round\"{extra}/>";
    }

    /// <summary>420 x 110: five stars on a soft glow, the middle one largest.</summary>
    static void Stars()
    {
        var b = new List<string> { F($"<ellipse cx=\"210\" cy=\"58\" rx=\"200\" ry=\"50\" fill=\"url(#halo)\"/>") };
        (double x, double r)[] stars = [(58, 26), (134, 32), (210, 40), (286, 32), (362, 26)];
        foreach (var (x, r) in stars)
        {
            b.Add(Star(x, 60, r + 4, BRASS_S, " opacity=\"0.9\""));
            b.Add(Star(x, 58, r, "url(#gold)", F($" stroke=\"{AMBER_D}\" stroke-width=\"2\"")));
            b.Add(Circle(F($"{x - r * 0.25:.1f}"), F($"{58 - r * 0.3:.1f}"), F($"{r * 0.14:.1f}"), FLAME, " opacity=\"0.8\""));
        }
        string defs = Glow("halo", AMBER, 0.35) + Lin("gold", [S(0, FLAME), S(0.45, AMBER), S(1, AMBER_D)], 0, 0, 0, 1);
        ArtWriter.Write("menu/rating_stars.svg", Svg(420, 110, string.Concat(b), defs));
    }

    /// <summary>64 x 96: a gold arrow pointing down at the flag, outlined dark so it reads on the night sky.</summary>
    static void FlagArrow()
    {
        const string d = "M32 90 L6 58 L20 58 L20 6 L44 6 L44 58 L58 58 Z";
        string b = Path(d, DEEP, " opacity=\"0.5\" transform=\"translate(3 2)\"") +
                   Path(d, "url(#arrow)", F($" stroke=\"{BRASS_S}\" stroke-width=\"3\" stroke-linejoin=\"round\"")) +
                   Stroke("M26 12 V54", FLAME, 3, " opacity=\"0.6\"");
        ArtWriter.Write("menu/arrow_flag.svg", Svg(64, 96, b, Lin("arrow", [S(0, FLAME), S(0.4, AMBER), S(1, AMBER_D)], 1, 0, 0, 0)));
    }
}
