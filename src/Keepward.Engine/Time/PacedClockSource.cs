namespace Keepward.Engine;

/// <summary>
/// Runs game time at a chosen speed over another clock source: at speed N each drawn frame runs N
/// game frames of the normal length (the length the inner source gives the drawn frame), and in
/// the tactical pause one frame in which no game time passes, so the interface still answers while
/// nothing moves. Every rule, timer and physics step sees the same frame lengths at any speed.
/// </summary>
/// <remarks>
/// The wall-clock time this source reports is the time at start-up plus the game time run so far,
/// so timers kept in wall-clock times run with the game's speed and stop in the pause.
/// </remarks>
public sealed class PacedClockSource : IClockSource, ISpeedControl
{
    /// <summary>The fastest speed: three game frames per drawn frame.</summary>
    public const int Fastest = 3;

    private readonly IClockSource _inner;
    private readonly DateTime _start;
    private double _gameElapsed;
    private float _frameLength;
    private double _real;
    private int _speed = 1;
    private bool _inDrawnFrame;

    public PacedClockSource(IClockSource inner)
    {
        _inner = inner;
        _start = inner.CurrentNow;
    }

    public int MaxSpeed => Fastest;

    public int speed
    {
        get => _speed;
        set => _speed = Math.Clamp(value, 0, Fastest);
    }

    /// <summary>Game frames the current drawn frame runs (one in the pause, whose frame is empty of time).</summary>
    public int FramesPerDrawnFrame => Math.Max(1, _speed);

    public DateTime CurrentNow => _start.AddSeconds(_gameElapsed);

    /// <summary>Starts a drawn frame: reads the inner source once for the frame's length and the real time.</summary>
    public void BeginDrawnFrame()
    {
        ReadInner();
        _inDrawnFrame = true;
    }

    /// <summary>Ends the drawn frame; until the next one, each game frame reads the inner source itself.</summary>
    public void EndDrawnFrame() => _inDrawnFrame = false;

    public (float dt, double realElapsed, DateTime now) NextFrame()
    {
        // Stepped frame by frame outside a drawn frame (a test driving the scene): one read each.
        if (!_inDrawnFrame) ReadInner();
        float dt = _speed == 0 ? 0f : _frameLength;
        _gameElapsed += dt;
        return (dt, _real, CurrentNow);
    }

    private void ReadInner()
    {
        var (dt, real, _) = _inner.NextFrame();
        _frameLength = dt >= 0f ? dt : 0f;
        _real = real;
    }
}
