using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Battle;

/// <summary>What every level start resets, and the read-outs a battle keeps up to date.</summary>
public sealed class LevelStartTests : BattleSceneTest
{
    [Fact]
    public void ALevelStart_ArmsTheReviveAgain()
    {
        Start(3);
        Controller.btRevive.interactable = false; // as after a revive
        Controller.NewGame(4);
        Assert.True(Controller.btRevive.interactable);
    }

    [Theory]
    [InlineData(3)]  // battlefield 2: along the camera's own right
    [InlineData(9)]  // battlefield 5: world x
    [InlineData(13)] // battlefield 7: the diagonal
    public void ALevelStart_ReturnsThePannedCameraToItsStartPose(int level)
    {
        Start(level);
        var cam = Controller.GetCamera()!.transform;
        var (position, rotation) = (cam.position, cam.rotation);
        var stick = Scene.FindObjectOfType<Joystick>()!;
        stick.moveZ = stick.IsVertical ? 3f : -3f;
        stick.Pan(0.5f);
        stick.moveZ = 0f;
        Assert.NotEqual(position, cam.position);
        Controller.NewGame(level);
        Assert.Equal(position, cam.position);
        Assert.Equal(rotation, cam.rotation);
    }

    [Fact]
    public void TheDiagonalPan_HoldsItsLastZ_WhenClampedAtTheEnd()
    {
        Start(13);
        var stick = Scene.FindObjectOfType<Joystick>()!;
        var cam = Controller.GetCamera()!.transform;
        var end = Controller.GetCapsuleCollider()!.transform.position;
        stick.moveZ = 1f;
        stick.Pan(0.05f);
        Assert.Equal(cam.position.Z, stick.previousZ); // a frame that moved remembers its z
        float held = stick.previousZ;
        stick.moveZ = 5f;
        stick.Pan(30f); // far past the end marker in one step
        Assert.Equal(end.X, cam.position.X);
        Assert.Equal(held, cam.position.Z); // clamped to the end x, at the z held before
    }

    [Fact]
    public void TheBackKeyInABattle_PausesItOnTheLevelMenu_WithContinueShown()
    {
        Start(3);
        Back();
        Assert.True(Shown(Controller.pnlLevel));
        Assert.True(Controller.IsPause);
        Assert.True(Shown(Controller.btContinue));
        Click(Controller.btContinue);
        Assert.False(Shown(Controller.pnlLevel));
        Assert.False(Controller.IsPause);
    }

    [Fact]
    public void TheWarChestGauge_FollowsEverySpawnAsAPercentOfTheLevelsChest()
    {
        Start(3);
        int chest = Controller.listLevelData[4].EnemyGold;
        for (int i = 0; i < 5; i++)
        {
            Controller.CreateEnemyWarrior();
            Assert.Equal((int)((float)Controller.enemyGold / chest * 100f), Controller.enemyGoldGauge.value);
        }
        Assert.True(Controller.enemyGoldGauge.value < 100);
        Controller.enemyGold = 79;
        Controller.CreateEnemyWarrior();
        Assert.Equal(0, Controller.enemyGoldGauge.value); // a chest that cannot pay shows empty
    }

    // The unit bar as the rules give it, left to right: button, selection index, price, soldier.
    private static readonly (string button, int index, int price, string soldier)[] Bar =
    [
        ("btHeavy", 0, 100, "heavySwordsman"), ("btArrow", 1, 120, "archer"), ("btCavalry", 2, 150, "cavalry"),
        ("btElf", 3, 160, "knight"), ("btDragger", 4, 80, "lightSwordsman"),
    ];

    public static TheoryData<int> UnitBar => new(Enumerable.Range(0, Bar.Length));

    private T Field<T>(string name) => (T)typeof(CanvasUI).GetField(name)!.GetValue(Controller)!;

    [Theory]
    [MemberData(nameof(UnitBar))]
    public void TheUnitBar_MapsEachCardToItsTemplateAndPrice(int card)
    {
        var (name, index, price, soldier) = Bar[card];
        Start(3);
        var button = Field<BTWarrior>(name);
        Assert.Equal(name, button.gameObject.name);
        var x = button.GetComponent<RectTransform>()!.screenRect.center.X;
        Assert.Equal(card, Bar.Count(b => Field<BTWarrior>(b.button).GetComponent<RectTransform>()!.screenRect.center.X < x));
        Assert.Equal(price, CanvasUI.Price(index));
        var label = button.GetComponentsInChildren<Label>(includeInactive: true).FirstOrDefault(l => l.gameObject.name == "Price");
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), label?.text);
        if (!button.gameObject.activeSelf)
        {
            button.gameObject.SetActive(true); // the knight, as once unlocked
            Tick(); // its lock steps aside
        }
        Pick(button);
        Assert.Equal(index, Controller.createWarriorIndex);
        foreach (var b in Bar) // only this card's panel is lit
            Assert.Equal(b.button == name ? 0.5f : 0f, Field<Image>(b.button + "Panel").color.a);
        Controller.gold = 1000;
        Tap(Spot(Ground));
        var placed = Assert.Single(Controller.listWarrior);
        Assert.Equal(soldier, placed.gameObject.name.Replace("(Clone)", "").Trim());
        Assert.Equal(1000 - price, Controller.gold);
    }
}
