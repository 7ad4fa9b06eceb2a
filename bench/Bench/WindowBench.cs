/*
 * Compares the CPU cost of the engine's frame with that of a plain Raylib loop drawing matching
 * content in one shared window. Run opens the window, loads the pictures and builds a BareScene
 * and an EngineScene from them, then times the two in alternating rounds with Measure.
 * ObjectPosition, UiRect and TextPosition supply the layout for both sides, so a change there
 * keeps the comparison even. The window must be open before either scene is built and must outlive
 * both.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.RaylibBackend;
using Raylib_cs;
using Engine.Physics;
using Engine.UI;
using Image = Engine.UI.Image;

namespace Bench;

/// <summary>
/// The same scene drawn in a real window by the engine and by a bare Raylib loop drawing the same
/// textures; reports CPU time per frame of each and their ratio. Uncapped: no target FPS, no vsync.
/// Options: --frames N (measured frames per loop, default 1000), --warmup N (default 100).
/// </summary>
public static class WindowBench
{
    /// <summary>
    /// Both scenes read these counts, so the amount of content changes on both sides together.
    /// </summary>
    const int Objects = 500, UiImages = 60, UiTexts = 40;

    /// <summary>
    /// Returns 3 when there is no display or the window cannot open, 1 when the content folder is
    /// missing, and 0 after a full measurement.
    /// </summary>
    public static int Run(string[] args)
    {
        int frames = IntOption(args, "--frames", 1000), warmup = IntOption(args, "--warmup", 100);
        var noDisplay = RaylibWindow.NoDisplayReason();
        if (noDisplay != null) { Console.Error.WriteLine(noDisplay); return 3; }
        var content = FindContent();
        if (content == null) { Console.Error.WriteLine("window: content folder not found"); return 1; }

        // Raylib needs an open window to create textures. The using declarations dispose in
        // reverse order, so the scenes release their resources before the window closes.
        using var window = RaylibWindow.Open(1280, 720, fullscreen: false, targetFps: 0, out var error);
        if (window == null) { Console.Error.WriteLine(error); return 3; }

        var textures = LoadPictures(content);
        var fontPath = Path.Combine(content, "fonts", "DejaVuSans.ttf");
        var labels = new string[UiTexts];
        for (int i = 0; i < UiTexts; i++) labels[i] = "Label " + i;

        using var bareScene = new BareScene(textures, fontPath, labels);
        using var engineScene = new EngineScene(content, window, textures, fontPath, labels);
        // Alternate rounds so drift in the machine's load hits both loops alike.
        const int Rounds = 5;
        // Integer division can drop frames: 1003 requested gives 200 per round. At least one frame
        // runs per round, so a request of 3 still measures 5.
        int perRound = System.Math.Max(1, frames / Rounds);
        for (int i = 0; i < warmup; i++) { bareScene.Frame(i); engineScene.Frame(i); }
        double bareMs = 0, engineMs = 0;
        // Numbering continues after the warm-up, and both loops receive the same range in a round,
        // so the objects carry on from where they were.
        int frame = warmup;
        for (int r = 0; r < Rounds; r++)
        {
            bareMs += Measure(perRound, frame, bareScene.Frame);
            engineMs += Measure(perRound, frame, engineScene.Frame);
            frame += perRound;
        }
        // Each round added an average per frame, so dividing by the number of rounds gives the
        // overall average.
        double bare = bareMs / Rounds, engine = engineMs / Rounds;
        // Set to the number really measured, for the printed line: 1003 becomes 1000.
        frames = perRound * Rounds;
        // Allocation is counted in 100 extra frames after the timing, so it cannot affect the
        // times. The division drops fractions, so less than one byte per frame prints as 0.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) engineScene.Frame(frame + i);
        long allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / 100;

        Console.WriteLine($"window: {Objects} sprites + {UiImages + UiTexts} UI elements, {frames} frames per loop");
        Console.WriteLine($"window: engine allocates {allocated} bytes/frame");
        Console.WriteLine($"window: engine {engine:F3} ms/frame, bare {bare:F3} ms/frame, ratio {engine / bare:F2}");
        return 0;
    }

    // ---------------- bare Raylib ----------------

    sealed unsafe class BareScene : IDisposable
    {
        /// <summary>
        /// These textures and the font are created here and belong to this scene, which unloads
        /// them in Dispose.
        /// </summary>
        readonly Raylib_cs.Texture2D[] _tex;
        readonly Raylib_cs.Font _font;
        readonly string[] _labels;

        public BareScene(Engine.Texture2D[] pictures, string fontPath, string[] labels)
        {
            _labels = labels;
            _tex = new Raylib_cs.Texture2D[pictures.Length];
            for (int i = 0; i < pictures.Length; i++)
            {
                // The image only borrows the managed pixel array, so the array must stay pinned
                // during the upload. The texture has its own copy afterwards, and the image must
                // not be unloaded through Raylib, which does not own that memory.
                fixed (byte* p = pictures[i].pixels)
                {
                    var img = new Raylib_cs.Image { Data = p, Width = pictures[i].width, Height = pictures[i].height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    _tex[i] = Raylib.LoadTextureFromImage(img);
                }
                Raylib.SetTextureFilter(_tex[i], TextureFilter.Bilinear);
            }
            // Null and 0 ask for Raylib's default character set, which covers the plain ASCII
            // labels. The glyphs are loaded at 64 and drawn at 20, hence the bilinear filter.
            _font = Raylib.LoadFontEx(fontPath, 64, null, 0);
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        }

        /// <summary>
        /// Draws objects first, then images, then labels, so the interface lies on top. Pictures
        /// repeat by index: with four of them, object 5 uses picture 1.
        /// </summary>
        public void Frame(int frame)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(27, 31, 59, 255));
            for (int i = 0; i < Objects; i++)
            {
                var t = _tex[i % _tex.Length];
                var (x, y) = ObjectPosition(i, frame);
                Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(x, y, 64, 64), Vector2.Zero, 0, Raylib_cs.Color.White);
            }
            for (int i = 0; i < UiImages; i++)
            {
                var t = _tex[i % _tex.Length];
                Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), UiRect(i), Vector2.Zero, 0, Raylib_cs.Color.White);
            }
            for (int i = 0; i < _labels.Length; i++)
                Raylib.DrawTextEx(_font, _labels[i], TextPosition(i), 20, 0, Raylib_cs.Color.White);
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            Raylib.UnloadFont(_font);
            foreach (var t in _tex) Raylib.UnloadTexture(t);
        }
    }

    // ---------------- engine ----------------

    sealed class EngineScene : IDisposable
    {
        readonly RaylibWindow _window;
        readonly RaylibRenderBackend _backend;
        readonly EngineRuntime _rt;
        readonly RaylibInput _input = new();

        /// <summary>
        /// The font is loaded into the backend before it becomes the default, and the text measurer
        /// is set before BuildScene creates any texts.
        /// </summary>
        public EngineScene(string content, RaylibWindow window, Engine.Texture2D[] pictures, string fontPath, string[] labels)
        {
            _window = window;
            _backend = new RaylibRenderBackend { Codepoints = FontCodepoints.Collect(content) };
            _rt = new EngineRuntime(content, new SvgRasterizer());
            var font = new Engine.Font { path = "fonts/DejaVuSans", filePath = fontPath };
            _backend.LoadFont(font);
            _rt.UI.DefaultFont = font;
            _rt.UI.TextMeasurer = _backend;

            var sprites = new Sprite[pictures.Length];
            for (int i = 0; i < pictures.Length; i++) sprites[i] = Sprite.Create(pictures[i], "bench/" + i);
            BuildScene(_rt, sprites, labels);
        }

        /// <summary>
        /// The objects' positions come from the counter in BenchMover rather than from the
        /// argument. The counter keeps level with the bare loop because Run gives both scenes the
        /// same number of frames.
        /// </summary>
        public void Frame(int frame)
        {
            _rt.MakeCurrent();
            // Input is polled before the step so that the step sees this frame's state; drawing
            // begins only after the scene has moved.
            _input.Poll(_rt.Input, _window.InputBox, 1f / 60f);
            _rt.Step(1f / 60f);
            Raylib.BeginDrawing();
            _rt.Rendering.Render(_backend);
            _backend.Present(_window.DrawBox);
            _window.EndFrame();
            _rt.EndFrame();
        }

        /// <summary>
        /// The window is left alone here because Run owns it.
        /// </summary>
        public void Dispose()
        {
            _rt.Dispose();
            _backend.Dispose();
            _input.Dispose();
        }
    }

    /// <summary>
    /// The engine side of the comparison: 500 objects, each with a sprite renderer, a box collider and a
    /// behaviour that moves it like the bare loop moves its pictures, under one camera; and a canvas of
    /// 60 images and 40 texts placed like the bare loop's.
    /// </summary>
    static void BuildScene(EngineRuntime rt, Sprite[] sprites, string[] labels)
    {
        var camGo = new GameObject("Main Camera", rect: false, rt) { tag = "MainCamera" };
        camGo.transform.position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        // Half the view height in world units: 720 pixels at 100 pixels per unit is 7.2, and half
        // of that is 3.6. BenchMover uses the same scale, so the two must change together.
        cam.orthographicSize = 3.6f;
        // The same colour as the bare loop's 27, 31, 59, given here as fractions.
        cam.backgroundColor = new Engine.Color(27 / 255f, 31 / 255f, 59 / 255f);
        var root = new GameObject("bench", rect: false, rt);
        for (int i = 0; i < Objects; i++)
        {
            var go = new GameObject("obj" + i, rect: false, rt);
            go.transform.SetParent(root.transform);
            var sprite = sprites[i % sprites.Length];
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = sprite;
            sr.sortingOrder = i % 5;
            var ws = sprite.worldSize;
            // Scales whatever size the picture has to 0.64 units, the bare loop's 64 pixels. A
            // sprite 2.56 units wide gets a factor of 0.25.
            go.transform.localScale = new Vector3(0.64f / ws.X, 0.64f / ws.Y, 1);
            go.AddComponent<BoxCollider2D>();
            go.AddComponent<BenchMover>().index = i;
        }
        var canvas = new GameObject("Canvas", rect: true, rt);
        canvas.AddComponent<Canvas>();
        for (int i = 0; i < UiImages; i++)
        {
            var r = UiRect(i);
            var img = Place(rt, canvas, "img" + i, r.X, r.Y, r.Width, r.Height).AddComponent<Image>();
            img.sprite = sprites[i % sprites.Length];
        }
        for (int i = 0; i < labels.Length; i++)
        {
            var p = TextPosition(i);
            var t = Place(rt, canvas, "text" + i, p.X, p.Y, 150, 28).AddComponent<Text>();
            t.fontSize = 20;
            t.text = labels[i];
        }
    }

    /// <summary>
    /// With anchors and pivot in one corner, the shared pixel layout can be passed in unchanged as
    /// position and size.
    /// </summary>
    static GameObject Place(EngineRuntime rt, GameObject canvas, string name, float x, float y, float w, float h)
    {
        var go = new GameObject(name, rect: true, rt);
        go.transform.SetParent(canvas.transform, false);
        var r = (RectTransform)go.transform;
        r.anchorMin = r.anchorMax = r.pivot = Vector2.Zero;
        r.anchoredPosition = new Vector2(x, y);
        r.sizeDelta = new Vector2(w, h);
        return go;
    }

    sealed class BenchMover : Behaviour
    {
        /// <summary>
        /// Set right after the component is added, before the first step, and selects the object's
        /// path in ObjectPosition.
        /// </summary>
        public int index;
        int _frame;

        protected override void Update()
        {
            // The layout gives a picture's top left corner with y down; adding 32 finds its
            // centre. Object 0 in frame 0 is at (0, 0) and lands at (-6.08, 3.28) in the world.
            var (x, y) = ObjectPosition(index, _frame++);
            // World units, y up, origin at the screen centre.
            transform.position = new Vector3((x + 32 - 640) / 100f, (360 - y - 32) / 100f, 0);
        }
    }

    // ---------------- shared layout ----------------

    static (float x, float y) ObjectPosition(int i, int frame)
    {
        // The limits are the window less one picture, 1280 - 64 and 720 - 64, so pictures stay
        // fully inside. Only x depends on the frame, moving 2 pixels each time before it wraps.
        // Object 40 in frame 10: 1500 % 1216 = 284 and 2120 % 656 = 152.
        float x = (i * 37 + frame * 2) % 1216, y = (i * 53) % 656;
        return (x, y);
    }

    /// <summary>
    /// Twelve to a row: image 25 is in column 1 of row 2, at (120, 620). Sixty images fill five
    /// rows, the last ending at 706, inside the 720 pixel height.
    /// </summary>
    static Rectangle UiRect(int i) => new(20 + (i % 12) * 100, 560 + (i / 12) * 30, 90, 26);

    /// <summary>
    /// Eight to a row: label 10 is in column 2 of row 1, at (320, 48).
    /// </summary>
    static Vector2 TextPosition(int i) => new(20 + (i % 8) * 150, 20 + (i / 8) * 28);

    /// <summary>Process CPU time per frame, in milliseconds, over <paramref name="frames"/> frames.</summary>
    static double Measure(int frames, int firstFrame, Action<int> frame)
    {
        // Processor time covers the threads of the whole process and leaves out time spent
        // waiting. Process caches its figures, so Refresh is needed before each reading.
        var proc = Process.GetCurrentProcess();
        proc.Refresh();
        var start = proc.TotalProcessorTime;
        for (int i = 0; i < frames; i++) frame(firstFrame + i);
        proc.Refresh();
        return (proc.TotalProcessorTime - start).TotalMilliseconds / frames;
    }

    /// <summary>
    /// Returns four pictures in any case: up to four drawings from the art folder, then generated
    /// ones for the gaps. Two usable drawings are followed by Generated(2) and Generated(3).
    /// </summary>
    static Engine.Texture2D[] LoadPictures(string content)
    {
        var list = new List<Engine.Texture2D>();
        var art = Path.Combine(content, "art");
        if (Directory.Exists(art))
        {
            var svg = new SvgRasterizer { MaxSide = 256 };
            // Sorted: the file system's own order differs between machines, and so would the pictures compared.
            foreach (var file in Directory.EnumerateFiles(art, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var t = svg.RasterizeSvg(file, 1f, out _, out _);
                // A file that yields no picture is skipped and does not count towards the four.
                if (t != null) list.Add(t);
                if (list.Count == 4) break;
            }
        }
        // No art yet: simple generated pictures keep the comparison going.
        for (int k = list.Count; k < 4; k++) list.Add(Generated(k));
        return list.ToArray();
    }

    /// <summary>
    /// Makes a checkerboard of 16 pixel squares; k swaps which squares are lit and shifts the
    /// colours, so the four differ.
    /// </summary>
    static Engine.Texture2D Generated(int k)
    {
        const int S = 128;
        var t = new Engine.Texture2D(S, S);
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                // Four bytes per pixel, row by row: x = 1, y = 2 starts at (2 * 128 + 1) * 4 =
                // 1028.
                int o = (y * S + x) * 4;
                bool on = ((x / 16) + (y / 16) + k) % 2 == 0;
                // The results fit a byte for k from 0 to 3, the range used: at k = 3 the dark red
                // is 190 and the lit green 80.
                t.pixels![o] = (byte)(on ? 230 : 40 + 50 * k);
                t.pixels[o + 1] = (byte)(on ? 200 - 40 * k : 60);
                t.pixels[o + 2] = (byte)(on ? 90 : 160);
                t.pixels[o + 3] = 255;
            }
        return t;
    }

    /// <summary>
    /// Walks up from the program's own folder and takes the nearest content folder, so the working
    /// directory does not matter. Returns null once the root has been passed.
    /// </summary>
    static string? FindContent()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var c = Path.Combine(d.FullName, "content");
            if (Directory.Exists(c)) return c;
        }
        return null;
    }

    /// <summary>
    /// Reads the number after the option's first occurrence. A missing, unreadable, zero or
    /// negative value gives the fallback, so "--frames 0" measures 1000 and the result is above
    /// zero for the positive fallbacks used here.
    /// </summary>
    static int IntOption(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) && v > 0 ? v : fallback;
    }
}
