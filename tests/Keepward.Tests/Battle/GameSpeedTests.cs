using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Battle;

/// <summary>Game speed and the tactical pause: more game frames per drawn frame, never longer ones.</summary>
public sealed class GameSpeedTests : IDisposable
{
    private readonly List<string> _dirs = new();

    public void Dispose()
    {
        foreach (var d in _dirs) try { Directory.Delete(d, recursive: true); } catch (IOException) { }
    }

    private sealed record Run(Scene Scene, CanvasUI Controller, PacedClockSource Clock, FrameDriver Driver);

    private Run Battle(int speed, int level = 3)
    {
        var dir = Directory.CreateTempSubdirectory("kw-speed-").FullName;
        _dirs.Add(dir);
        Assert.True(GameDataFile.Save(dir, new GameData { maxLevel = 17, okLevel = 16, isCompleteLevel1 = true }, new GameLog()));
        var paced = new PacedClockSource(new SteppedClockSource(60f)) { speed = speed };
        var scene = new Scene(new GameClock(paced), new GameRandom(7), PlatformServices.ForTests(dir));
        scene.RethrowScriptExceptions = true;
        scene.Screen.Resize(1280, 720);
        var controller = BattleSceneBuilder.Build(scene);
        var driver = new FrameDriver(scene);
        driver.DrawnFrame(1);
        controller.NewGame(level);
        return new Run(scene, controller, paced, driver);
    }

    // A screen point on open ground that the battle camera sees, clear of the interface.
    private static Vector2 GroundSpot(Run run)
    {
        var cam = run.Controller.GetCamera()!;
        var ui = UISystem.Of(run.Scene);
        for (int y = 500; y >= 200; y -= 10)
            for (int x = 400; x <= 1200; x += 10)
            {
                var p = new Vector2(x, y);
                if (ui.Raycast(p) != run.Controller.gameObject) continue;
                if (run.Scene.Physics.Raycast(cam.ScreenPointToRay(p), out var hit) && hit.collider.GetComponent<PlaneFloor>() is { noArcher: false })
                    return p;
            }
        throw new InvalidOperationException("No open ground in view.");
    }

    private static void Tap(Run run, Vector2 p)
    {
        run.Scene.Input.PointerDown(p);
        run.Scene.Input.PointerUp(p);
    }

    private static Vector2 Centre(Component c)
    {
        UISystem.Of(c.gameObject.scene!).EnsureLayout();
        return c.GetComponent<RectTransform>()!.screenRect.center;
    }

    // Plays a minute and a half of level 3: every 10 s of game time, pick the heavy swordsman and tap
    // four spots. The taps land on game frames that every speed reaches (multiples of 6).
    private static string Play(Run run)
    {
        var spot = GroundSpot(run);
        var card = Centre(run.Controller.btHeavy);
        int end = 90 * 60, mostFriends = 0;
        while (run.Driver.frames < end)
        {
            int f = run.Driver.frames;
            if (f % 600 == 0) Tap(run, card);
            else if (f % 600 is 6 or 12 or 18 or 24) Tap(run, spot + new Vector2(f % 600, 0f));
            run.Driver.DrawnFrame(6 - f % 6);
            mostFriends = Math.Max(mostFriends, run.Controller.listWarrior.Count);
        }
        var c = run.Controller;
        var where = c.listWarrior.Select(w => w.transform.position).Concat(c.listEnemyWarrior.Select(e => e.transform.position))
            .Aggregate(Vector3.Zero, (a, b) => a + b);
        return FormattableString.Invariant(
            $"placed up to {mostFriends} castle {c.castleEnergy} gold {c.gold} chest {c.enemyGold} friends {c.listWarrior.Count} foes {c.listEnemyWarrior.Count} at {where.X:0.000},{where.Y:0.000},{where.Z:0.000} t {run.Scene.Clock.time:0.000} now {run.Scene.Clock.Now:HH:mm:ss.fff}");
    }

    [Fact]
    public void SameSeedAndTaps_GiveTheSameBattle_AtEverySpeed()
    {
        var once = Play(Battle(1));
        Assert.DoesNotContain("placed up to 0 ", once); // the taps really placed soldiers
        Assert.Equal(once, Play(Battle(2)));
        Assert.Equal(once, Play(Battle(3)));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(0, 1)]
    public void EachDrawnFrame_RunsSpeedFramesOfTheNormalLength(int speed, int frames)
    {
        var run = Battle(1);
        run.Clock.speed = speed;
        double before = run.Scene.Clock.time;
        Assert.Equal(frames, run.Driver.DrawnFrame());
        Assert.Equal(speed == 0 ? 0f : 1f / 60f, run.Scene.Clock.deltaTime);
        Assert.Equal(before + speed / 60.0, run.Scene.Clock.time, 6);
    }

