namespace Keepward.Engine;

/// <summary>
/// The one frame loop of every host: the window, the headless runner and the long tests each call
/// <see cref="DrawnFrame"/> once per frame they show (or would show), and the driver runs the game
/// frames that drawn frame stands for at the chosen speed, then the sound output's upkeep
/// (<see cref="IAudioOutput.Update"/>; a silent output without a device, the device's in a window).
/// </summary>
public sealed class FrameDriver
{
    private readonly Scene _scene;
    private readonly PacedClockSource? _paced;

    public FrameDriver(Scene scene)
    {
        _scene = scene;
        _paced = scene.Clock.Source as PacedClockSource;
    }

    /// <summary>Game frames run so far.</summary>
    public int frames { get; private set; }

    /// <summary>
    /// Runs the game frames of one drawn frame, at most <paramref name="frameBudget"/> of them (so a
    /// run stops exactly at a frame limit), then the sound output's upkeep; returns how many ran.
    /// Input queued before the call reaches the first of them.
    /// </summary>
    public int DrawnFrame(int frameBudget = int.MaxValue)
    {
        int n = 1;
        if (_paced is not null)
        {
            _paced.BeginDrawnFrame();
            n = _paced.FramesPerDrawnFrame;
        }
        n = Math.Max(0, Math.Min(n, frameBudget));
        for (int i = 0; i < n; i++) _scene.Frame();
        _paced?.EndDrawnFrame();
        _scene.AudioOutput.Update();
        frames += n;
        return n;
    }
}
