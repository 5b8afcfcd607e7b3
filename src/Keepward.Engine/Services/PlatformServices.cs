namespace Keepward.Engine;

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
