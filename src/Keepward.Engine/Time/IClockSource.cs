namespace Keepward.Engine;

/// <summary>Where a <see cref="GameClock"/> takes each frame's time from.</summary>
public interface IClockSource
{
    /// <summary>The wall-clock time now, before any frame has begun.</summary>
    DateTime CurrentNow { get; }

    /// <summary>Seconds of game time for the next frame, real seconds since start-up, and the wall-clock time now.</summary>
    (float dt, double realElapsed, DateTime now) NextFrame();
}
