using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// The desktop stand-in for the phone's share sheet: the text goes to the system clipboard, a
/// short toast says so, and nothing is sent anywhere.
/// </summary>
public sealed class ClipboardShareSheet : IShareSheet
{
    private readonly PlatformServices _services;
    private readonly GameLog _log;
    private readonly Action? _copied;

    public ClipboardShareSheet(PlatformServices services, GameLog log, Action? copied = null)
    {
        _services = services;
        _log = log;
        _copied = copied;
    }

    public void Share(string text)
    {
        try
        {
            _services.Clipboard.SetText(text);
        }
        catch (Exception e)
        {
            _log.Error($"Could not copy the share text to the clipboard: {e.Message}");
            return;
        }
        _log.Info($"Copied the share text to the clipboard ({text.Length} characters).");
        _copied?.Invoke();
    }
}
