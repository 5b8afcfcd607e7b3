namespace Keepward.Engine;

/// <summary>Receives log lines: the console, a file, a test's capture.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
