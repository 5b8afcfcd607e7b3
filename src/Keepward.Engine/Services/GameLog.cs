namespace Keepward.Engine;

/// <summary>The info and error logs. Lines go to every sink added.</summary>
public sealed class GameLog
{
    private readonly List<ILogSink> _sinks = new();

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Longest line written, in characters; longer messages are cut with an ellipsis.</summary>
    public const int MaxLineLength = 1000;

    /// <summary>Writes one line: control characters are escaped so a message is always exactly one line, and it is cut to <see cref="MaxLineLength"/>.</summary>
    public void Write(LogLevel level, string message)
    {
        message = LogText.OneLine(message, MaxLineLength);
        foreach (var s in _sinks)
        {
            try { s.Write(level, message); }
            catch (IOException) { /* a full disk must not stop the game */ }
        }
    }
}
