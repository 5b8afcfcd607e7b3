namespace Keepward.Engine;

/// <summary>Yield this from a routine to wait seconds of real time (runs on while the game is paused).</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
