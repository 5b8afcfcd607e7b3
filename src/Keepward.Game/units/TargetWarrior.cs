namespace Keepward.Game;

/// <summary>The answer to an enemy soldier's search.</summary>
public sealed class TargetWarrior
{
    public Warrior? Warrior_ { get; set; }
    public float Distance { get; set; } = float.MaxValue;
}
