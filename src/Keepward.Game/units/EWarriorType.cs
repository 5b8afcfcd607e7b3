namespace Keepward.Game;

/// <summary>The side of a soldier.</summary>
public enum EWarriorType
{
    /// <summary>The player's side.</summary>
    Human = 0,
    /// <summary>The enemy's side.</summary>
    Orc = 1,
}
