namespace Keepward.Game;

/// <summary>One row of the level catalogue.</summary>
public sealed class LevelData
{
    /// <summary>Gold the player holds when the level starts.</summary>
    public int Gold { get; set; }

    /// <summary>The enemy's war chest at the start; every spawned enemy is paid from it.</summary>
    public int EnemyGold { get; set; }

    /// <summary>Spawn attempts per enemy wave.</summary>
    public int EnemyCount { get; set; }

    /// <summary>Seconds between enemy waves.</summary>
    public double CreateWarriorTime { get; set; }
}
