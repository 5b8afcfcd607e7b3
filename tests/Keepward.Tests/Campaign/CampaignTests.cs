using Keepward.Desktop;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Campaign;

/// <summary>The autoplayer, from a fresh data directory, wins all seventeen levels in order, each at its first try and without the revive.</summary>
public class CampaignTests : IDisposable
{
    /// <summary>Game seconds one level may take; the whole run is bounded by seventeen of them.</summary>
    private const double LevelLimit = 400;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "keepward-campaign-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    [Fact]
    [Trait("Category", "Campaign")]
    public void Autoplayer_WinsEveryLevel_InOrder_FromAFreshStart()
    {
        Directory.CreateDirectory(_dir);
        var scene = Scene.CreateForTests(_dir);
        scene.Screen.Resize(1280, 720);
        var c = BattleSceneBuilder.Build(scene);
        var bot = new AutoPlayer(scene, c, LevelRange.All) { levelTimeLimit = LevelLimit, revive = false };
        double bound = LevelCatalogue.LevelCount * (LevelLimit + 10);
        // The headless runner's own loop, as `--headless --autoplay` runs it.
        HeadlessRunner.Run(scene, new HostOptions { Seconds = bound }, bot);
        string table = string.Join("\n", bot.Campaign);
        Assert.True(bot.WonAll, "campaign:\n" + table);
        Assert.Equal(Enumerable.Range(1, 17), bot.Campaign.Select(e => e.button));
        Assert.Equal((17, 17), (c.gameData.maxLevel, c.gameData.okLevel));
        Assert.Equal(0, scene.ScriptExceptionCount);
        // Every power pressed is named, and only on a level whose rule reveals it.
        var serves = new Dictionary<string, int[]>
        {
            ["elfArcher"] = [0], ["archer"] = [2, 10], ["fire"] = [4, 14], ["horn"] = [6], ["waterFall"] = [8], ["rocks"] = [12],
        };
        foreach (var e in bot.Campaign)
        {
            Assert.Equal(e.powersUsed, e.powers.Count);
            Assert.False(e.reviveUsed);
            Assert.All(e.powers, p => Assert.Contains(e.level, serves[p]));
        }
    }
}
