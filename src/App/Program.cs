using Engine;
using Engine.Audio;
using Engine.RaylibBackend;
using Engine.Storage;
using Raylib_cs;

namespace App;

public static class Program
{
    public const int ExitOk = 0, ExitError = 1, ExitUsage = 2, ExitNoDisplay = 3;
    const float FixedFrameTime = 1f / 60f;

    public static int Main(string[] args)
    {
        MallocTrim.Apply();
        if (!AppOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine("RoomEscape: " + error);
            Console.Error.WriteLine(AppOptions.Usage);
            return ExitUsage;
        }
        if (options.Help)
        {
            Console.WriteLine(AppOptions.Usage);
            return ExitOk;
        }
        // Before anything touches Raylib: without a display the window call can kill the process.
        var noDisplay = RaylibWindow.NoDisplayReason();
        if (noDisplay != null)
        {
            Console.Error.WriteLine(noDisplay);
            return ExitNoDisplay;
        }

        if (options.MarkFirstFrame) FirstFrameMark.Enable();
        AppFolders.Configure(options.DataDir);
        Log.OpenFile(AppFolders.LogFilePath);
        try
        {
            return Run(options);
        }
        catch (Exception e)
        {
            // The last word of a failing run: logging never throws, so nothing escapes from here.
            Log.Exception(e, "unhandled");
            return ExitError;
        }
        finally
        {
            Log.CloseFile();
        }
    }

    static int Run(AppOptions options)
    {
        var contentRoot = FindContentRoot();
        if (contentRoot == null)
        {
            Log.Error($"content folder not found next to {AppContext.BaseDirectory} or above it");
            return ExitError;
        }

        // The font's code points and glyph atlas are made on a worker while the window opens.
        var fontFile = Path.Combine(contentRoot, "fonts", "DejaVuSans.ttf");
        var codepoints = Task.Run(() => FontCodepoints.Collect(contentRoot));
        FontAtlas.Prepare(fontFile, FontAtlas.DefaultBaseSize, codepoints);

        // So is the engine: nothing it sets up before the first scene needs the window.
        var engine = Task.Run(() => BootEngine(contentRoot, options.Scene));
        // And the sound device: opening it has nothing to do with the window, and takes a while on some systems.
        var sound = Task.Run(RaylibAudioBackend.TryCreate);

        using var window = RaylibWindow.Open(options.Width, options.Height, options.Fullscreen, targetFps: 60, out var windowError);
        if (window == null)
        {
            Console.Error.WriteLine(windowError);
            engine.GetAwaiter().GetResult().Dispose();
            sound.GetAwaiter().GetResult()?.Dispose();
            return ExitNoDisplay;
        }

        var backend = new RaylibRenderBackend { Codepoints = codepoints.Result };
        using var input = new RaylibInput();
        RaylibAudioBackend? audio = null;
        var rt = engine.GetAwaiter().GetResult();
        rt.MakeCurrent();
        rt.Display.Attach(window);
        rt.Rendering.OffscreenBackend = backend;
        try
        {
            audio = sound.GetAwaiter().GetResult();
            if (audio != null) rt.Audio.Backend = audio;
            else
            {
                Log.Info("no sound device: playing silently");
                rt.Audio.Backend = new SilentAudioBackend();
            }

            var font = new Engine.Font { path = "fonts/DejaVuSans", filePath = fontFile };
            if (backend.LoadFont(font) == null) Log.Error($"cannot load the default font {font.filePath}");
            rt.UI.DefaultFont = font;
            rt.UI.TextMeasurer = backend;

            InputReplay? replay = null;
            if (options.Replay != null)
            {
                replay = InputReplay.Load(options.Replay, out var replayError);
                if (replay == null) { Console.Error.WriteLine("RoomEscape: " + replayError); return ExitUsage; }
            }
            // Screenshots read the last frame shown, also after a frame drawn straight into the window was shown.
            backend.KeepLastFrame = options.Screenshot != null || replay?.HasShots == true;

            if (!rt.Scenes.LoadSceneNow(options.Scene)) Log.Error($"scene '{options.Scene}' could not be loaded");

            RunLoop(rt, window, backend, input, options.Frames, replay);

            rt.Quit();
            if (options.Screenshot != null) WriteScreenshot(backend, options.Screenshot);
        }
        finally
        {
            rt.Dispose();
            audio?.Dispose();
            backend.Dispose();
        }
        return Log.ErrorCount > 0 ? ExitError : ExitOk;
    }

