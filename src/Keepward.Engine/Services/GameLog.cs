namespace Keepward.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info,
    Error,
}

/// <summary>Receives log lines: the console, a file, a test's capture.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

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

/// <summary>Makes outside text (file contents, names, error messages) safe for one log line.</summary>
public static class LogText
{
    /// <summary>
    /// <paramref name="text"/> with line breaks and other control characters written as escapes
    /// (\n, \r, \t, \uXXXX) and cut to <paramref name="maxLength"/> characters, an ellipsis marking a cut.
    /// </summary>
    public static string OneLine(string? text, int maxLength = 200)
    {
        text ??= "";
        var sb = new System.Text.StringBuilder(Math.Min(text.Length, maxLength) + 8);
        int lastStart = 0; // where the last character or escape began: a cut never splits one
        foreach (char ch in text)
        {
            string? escape = ch switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when char.IsControl(ch) || ch is '\u2028' or '\u2029' => $"\\u{(int)ch:X4}",
                _ => null,
            };
            if (sb.Length + (escape?.Length ?? 1) > maxLength)
            {
                if (sb.Length > maxLength - 1) sb.Length = lastStart;
                if (sb.Length > 0 && char.IsHighSurrogate(sb[^1])) sb.Length--;
                return sb.Append('…').ToString();
            }
            lastStart = sb.Length;
            if (escape is null) sb.Append(ch);
            else sb.Append(escape);
        }
        return sb.ToString();
    }
}

/// <summary>Keeps log lines in memory, for tests and for the headless report.</summary>
public sealed class CapturedLog : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;

    public IEnumerable<string> Errors => _lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public IEnumerable<string> Infos => _lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message);

    public void Write(LogLevel level, string message)
    {
        lock (_lines) _lines.Add((level, message));
    }

    public void Clear() => _lines.Clear();
}

/// <summary>Appends log lines to a file in the data directory.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? _writer;

    /// <summary>Opens <paramref name="path"/> to append to; a link, FIFO or anything but a regular file is refused (see <see cref="Problem"/>).</summary>
    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            _writer = new StreamWriter(NoFollowFile.OpenAppend(path)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writer = null;
            Problem = e.Message;
        }
    }

    /// <summary>False when the file could not be opened; lines are then dropped.</summary>
    public bool IsOpen => _writer is not null;

    /// <summary>Why the file could not be opened, or null.</summary>
    public string? Problem { get; }

    public void Write(LogLevel level, string message)
        => _writer?.WriteLine($"{(level == LogLevel.Error ? "ERROR" : "INFO ")} {message}");

    public void Dispose() => _writer?.Dispose();
}
