using System.Diagnostics;
using Keepward.Engine;
using Raylib_cs;

namespace Keepward.Desktop;

/// <summary>
/// The stages of one displayed frame of a scene in the window, shared by the window's loop and the
/// render benchmark: the frame driver's step followed, on the same thread, by the 3D view's and
/// the interface's collection; their publication (uploads) and draw calls on the window's thread;
/// the end of the frame. The host sets the window size before each step.
/// </summary>
public sealed class GameFrame : IFrameStages
{
    private readonly Scene _scene;
    private readonly FrameDriver _driver;
    private readonly SceneRenderer _renderer;
    private readonly UIRenderer? _ui;

    public GameFrame(Scene scene, FrameDriver driver, SceneRenderer renderer, UIRenderer? ui)
        => (_scene, _driver, _renderer, _ui) = (scene, driver, renderer, ui);

    /// <summary>The window's size for the frame the next step makes.</summary>
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;

    /// <summary>On the window's thread between a frame's draw calls and its end, with the displayed frame it shows (a screenshot).</summary>
    public Action<int>? BeforePresent { get; set; }

    /// <summary>The displayed frame (steps so far, each one drawn frame of the driver's) the last published collection saw, and the one last presented (0 before any).</summary>
    public int CollectedFrame { get; private set; }
    public int ShownFrame { get; private set; }

    /// <summary>When the first frame ended (the log line about it is written later, with the scene at rest).</summary>
    public DateTime? FirstShownAt { get; private set; }

    /// <summary>Stopwatch ticks of the last game step alone and of the collection after it (both on the stepping thread).</summary>
    public long LogicTicks { get; private set; }
    public long CollectTicks { get; private set; }

    /// <summary>Stopwatch ticks of the last publication, submission and presentation (the window's thread).</summary>
    public long PublishTicks { get; private set; }
    public long SubmitTicks { get; private set; }
    public long PresentTicks { get; private set; }

    private int _stepped, _gathered;

    public void Step()
    {
        long started = Stopwatch.GetTimestamp();
        _driver.DrawnFrame();
        _stepped++;
        long stepped = Stopwatch.GetTimestamp();
        LogicTicks = stepped - started;
        // Collected right here, with the scene as the step left it, while the window's thread
        // may still be drawing the frame before (into the other set of batches).
        int width = Width, height = Height;
        _renderer.Collect(_scene, width, height);
        _ui?.Collect(_scene, width, height);
        _gathered = _stepped;
        CollectTicks = Stopwatch.GetTimestamp() - stepped;
    }

    public void Publish()
    {
        long started = Stopwatch.GetTimestamp();
        _renderer.Publish();
        _ui?.Publish();
        CollectedFrame = _gathered;
        PublishTicks = Stopwatch.GetTimestamp() - started;
    }

    public void Submit()
    {
        long started = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        // The interface published with this view: the 3D view skips what its banner strip hides.
        _renderer.Submit(_ui?.CoveredBottom ?? 0);
        _ui?.Submit();
        SubmitTicks = Stopwatch.GetTimestamp() - started;
    }

    public void Present()
    {
        BeforePresent?.Invoke(CollectedFrame);
        long started = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        FirstShownAt ??= DateTime.Now;
        ShownFrame = CollectedFrame;
        PresentTicks = Stopwatch.GetTimestamp() - started;
    }
}
