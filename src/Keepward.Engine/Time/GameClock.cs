namespace Keepward.Engine;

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

    /// <summary>Real seconds from the start of the frame before to the start of this one (0 in the first); keeps running while the game is paused.</summary>
    public double realDeltaTime { get; private set; }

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
        realDeltaTime = frameCount == 0 ? 0 : Math.Max(0, real - realtimeSinceStartup);
        frameCount++;
        realtimeSinceStartup = real;
        Now = now;
    }
}
