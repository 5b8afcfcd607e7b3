/*
 * Plays the game with random input for 600 seconds of game time and checks the controller's
 * invariants after each frame. RandomPlayer makes the gestures, ScreenView tells which buttons can
 * be clicked, and FrameDriver advances the clock that ends each stretch. The seed feeds both scene
 * and player.
 */
using Keepward.Desktop;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Campaign;

/// <summary>Ten minutes of game time of careless play on several levels: nothing throws and the invariants hold every frame.</summary>
public class SoakTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "keepward-soak-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException, so a test that ended before making its
        // directory still disposes quietly.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    [Theory]
    [InlineData(7, new[] { 1, 6, 10, 15 })]
    [InlineData(11, new[] { 3, 8, 12, 17 })]
    public void RandomPlay_TenGameMinutes_BreaksNothing(int seed, int[] buttons)
    {
        Directory.CreateDirectory(_dir);
        var scene = Scene.CreateForTests(_dir, (ulong)seed);
        scene.RethrowScriptExceptions = true;
        scene.Screen.Resize(1280, 720);
        // Progress is saved before the scene is built, and its maxLevel of 17 matches the highest
        // button used.
        Assert.True(GameDataFile.Save(_dir, new GameData { maxLevel = 17, okLevel = 16 }, scene.Log));
        var c = BattleSceneBuilder.Build(scene);
        var player = new RandomPlayer(scene, c, seed);
        var view = new ScreenView(scene, c);
        var driver = new FrameDriver(scene);
        const double total = 600;
        // With four buttons each stretch lasts 600 / 4 = 150 seconds.
        double segment = total / buttons.Length;
        foreach (int button in buttons)
        {
            // Each stretch starts on its level through the menu, as a player would get there.
            double end = scene.Clock.time + segment;
            bool started = false;
            while (scene.Clock.time < end)
            {
                if (!started && scene.Clock.frameCount > 0)
                {
                    // Back is pressed until the menu shows; if the level's button is still out of
                    // reach, random play goes on until it can be clicked.
                    if (!view.MenuShows) scene.Input.Back();
                    else if (view.Reachable(c.levelButtons[button - 1]))
                    {
                        var p = view.Centre(c.levelButtons[button - 1]);
                        scene.Input.Click(p);
                        started = true;
                    }
                    else player.Step();
                }
                else player.Step();
                driver.DrawnFrame();
                if (Invariants.Broken(c) is { } broken)
                    Assert.Fail($"after {scene.Clock.time:0.00} s on button {button}: {broken}");
            }
            Assert.True(started, $"button {button} was never reached");
        }
        Assert.Equal(0, scene.ScriptExceptionCount);
        Assert.True(player.gestures > 1000, $"only {player.gestures} gestures");
    }
}
