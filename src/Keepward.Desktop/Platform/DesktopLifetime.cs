using Keepward.Engine;

namespace Keepward.Desktop;

/// <summary>Quitting on the desktop: the main loop ends after the current frame.</summary>
public sealed class DesktopLifetime : IAppLifetime
{
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}