    // How far the camera moves while the pan key along the field is held for that many drawn frames.
    private static Vector3 PanWhileHeld(Run run, int frames)
    {
        var cam = run.Controller.GetCamera()!.transform;
        var from = cam.position;
        var key = run.Scene.FindObjectOfType<Joystick>(includeInactive: true)!.IsVertical ? KeyCode.Up : KeyCode.Left;
        run.Scene.Input.KeyDown(key);
        for (int i = 0; i < frames; i++) run.Driver.DrawnFrame();
        run.Scene.Input.KeyUp(key);
        return cam.position - from;
    }

    private static void Key(Run run, KeyCode key)
    {
        run.Scene.Input.KeyDown(key);
        run.Scene.Input.KeyUp(key);
        run.Driver.DrawnFrame();
        run.Driver.DrawnFrame(); // a card picked by its key is clicked in the frame after
    }

    [Fact]
    public void Keys_PauseAndChangeTheSpeed()
    {
        var run = Battle(1);
        Key(run, KeyCode.Space);
        Assert.Equal(0, run.Clock.speed);
        Key(run, KeyCode.Space);
        Assert.Equal(1, run.Clock.speed);
        Key(run, KeyCode.RightBracket);
        Key(run, KeyCode.RightBracket);
        Key(run, KeyCode.RightBracket);
        Assert.Equal(3, run.Clock.speed);
        Key(run, KeyCode.LeftBracket);
        Assert.Equal(2, run.Clock.speed);
        Key(run, KeyCode.Space);
        Key(run, KeyCode.Space);
        Assert.Equal(2, run.Clock.speed); // the pause gives back the speed it interrupted
        Key(run, KeyCode.Space);
        run.Controller.HomeClick(false);
        run.Driver.DrawnFrame();
        Assert.Equal(2, run.Clock.speed); // the level menu lifts the pause, the speed stays
    }

    [Fact]
    public void InThePause_TheCameraStillPans_AsFarAsUnpaused()
    {
        Vector3 Panned(bool paused)
        {
            var run = Battle(1, level: 5); // a battlefield that pans along its length
            for (int i = 0; i < 10; i++) run.Driver.DrawnFrame();
            if (paused) Key(run, KeyCode.Space);
            Assert.Equal(paused ? 0 : 1, run.Clock.speed);
            return PanWhileHeld(run, frames: 30);
        }
        var unpaused = Panned(false);
        Assert.True(unpaused.Length() > 1f, $"the key did not pan: {unpaused}");
        var paused = Panned(true);
        Assert.True(Vector3.Distance(unpaused, paused) < 0.05f * unpaused.Length(), $"paused {paused}, unpaused {unpaused}");
    }

    [Theory]
    [InlineData(5)] // pans along its length, the knob's speed grows while the key is held
    [InlineData(9)] // pans across, at another rate
    public void AHeldKey_PansAsFarInTheSameDrawnFrames_AtEverySpeed(int level)
    {
        Vector3 Panned(int speed)
        {
            var run = Battle(speed, level);
            for (int i = 0; i < 10; i++) run.Driver.DrawnFrame();
            return PanWhileHeld(run, frames: 40);
        }
        var normal = Panned(1);
        Assert.True(normal.Length() > 1f, $"the key did not pan: {normal}");
        foreach (int speed in new[] { 2, 3 })
        {
            var fast = Panned(speed);
            // (a faster speed is up to two thirds of a drawn frame ahead: its later game frames pan
            // with the knob pushed in the first)
            Assert.True(Vector3.Distance(normal, fast) < 0.03f * normal.Length(), $"{speed}×: {fast}, 1×: {normal}");
        }
    }

    [Fact]
    public void FpsReadout_StandsStillInThePause_AndIsNotInflatedAfterIt()
    {
        var run = Battle(1);
        for (int i = 0; i < 120; i++) run.Driver.DrawnFrame();
        var label = run.Controller.lblFPS!;
        Assert.Equal("60 FPS", label.text);
        Key(run, KeyCode.Space);
        for (int i = 0; i < 600; i++) run.Driver.DrawnFrame();
        Assert.Equal("60 FPS", label.text);
        Key(run, KeyCode.Space);
        for (int i = 0; i < 60; i++) run.Driver.DrawnFrame();
        Assert.Equal("60 FPS", label.text);
    }

