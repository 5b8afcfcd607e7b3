namespace Keepward.Engine;

/// <summary>A clipboard kept in memory: the default without a window, and for tests.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string? _text;

    public void SetText(string text) => _text = text;

    public string? GetText() => _text;
}
