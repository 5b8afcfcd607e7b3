namespace Keepward.Engine;

/// <summary>Where the game keeps its files.</summary>
public static class DataPaths
{
    /// <summary>
    /// An explicit directory (made absolute), else $XDG_DATA_HOME/keepward, else ~/.local/share/keepward;
    /// null when none of them gives an absolute directory (the game then runs without saving).
    /// </summary>
    /// <param name="homeFallback">The account's home directory when HOME is unset (by default the system's record of it).</param>
    public static string? Resolve(string? explicitDirectory, Func<string, string?> getVariable, Func<string?>? homeFallback = null)
    {
        if (!string.IsNullOrWhiteSpace(explicitDirectory))
        {
            var full = Path.GetFullPath(explicitDirectory);
            return full.Length > 1 ? full.TrimEnd('/') : full;
        }
        var xdg = getVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "keepward");
        var home = getVariable("HOME");
        if (string.IsNullOrWhiteSpace(home) || !Path.IsPathRooted(home))
            home = (homeFallback ?? (() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)))();
        if (string.IsNullOrWhiteSpace(home) || !Path.IsPathRooted(home)) return null;
        return Path.Combine(home, ".local", "share", "keepward");
    }
}
