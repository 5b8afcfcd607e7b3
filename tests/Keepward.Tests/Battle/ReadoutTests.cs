/*
 * Checks what the battle screen tells the player against the state behind it: card colours,
 * refusal notes, result figures, stars, castle alarm, tooltip and health bars. Most tests set gold
 * or energy directly on the controller and step a frame, because the read-outs follow the state on
 * the next Tick. Stars also pass through a file in the data directory, so those tests build a
 * second scene or write the file before booting. Layout must be ensured before screen rectangles
 * are compared.
 */
using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Battle;

/// <summary>What the battle screen tells the player: card states, refusal reasons, the result figures and the stars.</summary>
public class ReadoutTests : BattleSceneTest
{
    private UnitCard Card(BTWarrior button) => button.GetComponent<UnitCard>()!;

    /// <summary>
    /// The gold values sit on or just under the prices 80, 100 and 150. At 149 the archer (120) is
    /// ready while the cavalry is one coin short; a price equal to the gold counts as affordable.
    /// </summary>
    [Theory]
    [InlineData(79, false, false, false, false)]
    [InlineData(80, false, false, false, true)]
    [InlineData(100, true, false, false, true)]
    [InlineData(149, true, true, false, true)]
    [InlineData(150, true, true, true, true)]
    public void Cards_GreyOut_WhileTheirPriceIsMoreThanTheGold(int gold, bool heavy, bool archer, bool cavalry, bool light)
    {
        Start(0);
        Controller.gold = gold;
        Tick();
        foreach (var (button, ready) in new[] { (Controller.btHeavy, heavy), (Controller.btArrow, archer), (Controller.btCavalry, cavalry), (Controller.btDragger, light) })
        {
            var card = Card(button);
            Assert.Equal(ready ? UnitCardState.Ready : UnitCardState.TooDear, card.state);
            Assert.Equal(ready ? Color.White : UnitCard.Greyed, card.icon.color);
            Assert.Equal(ready ? UnitCard.PriceColor : UnitCard.PriceTooDear, card.price.color);
        }
        // The card follows the gold both ways.
        Controller.gold = 1000;
        // Gold is set directly, so the card takes its new state when the next frame runs.
        Tick();
        Assert.Equal(UnitCardState.Ready, Card(Controller.btCavalry).state);
    }

