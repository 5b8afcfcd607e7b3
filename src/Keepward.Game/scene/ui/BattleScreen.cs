/*
 * Assembles the battle HUD under one panel, pnlGame, and fills the matching fields of CanvasUI,
 * which later code uses to reach the controls. Build creates the parts from back to front, because
 * a later sibling is drawn over an earlier one; the private Build methods each add one group and
 * hand its images and labels to the component that drives them. Nothing here runs per frame: after
 * construction, behaviours such as CastleReadout do the updating. ControlsScreen comes last
 * because it looks up cards, joystick and locked knight slot that the earlier steps made.
 */
using System.Numerics;
using Keepward.Engine;
using static Keepward.Game.UiKit;

namespace Keepward.Game;

/// <summary>The battle's interface: gold, castle bar, war-chest gauge, home, the unit bar, the powers, the pan joystick and the result text.</summary>
internal static class BattleScreen
{
    /// <summary>Builds the battle screen under <paramref name="root"/>; the battle view (the controller's own pointer target) lies underneath everything.</summary>
    public static void Build(UiKit ui, Transform root, CanvasUI c, GameObject battleView)
    {
        // BattleUi adds the HUD's cover and canvas group to c.pnlGame right after the menu is
        // built, so the field has to be set by the time this method returns.
        var game = ui.Fill("pnlGame", root);
        c.pnlGame = game.gameObject;
        // Music has its own source on the panel, looping and silent until something starts it;
        // sound effects go through audioSourceGame, which BattleUi creates on a separate object.
        var music = game.gameObject.AddComponent<AudioSource>();
        music.loop = true;
        music.volume = 0.45f;
        music.playOnAwake = false;
        // Moved in before any other child, so the full-screen pointer target stays at the bottom
        // and each control above it gets its clicks first. The view also carries the CanvasUI
        // component, so from here on the controller itself lives inside pnlGame.
        battleView.transform.SetParent(game.transform, false);
        // Second child, hence over the battlefield but behind every HUD element added below.
        var bars = ui.Fill("SoldierBars", game.transform).gameObject.AddComponent<SoldierBars>();
        bars.canvasUI = c;
        bars.kit = ui;

        // Gold, top left.
        var goldBack = ui.Image("GoldBack", game.transform, UiArt.Slot, TopLeft, new Vector2(120, -44), new Vector2(210, 64));
        // Stretches the slot sprite to the full 210 × 64 box instead of fitting it in its own
        // proportions; the other wide backs on this screen turn the setting off for the same
        // reason.
        goldBack.preserveAspect = false;
        ui.Image("Coin", goldBack.transform, Icons.Coin, MiddleLeft, new Vector2(34, 0), new Vector2(50, 50));
        c.txtGold = ui.Label("txtGold", goldBack.transform, "0", 34, Center, new Vector2(24, 0), new Vector2(140, 56), new Color(1f, 0.88f, 0.4f), TextAnchor.MiddleLeft, bold: true);

        // Castle health, top centre.
        var barBack = ui.Image("CastleBar", game.transform, UiArt.White, TopCenter, new Vector2(-60, -36), new Vector2(340, 30), new Color(0.12f, 0.08f, 0.06f, 0.85f));
        barBack.preserveAspect = false;
        // Centred and 8 units smaller than the back in both directions (332 of 340, 22 of 30),
        // which leaves a dark rim of 4 units all round.
        var fill = ui.Image("Fill", barBack.transform, UiArt.White, Center, Vector2.Zero, new Vector2(332, 22), new Color(0.3f, 0.78f, 0.3f));
        fill.preserveAspect = false;
        // A Filled image draws just a share of its sprite, here cut along the horizontal, so the
        // bar shortens without its rectangle being resized.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        var bar = barBack.gameObject.AddComponent<HealthBar>();
        bar.fillImage = fill;
        // Starts the bar full; the 500 matches the opening text below, which CastleReadout
        // replaces with the controller's real energy on its first update.
        bar.SetValues(500, 500);
        c.castleHealthBar = bar;
        ui.Image("CastleIcon", barBack.transform, Icons.Home, MiddleLeft, new Vector2(-26, 0), new Vector2(46, 46));
        var castleText = ui.Figures("CastleText", barBack.transform, "500 / 500", 20, Center, Vector2.Zero, new Vector2(300, 28), bold: true);

        // The enemy's war chest, beside it.
        var ringBack = ui.Image("EnemyGold", game.transform, UiArt.Ring, TopCenter, new Vector2(160, -44), new Vector2(70, 70), new Color(0.15f, 0.1f, 0.08f, 0.7f));
        // Same sprite and size as the ring behind it, so wherever the radial fill is cut away the
        // dark ring shows through as the empty part of the gauge.
        var ringFill = ui.Image("Fill", ringBack.transform, UiArt.Ring, Center, Vector2.Zero, new Vector2(70, 70), new Color(0.85f, 0.25f, 0.2f));
        ringFill.type = ImageType.Filled;
        ringFill.fillMethod = FillMethod.Radial360;
        var gauge = ringBack.gameObject.AddComponent<RadialGauge>();
        gauge.fillImage = ringFill;
        c.enemyGoldGauge = gauge;
        ui.Image("Chest", ringBack.transform, Icons.Coin, Center, Vector2.Zero, new Vector2(34, 34), new Color(0.75f, 0.95f, 0.6f));
        // The enemy's war chest in gold, under its ring.
        var chestText = ui.Figures("EnemyGoldText", ringBack.transform, "0", 20, BottomCenter, new Vector2(0, -14), new Vector2(110, 26), new Color(1f, 0.62f, 0.55f), bold: true);
        // One component serves both the castle bar and the chest figure under the ring. It stores
        // the bar's position in Start as the rest point of its shake, so a bar moved later jumps
        // back to the stored place at the next alarm.
        var readout = barBack.gameObject.AddComponent<CastleReadout>();
        readout.canvasUI = c;
        readout.bar = barBack.rectTransform;
        readout.fill = fill;
        // The alarm blends from the flash colour back to this one: right after a blow the fill is
        // nearly FlashColor, and when the 0.45 seconds run out it is exactly fillColor. Taking it
        // from the image keeps the two equal if the bar is recoloured above.
        readout.fillColor = fill.color;
        readout.castleText = castleText;
        readout.chestText = chestText;

        // Home, top right.
        c.btHome = ui.Button("btHome", game.transform, UiArt.Slot, TopRight, new Vector2(-50, -46), new Vector2(72, 72));
        ui.Icon(c.btHome, Icons.Home, Vector2.Zero, 52);

        // These three store their buttons and components where ControlsScreen.Build later looks
        // for them, so they have to run before it.
        BuildUnitBar(ui, game.transform, c);
        BuildPowers(ui, game.transform, c);
        BuildJoystick(ui, game.transform, c);

        // The result and the win card sit high enough to clear the unit cards, even raised by a banner.
        c.lblResult = ui.Label("lblResult", game.transform, "", 92, Center, new Vector2(0, 130), new Vector2(1100, 140), bold: true);
        // A dark edge and shadow keep the result readable on snow and sand as well as on grass.
        c.lblResult.outlineColor = new Color(0.05f, 0.05f, 0.12f, 0.95f);
        c.lblResult.outlineWidth = 6f;
        c.lblResult.shadowColor = new Color(0f, 0f, 0f, 0.5f);
        c.lblResult.shadowOffset = new Vector2(3f, -4f);
        c.lblFPS = ui.Figures("lblFPS", game.transform, "", 13, BottomRight, new Vector2(-34, 9), new Vector2(64, 16), new Color(1, 1, 1, 0.55f), TextAnchor.MiddleRight, outline: false);
        // Added after the result label and the unit bar, so the card covers them where they
        // overlap; the refusal note that follows lies above the card in turn.
        BuildWinCard(ui, game.transform, c);
        BuildRefusalNote(ui, game.transform, c);

        BuildTutorialHints(ui, game.transform, c);
        // Reads the card buttons through UnitSlots and searches this panel for the Joystick and
        // for btKnightLocked, so it fails or loses the knight's key if moved above the unit bar or
        // the joystick.
        ControlsScreen.Build(ui, game.transform, c);
    }

