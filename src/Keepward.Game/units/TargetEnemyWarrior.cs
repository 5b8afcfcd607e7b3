namespace Keepward.Game;

/// <summary>The answer to a friendly soldier's search.</summary>
public sealed class TargetEnemyWarrior
{
    public EnemyWarrior? EnemyWarrior_ { get; set; }
    public float Distance { get; set; } = float.MaxValue;
}
