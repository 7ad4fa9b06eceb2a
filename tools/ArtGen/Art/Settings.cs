using ArtGen.Kit;
using static ArtGen.Kit.Gradients;
using static ArtGen.Kit.Palette;
using static ArtGen.Kit.Shapes;
using System.Text;

namespace ArtGen.Art;

/// <summary>The settings card's pieces: the gear of the title's icon row, a brass slider, the mark of the chosen
/// text speed and a check box. They sit on the parchment card the pause menu uses, so they take its brass and ink.</summary>
public static class Settings
{
    public static void Build()
    {
        Gear();
        Slider();
        Choice();
        CheckBox();
    }

    /// <summary>The title's round plate (as its other icons have it) with a brass gear on it.</summary>
    static void Gear()
    {
        string defs = Rad("face", [S(0, VIOLET), S(0.7, INDIGO), S(1, NAVY)], 0.45, 0.35, 0.7);
        const double cx = 48, cy = 48, outer = 27, inner = 20.5;
        const int teeth = 8;
        var d = new StringBuilder();
        // Each tooth: up the flank to the tip, across it, down to the root circle, then along the root.
        for (int i = 0; i < teeth; i++)
        {
            double a = i * 2 * Math.PI / teeth;
            double half = Math.PI / teeth;
            double[] angles = [a - half * 0.55, a - half * 0.35, a + half * 0.35, a + half * 0.55];
            double[] radii = [inner, outer, outer, inner];
            for (int k = 0; k < 4; k++)
            {
                double x = cx + radii[k] * Math.Cos(angles[k]), y = cy + radii[k] * Math.Sin(angles[k]);
                d.Append(i == 0 && k == 0 ? "M" : " L").Append(F($"{x:.1f} {y:.1f}"));
            }
        }
        d.Append(" Z");
        string body = Circle(48, 50, 46, DEEP, " opacity=\"0.45\"") + Circle(48, 48, 45, AMBER_D) +
                      Circle(48, 48, 41, "url(#face)") +
                      $"<path d=\"M18 40 A31 31 0 0 1 78 40\" fill=\"none\" stroke=\"{FLAME}\" stroke-width=\"3\" " +
                      "stroke-linecap=\"round\" opacity=\"0.12\"/>" +
                      Path(d.ToString(), AMBER, $" stroke=\"{AMBER}\" stroke-width=\"2\" stroke-linejoin=\"round\"") +
                      Circle(cx, cy, 11, INDIGO) + Circle(cx, cy, 11, "none", $" stroke=\"{AMBER_D}\" stroke-width=\"3\"");
        ArtWriter.Write("menu/icon_settings.svg", Svg(96, 96, body, defs));
    }

    /// <summary>A sunken groove, the brass fill that runs along it and the knob; the groove and the fill are sliced.</summary>
    static void Slider()
    {
        string groove = Rect(0, 2, 120, 34, PARCH_D, 17) + Rect(2, 3, 116, 30, INK, 15, " opacity=\"0.85\"") +
                        Rect(8, 7, 104, 6, DEEP, 3, " opacity=\"0.5\"");
        ArtWriter.Write("hud/settings_slider_track.svg", Svg(120, 36, groove));

        string fillDefs = Lin("sf", [S(0, AMBER), S(1, AMBER_D)], 0, 0, 0, 1);
        string fill = Rect(0, 0, 120, 26, "url(#sf)", 13) + Rect(8, 4, 104, 7, FLAME, 3.5, " opacity=\"0.4\"");
        ArtWriter.Write("hud/settings_slider_fill.svg", Svg(120, 26, fill, fillDefs));

        string knobDefs = Rad("kn", [S(0, FLAME), S(0.45, AMBER), S(1, AMBER_D)], 0.38, 0.32, 0.7);
        string knob = Circle(24, 27, 21, DEEP, " opacity=\"0.4\"") + Circle(24, 24, 21, BRASS_S) +
                      Circle(24, 23, 18.5, "url(#kn)") + Circle(24, 23, 8, "none", $" stroke=\"{BRASS_S}\" stroke-width=\"2\" opacity=\"0.6\"");
        ArtWriter.Write("hud/settings_slider_handle.svg", Svg(48, 48, knob, knobDefs));
    }

    /// <summary>A wine-red frame around the chosen plate, like a ribbon laid round it; sliced.</summary>
    static void Choice()
    {
        string frame = Rect(3, 3, 114, 74, "none", 24, $" stroke=\"{WINE}\" stroke-width=\"6\"") +
                       Rect(7, 7, 106, 66, "none", 20, " stroke=\"#9a4050\" stroke-width=\"1.5\" opacity=\"0.7\"");
        ArtWriter.Write("hud/settings_choice_on.svg", Svg(120, 80, frame));
    }

    /// <summary>A parchment box with an ink rim and the tick it shows when on.</summary>
    static void CheckBox()
    {
        string box = Rect(2, 6, 52, 50, DEEP, 10, " opacity=\"0.35\"") + Rect(2, 2, 52, 50, BRASS_S, 10) +
                     Rect(6, 6, 44, 42, PARCH, 7) + Rect(10, 9, 36, 8, FLAME, 4, " opacity=\"0.6\"");
        ArtWriter.Write("hud/settings_check_box.svg", Svg(56, 56, box));

        string tick = Stroke("M13 29 L24 40 L45 14", CREAM, 12) + Stroke("M13 29 L24 40 L45 14", WINE, 7);
        ArtWriter.Write("hud/settings_check_mark.svg", Svg(56, 56, tick));
    }
}
