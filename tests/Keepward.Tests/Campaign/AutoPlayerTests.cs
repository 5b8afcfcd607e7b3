/*
 * Runs the autoplayer headlessly through the practice field and checks the record it leaves. The
 * constructor builds the scene's controller afresh for each test, and Play runs a bot over a level
 * range on it. The tests then read the bot's campaign entries, one per attempt at a level, and
 * sometimes the controller's saved progress.
 */
using Keepward.Desktop;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Campaign;

public class AutoPlayerTests : SceneTest
{
    private readonly CanvasUI _controller;

    public AutoPlayerTests()
    {
        Scene.Screen.Resize(1280, 720);
        _controller = PracticeField.Build(Scene);
    }

    private AutoPlayer Play(LevelRange range, double maxSeconds, Action<AutoPlayer>? setUp = null)
    {
        var bot = new AutoPlayer(Scene, _controller, range);
        // The set-up has to come before the run, since the bot has finished playing by the time
        // Play returns it.
        setUp?.Invoke(bot);
        // Seconds is given as a point on the scene clock, so the current time is added: at clock 2
        // with maxSeconds 30 the run ends by 32.
        HeadlessRunner.Run(Scene, new HostOptions { Seconds = Scene.Clock.time + maxSeconds }, bot);
        return bot;
    }

    [Fact]
    public void Bot_PlaysTheFirstLevels_InOrder_ThroughTheMenu()
    {
        var bot = Play(new LevelRange(1, 3), 900);
        Assert.True(bot.Finished);
        Assert.True(bot.Campaign.Count == 3, string.Join("\n", bot.Campaign));
        Assert.Equal([1, 2, 3], bot.Campaign.Select(e => e.button));
        Assert.All(bot.Campaign, e => Assert.Equal("Win", e.outcome));
        Assert.All(bot.Campaign, e => Assert.True(e.soldiersPlaced > 0 && e.goldSpent > 0 && e.enemiesKilled > 0, e.ToString()));
        // Winning level 3 opens the next one, so maxLevel stands one past okLevel.
        Assert.Equal(4, _controller.gameData.maxLevel);
        Assert.Equal(3, _controller.gameData.okLevel);
    }

    [Fact]
    public void Bot_StopsAtALockedLevel()
    {
        // Only level 1 is open at the start, so a range that begins at 2 meets a locked button.
        // The bot still finishes and records one entry with nothing placed, spent or played.
        var bot = Play(new LevelRange(2, 2), 30);
        Assert.True(bot.Finished);
        var entry = Assert.Single(bot.Campaign);
        Assert.Equal("Locked", entry.outcome);
        Assert.Equal((0, 0, 0.0), (entry.soldiersPlaced, entry.goldSpent, entry.gameSeconds));
        Assert.False(bot.WonAll);
    }

    [Fact]
    public void AfterALoss_TheNextBattleStartsWithTheCastleWhole()
    {
        // Doing nothing loses; the replays start right after the orcs stood battering the gate.
        var bot = Play(new LevelRange(1, 1), 400, b => { b.strategy = Strategy.Idle; b.attemptsPerLevel = 4; });
        Assert.Equal(4, bot.Campaign.Count);
        // A castleStart of 500 in all four entries shows that damage does not carry over, because
        // castleLowest shows each earlier attempt ended with the castle at zero or below.
        Assert.All(bot.Campaign, e => Assert.Equal(("Lost", 500.0, 0, false), (e.outcome, e.castleStart, e.soldiersPlaced, e.reviveUsed)));
        Assert.All(bot.Campaign, e => Assert.True(e.castleLowest <= 0 && e.lastPlacementSecond is null, e.ToString()));
    }

    [Theory]
    [InlineData(Strategy.Swords)]
    [InlineData(Strategy.Random)]
    [InlineData(Strategy.Lump)]
    public void CarelessStrategies_PlaceSoldiers_AndReportTheBattle(Strategy strategy)
    {
        var bot = Play(new LevelRange(1, 1), 300, b => { b.strategySeed = 3; b.strategy = strategy; b.revive = false; });
        var e = Assert.Single(bot.Campaign);
        // The bound takes 80 gold as the least a soldier costs, so 3 placed soldiers need at least
        // 240 spent. Winning is not required here.
        Assert.True(e.soldiersPlaced > 0 && e.goldSpent >= 80 * e.soldiersPlaced && e.lastPlacementSecond > 0, e.ToString());
        Assert.Equal((0, false), (e.powersUsed, e.reviveUsed));
        Assert.Equal(500.0, e.castleStart);
        Assert.InRange(e.soldiersLost, 0, e.soldiersPlaced);
    }
}
