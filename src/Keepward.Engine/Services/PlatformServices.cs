namespace Keepward.Engine;

/// <summary>Opens web addresses in the desktop's browser.</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/>; false when it was refused or could not be opened.</summary>
    bool Open(string url);
}

/// <summary>Ends the application.</summary>
public interface IAppLifetime
{
    void Quit();

    /// <summary>True once <see cref="Quit"/> was asked for.</summary>
    bool QuitRequested { get; }
}

/// <summary>What the platform offers the game beyond the scene: storage, language, links, quitting.</summary>
public sealed class PlatformServices
{
    public PlatformServices(string persistentDataPath, SystemLanguage deviceLanguage, IUrlOpener urlOpener, IAppLifetime lifetime)
    {
        this.persistentDataPath = persistentDataPath;
        this.deviceLanguage = deviceLanguage;
        UrlOpener = urlOpener;
        Lifetime = lifetime;
    }

    /// <summary>The persistent-data directory (no trailing slash); the game appends "/name.dat".</summary>
    public string persistentDataPath { get; }

    /// <summary>The language the device reports.</summary>
    public SystemLanguage deviceLanguage { get; }

    public IUrlOpener UrlOpener { get; }

    public IAppLifetime Lifetime { get; }

    /// <summary>The system clipboard; an in-memory one until a host with a window sets its own.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>Opens a web address through the platform.</summary>
    public bool OpenURL(string url) => UrlOpener.Open(url);

    /// <summary>Asks the application to end after this frame.</summary>
    public void Quit() => Lifetime.Quit();

    /// <summary>Services for tests and tools: recording fakes, a given data directory.</summary>
    public static PlatformServices ForTests(string dataDirectory, SystemLanguage language = SystemLanguage.English)
        => new(dataDirectory, language, new RecordingUrlOpener(), new RecordingLifetime());
}

/// <summary>Records the addresses it is asked to open, opening nothing.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public bool Open(string url)
    {
        Opened.Add(url);
        return UrlSafety.IsWebAddress(url);
    }
}

/// <summary>Records a quit request without quitting.</summary>
public sealed class RecordingLifetime : IAppLifetime
{
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}

/// <summary>Which addresses may be handed to the desktop's opener.</summary>
public static class UrlSafety
{
    /// <summary>True for an absolute http or https address with a host and no control characters.</summary>
    public static bool IsWebAddress(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl) || url.StartsWith('-')) return false;
        return Uri.TryCreate(url, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && !string.IsNullOrEmpty(uri.Host);
    }
}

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
