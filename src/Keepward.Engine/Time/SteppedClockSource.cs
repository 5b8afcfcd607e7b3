namespace Keepward.Engine;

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