    /// <summary>
    /// The engine with the game's behaviours known, the picture cache in place and the first scene's pictures
    /// decoding, the preferences read and the build settings applied; any thread.
    /// The load benchmark boots through here too, so it measures the loads the game makes.
    /// </summary>
    /// <param name="firstScene">When given, its pictures start decoding at once, on other threads, while the rest starts.</param>
    public static EngineRuntime BootEngine(string contentRoot, string? firstScene = null)
    {
        // Scenes name the game's behaviours; make them known before the first scene is read.
        Engine.Assets.ComponentTypes.Register(typeof(Localization).Assembly);
        var rt = new EngineRuntime(contentRoot, new SvgRasterizer());
        rt.Assets.PictureCache = Engine.Assets.PictureCache.InUserCacheFolder();
        rt.Assets.ReleasePixelsAfterUpload = true; // the window draws every picture from the GPU, the save pictures too
        if (firstScene != null) rt.Assets.PrepareSceneInBackground(firstScene);
        try
        {
            rt.Prefs = new PreferenceStore(AppFolders.PrefsFilePath);
            Const.Load(rt);
            // Before any scene: the first one may ask for a video or the store in its first frame.
            LocalPlatform.Register();
            PlayerOptions.Boot(rt);
            return rt;
        }
        catch
        {
            rt.Dispose();
            throw;
        }
    }

    static void RunLoop(EngineRuntime rt, RaylibWindow window, RaylibRenderBackend backend, RaylibInput input, int? frames, InputReplay? replay)
    {
        double last = Raylib.GetTime();
        int frame = 0;
        int drawn = 0;
        while (!window.ShouldClose && !rt.QuitRequested && (frames == null || frame < frames))
        {
            double now = Raylib.GetTime();
            // A fixed step when counting frames, so scripted runs come out the same every time.
            float dt = frames != null ? FixedFrameTime : (float)System.Math.Clamp(now - last, 0, 0.1);
            last = now;

            if (replay != null) input.ScriptHoldsLeftButton = replay.HoldsButton;
            input.Poll(rt.Input, window.InputBox, dt);
            replay?.Apply(frame, rt.Input);
            // Through the engine, so the game hears of it (the settings keep the mode).
            if (input.FullscreenToggleRequested) rt.Display.Toggle();

            rt.Step(dt);
            // The game runs every frame; the GPU only works when the picture changed or the window lost it.
            if (window.PictureLost) rt.Rendering.ForgetShownFrame();
            if (!window.IsMinimised && rt.Rendering.RecordFrame())
            {
                Raylib.BeginDrawing();
                rt.Rendering.DrawRecordedFrame(backend);
                backend.Present(window.DrawBox);
                window.ShowFrame();
                window.PictureRestored();
                drawn++;
                FirstFrameMark.Shown();
            }
            if (replay?.TakeShot() is { } shot) WriteScreenshot(backend, shot);
            window.WaitForNextFrame();
            rt.EndFrame();
            frame++;
        }
        // How much a run drew: once a room is still it draws nothing more.
        Log.Info($"frames drawn: {drawn} of {frame}");
    }

    static void WriteScreenshot(RaylibRenderBackend backend, string path)
    {
        var rgb = backend.ReadScreenRgb(out int w, out int h);
        if (rgb == null) { Log.Error($"no frame was drawn; screenshot {path} not written"); return; }
        if (ScreenshotFile.Write(path, rgb, w, h, out var error)) Log.Info($"screenshot written to {path}");
        else Log.Error($"cannot write screenshot {path}: {error}");
    }

    /// <summary>The content folder copied next to the executable, else the nearest one above it (running from a build tree).</summary>
    static string? FindContentRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        for (var d = dir; d != null; d = d.Parent)
        {
            var c = Path.Combine(d.FullName, "content");
            if (Directory.Exists(c)) return c;
        }
        return null;
    }
}
