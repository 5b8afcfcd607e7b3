using Keepward.Engine;
using Raylib_cs;

namespace Keepward.Desktop;

/// <summary>The window's system clipboard (needs an open window); used from the game step, it runs on the window's thread.</summary>
public sealed class RaylibClipboard(MainThreadQueue mainThread) : IClipboard
{
    public void SetText(string text) => mainThread.Invoke(() => Raylib.SetClipboardText(text));

    public string? GetText() => mainThread.Invoke(Raylib.GetClipboardText_);
}
