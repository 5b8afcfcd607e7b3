namespace Keepward.Engine;

/// <summary>Keeps log lines in memory, for tests and for the headless report.</summary>
public sealed class CapturedLog : ILogSink
{
    // Room for a session's lines up front: a line logged mid-battle grows no list.
    private readonly List<(LogLevel Level, string Message)> _lines = new(1024);

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;

    public IEnumerable<string> Errors => _lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public IEnumerable<string> Infos => _lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message);

    public void Write(LogLevel level, string message)
    {
        lock (_lines) _lines.Add((level, message));
    }

    public void Clear() => _lines.Clear();
}
