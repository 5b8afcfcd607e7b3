namespace Keepward.Engine;

/// <summary>Records a quit request without quitting.</summary>
public sealed class RecordingLifetime : IAppLifetime
{
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}
