using Keepward.Engine;
using Raylib_cs;

namespace Keepward.Desktop;

/// <summary>
/// The game window: opens it, runs the scene one frame per display frame and draws it. The scene
/// should run on a <see cref="SystemClockSource"/>. Each frame: window size → input → perFrame →
/// <see cref="Scene.Frame"/> → drawing; a screenshot run saves the window after the given number
/// of frames and returns 0.
/// </summary>
public static class WindowHost
{
    /// <summary>Draws over the 3D view after the scene (UI layers); called between begin and end of drawing.</summary>
    public static event Action<Scene, SceneRenderer>? Overlay;

    public static int Run(Scene scene, HostOptions options, Action<Scene>? perFrame = null)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (!options.NoVsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Math.Max(64, options.WindowWidth), Math.Max(64, options.WindowHeight), "Keepward");
        if (!Raylib.IsWindowReady())
        {
            scene.Log.Error("Could not open a window (is there a display?).");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        WindowIcon.Apply();
        try
        {
            using var renderer = new SceneRenderer();
            var input = new WindowInput();
            int frames = 0;
            while (!Raylib.WindowShouldClose() && !scene.Services.Lifetime.QuitRequested)
            {
                int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
                scene.Screen.Resize(w, h);
                input.Poll(scene);
                perFrame?.Invoke(scene);
                scene.Frame();
                frames++;

                Raylib.BeginDrawing();
                renderer.Draw(scene, w, h);
                Overlay?.Invoke(scene, renderer);
                bool shoot = options.ScreenshotPath is not null && frames >= (options.Frames ?? 1);
                bool saved = shoot && SaveScreenshot(options.ScreenshotPath!, scene);
                Raylib.EndDrawing();
                if (shoot) return saved ? 0 : 1;
                if (options.ScreenshotPath is null && options.Frames is { } limit && frames >= limit) break;
            }
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Reads the frame just drawn (before the buffers swap) and writes it as PNG.</summary>
    internal static bool SaveScreenshot(string path, Scene scene)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) scene.Log.Info($"Saved screenshot {full}");
        else scene.Log.Error($"Could not save the screenshot to {full}");
        return ok;
    }
}
