namespace Keepward.Game;

/// <summary>The outcome of the current battle.</summary>
public enum EResult
{
    /// <summary>The battle is running or not yet decided.</summary>
    Deafult = 0,
    Win = 1,
    Lost = 2,
}
