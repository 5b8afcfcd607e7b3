/*
 * Covers start-up, stored progress, the exit question, pausing and reviving, mostly through the
 * controller that Boot starts. Many tests prepare state first, such as a progress file, level
 * objects or the store variant, and must do so before Boot, which acts on it. Others call the
 * controller's methods directly or click its buttons, then let simulated time pass with RunSeconds
 * or Tick. The launch tests depend on the data folder, which is all that one launch hands to the
 * next.
 */
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Battle;

public class StartupAndMenuTests : GameTest
{
    [Fact]
    public void FirstStart_UnlocksOnlyTheTutorial_AndShowsNoLoadingPanel()
    {
        Boot();
        var c = Controller;
        Assert.Equal(1, c.gameData.maxLevel);
        Assert.Equal(0, c.gameData.okLevel);
        Assert.False(Shown(c.listLockImage[0]));
        // With maxLevel 1 only the lock at index 0 is hidden, so the check skips that one image.
        Assert.All(c.listLockImage.Skip(1), img => Assert.True(Shown(img)));
        Assert.All(c.listOKImage, img => Assert.False(Shown(img)));
        Assert.False(Shown(c.pnlLoading));
        Assert.False(File.Exists(GameDataFile.PathIn(DataDir)), "no progress file before the first change");
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void SecondLaunch_ShowsTheLoadingPanel_WhichClosesWithinTenSeconds()
    {
        Boot();
        // The second launch shares only the data folder with the first, so what it knows of the
        // earlier run comes from disk.
        var second = new SecondLaunch(DataDir);
        Assert.True(second.Controller.pnlLoading.activeSelf);
        second.Scene.RunSeconds(10.1);
        Assert.False(second.Controller.pnlLoading.activeSelf);
        Assert.Equal(0, second.Controller.adsData.dicAds["first"]); // 2 launches + the close = the third count, reset
    }

    /// <summary>
    /// Builds its own scene and UI beside those of the base class, and runs one frame so the
    /// loading panel can be checked before any real time has passed.
    /// </summary>
    private sealed class SecondLaunch
    {
        public SecondLaunch(string dir)
        {
            Scene = Scene.CreateForTests(dir);
            Controller = BattleUi.Build(Scene);
            Scene.Frame();
        }

        public Scene Scene { get; }
        public CanvasUI Controller { get; }
    }

    [Fact]
    public void StoredProgress_DrawsLocksAndTicks()
    {
        StoreProgress(5, 4);
        Boot();
        for (int i = 0; i < 17; i++)
        {
            // With 5 unlocked and 4 done, locks 0 to 4 are hidden and 5 to 16 shown, while ticks 0
            // to 3 are shown and the others hidden.
            Assert.Equal(i >= 5, Shown(Controller.listLockImage[i]));
            Assert.Equal(i < 4, Shown(Controller.listOKImage[i]));
        }
    }

    /// <summary>
    /// Levels count from -1, so level 3 is the fifth. With max 5 it is the highest unlocked, and
    /// both numbers rise by one. Level 1 is only the third and changes nothing. Level 15 is the
    /// seventeenth: ok becomes 17, but max stays at 17.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 3, 6, 5)]    // the highest unlocked level won: one more unlocked
    [InlineData(5, 4, 1, 5, 4)]    // an earlier level again: nothing moves
    [InlineData(17, 16, 15, 17, 17)] // the last level: the count of level objects caps it
    public void WinProgressRule(int max, int ok, int won, int newMax, int newOk)
    {
        // Boot is not called, so the rule runs alone on the data given here.
        var c = Controller;
        for (int i = 0; i < 17; i++) c.levels.Add(Scene.CreateObject("level" + i));
        c.gameData = new GameData { maxLevel = max, okLevel = ok };
        c.ApplyWinProgress(won);
        Assert.Equal((newMax, newOk), (c.gameData.maxLevel, c.gameData.okLevel));
    }

    [Fact]
    public void StartUp_UnlocksTheNextLevel_WhenEveryUnlockedLevelIsDone()
    {
        StoreProgress(3, 3);
        // The level objects must exist before Boot, because their count caps how far progress can
        // go.
        for (int i = 0; i < 17; i++) Controller.levels.Add(Scene.CreateObject("level" + i));
        Boot();
        Assert.Equal(4, Controller.gameData.maxLevel);
        // Reading the file back shows that the unlocking was saved as well as applied in memory.
        Assert.Equal(4, StoredProgress().maxLevel);
    }

    [Fact]
    public void UnreadableProgress_KeepsDefaults_LogsOneError_AndStartUpGoesOn()
    {
        File.WriteAllBytes(GameDataFile.PathIn(DataDir), [0, 1, 2, 3, 4, 5]);
        Boot();
        Assert.Equal(1, Controller.gameData.maxLevel);
        Assert.Single(Logs.Errors);
        // The launch was still counted, which shows that start-up went on past the failed load.
        Assert.Equal(1, Controller.adsData.dicAds["first"]);
    }

    [Fact]
    public void BackKey_OnTheMenu_AsksToExit_NoHides_YesQuits()
    {
        Boot();
        Back();
        Assert.True(Shown(Controller.pnlMessage));
        // A second press leaves the question open; only the No and Yes buttons settle it.
        Back();
        Assert.True(Shown(Controller.pnlMessage));
        Click(Controller.btNo);
        Assert.False(Shown(Controller.pnlMessage));
        Back();
        Click(Controller.btYes);
        Assert.True(Scene.Services.Lifetime.QuitRequested);
    }

    [Fact]
    public void HomeAndContinue_MeasureThePause_AndTheSecondPauseReplacesTheFirst()
    {
        Boot();
        var c = Controller;
        // The level menu is put away as it would be during a battle. Continue must not bring it
        // back, which is checked after the click.
        c.pnlLevel.SetActive(false);
        c.HomeClick(false);
        Assert.True(c.IsPause);
        Assert.True(Shown(c.btContinue));
        RunSeconds(20);
        Click(c.btContinue);
        Assert.False(c.IsPause);
        Assert.InRange(c.PauseTime, 19.9, 20.1);
        Assert.False(Shown(c.pnlLevel));

        c.HomeClick(false);
        RunSeconds(5);
        c.OnClickContinue();
        // If pauses were added up this would be about 25 seconds, 20 from the first and 5 from the
        // second.
        Assert.InRange(c.PauseTime, 4.9, 5.1);
    }

    [Fact]
    public void HomeAfterADecidedBattle_ShowsNoContinue()
    {
        Boot();
        Controller.result = EResult.Win;
        Controller.HomeClick(true);
        Assert.False(Shown(Controller.btContinue));
        Assert.Equal(0, Controller.adsData.dicAds["winOrLost"]); // limit 1: every time, reset
    }

    [Fact]
    public void Revive_Adds400Gold_HalvesTheCastle_AndKeepsTheButtonLocked()
    {
        Boot();
        RunSeconds(3); // the networks load their videos
        var c = Controller;
        // The numbers trace the reward: 10 + 400 gives 410 gold, and the castle gets half its
        // maximum, 500 / 2 = 250, whatever its energy was, here -3.
        c.gold = 10;
        c.maxEastleEnergy = 500;
        c.castleEnergy = -3;
        c.result = EResult.Lost;
        c.pnlLostResult.SetActive(true);
        Click(c.btRevive);
        Assert.False(c.btRevive.interactable);
        Assert.Equal(10, c.gold); // the reward comes with the video, never inside the tap
        var card = Scene.FindObjectOfType<TestAdCard>(includeInactive: true)!;
        Assert.True(card.Showing);
        RunSeconds(6); // the video plays to its end
        Click(card.btClose);
        // The reward is looked for only after the card is closed and two more ticks have run.
        Tick(2);
        Assert.Equal(410, c.gold);
        Assert.Equal("410", c.txtGold.text);
        Assert.Equal(250f, c.castleEnergy);
        Assert.Equal(EResult.Deafult, c.result);
        Assert.False(Shown(c.pnlLostResult));
        Assert.False(c.btRevive.interactable);
    }

    [Theory]
    [InlineData(EAndroidPlatformType.MI, false)]
    [InlineData(EAndroidPlatformType.Default, true)]
    public void StoreVariant_MiHidesTheMoreGamesAndRatingButtons(EAndroidPlatformType store, bool shown)
    {
        // The store must be set before Boot, the only step between this line and the checks.
        Controller.androidPlatformType = store;
        Boot();
        Assert.Equal(shown, Shown(Controller.btMoreGames1!));
        Assert.Equal(shown, Shown(Controller.btMoreGames2!));
        Assert.Equal(shown, Shown(Controller.btStar!));
    }

    [Fact]
    public void FpsLabel_ShowsWholeFramesPerSecond()
    {
        Boot();
        RunSeconds(2);
        Assert.Equal("60 FPS", Controller.lblFPS!.text);
    }
}
