using Keepward.Engine;
using Raylib_cs;

namespace Keepward.Desktop;

/// <summary>The window's system clipboard (needs an open window).</summary>
public sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);

    public string? GetText() => Raylib.GetClipboardText_();
}
