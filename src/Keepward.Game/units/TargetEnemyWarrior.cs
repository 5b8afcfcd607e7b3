namespace Keepward.Game;

/// <summary>The answer to a friendly soldier's search.</summary>
/// <remarks>A value: each search gives a new one without a heap allocation.</remarks>
public struct TargetEnemyWarrior
{
    public TargetEnemyWarrior() { }

    public EnemyWarrior? EnemyWarrior_ { get; set; }
    public float Distance { get; set; } = float.MaxValue;
}
