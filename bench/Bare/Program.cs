using Raylib_cs;

// The bare yardstick: the game's window (same size, title and flags), nothing else.
//   Bare                 draws one frame, prints the first-frame line and quits
//   Bare --loop          then keeps drawing a still picture at 60 frames a second until killed
// The first-frame line is the one the game prints with --mark-first-frame, so the benches read both alike.
bool loop = args.Contains("--loop");
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1280, 720, "Escape the Manor");
Raylib.SetTargetFPS(60);

// A still picture of window size, like a room's background, drawn every frame as a plain loop does.
var image = Raylib.GenImageGradientLinear(1280, 720, 30, new Color(40, 44, 80, 255), new Color(170, 120, 70, 255));
var picture = Raylib.LoadTextureFromImage(image);
Raylib.UnloadImage(image);

Frame(picture);
Console.WriteLine(FirstFrameLine());
Console.Out.Flush();
while (loop && !Raylib.WindowShouldClose()) Frame(picture);
Raylib.UnloadTexture(picture);
Raylib.CloseWindow();
return 0;

static void Frame(Texture2D picture)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.DrawTexture(picture, 0, 0, Color.White);
    Raylib.DrawText("Escape the Manor", 40, 40, 40, Color.RayWhite);
    Raylib.EndDrawing();
}

static string FirstFrameLine()
{
    long peakKb = 0;
    try
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) { peakKb = long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim()); break; }
    }
    catch (IOException) { }
    return $"first-frame peak-rss-kb {peakKb}";
}