    /// <summary>
    /// Makes one card per entry of UnitSlots.All, each with its highlight, icon, price and kind
    /// symbol, and stores button and highlight in the controller's fields. The knight gets a
    /// second, locked card at the same place.
    /// </summary>
    private static void BuildUnitBar(UiKit ui, Transform game, CanvasUI c)
    {
        var bar = ui.Rect("UnitBar", game, BottomCenter, new Vector2(0, 66), new Vector2(600, 120));
        // One tooltip is shared by all the cards, so it is made before the loop and passed to each
        // UnitCard.
        var tooltip = BuildTooltip(ui, bar.transform, c);
        foreach (var unit in UnitSlots.All)
        {
            var (name, index) = (unit.ButtonName, unit.Index);
            bool knight = unit == UnitSlots.Knight;
            // Centres the row on the bar at a pitch of 118. With five slots the middle index is 2,
            // so index 0 lands at -236, index 1 at -118 and index 4 at 236. The tutorial arrows
            // use the same numbers as literals and must follow a change here.
            var pos = new Vector2((index - (UnitSlots.All.Length - 1) / 2f) * 118, 0);
            // Fully transparent at the start. It is created before the slot and is 118 wide
            // against 104, so once coloured it shows as a 7-unit border around the card.
            var panel = ui.Image(name + "Panel", bar.transform, UiArt.Highlight, Center, pos, new Vector2(118, 118), new Color(1, 1, 1, 0));
            // The slot itself must be what a raycast at its centre returns:
            // DesktopControls.PickCard compares the hit with the card's own object and ignores the
            // key otherwise. A raycast target placed on top, such as the icon, would therefore
            // break the number keys. The knight's slot starts hidden because its locked twin
            // stands in the same spot.
            var slot = ui.Image(name, bar.transform, UiArt.Slot, Center, pos, new Vector2(104, 104), raycast: true, active: !knight);
            var iconImage = ui.Image("Icon", slot.transform, Icons.Unit(unit.Icon), Center, new Vector2(0, 10), new Vector2(84, 84));
            iconImage.gameObject.AddComponent<ModelIcon>().image = iconImage;
            // The strip stands on the card's frame, not over it, so its square corners stay inside the rounded ones.
            var priceBack = ui.Image("PriceBack", slot.transform, UiArt.White, BottomCenter, new Vector2(0, 17), new Vector2(76, 24), new Color(0, 0, 0, 0.55f));
            priceBack.preserveAspect = false;
            ui.Image("Coin", priceBack.transform, Icons.Coin, MiddleLeft, new Vector2(12, 0), new Vector2(20, 20));
            var price = ui.Label("Price", priceBack.transform, unit.Price.ToString(System.Globalization.CultureInfo.InvariantCulture), 19, Center, new Vector2(10, 0), new Vector2(56, 24), UnitCard.PriceColor, bold: true);
            // The kind symbol names the soldier where the word table has no word for it.
            var kind = ui.Image("Kind", slot.transform, unit.Kind, TopLeft, new Vector2(17, -17), new Vector2(30, 30));
            var card = slot.gameObject.AddComponent<UnitCard>();
            card.canvasUI = c;
            card.index = index;
            card.slot = slot;
            card.icon = iconImage;
            card.kind = kind;
            card.price = price;
            card.tooltip = tooltip;
            // Built after the hidden slot and at the same position, so the lock button takes the
            // knight's place in the row.
            if (knight) BuildKnightLock(ui, bar, c, pos);
            // Button and Panel return references to fields of the controller, so these assignments
            // fill c directly. ControlsScreen reads the same Button references to build its list
            // of cards.
            unit.Button(c) = slot.gameObject.AddComponent<BTWarrior>();
            unit.Panel(c) = panel;
        }
    }

