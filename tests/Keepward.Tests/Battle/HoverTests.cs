/*
 * Checks what a resting pointer shows on the battle screen. Two tests queue moves on the scene's
 * input and then step a frame, so a hover result can be read only after Tick; the allocation test
 * calls the tooltip's Show and Hide directly instead. Positions come from the laid-out screen
 * rectangles of the cards and buttons, which is why layout is ensured before a pointer is aimed at
 * them.
 */
using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Battle;

/// <summary>Hover comes through the input queue like presses: what a resting mouse shows on the battle screen.</summary>
public class HoverTests : BattleSceneTest
{
    private static Vector2 Centre(Component c) => c.GetComponent<RectTransform>()!.screenRect.center;

    [Fact]
    public void QueuedMoves_ShowTheCardTooltip_InTheirOrder_AndHideItOffTheCards()
    {
        Start(0);
        UISystem.Of(Scene).EnsureLayout();
        var tip = Scene.FindObjectOfType<UnitTooltip>()!;
        Assert.False(tip.box.gameObject.activeSelf);

        Scene.Input.PointerMove(Centre(Controller.btArrow));
        Tick();
        Assert.True(tip.box.gameObject.activeSelf);
        Assert.Equal("15 / 40", tip.reach.text);

        // Two moves in one frame: the later one is where the pointer rests.
        Scene.Input.PointerMove(Centre(Controller.btArrow));
        Scene.Input.PointerMove(Centre(Controller.btHeavy));
        Tick();
        Assert.Equal("2", tip.reach.text);

        Scene.Input.PointerMove(new Vector2(640, 400));
        Tick();
        Assert.False(tip.box.gameObject.activeSelf);
    }

    [Fact]
    public void TheTooltipsFigures_AreMadeWhenTheBattleShows_NotWhenACardIsFirstRestedOn()
    {
        Start(0);
        var tip = Scene.FindObjectOfType<UnitTooltip>()!;
        // A card's index is used below to look up listFirstWarrior, so cards with a negative index
        // are left out.
        var cards = Scene.FindObjectsOfType<UnitCard>().Where(c => c.index >= 0).ToList();
        Assert.NotEmpty(cards);
        tip.Show(cards[0]); // the path's first run
        tip.Hide(cards[0]);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Card 0 has already warmed the path, so its one-off costs fall outside the count. The
        // remaining cards must add exactly zero bytes, which fails if a figure's text is first
        // built on hover.
        for (int i = 1; i < cards.Count; i++)
        {
            tip.Show(cards[i]);
            tip.Hide(cards[i]);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        tip.Show(cards.First(c => Controller.listFirstWarrior[c.index].warriorFightType == EWarriorFightType.Archer));
        Assert.Equal("15 / 40", tip.reach.text);
    }

    [Fact]
    public void AQueuedMove_HighlightsTheButtonUnderIt_WithoutPressingIt()
    {
        Start(0);
        var ui = UISystem.Of(Scene);
        ui.EnsureLayout();
        // The raycast at the button's own centre must hit the button or one of its children; one
        // covered by something else would never receive the hover.
        var button = Scene.FindObjectsOfType<Button>()
            .First(b => b.IsInteractable() && ui.Raycast(Centre(b)) is { } hit && hit.transform.IsChildOf(b.transform));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        Assert.Equal(ButtonState.Normal, button.state);

        Scene.Input.PointerMove(Centre(button));
        Tick();
        Assert.Equal(ButtonState.Highlighted, button.state);
        Assert.Equal(button.highlightedColor, button.stateColor);
        Assert.False(Scene.Input.PointerHeld);

        // A point far outside the screen leaves the button, which must drop the highlight without
        // counting a click.
        Scene.Input.PointerMove(new Vector2(-1e6f, -1e6f));
        Tick();
        Assert.Equal(ButtonState.Normal, button.state);
        Assert.Equal(0, clicks);
    }
}