    [Fact]
    public void InThePause_AGoldVideoStillPlaysToItsEnd_AndPaysWhileTheBattleStandsStill()
    {
        var run = Battle(1);
        for (int i = 0; i < 120; i++) run.Driver.DrawnFrame(); // the networks load their videos
        var c = run.Controller;
        Key(run, KeyCode.Space);
        Assert.Equal(0, run.Clock.speed);
        int gold = c.gold;
        double gameTime = run.Scene.Clock.time;
        Tap(run, Centre(c.btVideo!));
        run.Driver.DrawnFrame();
        var card = run.Scene.FindObjectOfType<TestAdCard>(includeInactive: true)!;
        Assert.True(card.Showing);
        Assert.Equal(EAdType.AdMob, card.Current!.network);
        for (int i = 0; i < 6 * 60 && !card.Watched; i++) run.Driver.DrawnFrame();
        Assert.True(card.Watched); // a 5-second video, played in about 5 seconds of real time
        Tap(run, Centre(card.btClose));
        run.Driver.DrawnFrame();
        run.Driver.DrawnFrame();
        Assert.False(card.Showing);
        Assert.Equal(gold + 300, c.gold);
        Assert.Equal(0, run.Clock.speed);
        Assert.Equal(gameTime, run.Scene.Clock.time); // no game time passed under the card
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // a run without a picture: nobody watches the video, the battle goes on
    public void AReviveVideo_HoldsTheBattleWhileItShows_AndTheSpeedComesBackAfter(bool drawn)
    {
        var run = Battle(3);
        run.Scene.isDrawn = drawn;
        for (int i = 0; i < 60 * 4; i++) run.Driver.DrawnFrame(); // foes on the field, videos loaded
        var c = run.Controller;
        Assert.NotEmpty(c.listEnemyWarrior);
        c.castleEnergy = 0;
        run.Driver.DrawnFrame();
        Assert.True(c.pnlLostResult.activeSelf);
        Tap(run, Centre(c.btRevive));
        run.Driver.DrawnFrame();
        var card = run.Scene.FindObjectOfType<TestAdCard>(includeInactive: true)!;
        Assert.True(card.Showing);
        run.Driver.DrawnFrame();
        double time = run.Scene.Clock.time;
        var foes = c.listEnemyWarrior.Select(e => e.transform.position).ToList();
        Key(run, KeyCode.Space); // the speed keys are under the card too
        Key(run, KeyCode.RightBracket);
        for (int i = 0; i < 6 * 60 && !card.Watched; i++) run.Driver.DrawnFrame();
        Assert.True(card.Watched);
        if (drawn)
        {
            Assert.Equal(time, run.Scene.Clock.time);
            Assert.Equal(foes, c.listEnemyWarrior.Select(e => e.transform.position));
            Assert.Equal(0, run.Clock.speed);
        }
        else Assert.True(run.Scene.Clock.time > time + 4.5, "a video nobody sees holds nothing");
        Tap(run, Centre(card.btClose));
        run.Driver.DrawnFrame();
        run.Driver.DrawnFrame();
        Assert.False(card.Showing);
        Assert.Equal(EResult.Deafult, c.result);
        Assert.Equal(250f, c.castleEnergy);
        Assert.Equal(drawn ? 3 : 1, run.Clock.speed); // without a picture the keys worked: the pause, then 1×
    }

    [Fact]
    public void DigitKeys_PickTheCards_ButNeverAButtonOfAPanelAboveThem()
    {
        var run = Battle(1);
        var c = run.Controller;
        Key(run, KeyCode.Digit2);
        Assert.Equal(1, c.createWarriorIndex);
        Key(run, KeyCode.Digit5);
        Assert.Equal(4, c.createWarriorIndex);

        run.Scene.Input.Back(); // the level menu, over the whole battle screen
        run.Driver.DrawnFrame();
        Assert.True(c.pnlLevel.activeSelf);
        for (var k = KeyCode.Digit1; k <= KeyCode.Digit5; k++) Key(run, k);
        Assert.True(c.pnlLevel.activeSelf);
        Assert.Equal(3, c.level);
        Assert.Equal(4, c.createWarriorIndex);
    }

    [Fact]
    public void TheKnightsKey_OpensTheKnightOffer_WhileTheKnightIsLocked_AndPicksItOnceUnlocked()
    {
        var run = Battle(1);
        var c = run.Controller;
        Key(run, KeyCode.Digit4);
        Assert.True(c.pnlElf!.activeSelf);
        Assert.Equal(0, c.createWarriorIndex);
        c.pnlElf.SetActive(false);
        c.btElf.gameObject.SetActive(true); // as after the unlocking video
        run.Driver.DrawnFrame();
        Key(run, KeyCode.Digit4);
        Assert.Equal(3, c.createWarriorIndex);
        Assert.False(c.pnlElf.activeSelf);
    }

    [Fact]
    public void HeldArrowKeys_PanLikeTheJoystick_AndStopWhenReleased()
    {
        var run = Battle(1, level: 3);
        var cam = run.Controller.GetCamera()!.transform;
        var start = cam.position;
        run.Scene.Input.KeyDown(KeyCode.A);
        for (int i = 0; i < 30; i++) run.Driver.DrawnFrame();
        var moved = cam.position;
        Assert.True(Vector3.Distance(start, moved) > 1f, "the camera pans while the key is held");
        run.Scene.Input.KeyUp(KeyCode.A);
        run.Driver.DrawnFrame();
        var stopped = cam.position;
        for (int i = 0; i < 30; i++) run.Driver.DrawnFrame();
        Assert.Equal(stopped, cam.position);
    }

    [Fact]
    public void TacticalPause_StopsEveryTimer_ButASoldierCanBePlaced()
    {
        var run = Battle(1);
        var c = run.Controller;
        for (int i = 0; i < 60 * 12; i++) run.Driver.DrawnFrame();
        Assert.NotEmpty(c.listEnemyWarrior);
        run.Clock.speed = 0;
        var time = run.Scene.Clock.time;
        var now = run.Scene.Clock.Now;
        var (chest, foes) = (c.enemyGold, c.listEnemyWarrior.Count);
        var positions = c.listEnemyWarrior.Select(e => e.transform.position).ToList();

        c.gold = 1000;
        Tap(run, Centre(c.btHeavy));
        run.Driver.DrawnFrame();
        Tap(run, GroundSpot(run));
        for (int i = 0; i < 60 * 20; i++) run.Driver.DrawnFrame(); // twenty seconds of the pause

        Assert.Equal(time, run.Scene.Clock.time);
        Assert.Equal(now, run.Scene.Clock.Now);
        Assert.Equal((chest, foes), (c.enemyGold, c.listEnemyWarrior.Count));
        // Nothing moves (beyond the last float bit of a pose written back unchanged).
        Assert.All(positions.Zip(c.listEnemyWarrior.Select(e => e.transform.position)), p => Assert.InRange(Vector3.Distance(p.First, p.Second), 0f, 1e-4f));
        var placed = Assert.Single(c.listWarrior);
        Assert.Equal(900, c.gold);
        var at = placed.transform.position;

        run.Clock.speed = 1;
        for (int i = 0; i < 60 * 3; i++) run.Driver.DrawnFrame();
        Assert.True(run.Scene.Clock.time > time + 2.9);
        Assert.NotEqual(at, placed.transform.position);
    }
}

/// <summary>The wave timer on the battle screen against the wave rule.</summary>
public sealed class WaveTimerTests : BattleSceneTest
{
    [Fact]
    public void Countdown_ReachesZeroAsTheWaveComes_ThenRestartsAtTheInterval()
    {
        Start(3);
        double interval = Controller.listLevelData[4].CreateWarriorTime;
        var last = Controller.SecondsToNextWave();
        Assert.NotNull(last);
        int waves = 0;
        for (int frame = 0; frame < 60 * 40 && waves < 3; frame++)
        {
            int before = Controller.listEnemyWarrior.Count;
            Tick();
            var now = Controller.SecondsToNextWave();
            if (Controller.listEnemyWarrior.Count > before)
            {
                // The frame before the wave the countdown stood within a frame of zero.
                Assert.InRange(last!.Value, 0.0, 1.0 / 60 + 1e-6);
                Assert.Equal(interval, now!.Value, 3);
                waves++;
            }
            else if (now is not null && last is not null)
            {
                Assert.InRange(last.Value - now.Value, 1.0 / 60 - 1e-6, 1.0 / 60 + 1e-6);
            }
            last = now;
        }
        Assert.Equal(3, waves);
    }

    [Fact]
    public void APauseOnTheLevelMenu_StretchesTheCountdownByItsLength()
    {
        Start(3);
        double interval = Controller.listLevelData[4].CreateWarriorTime;
        Click(Controller.btHome);
        RunSeconds(7);
        Click(Controller.btContinue);
        // The home click restarted the timer and the pause's length is added back: the next wave
        // is a full interval away again (without the stretch it would be seven seconds nearer).
        Assert.InRange(Controller.SecondsToNextWave()!.Value, interval - 2.0 / 60 - 1e-6, interval + 1e-6);
    }

    [Theory]
    [InlineData(3.0, 3)]
    [InlineData(2.0001, 3)]
    [InlineData(0.0, 0)]
    [InlineData(0.0000000001, 0)]
    public void Shown_RoundsUpToWholeSeconds(double seconds, int shown) => Assert.Equal(shown, WaveTimer.Shown(seconds));

    [Fact]
    public void NoCountdown_WhenTheChestCannotPayAnyEnemy()
    {
        Start(3);
        Controller.enemyGold = 79;
        Assert.Null(Controller.SecondsToNextWave());
    }
}