    /// <summary>
    /// The amount is the gold minus the price: 99 - 100 gives -1 and 40 - 120 gives -80. The place
    /// is judged before the price, so a swordsman on a tower with no gold hears that it is for
    /// archers, and shows no amount.
    /// </summary>
    public static TheoryData<string, string, int, PlacementRefusal, string> Refusals => new()
    {
        { "heavy", "ground", 99, PlacementRefusal.NotEnoughGold, "-1" },
        { "archer", "ground", 40, PlacementRefusal.NotEnoughGold, "-80" },
        { "heavy", "gate", 1000, PlacementRefusal.ArchersOnly, "" },
        { "light", "tower", 0, PlacementRefusal.ArchersOnly, "" },
        { "archer", "noArcher", 1000, PlacementRefusal.NoArchersHere, "" },
        { "archer", "noArcher", 0, PlacementRefusal.NoArchersHere, "" },
        { "archer", "tower", 120, PlacementRefusal.None, "" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void EachRefusedTap_SaysWhy_WhereThePlayerClicked(string unit, string where, int gold, PlacementRefusal reason, string amount)
    {
        Start(where == "noArcher" ? 3 : 0);
        Pick(unit switch { "heavy" => Controller.btHeavy, "archer" => Controller.btArrow, _ => Controller.btDragger });
        // Set after the pick and just before the tap, so the tap is judged against exactly this
        // amount.
        Controller.gold = gold;
        Func<Behaviour?, bool> spot = where switch { "gate" => GateSpot, "tower" => Tower, "noArcher" => NoArcherGround, _ => Ground };
        var p = Spot(spot);
        var note = Scene.FindObjectOfType<RefusalNote>(includeInactive: true)!;
        Tap(p);
        Assert.Equal(reason, Controller.lastRefusal);
        Assert.Equal(reason != PlacementRefusal.None, Buzzed());
        Assert.Equal(reason, note.reason);
        Assert.Equal(reason != PlacementRefusal.None, note.gameObject.activeSelf);
        // An accepted tap leaves the note hidden, so its text, mark and place mean nothing in that
        // case.
        if (reason == PlacementRefusal.None) return;
        Assert.Equal(amount, note.amount.text);
        Assert.Equal(reason == PlacementRefusal.ArchersOnly ? HudIcons.Only : HudIcons.No, note.mark.sprite);
        // Above the tap, and gone after its time.
        var at = note.transform.position;
        Assert.Equal(p.X, at.X, 1);
        // Screen Y grows upward, so a larger Y is above the tap.
        Assert.True(at.Y > p.Y);
        RunSeconds(RefusalNote.Seconds + 0.1);
        Assert.False(note.gameObject.activeSelf);
    }

    [Fact]
    public void AfterTheOutcome_ATap_ShowsNoNote()
    {
        Start(0);
        Controller.result = EResult.Win;
        Pick(Controller.btHeavy);
        Controller.gold = 0;
        Tap(Spot(Ground));
        Assert.False(Scene.FindObjectOfType<RefusalNote>(includeInactive: true)!.gameObject.activeSelf);
    }

    /// <summary>
    /// The limits are inclusive thirds of the maximum: 334 of 500 is 0.668 and earns three stars,
    /// 333 is 0.666 and earns two. Zero or negative energy still gives one star, since a win is
    /// never worth none.
    /// </summary>
    [Theory]
    [InlineData(500f, 500f, 3)]
    [InlineData(334f, 500f, 3)]
    [InlineData(333f, 500f, 2)]
    [InlineData(200f, 300f, 3)] // exactly two thirds
    [InlineData(199f, 300f, 2)]
    [InlineData(100f, 300f, 2)] // exactly one third
    [InlineData(99f, 300f, 1)]
    [InlineData(0f, 500f, 1)]
    [InlineData(-40f, 500f, 1)] // a win with the castle fallen
    public void Stars_FollowTheCastleEnergyLeft(float castle, float max, int stars)
        => Assert.Equal(stars, Game.Stars.ForCastle(castle, max));

    /// <summary>
    /// Brings about a win by its conditions instead of setting the result: an empty chest and no
    /// enemies left, noticed on the next frame. The castle energy is set first because the stars
    /// are worked out from it.
    /// </summary>
    private void Win(float castle)
    {
        Controller.castleEnergy = castle;
        Controller.enemyGold = 0;
        // Loops over a copy, because removing a warrior changes the list being read.
        foreach (var e in Controller.listEnemyWarrior.ToArray()) Controller.RemoveWarrior(e);
        Tick();
        Assert.Equal(EResult.Win, Controller.result);
    }

    [Fact]
    public void ThePriceStrip_LiesInsideTheCardsFrame_CornersIncluded()
    {
        Start(3);
        // Rectangles are compared before any further frame, so the layout has to be up to date
        // here.
        UISystem.Of(Scene).EnsureLayout();
        foreach (var button in new[] { Controller.btHeavy, Controller.btArrow, Controller.btCavalry, Controller.btDragger })
        {
            var card = button.GetComponent<UnitCard>()!;
            var slot = card.slot.rectTransform.screenRect;
            var strip = card.price.transform.parent!.GetComponent<RectTransform>()!.screenRect;
            var art = card.slot.sprite!;
            foreach (var corner in new[] { strip.min, new Vector2(strip.xMax, strip.yMin), new Vector2(strip.xMin, strip.yMax), strip.max })
            {
                // The card's picture under the strip's corner: the card's fill, not its frame or the clear outside.
                int px = (int)((corner.X - slot.xMin) / slot.width * (art.width - 1));
                // Screen Y grows upward while the picture's rows are counted from the top, so the
                // distance is taken from the slot's upper edge. A corner on that edge gives row 0,
                // and one on the lower edge gives height - 1.
                int py = (int)((slot.yMax - corner.Y) / slot.height * (art.height - 1));
                // Four bytes a pixel, row after row, with red first and alpha fourth.
                int at = (py * art.width + px) * 4;
                var (r, a) = (art.pixels[at], art.pixels[at + 3]);
                Assert.True(a >= 0xE0 && r >= 0x28, $"{button.name}: strip corner {corner} over the frame (red {r}, alpha {a})");
            }
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void TheWinCard_ClearsTheUnitCards_WithTheBannerUp(int width, int height)
    {
        // Resized before the level starts, so the start, the banner and the win card all meet the
        // tested size.
        Scene.Screen.Resize(width, height);
        Start(3);
        RunSeconds(3); // the banner loads and raises the battle screen's bottom row
        Assert.True(Scene.FindObjectOfType<BannerStrip>()!.gameObject.activeSelf);
        Win(500f);
        UISystem.Of(Scene).EnsureLayout();
        var card = Controller.winCard!.GetComponent<RectTransform>()!.screenRect;
        var label = Controller.lblResult.GetComponent<RectTransform>()!.screenRect;
        foreach (var button in new[] { Controller.btHeavy, Controller.btArrow, Controller.btCavalry, Controller.btDragger })
        {
            var unit = button.GetComponent<RectTransform>()!.screenRect;
            // Y grows upward: the win card's lower edge must be above the unit card's upper edge.
            Assert.True(card.yMin > unit.yMax, $"win card {card} over unit card {unit}");
        }
        // The word's glyphs fill the middle of its box: the card may reach into the box's lower edge only.
        Assert.True(label.center.Y - 0.3f * label.height > card.yMax, $"result {label} over win card {card}");
    }

    [Fact]
    public void Win_ShowsTheCardWithTheBattlesFigures_AndKeepsTheBestStarsAcrossARestart()
    {
        Start(0);
        Controller.gold = 1000;
        Pick(Controller.btHeavy);
        Tap(Spot(Ground));
        Pick(Controller.btDragger);
        Tap(Spot(Ground));
        // The run time is shown in whole seconds, cut off and not rounded: a little over 2.5
        // seconds reads 0:02.
        RunSeconds(2.5);
        // Taking one of the two placed soldiers away is what makes the lost figure 1; the spent
        // figure stays at 100 + 80 = 180.
        Controller.RemoveWarrior(Controller.listWarrior[0]);
        // 300 of 500 is 0.6, between one third and two thirds, so this win earns two stars.
        Win(300f);

        Assert.True(Controller.winCard!.activeSelf);
        var f = Controller.winFigures!;
        Assert.Equal("180", f.spent.text);
        Assert.Equal("1", f.lost.text);
        Assert.Equal("300 / 500", f.castle.text);
        Assert.Equal("0:02", f.time.text);
        Assert.Equal([Color.White, Color.White, ResultFigures.StarOff], f.stars.Select(s => s.color));
        // The list is indexed by level + 1, so level 0 is entry 1 and entry 0 belongs to level -1.
        Assert.Equal(2, Controller.StarsByLevel[1]);

        // A worse win later keeps the better stars; a restart reads them back.
        RunSeconds(3.5);
        Assert.True(Controller.pnlLevel.activeSelf);
        // The stars lie three to a level in the same order, so level 0 owns numbers 3 to 5.
        var onButton = Scene.FindObjectOfType<LevelStars>()!.stars.Skip(3).Take(3).ToList();
        Assert.All(onButton, s => Assert.True(s.gameObject.activeSelf));
        Assert.Equal([Color.White, Color.White, ResultFigures.StarOff], onButton.Select(s => s.color));
        Controller.NewGame(0);
        Assert.False(Controller.winCard.activeSelf);
        // 10 of 500 earns one star. lastStars reports this win, while the stored best must stay at
        // two.
        Win(10f);
        Assert.Equal(1, Controller.lastStars);
        // A second scene on the same data directory stands in for a restart: its stars can come
        // only from the saved file.
        var again = Scene.CreateForTests(DataDir);
        var fresh = BattleUi.Build(again);
        Assert.Equal(2, fresh.StarsByLevel[1]);
        Assert.Equal(0, fresh.StarsByLevel[0]);
        // The file is the plain JSON object a serializer writes for it, byte for byte.
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, int[]> { ["stars"] = fresh.StarsByLevel.ToArray() }),
            File.ReadAllText(StarsFile.PathIn(DataDir)));
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void Loss_ShowsTheSameFigures_OnTheLostPanel()
    {
        Start(0);
        // The chest still holds gold, so the fallen castle alone decides the outcome.
        Controller.enemyGold = 1000;
        Controller.castleEnergy = 0f;
        Tick();
        Assert.Equal(EResult.Lost, Controller.result);
        Assert.True(Controller.pnlLostResult.activeSelf);
        Assert.Equal("0 / 500", Controller.lostFigures!.castle.text);
        Assert.Equal("0", Controller.lostFigures.spent.text);
    }

    /// <summary>
    /// Four ways to be unusable: no JSON, too few levels, a count above three stars, and no stars
    /// entry. One bad value discards the whole file instead of being skipped.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"stars\":[1,2,3]}")]
    [InlineData("{\"stars\":[0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,9]}")]
    [InlineData("{\"other\":true}")]
    public void ACorruptStarsFile_GivesNoStars_AndOneErrorLine(string text)
    {
        // Must be written before Boot, which reads the stars while building the screen.
        File.WriteAllText(StarsFile.PathIn(DataDir), text);
        Boot();
        Assert.All(Controller.StarsByLevel, s => Assert.Equal(0, s));
        var errors = Logs.Errors.ToList();
        Assert.Single(errors);
        Assert.Contains("stars.json", errors[0]);
    }

    [Fact]
    public void CastleBlows_SetOffTheAlarm_AndTheNumbersFollow()
    {
        Start(0);
        var readout = Scene.FindObjectOfType<CastleReadout>()!;
        Tick();
        Assert.Equal("500 / 500", readout.castleText.text);
        Assert.False(readout.IsAlarm);
        // 500 - 7 leaves the 493 read below. The chest is changed in the same frame to show that
        // both texts follow together.
        Controller.DamageCastle(7f);
        Controller.enemyGold = 1234;
        Tick();
        Assert.True(readout.IsAlarm);
        Assert.Equal("493 / 500", readout.castleText.text);
        Assert.Equal("1234", readout.chestText.text);
        // Waits slightly past the alarm's length, so frame rounding cannot leave it still on.
        RunSeconds(CastleReadout.AlarmSeconds + 0.05);
        Assert.False(readout.IsAlarm);
    }

    [Fact]
    public void KnightSlot_ShowsALock_ThatOpensTheKnightOffer_UntilTheKnightIsUnlocked()
    {
        Start(0);
        var keeper = Scene.FindObjectOfType<KnightLock>()!;
        Assert.True(keeper.lockButton.gameObject.activeSelf);
        Click(keeper.lockButton);
        Assert.True(Controller.pnlElf!.activeSelf);
        // Closed by hand, then the knight's button is activated as an unlock would do; the lock
        // reacts to that on the next frame.
        Controller.pnlElf.SetActive(false);
        Controller.btElf.gameObject.SetActive(true);
        Tick();
        Assert.False(keeper.lockButton.gameObject.activeSelf);
    }

    [Fact]
    public void Tooltip_ShowsTheHoveredSoldiersFigures()
    {
        Start(0);
        UISystem.Of(Scene).EnsureLayout();
        // Calls the hover update on the router itself, so the tooltip changes at once, with no
        // queued move and no Tick between the checks.
        var events = (EventSystem)Scene.PointerRouter!;
        events.UpdateHover(Controller.btArrow.GetComponent<RectTransform>()!.screenRect.center);
        var tip = Scene.FindObjectOfType<UnitTooltip>()!;
        Assert.True(tip.box.gameObject.activeSelf);
        // Entry 1 is the archer, matching the archer card's selection index.
        var archer = Controller.listFirstWarrior[1];
        Assert.Equal(UnitTooltip.Number(archer.energy), tip.energy.text);
        Assert.Equal("15 / 40", tip.reach.text);
        events.UpdateHover(Controller.btHeavy.GetComponent<RectTransform>()!.screenRect.center);
        Assert.Equal("2", tip.reach.text);
        events.UpdateHover(new Vector2(640, 400));
        Assert.False(tip.box.gameObject.activeSelf);
    }

    [Fact]
    public void AHurtSoldier_GetsAHealthBar_AndFlashes()
    {
        Start(0);
        Controller.gold = 1000;
        Pick(Controller.btHeavy);
        Tap(Spot(Ground));
        Tick();
        var soldier = Controller.listWarrior[0];
        var marks = soldier.GetComponent<SoldierMarks>()!;
        var bars = Scene.FindObjectOfType<SoldierBars>()!;
        // An unhurt soldier has no bar, so the count starts at 0 and the blow accounts for the one
        // shown later.
        Assert.Equal(0, bars.Shown);
        soldier.Demage(30f);
        Tick(3);
        Assert.True(marks.IsFlashing);
        Assert.Equal(1, bars.Shown);
        // Fill is the share of energy left, measured against the soldier's own maximum.
        Assert.Equal((marks.maxEnergy - 30f) / marks.maxEnergy, marks.Fill, 3);
        // Far more than any energy left, so it surely kills. The dead soldier must lose both its
        // bar and the ring at its feet.
        soldier.Demage(1e6f);
        Tick(2);
        Assert.True(marks.IsDead);
        Assert.Equal(0, bars.Shown);
        Assert.False(soldier.transform.Find("SideRing")!.gameObject.activeSelf);
    }
}
