using Keepward.Engine;
using Raylib_cs;

namespace Keepward.Desktop;

/// <summary>
/// The game window: opens it, runs the scene one frame per display frame and draws it. The scene
/// should run on a <see cref="SystemClockSource"/>. Each frame: window size → input (the pointer's
/// hover a queued move) → perFrame → settings → game frames and sound upkeep (<see cref="FrameDriver"/>)
/// → collection of the 3D view and the UI → their uploads and draw calls, through a
/// <see cref="FramePipeline"/>: unless <see cref="HostOptions.SerialFrames"/>, the game frames and
/// their collection run on a worker while the previous frame's draw calls go out. A screenshot run saves the window as it is after the given number
/// of frames and returns 0.
/// </summary>
public static class WindowHost
{
    /// <summary>Runs a scene already built; <paramref name="uiStats"/>, when given, receives the costs of the UI passes.</summary>
    public static int Run(Scene scene, HostOptions options, Action<Scene>? perFrame = null, UIDrawStats? uiStats = null)
    {
        if (!Open(options, scene.Log)) return Program.NoWindow;
        try
        {
            using var audio = new RaylibAudioOutput(scene.Log);
            scene.AudioOutput = audio;
            return Loop(scene, options, audio, perFrame, uiStats);
        }
        finally
        {
            WindowEvents.Unhook();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Builds the scene on a system clock on a worker thread while the window opens (the build
    /// touches no GPU state: model icons are drawn when the loop starts), then runs it. Looping
    /// sounds the build already started are put on the device where they are.
    /// </summary>
    public static int RunGame(Func<IClockSource, Scene> build, HostOptions options, Action<Scene>? perFrame = null)
        => RunGame(StartBuild(build), options, perFrame);

    /// <summary>Starts building the scene on a system clock on a worker thread.</summary>
    public static Task<Scene> StartBuild(Func<IClockSource, Scene> build)
    {
        var clock = new SystemClockSource();
        return Task.Run(() => build(clock));
    }

    /// <summary>Opens the window while <paramref name="building"/> goes on, then runs the scene it gives.</summary>
    public static int RunGame(Task<Scene> building, HostOptions options, Action<Scene>? perFrame = null)
    {
        var bootLog = new GameLog();
        bootLog.AddSink(new ConsoleLogSink(includeInfos: false));
        if (!Open(options, bootLog)) return Program.NoWindow;
        try
        {
            var scene = building.GetAwaiter().GetResult();
            using var audio = new RaylibAudioOutput(scene.Log);
            scene.AudioOutput = audio;
            foreach (var source in scene.FindObjectsOfType<AudioSource>())
                if (source.isPlaying && source.loop && source.clip is not null) audio.Play(source, source.clip, source.time);
            return Loop(scene, options, audio, perFrame);
        }
        finally
        {
            WindowEvents.Unhook();
            Raylib.CloseWindow();
        }
    }

    private static bool Open(HostOptions options, GameLog log)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (!options.NoVsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!DisplayProbe.TryInitWindow(Math.Max(64, options.WindowWidth), Math.Max(64, options.WindowHeight), "Keepward", out var problem))
        {
            log.Error(DisplayProbe.Message(problem!));
            return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        // Where vsync does not hold the loop (a virtual display, a driver that ignores it), the
        // menu and the battle would otherwise burn every spare core: cap at the display's rate.
        if (!options.NoVsync) Raylib.SetTargetFPS(RefreshRate());
        WindowEvents.Hook();
        Raylib.SetWindowMinSize(320, 180);
        WindowIcon.Apply();
        return true;
    }

    /// <summary>The refresh rate of the window's monitor, 60 when it reports none.</summary>
    private static int RefreshRate()
    {
        int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return rate is >= 24 and <= 500 ? rate : 60;
    }

    private static int Loop(Scene scene, HostOptions options, RaylibAudioOutput audio, Action<Scene>? perFrame, UIDrawStats? uiStats = null)
    {
        using var renderer = new SceneRenderer();
        ModelIcons.RenderAll(renderer, scene);
        using var ui = new UIRenderer { Stats = uiStats ?? new UIDrawStats() };
        var input = new WindowInput();
        var driver = new FrameDriver(scene);
        var frame = new GameFrame(scene, driver, renderer, ui);
        using var pipeline = new FramePipeline(frame, overlapped: FramePipeline.OverlapsFor(options));
        scene.Services.Clipboard = new RaylibClipboard(pipeline.MainThread);
        var settings = SettingsHost.For(scene, audio, options, RefreshRate, pipeline.MainThread);
        int? limit = options.Frames ?? (options.ScreenshotPath is not null ? 1 : null);
        int target = limit ?? 1;
        bool shot = false, saved = false;
        if (options.ScreenshotPath is { } path)
            frame.BeforePresent = shown =>
            {
                if (shot || shown < target) return;
                shot = true;
                saved = SaveScreenshot(path, scene);
            };
        int frames = 0;
        bool logged = false;
        try
        {
            while (!Raylib.WindowShouldClose() && !scene.Services.Lifetime.QuitRequested)
            {
                int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
                scene.Screen.Resize(w, h);
                (frame.Width, frame.Height) = (w, h);
                input.Poll(scene);
                perFrame?.Invoke(scene);
                // The host's settings follow the window (F11, focus) before the step that uses them.
                settings?.Frame();
                // Step N; with frames overlapped, frame N-1 is drawn and shown meanwhile.
                pipeline.Advance();
                frames++;
                if (!logged && frame.FirstShownAt is { } first) { logged = true; LogFirstFrame(scene.Log, first); }
                if (shot) break;
                if (frames >= limit)
                {
                    // The last frame stepped is still to be shown (and saved) when frames overlap.
                    pipeline.Flush();
                    break;
                }
            }
            if (options.ScreenshotPath is not null && shot) return saved ? 0 : Program.UsageError;
            return 0;
        }
        finally
        {
            var s = ui.Stats;
            if (s.Passes > 0)
                scene.Log.Info($"UI: {s.Items} items, {s.DrawCalls} draw calls, {s.Quads} quads, {s.TotalMilliseconds / s.Passes:0.000} ms a frame on average over {s.Passes} frames, {s.Textures} textures ({s.TextureBytes / 1024} KiB), {s.Uploads} uploads.");
            scene.AudioOutput = NullAudioOutput.Instance;
        }
    }

    /// <summary>Milliseconds from the process start to the end of the first frame of the last window run.</summary>
    public static double? FirstFrameMilliseconds { get; private set; }

    private static void LogFirstFrame(GameLog log, DateTime shown)
    {
        var started = System.Diagnostics.Process.GetCurrentProcess().StartTime;
        FirstFrameMilliseconds = (shown - started).TotalMilliseconds;
        log.Info($"First frame shown {FirstFrameMilliseconds:0} ms after the process started.");
    }

    /// <summary>Reads the frame just drawn (before the buffers swap) and writes it as PNG.</summary>
    internal static bool SaveScreenshot(string path, Scene scene)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            scene.Log.Error($"Could not save the screenshot to {full}: {e.Message}");
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) scene.Log.Info($"Saved screenshot {full}");
        else scene.Log.Error($"Could not save the screenshot to {full}");
        return ok;
    }
}
