using System.Diagnostics;
using Keepward.Engine;

namespace Keepward.Desktop;

/// <summary>The real clock of the window: frame times from a stopwatch, the wall clock from the system.</summary>
public sealed class SystemClockSource : IClockSource
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private double _last;

    public DateTime CurrentNow => DateTime.Now;

    public (float dt, double realElapsed, DateTime now) NextFrame()
    {
        double t = _watch.Elapsed.TotalSeconds;
        float dt = (float)(t - _last);
        _last = t;
        return (dt, t, DateTime.Now);
    }
}
