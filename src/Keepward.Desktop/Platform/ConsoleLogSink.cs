using Keepward.Engine;

namespace Keepward.Desktop;

/// <summary>Writes log lines to standard error, so standard output stays free for reports.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly bool _infos;

    public ConsoleLogSink(bool includeInfos) => _infos = includeInfos;

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Info && !_infos) return;
        Console.Error.WriteLine(level == LogLevel.Error ? $"error: {message}" : message);
    }
}