    /// <summary>
    /// Builds the hidden stat box above the cards. The component sits on the bar, not on the box,
    /// so it stays active while the box is hidden.
    /// </summary>
    private static UnitTooltip BuildTooltip(UiKit ui, Transform bar, CanvasUI c)
    {
        var box = ui.Image("Tooltip", bar, UiArt.Panel, Center, new Vector2(0, 176), new Vector2(210, 178), active: false);
        box.preserveAspect = false;
        var tip = bar.gameObject.AddComponent<UnitTooltip>();
        tip.canvasUI = c;
        tip.box = box.rectTransform;
        var ink = new Color(0.23f, 0.16f, 0.1f);
        Label Row(int i, Sprite icon)
        {
            // Rows step down by 40 around the box's centre: 60, 20, -20 and -60 for i = 0 to 3. A
            // fifth row would fall at -100, outside the 178-high box.
            float y = 60 - i * 40;
            ui.Image("Icon" + i, box.transform, icon, Center, new Vector2(-62, y), new Vector2(34, 34));
            return ui.Figures("Value" + i, box.transform, "", 24, Center, new Vector2(22, y), new Vector2(130, 34), ink, TextAnchor.MiddleLeft, bold: true, outline: false);
        }
        tip.energy = Row(0, HudIcons.Heart);
        tip.hit = Row(1, HudIcons.Sword);
        tip.reach = Row(2, HudIcons.Reach);
        tip.speed = Row(3, HudIcons.Speed);
        return tip;
    }

