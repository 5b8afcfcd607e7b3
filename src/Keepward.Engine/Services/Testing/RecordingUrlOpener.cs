namespace Keepward.Engine;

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
