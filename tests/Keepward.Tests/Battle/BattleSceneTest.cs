using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Battle;

/// <summary>Tests on the real battle scene: battlefields, soldier templates, interface.</summary>
public abstract class BattleSceneTest : GameTest
{
    protected override CanvasUI BuildScene() => BattleSceneBuilder.Build(Scene);

    /// <summary>Unlocks the first <paramref name="levels"/> levels before start-up.</summary>
    protected void Unlock(int levels)
    {
        if (Scene.Clock.frameCount == 0) StoreProgress(levels, levels - 1, tutorialDone: true);
        else Controller.gameData.maxLevel = levels;
    }

    /// <summary>Boots the scene if needed, then starts <paramref name="level"/> (unlocking it).</summary>
    protected void Start(int level)
    {
        if (Scene.Clock.frameCount == 0 && level + 2 > 1) Unlock(17);
        Boot();
        if (!Controller.IsUnlocked(level)) Controller.gameData.maxLevel = Math.Max(Controller.gameData.maxLevel, level + 2);
        Controller.NewGame(level);
        Assert.Equal(level, Controller.level);
    }
}
