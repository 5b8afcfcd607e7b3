namespace Keepward.Engine;

/// <summary>Ends the application.</summary>
public interface IAppLifetime
{
    void Quit();

    /// <summary>True once <see cref="Quit"/> was asked for.</summary>
    bool QuitRequested { get; }
}
