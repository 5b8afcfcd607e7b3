namespace Keepward.Game;

/// <summary>The answer to an enemy soldier's search.</summary>
/// <remarks>A value: each search gives a new one without a heap allocation.</remarks>
public struct TargetWarrior
{
    public TargetWarrior() { }

    public Warrior? Warrior_ { get; set; }
    public float Distance { get; set; } = float.MaxValue;
}
