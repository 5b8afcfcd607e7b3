using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Battle;

/// <summary>The key overlay (F1 or ?) in a battle: it opens where the player can see it, and always closes.</summary>
public class KeysOverlayTests : BattleSceneTest
{
    private GameObject Overlay => Scene.FindObjectOfType<DesktopControls>(includeInactive: true)!.overlay;

    private void Press(KeyCode key)
    {
        Scene.Input.KeyDown(key);
        Scene.Input.KeyUp(key);
        Tick();
    }

    [Fact]
    public void F1AndQuestionMark_OpenAndClose_TheOverlayInABattle()
    {
        Start(3);
        Press(KeyCode.F1);
        Assert.True(Overlay.activeInHierarchy);
        Press(KeyCode.F1);
        Assert.False(Overlay.activeSelf);
        Press(KeyCode.Question);
        Assert.True(Overlay.activeInHierarchy);
        Press(KeyCode.Question);
        Assert.False(Overlay.activeSelf);
    }

    [Fact]
    public void UnderTheLostPanel_AnOpenOverlayStillCloses_ButTheKeyOpensNothing()
    {
        Start(3);
        Press(KeyCode.F1);
        Assert.True(Overlay.activeInHierarchy);
        Controller.castleEnergy = 0;
        Tick();
        Assert.True(Shown(Controller.pnlLostResult));
        Press(KeyCode.F1);
        Assert.False(Overlay.activeSelf);
        // Opened now it would lie beneath the panel: only a darkened screen, nothing to read.
        Press(KeyCode.F1);
        Assert.False(Overlay.activeSelf);
        Press(KeyCode.Question);
        Assert.False(Overlay.activeSelf);
    }
}
