namespace Keepward.Game;

/// <summary>The fixed per-level tables, indexed by row = level + 1 (levels -1 to 15).</summary>
public static class LevelCatalogue
{
    /// <summary>Number of levels, and of level buttons and level objects.</summary>
    public const int LevelCount = 17;

    private static readonly (int gold, int enemyGold, int enemyCount, double time)[] Rows =
    [
        (250, 2000, 1, 4.0), (200, 2000, 1, 4.0), (250, 2000, 1, 4.0), (330, 3000, 2, 4.0),
        (200, 5000, 3, 3.0), (200, 4000, 3, 3.0), (200, 7000, 3, 2.0), (200, 7000, 3, 2.0),
        (200, 7000, 3, 2.0), (200, 5500, 3, 2.0), (200, 5000, 3, 3.0), (200, 5000, 3, 3.0),
        (200, 5000, 3, 3.0), (200, 5000, 3, 3.0), (200, 5000, 4, 3.0), (100, 5000, 4, 3.0),
        (100, 5000, 4, 3.0),
    ];

    private static readonly int[] Bonus = [100, 50, 100, 140, 280, 250, 290, 220, 290, 220, 280, 200, 300, 200, 500, 300, 300];

    /// <summary>A fresh list of the seventeen catalogue rows, in row order.</summary>
    public static List<LevelData> Build()
        => Rows.Select(r => new LevelData { Gold = r.gold, EnemyGold = r.enemyGold, EnemyCount = r.enemyCount, CreateWarriorTime = r.time }).ToList();

    /// <summary>The gold the player earns with every enemy wave of the row's level; 0 outside rows 0..16.</summary>
    public static int WaveBonus(int row) => row is >= 0 and < LevelCount ? Bonus[row] : 0;

    /// <summary>The battlefield a level is fought on: 0 for levels -1 and 0, else (level - 1) / 2 + 1.</summary>
    public static int BattlefieldIndex(int level) => level <= 0 ? 0 : (level - 1) / 2 + 1;
}