    // The knight's slot before the knight is unlocked: the card greyed under a lock; a click opens the knight offer.
    private static void BuildKnightLock(UiKit ui, RectTransform bar, CanvasUI c, Vector2 pos)
    {
        // ControlsScreen finds this button by its name, so a rename must be made there too;
        // otherwise the lookup yields null and the knight's key does nothing while the knight is
        // locked.
        var locked = ui.Button("btKnightLocked", bar.transform, UiArt.Slot, Center, pos, new Vector2(104, 104));
        ui.Image("Icon", locked.transform, Icons.Unit(UnitSlots.Knight.Icon), Center, new Vector2(0, 10), new Vector2(84, 84), UnitCard.Greyed);
        ui.Image("Kind", locked.transform, UnitSlots.Knight.Kind, TopLeft, new Vector2(17, -17), new Vector2(30, 30), UnitCard.Greyed);
        ui.Image("Lock", locked.transform, Icons.Lock, Center, new Vector2(0, -4), new Vector2(56, 56));
        ui.Image("Video", locked.transform, Icons.Video, BottomCenter, new Vector2(0, 16), new Vector2(40, 28));
        // Placed on the bar so that it does not depend on the lock button or the knight's slot
        // being active.
        var keeper = bar.gameObject.AddComponent<KnightLock>();
        keeper.canvasUI = c;
        keeper.lockButton = locked;
    }

    // The win card under the result word: stars and the battle's figures during the result delay.
    private static void BuildWinCard(UiKit ui, Transform game, CanvasUI c)
    {
        // Starts hidden; the controller gets the figures to fill in and, separately, the object to
        // show.
        var card = ui.Image("WinCard", game, UiArt.Panel, Center, new Vector2(0, -60), new Vector2(660, 250), active: false);
        card.preserveAspect = false;
        c.winFigures = ResultFigures.Build(ui, card.transform, new Vector2(0, 0), withStars: true, new Color(0.23f, 0.16f, 0.1f));
        c.winCard = card.gameObject;
    }

    /// <summary>
    /// Builds the note that tells why an order was refused: a symbol under a cross, with an amount
    /// beside it.
    /// </summary>
    private static void BuildRefusalNote(UiKit ui, Transform game, CanvasUI c)
    {
        var back = ui.Image("RefusalNote", game, UiArt.Round, BottomLeft, Vector2.Zero, new Vector2(96, 84), new Color(0, 0, 0, 0.75f));
        back.preserveAspect = false;
        var icon = ui.Image("Icon", back.transform, HudIcons.Bow, MiddleLeft, new Vector2(48, 0), new Vector2(62, 62));
        // A child of the icon and equally large, so the cross covers whatever symbol the icon
        // holds and moves with it.
        var mark = ui.Image("Mark", icon.transform, HudIcons.No, Center, Vector2.Zero, new Vector2(62, 62));
        var amount = ui.Figures("Amount", back.transform, "", 30, MiddleRight, new Vector2(-42, 0), new Vector2(80, 40), new Color(1f, 0.45f, 0.38f), bold: true);
        var note = back.gameObject.AddComponent<RefusalNote>();
        note.canvasUI = c;
        note.back = back;
        note.icon = icon;
        note.mark = mark;
        note.amount = amount;
    }

