namespace Keepward.Engine;

/// <summary>Where a <see cref="GameClock"/> takes each frame's time from.</summary>
public interface IClockSource
{
    /// <summary>The wall-clock time now, before any frame has begun.</summary>
    DateTime CurrentNow { get; }

    /// <summary>Seconds of game time for the next frame, real seconds since start-up, and the wall-clock time now.</summary>
    (float dt, double realElapsed, DateTime now) NextFrame();
}

/// <summary>A clock that advances a fixed step per frame and costs no real time: headless runs and tests.</summary>
public sealed class SteppedClockSource : IClockSource
{
    private readonly DateTime _start;
    private double _elapsed;

    public SteppedClockSource(float framesPerSecond = 60f, DateTime? start = null)
    {
        if (!(framesPerSecond > 0f)) throw new ArgumentOutOfRangeException(nameof(framesPerSecond));
        Step = 1f / framesPerSecond;
        _start = start ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
    }

    /// <summary>Seconds per frame; tests may change it between frames.</summary>
    public float Step { get; set; }

    public DateTime CurrentNow => _start.AddSeconds(_elapsed);

    public (float dt, double realElapsed, DateTime now) NextFrame()
    {
        _elapsed += Step;
        return (Step, _elapsed, _start.AddSeconds(_elapsed));
    }
}

/// <summary>
/// The scene's one clock: frame time, fixed step, game time since start, frame count, real time
/// since start-up and the wall-clock now. Game code reads time only here.
/// </summary>
public sealed class GameClock
{
    private readonly IClockSource _source;

    public GameClock(IClockSource source, float fixedDeltaTime = 0.02f)
    {
        _source = source;
        this.fixedDeltaTime = fixedDeltaTime;
        Now = source.CurrentNow;
    }

    /// <summary>The source feeding this clock.</summary>
    public IClockSource Source => _source;

    /// <summary>The speed control of a paced source (null when time runs at its source's pace only).</summary>
    public ISpeedControl? SpeedControl => _source as ISpeedControl;

    /// <summary>Seconds the current frame advances game time by.</summary>
    public float deltaTime { get; private set; }

    /// <summary>Length of one fixed physics step in seconds.</summary>
    public float fixedDeltaTime { get; set; }

    /// <summary>Game seconds since the scene started, at the start of the current frame.</summary>
    public double time { get; private set; }

    /// <summary>Frames begun so far; the first frame is number 1.</summary>
    public int frameCount { get; private set; }

    /// <summary>Real seconds since start-up; keeps running while the game is paused.</summary>
    public double realtimeSinceStartup { get; private set; }

    /// <summary>The wall-clock time at the start of the current frame.</summary>
    public DateTime Now { get; private set; }

    /// <summary>Largest frame time allowed, so a stall does not become one giant step.</summary>
    public float maximumDeltaTime { get; set; } = 1f / 3f;

    internal void BeginFrame()
    {
        var (dt, real, now) = _source.NextFrame();
        if (!(dt >= 0f)) dt = 0f;
        if (dt > maximumDeltaTime) dt = maximumDeltaTime;
        deltaTime = dt;
        time += dt;
        frameCount++;
        realtimeSinceStartup = real;
        Now = now;
    }
}
