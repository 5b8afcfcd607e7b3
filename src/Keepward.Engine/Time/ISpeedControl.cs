namespace Keepward.Engine;

/// <summary>How fast game time runs against the frames the player sees.</summary>
public interface ISpeedControl
{
    /// <summary>Game frames per drawn frame: 0 is the tactical pause, then 1 to <see cref="MaxSpeed"/>.</summary>
    int speed { get; set; }

    /// <summary>The fastest speed offered.</summary>
    int MaxSpeed { get; }
}
