using System.Collections.Concurrent;

namespace Keepward.Game;

/// <summary>
/// Where this run must not write: a data directory another copy of the game holds, or that could
/// not be found, and single files that could not be read and so must be left as they are.
/// </summary>
/// <remarks>
/// Whoever turns saving off says so once in the log; saves through <see cref="SaveFile"/> are then
/// skipped without another line, and <see cref="AtomicFile"/> refuses to write there at all.
/// </remarks>
public static class SaveGuard
{
    private static readonly ConcurrentDictionary<string, string> s_off = new(StringComparer.Ordinal);

    /// <summary>Nothing is written inside <paramref name="directory"/> for the rest of the run.</summary>
    public static void TurnOffDirectory(string directory, string reason) => s_off[Key(directory)] = reason;

    /// <summary><paramref name="path"/> is not written for the rest of the run.</summary>
    public static void TurnOffFile(string path, string reason) => s_off[Key(path)] = reason;

    /// <summary>Writing may go on again at <paramref name="pathOrDirectory"/> (for tools and tests).</summary>
    public static void TurnOn(string pathOrDirectory) => s_off.TryRemove(Key(pathOrDirectory), out _);

    /// <summary>Why <paramref name="path"/> must not be written, or null when it may.</summary>
    public static string? WhyOff(string path)
    {
        if (s_off.IsEmpty) return null;
        string key = Key(path);
        if (s_off.TryGetValue(key, out var reason)) return reason;
        string? directory = Path.GetDirectoryName(key);
        return directory is not null && s_off.TryGetValue(directory, out reason) ? reason : null;
    }

    private static string Key(string path)
    {
        var full = Path.GetFullPath(path);
        return full.Length > 1 ? full.TrimEnd(Path.DirectorySeparatorChar) : full;
    }
}
