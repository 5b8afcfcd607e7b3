using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Battle;

/// <summary>A scene with the game's interface and controller; clicks go through the real pointer path.</summary>
public abstract class GameTest : SceneTest
{
    protected GameTest()
    {
        Controller = BuildScene();
    }

    protected CanvasUI Controller { get; private set; }

    /// <summary>Builds the scene content; the interface alone by default.</summary>
    protected virtual CanvasUI BuildScene() => BattleUi.Build(Scene);

    /// <summary>Runs the first frame (start-up) when it has not run yet.</summary>
    protected void Boot()
    {
        if (Scene.Clock.frameCount == 0) Tick();
    }

    /// <summary>Presses and releases the pointer at the centre of <paramref name="target"/>, then runs a frame.</summary>
    protected void Click(Component target)
    {
        var rect = target.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{target} has no rect.");
        UISystem.Of(Scene).EnsureLayout();
        var centre = rect.screenRect.center;
        Scene.Input.PointerDown(centre);
        Scene.Input.PointerUp(centre);
        Tick();
    }

    /// <summary>Presses the back key and runs a frame.</summary>
    protected void Back()
    {
        Scene.Input.Back();
        Tick();
    }

    protected static bool Shown(Component c) => c.gameObject.activeSelf;

    protected static bool Shown(GameObject o) => o.activeSelf;

    /// <summary>Writes a progress file as the game would, before the scene starts.</summary>
    protected void StoreProgress(int maxLevel, int okLevel, bool tutorialDone = false)
        => Assert.True(GameDataFile.Save(DataDir, new GameData { maxLevel = maxLevel, okLevel = okLevel, isCompleteLevel1 = tutorialDone }, Scene.Log));

    protected GameData StoredProgress() => GameDataFile.Load(DataDir, Scene.Log)!;
}
