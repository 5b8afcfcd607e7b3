namespace Keepward.Engine;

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
    {
        if (_writer is null) return;
        // In parts (a line made whole first would be a new string for every message), kept
        // together should two threads log at once.
        lock (_writer)
        {
            _writer.Write(level == LogLevel.Error ? "ERROR " : "INFO  ");
            _writer.WriteLine(message);
        }
    }

    public void Dispose() => _writer?.Dispose();
}
