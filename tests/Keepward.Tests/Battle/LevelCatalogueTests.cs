/*
 * Pins the level table and the wave bonus to literal figures, so a changed value fails on its own
 * row. Levels start at -1 while rows start at 0, and both lookups therefore take level + 1.
 */
using Keepward.Game;

namespace Keepward.Tests.Battle;

/// <summary>The level catalogue and the wave bonus, row by row, as the game's rules give them.</summary>
public sealed class LevelCatalogueTests
{
    public static TheoryData<int, int, int, int, double, int> Rows => new()
    {
        // level, gold, enemy gold, spawns per wave, seconds between waves, wave bonus
        { -1, 250, 2000, 1, 4.0, 100 },
        { 0, 200, 2000, 1, 4.0, 50 },
        { 1, 250, 2000, 1, 4.0, 100 },
        { 2, 330, 3000, 2, 4.0, 140 },
        { 3, 200, 5000, 3, 3.0, 280 },
        { 4, 200, 4000, 3, 3.0, 250 },
        { 5, 200, 7000, 3, 2.0, 290 },
        { 6, 200, 7000, 3, 2.0, 220 },
        { 7, 200, 7000, 3, 2.0, 290 },
        { 8, 200, 5500, 3, 2.0, 220 },
        { 9, 200, 5000, 3, 3.0, 280 },
        { 10, 200, 5000, 3, 3.0, 200 },
        { 11, 200, 5000, 3, 3.0, 300 },
        { 12, 200, 5000, 3, 3.0, 200 },
        { 13, 200, 5000, 4, 3.0, 500 },
        { 14, 100, 5000, 4, 3.0, 300 },
        { 15, 100, 5000, 4, 3.0, 300 },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void EachRow_HasTheRulesValues(int level, int gold, int enemyGold, int enemyCount, double seconds, int bonus)
    {
        // Level -1 reads row 0 and level 15 reads row 16, the last of the seventeen. WaveBonus
        // takes the same row index, not the level.
        var row = LevelCatalogue.Build()[level + 1];
        Assert.Equal((gold, enemyGold, enemyCount, seconds), (row.Gold, row.EnemyGold, row.EnemyCount, row.CreateWarriorTime));
        Assert.Equal(bonus, LevelCatalogue.WaveBonus(level + 1));
    }

    [Fact]
    public void TheCatalogue_HasSeventeenRows_AndNoBonusBeyondThem()
    {
        Assert.Equal(17, LevelCatalogue.Build().Count);
        // Row indexes -1 and 17 lie just outside 0 to 16 and must give 0 rather than throw.
        Assert.Equal(0, LevelCatalogue.WaveBonus(-1));
        Assert.Equal(0, LevelCatalogue.WaveBonus(17));
    }
}
