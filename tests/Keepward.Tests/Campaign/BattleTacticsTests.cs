using System.Numerics;
using Keepward.Desktop;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Campaign;

/// <summary>
/// The careful player's purse at the end of a battle: a reserve while the line stands, all of it
/// when the line is gone, and a last stand at the walls against orcs that outclass the line.
/// </summary>
public class BattleTacticsTests : SceneTest
{
    private readonly BattleTactics _tactics = new() { reserve = 700, reserveFromChestPercent = 20 };
    private readonly GameObject _ground;

    public BattleTacticsTests() => _ground = new GameObject(Scene, "ground");

    /// <summary>Orcs near the gate, a ground spot before it, the walls already full of archers.</summary>
    private BattleSight Sight(int gold, int chestLeft, int friends)
    {
        var s = new BattleSight { gold = gold, chestLeft = chestLeft, chestSpent = chestLeft == 0, gate = Vector3.Zero };
        s.spots.Add(new Spot(new Vector2(100, 100), new Vector3(0, 0, 7), Vector3.UnitY, SpotKind.Ground, _ground));
        s.enemies.Add(new Vector3(0, 0, 12));
        for (int i = 0; i < friends; i++) s.friends.Add(new Vector3(i, 0, 7));
        for (int u = 0; u < UnitSlots.All.Length; u++) s.prices[u] = UnitSlots.All[u].Price;
        s.placed[UnitSlots.Archer.Index] = _tactics.maxWallArchers;
        s.placed[UnitSlots.Heavy.Index] = 20;
        return s;
    }

    [Theory]
    [InlineData(750, 15, 3, false)] // line standing, gauge low: 50 over the reserve buys nothing
    [InlineData(820, 15, 3, true)] // 120 over the reserve buys a soldier
    [InlineData(150, 50, 3, true)] // chest still full: no reserve
    [InlineData(750, 15, 0, true)] // line gone: the reserve goes out
    public void TheReserve_IsKeptOnlyWhileTheLineStandsAndTheChestRunsLow(int gold, int chestLeft, int friends, bool places)
        => Assert.Equal(places, _tactics.Decide(Sight(gold, chestLeft, friends)) is not null);

    /// <summary>The line gone after the chest: orc swordsmen in view, orcs and soldiers fallen so far.</summary>
    private BattleSight Fallen(int swordsmen, int enemiesFallen, int soldiersFallen, bool video = true, int chestLeft = 0, float castle = 1f)
    {
        var s = Sight(740, chestLeft, 0);
        s.enemySwordsmen = swordsmen;
        s.enemiesFallen = enemiesFallen;
        s.soldiersFallen = soldiersFallen;
        s.videoShown = video;
        s.castle = castle;
        return s;
    }

    [Theory]
    [InlineData(12, 20, 15, true, 0, true)] // 12 swordsmen, 7 soldiers in the purse, 1.3 orcs a soldier: wait
    [InlineData(7, 20, 15, true, 0, false)] // the purse outnumbers them
    [InlineData(12, 30, 15, true, 0, false)] // the line felled two orcs a soldier: they do not outclass it
    [InlineData(12, 20, 15, false, 0, false)] // the video is spent: nothing to wait for
    [InlineData(12, 20, 15, true, 30, false)] // the chest still pays: no last stand yet
    public void TheLastGold_WaitsAtTheWalls_OnlyAgainstOrcsThatOutnumberAndOutclassIt(int swordsmen, int enemiesFallen, int soldiersFallen, bool video, int chestLeft, bool waits)
    {
        var s = Fallen(swordsmen, enemiesFallen, soldiersFallen, video, chestLeft);
        Assert.Equal(waits, _tactics.WaitsAtTheWalls(s));
        Assert.Equal(waits, _tactics.Decide(s) is null);
    }

    [Fact]
    public void ALastStand_GoesInWhole_OnceTheCastleIsDownToItsShare_AndHoldsForTheBattle()
    {
        Assert.Null(_tactics.Decide(Fallen(12, 20, 15, castle: 0.9f)));
        Assert.True(_tactics.LastStand);
        // Down to the share: the whole purse goes out, reserve and all.
        Assert.NotNull(_tactics.Decide(Fallen(12, 20, 15, castle: 0.64f)));
        for (int gold = 640; gold >= 140; gold -= 100)
        {
            var s = Sight(gold, 0, 1);
            s.castle = 0.64f;
            Assert.NotNull(_tactics.Decide(s));
        }
        // Still the last stand, though the video is gone by now; a new battle starts without one.
        Assert.True(_tactics.LastStand);
        _tactics.NewLevel();
        Assert.False(_tactics.LastStand);
    }

    [Fact]
    public void ARebuild_SpendsTheWholePurse_ThenTheReserveIsKeptAgain()
    {
        Assert.NotNull(_tactics.Decide(Sight(750, 0, 0)));
        // The first soldiers of the rebuild stand: the rest of the purse follows them.
        for (int gold = 650; gold >= 150; gold -= 100) Assert.NotNull(_tactics.Decide(Sight(gold, 0, 1)));
        Assert.Null(_tactics.Decide(Sight(50, 0, 1)));
        // Spent: new gold is kept back again while the line stands.
        Assert.Null(_tactics.Decide(Sight(750, 0, 2)));
    }
}
