/*
 * Turns the argument array into start-up options, or into a one-line error. TryParse walks the
 * arguments from left to right, sets the plain flags itself and passes each option that takes a
 * value to Set, which checks and stores it, with TryParseSize splitting the window size. Parsing
 * stops at the first bad argument, and Program.Main then prints the error with the usage text and
 * exits before a window is opened.
 */
using System.Globalization;

namespace App;

/// <summary>The command line of the game.</summary>
public sealed class AppOptions
{
    /// <summary>
    /// Kept in step by hand with the switch in TryParse: nothing links an option's text here to its
    /// case there.
    /// </summary>
    public const string Usage =
        "usage: RoomEscape [--data-dir DIR] [--scene NAME] [--frames N] [--screenshot FILE] [--windowed WxH] [--fullscreen] [--replay FILE] [--mark-first-frame] [--help]\n" +
        "  --data-dir DIR     keep settings, saves and the log under DIR\n" +
        "  --scene NAME       start in scene NAME (default: MainMenu, the title screen)\n" +
        "  --frames N         quit after N frames, stepping a fixed 1/60 s each\n" +
        "  --screenshot FILE  write the last drawn frame to FILE as PNG when quitting\n" +
        "  --windowed WxH     window size in pixels (default 1280x720)\n" +
        "  --fullscreen       start in fullscreen (F11 or Alt+Enter toggles)\n" +
        "  --replay FILE      play scripted input: lines of 'FRAME tap X Y', 'FRAME down X Y', 'FRAME move X Y',\n" +
        "                     'FRAME up X Y' (a drag), 'FRAME key NAME', 'FRAME shot FILE'\n" +
        "  --mark-first-frame print 'first-frame peak-rss-kb N' once the first frame is shown (start-up benchmark)";

    public const string DefaultScene = "MainMenu";

    public string? DataDir { get; private set; }
    public string Scene { get; private set; } = DefaultScene;
    /// <summary>
    /// Null runs until the window closes or the game quits; a number also switches the run loop to
    /// its fixed time step.
    /// </summary>
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Fullscreen { get; private set; }
    public bool Help { get; private set; }
    public string? Replay { get; private set; }
    public bool MarkFirstFrame { get; private set; }

    /// <summary>Parses the arguments; on failure <paramref name="error"/> is one line naming the option.</summary>
    public static bool TryParse(string[] args, out AppOptions options, out string? error)
    {
        options = new AppOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--help":
                case "-h":
                    // Parsing goes on after this, so a bad argument later in the line still ends
                    // in an error instead of the help.
                    options.Help = true;
                    break;
                case "--fullscreen":
                    options.Fullscreen = true;
                    break;
                case "--mark-first-frame":
                    options.MarkFirstFrame = true;
                    break;
                case "--data-dir":
                case "--scene":
                case "--frames":
                case "--screenshot":
                case "--windowed":
                case "--replay":
                    // A value starting with two dashes counts as missing, so "--scene
                    // --fullscreen" reports --scene instead of loading a scene of that name. A
                    // single dash passes as a value.
                    if (i + 1 >= args.Length || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        error = $"option {a} needs a value";
                        return false;
                    }
                    // The increment consumes the value, so the loop goes on with the next option.
                    // A repeated option overwrites the earlier value.
                    if (!options.Set(a, args[++i], out error)) return false;
                    break;
                default:
                    error = a.StartsWith('-') ? $"unknown option {a}" : $"unexpected argument {a}";
                    return false;
            }
        }
        return true;
    }

    bool Set(string option, string value, out string? error)
    {
        error = null;
        switch (option)
        {
            case "--data-dir": DataDir = value; return true;
            case "--scene": Scene = value; return true;
            case "--screenshot": Screenshot = value; return true;
            case "--replay": Replay = value; return true;
            case "--frames":
                // NumberStyles.None takes digits only, so signs, spaces and separators fail, as
                // does a number too large for int; zero parses and is refused by the range check.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0)
                {
                    error = $"option --frames needs a positive whole number, not '{value}'";
                    return false;
                }
                Frames = n;
                return true;
            // Takes whatever has no case above, so a new option with a value needs its own case or
            // it is read as a size.
            default: // --windowed
                if (!TryParseSize(value, out int w, out int h))
                {
                    error = $"option --windowed needs a size like 1280x720, not '{value}'";
                    return false;
                }
                Width = w;
                Height = h;
                return true;
        }
    }

    static bool TryParseSize(string s, out int w, out int h)
    {
        w = h = 0;
        // For "1280x720" the index is 4, giving "1280" and "720". No separator (-1) or an empty
        // width (0) is refused next; a second x stays in the height text and fails to parse.
        int x = s.IndexOfAny(['x', 'X']);
        if (x <= 0) return false;
        return int.TryParse(s.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out w)
            && int.TryParse(s.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out h)
            && w > 0 && h > 0 && w <= 16384 && h <= 16384;
    }
}
