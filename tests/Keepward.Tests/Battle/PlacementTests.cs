/*
 * Plays recruitment as the player does: pick a card, tap a spot on the battle view, then read the
 * soldiers, the gold and the refusal sound. The Spot helper turns a condition on the ground into a
 * screen point to tap. The tests cover price limits, walls and forbidden ground, a finished
 * battle, a drag before release, and the tutorial's hints with their saved end.
 */
using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Battle;

/// <summary>Recruitment by clicks on the real battle view: prices, spots, refusals and the tutorial.</summary>
public class PlacementTests : BattleSceneTest
{
    /// <summary>
    /// One coin short and the exact price: 119 is refused and stays whole, while 120 is accepted
    /// and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(119, false)]
    [InlineData(120, true)]
    public void Archer_CostsOneHundredAndTwenty(int gold, bool placed)
    {
        Start(0);
        Pick(Controller.btArrow);
        Controller.gold = gold;
        Tap(Spot(Ground));
        Assert.Equal(placed ? 1 : 0, Controller.listWarrior.Count);
        Assert.Equal(placed ? 0 : 119, Controller.gold);
        Assert.Equal(!placed, Buzzed());
        if (placed) Assert.Equal("0", Controller.txtGold.text);
    }

    public static TheoryData<string> WallSpots => new() { "gate", "tower" };

    [Theory]
    [MemberData(nameof(WallSpots))]
    public void Swordsman_OnAWall_IsRefused_ButAnArcherStandsThereWithLongReach(string where)
    {
        Start(0);
        // Both wall kinds go through the same steps; they differ in the isOnTower flag checked
        // below.
        Func<Behaviour?, bool> spot = where == "gate" ? GateSpot : Tower;
        Controller.gold = 1000;
        Pick(Controller.btHeavy);
        Tap(Spot(spot));
        Assert.Empty(Controller.listWarrior);
        Assert.Equal(1000, Controller.gold);
        Assert.True(Buzzed());

        Pick(Controller.btArrow);
        Tap(Spot(spot));
        var archer = Assert.Single(Controller.listWarrior);
        // A tower counts as a gate spot too, so isOnGate holds in both cases.
        Assert.True(archer.isOnGate);
        Assert.Equal(where == "tower", archer.isOnTower);
        // The reach is read after the soldier has had a frame. On a wall it must be 40, the larger
        // figure of the archer's \"15 / 40\" tooltip.
        Tick();
        Assert.Equal(40f, archer.fightDistance);
    }

    [Fact]
    public void Archer_OnNoArcherGround_IsRefused()
    {
        Start(0);
        Controller.gold = 1000;
        Pick(Controller.btArrow);
        Tap(Spot(NoArcherGround));
        Assert.Empty(Controller.listWarrior);
        Assert.True(Buzzed());
    }

    [Fact]
    public void TapsAfterTheOutcome_PlaceNothing_AndMakeNoSound()
    {
        Start(0);
        Controller.gold = 1000;
        Controller.result = EResult.Win;
        // Silenced first, so that a playing source afterwards could come only from the pick or the
        // tap.
        Controller.audioSourceGame.Stop();
        Pick(Controller.btHeavy);
        Tap(Spot(Ground));
        Assert.Empty(Controller.listWarrior);
        Assert.False(Controller.audioSourceGame.isPlaying);
    }

    [Fact]
    public void PressOnTheViewReleasedElsewhereOnIt_PlacesAtTheReleasePoint()
    {
        Start(0);
        Controller.gold = 1000;
        Pick(Controller.btHeavy);
        var to = Spot(Ground);
        // The press lies 50 pixels from the release (40 across, 30 up) and the drag point about
        // 22. Both exceed the 20 pixel tolerance below, so placing at either of them would fail.
        var from = new Vector2(to.X + 40, to.Y + 30);
        Scene.Input.PointerDown(from);
        Scene.Input.PointerDrag(new Vector2(to.X + 20, to.Y + 10));
        Scene.Input.PointerUp(to);
        Tick();
        var soldier = Assert.Single(Controller.listWarrior);
        var screen = Controller.GetCamera()!.WorldToScreenPoint(soldier.transform.position);
        Assert.True(Vector2.Distance(new Vector2(screen.X, screen.Y), to) < 20f, $"placed at {screen}, released at {to}");
    }

    [Fact]
    public void Tutorial_FourHints_ThenDoneAndSaved_AndNoHintsNextTime()
    {
        Boot();
        Controller.NewGame(-1);
        var c = Controller;
        Assert.True(Shown(c.imgArrowSelectArcher));
        Pick(c.btArrow);
        Assert.False(Shown(c.imgArrowSelectArcher));
        Assert.True(Shown(c.imgHandClickArcher));

        c.gold = 0; // too poor: the tap is refused but the tutorial still advances
        Tap(Spot(TutorialTower));
        Assert.Empty(c.listWarrior);
        Assert.False(Shown(c.imgHandClickArcher));
        Assert.True(Shown(c.imgArrowSelectSword));

        c.gold = 1000;
        Pick(c.btHeavy);
        Assert.True(Shown(c.imgHandClickSword));
        // The pattern asks for one particular floor, by its kod, where archers are allowed too.
        Tap(Spot(b => b is PlaneFloor { kod: "FirstSword", noArcher: false }));
        Assert.False(Shown(c.imgHandClickSword));
        Assert.True(c.gameData.isCompleteLevel1);
        // Checked in the stored progress as well as in memory, since the hints must stay away in
        // later games.
        Assert.True(StoredProgress().isCompleteLevel1);
        Assert.Single(c.listWarrior);

        // Leaves and starts the same level again; the completed flag must now hold back all four
        // hints.
        c.HomeClick(false);
        c.NewGame(-1);
        Assert.False(Shown(c.imgArrowSelectArcher) || Shown(c.imgHandClickArcher) || Shown(c.imgArrowSelectSword) || Shown(c.imgHandClickSword));
    }

    [Fact]
    public void PointingHand_FollowsItsAnchorWhenTheCameraPans()
    {
        Boot();
        Controller.NewGame(-1);
        Pick(Controller.btArrow);
        var hand = Controller.imgHandClickArcher.transform;
        var before = hand.position;
        // The hand lives in screen space and its anchor in the world, so moving the camera alone
        // must shift the hand once a frame has run.
        Controller.GetCamera()!.transform.position += new Vector3(3f, 0f, 0f);
        Tick();
        var expected = Controller.GetCamera()!.WorldToScreenPoint(Controller.sphereClickHandle!.transform.position);
        Assert.True(Vector2.Distance(new Vector2(hand.position.X, hand.position.Y), new Vector2(expected.X, expected.Y)) < 1f);
        Assert.NotEqual(before, hand.position);
    }
}