    /// <summary>
    /// Builds the column of power buttons on the right edge and the video button beside the gold.
    /// </summary>
    private static void BuildPowers(UiKit ui, Transform game, CanvasUI c)
    {
        Button Power(string name, string icon, int slot, bool active = false)
        {
            // Slots are 86 apart, going down from 190: slot 1 is at 104, slot 2 at 18 and slot 3
            // at -68. Each call below leaves out active, so every power starts hidden until other
            // code shows it.
            var b = ui.Button(name, game, UiArt.ButtonGold, MiddleRight, new Vector2(-56, 190 - slot * 86), new Vector2(84, 78), active);
            ui.Icon(b, Icons.Power(icon), Vector2.Zero, 58);
            return b;
        }
        c.btHorn = Power("btHorn", "horn", 0);
        c.btFire = Power("btFire", "fire", 1);
        c.btWaterFall = Power("btWaterFall", "waterfall", 2);
        c.btArcher = Power("btArcher", "archer", 3);
        // Shares slot 1 with btFire, as btRocks shares slot 2 with btWaterFall. Showing both of a
        // pair would put the later-built button on top of the other.
        c.btElfArcher = Power("btElfArcher", "elf", 1);
        c.btRocks = Power("btRocks", "rocks", 2);

        var video = ui.Button("btVideo", game, UiArt.Button, TopLeft, new Vector2(290, -44), new Vector2(120, 60));
        ui.Icon(video, Icons.Video, new Vector2(-30, 0), 40);
        ui.Figures("Amount", video.transform, "+300", 20, Center, new Vector2(22, 0), new Vector2(70, 40), new Color(1f, 0.9f, 0.45f), bold: true);
        c.btVideo = video;
        video.gameObject.AddComponent<StalledBattleCue>().controller = c;
    }

    /// <summary>
    /// Builds the pan control: a disc that takes the pointer, a track for each direction and the
    /// knob, added last so it lies over both tracks.
    /// </summary>
    private static void BuildJoystick(UiKit ui, Transform game, CanvasUI c)
    {
        var stick = ui.Image("Joystick", game, UiArt.Round, BottomLeft, new Vector2(130, 130), new Vector2(190, 190), new Color(0.1f, 0.1f, 0.15f, 0.35f), raycast: true);
        var trackH = ui.Image("TrackH", stick.transform, UiArt.White, Center, Vector2.Zero, new Vector2(170, 16), new Color(1, 1, 1, 0.35f));
        trackH.preserveAspect = false;
        // Same bar turned upright, hidden because the control starts with its horizontal track;
        // Joystick receives both objects so that it can swap them.
        var trackV = ui.Image("TrackV", stick.transform, UiArt.White, Center, Vector2.Zero, new Vector2(16, 170), new Color(1, 1, 1, 0.35f), active: false);
        trackV.preserveAspect = false;
        var knob = ui.Image("imgMove", stick.transform, UiArt.Round, Center, Vector2.Zero, new Vector2(76, 76), new Color(0.95f, 0.85f, 0.55f, 0.95f));
        var joystick = stick.gameObject.AddComponent<Joystick>();
        joystick.imgMove = knob;
        joystick.canvasUI = c;
        joystick.trackHorizontal = trackH.gameObject;
        joystick.trackVertical = trackV.gameObject;
    }

    private static void BuildTutorialHints(UiKit ui, Transform game, CanvasUI c)
    {
        // The arrows point down at the archer and heavy buttons of the unit bar.
        c.imgArrowSelectArcher = ui.Image("imgArrowSelectArcher", game, Icons.PointerArrow, BottomCenter, new Vector2(-118, 190), new Vector2(70, 70), active: false);
        c.imgArrowSelectArcher.gameObject.AddComponent<TutorialBob>();
        // x = -236 is the first card of a five-card row and -118 the second, as worked out in
        // BuildUnitBar.
        c.imgArrowSelectSword = ui.Image("imgArrowSelectSword", game, Icons.PointerArrow, BottomCenter, new Vector2(-236, 190), new Vector2(70, 70), active: false);
        c.imgArrowSelectSword.gameObject.AddComponent<TutorialBob>();
        c.imgHandClickArcher = Hand(ui, game, "imgHandClickArcher");
        c.imgHandClickSword = Hand(ui, game, "imgHandClickSword");
    }

    /// <summary>
    /// Makes a hidden, animated tapping hand. The first frame is used at once, so Icons.HandFrames
    /// must not be empty.
    /// </summary>
    private static Image Hand(UiKit ui, Transform game, string name)
    {
        var frames = Icons.HandFrames;
        var img = ui.Image(name, game, frames[0], BottomLeft, new Vector2(0, 0), new Vector2(84, 84), active: false);
        // The hand is placed by a point 30% across and 85% up the picture, not by its middle. At
        // 84 units, a hand put on a target reaches about 59 to the right and 71 below it, with 25
        // to the left and 13 above.
        img.rectTransform.pivot = new Vector2(0.3f, 0.85f);
        var hand = img.gameObject.AddComponent<HandClick>();
        hand.image = img;
        hand.sprites = frames;
        return img;
    }
}
