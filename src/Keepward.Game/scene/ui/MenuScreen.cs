/*
 * Builds the level menu as a tree of objects under the given root and hands its parts to CanvasUI
 * through fields and lists. Build makes the backdrop, title, level card and continue button;
 * BuildBottomRow then adds the row of small buttons, and SettingsScreen adds its overlay last.
 * Some buttons get their click listener here, the others are only stored for the controller. It
 * has to run before Panels.Build, which hangs a note on the pnlLevel set here.
 */
using System.Numerics;
using Keepward.Engine;
using static Keepward.Game.UiKit;

namespace Keepward.Game;

/// <summary>The level menu: title, the grid of seventeen level buttons with locks and ticks, continue, and the small buttons along the bottom.</summary>
internal static class MenuScreen
{
    public static void Build(UiKit ui, Transform root, CanvasUI c)
    {
        var panel = ui.Fill("pnlLevel", root);
        c.pnlLevel = panel.gameObject;
        ui.Dimmer(panel.transform, 0.28f);

        ui.Label("Title", panel.transform, "KEEPWARD", 76, TopCenter, new Vector2(0, -70), new Vector2(900, 110),
            new Color(1f, 0.84f, 0.32f), bold: true);

        var card = ui.Image("LevelCard", panel.transform, UiArt.Panel, Center, new Vector2(0, 10), new Vector2(1040, 420),
            new Color(1f, 1f, 1f, 0.94f), raycast: true);
        card.preserveAspect = false;

        // LevelStars compares the controller's best stars with what it last showed on every
        // update, so it needs the controller set here and the images added in the loop below.
        var levelStars = card.gameObject.AddComponent<LevelStars>();
        levelStars.canvasUI = c;
        const int columns = 6;
        var tile = new Vector2(150, 104);
        for (int i = 0; i < LevelCatalogue.LevelCount; i++)
        {
            int row = i / columns, col = i % columns;
            // Centres each row on its own tile count: with 17 levels the rows hold 6, 6 and 5, so
            // x runs from -410 to 410 in the full rows and from -328 to 328 in the last. The sum
            // treats row 2 as the last one, which holds up to 18 levels.
            int inRow = row < 2 ? columns : LevelCatalogue.LevelCount - 2 * columns;
            float x = (col - (inRow - 1) / 2f) * (tile.X + 14);
            float y = 125 - row * (tile.Y + 18);
            // The object names run one behind the index after the first: i = 0 is btLevel_1, i = 1
            // is btLevel0, i = 16 is btLevel15.
            var button = ui.Button(i == 0 ? "btLevel_1" : "btLevel" + (i - 1), card.transform, UiArt.LevelTile, Center, new Vector2(x, y), tile);
            // Adding i to LEVEL1 relies on the level words following one another in EWordType
            // without a gap.
            ui.Word("Label", button.transform, EWordType.LEVEL1 + i, 22, Center, new Vector2(0, -6), new Vector2(142, 60), bold: true);
            var lockImage = ui.Image("Lock", button.transform, Icons.Lock, TopRight, new Vector2(-22, -22), new Vector2(46, 46));
            var tick = ui.Image("Tick", button.transform, Icons.Tick, BottomRight, new Vector2(-20, 20), new Vector2(40, 40), active: false);
            // The three lists grow together, so one index means the same level in each. Locks
            // start visible and ticks hidden.
            c.levelButtons.Add(button);
            c.listLockImage.Add(lockImage);
            c.listOKImage.Add(tick);
            // Star s of level i lands at i * 3 + s, the index LevelStars reads: star 1 of level 2
            // is entry 7. Adding another number of stars would shift every later level.
            for (int s = 0; s < 3; s++)
                levelStars.stars.Add(ui.Image("Star" + s, button.transform, Icons.Star, BottomLeft, new Vector2(20 + s * 22, 18), new Vector2(24, 24), active: false));
        }

        // On the card's lower edge, in the gap between the last row of levels and the bottom row:
        // tied to the card, not the screen's bottom, so the banner lifting the row cannot push it onto the levels.
        var cont = ui.Button("btContinue", card.transform, UiArt.ButtonGold, BottomCenter, new Vector2(0, 6), new Vector2(270, 56), active: false);
        ui.Word("Label", cont.transform, EWordType.CONTINUE, 30, Center, Vector2.Zero, new Vector2(250, 48), bold: true);
        c.btContinue = cont;

        // The settings overlay is a later child of the same panel, so it covers the bottom row.
        BuildBottomRow(ui, panel.transform, c);
        SettingsScreen.Build(ui, panel.transform, c);
    }

    // The small buttons along the bottom, kept centred as a group whichever of them show.
    private static void BuildBottomRow(UiKit ui, Transform panel, CanvasUI c)
    {
        var row = ui.Rect("BottomRow", panel, BottomCenter, new Vector2(0, 52), new Vector2(1240, 70)).transform;
        // The buttons below are created at position zero because CentredRow places them.
        row.gameObject.AddComponent<CentredRow>().spacing = 12;
        var google = Icons.StoreBadge("google", new SkiaSharp.SKColor(0x34, 0xA8, 0x53));

        c.btMoreGames1 = SmallButton(ui, row, "btMoreGames1", google, EWordType.MOREGAMES, new Vector2(190, 64), out var badge);
        c.imgStore1 = badge;
        c.btMoreGames1.onClick.AddListener(c.MoreGames);

        c.btStar = SmallButton(ui, row, "btStar", Icons.Star, EWordType.RATEUS, new Vector2(170, 64), out _);
        c.btStar.onClick.AddListener(c.OnClickRateUs);

        c.btShare = ui.Button("btShare", row, UiArt.Button, Center, Vector2.Zero, new Vector2(64, 64));
        ui.Icon(c.btShare, Icons.Share, Vector2.Zero, 44);

        c.btSettings = SettingsScreen.Gear(ui, row);
        c.btSettings.onClick.AddListener(c.OpenSettings);

        var qurel = ui.Button("btQurel", row, UiArt.Slot, Center, Vector2.Zero, new Vector2(64, 64));
        var logo = ui.Icon(qurel, Icons.Coin, Vector2.Zero, 52);
        logo.gameObject.AddComponent<QurelRotate>();
        c.btQurel = qurel;

        c.btMoreGames2 = ui.Button("btMoreGames2", row, UiArt.Slot, Center, Vector2.Zero, new Vector2(104, 64));
        c.imgStore2 = ui.Image("imgStore2", c.btMoreGames2.transform, Icons.StoreBadge("other", new SkiaSharp.SKColor(0xF2, 0x99, 0x1E)), Center, Vector2.Zero, new Vector2(92, 60));
        c.btMoreGames2.onClick.AddListener(c.MoreGames);
        c.spriteGoogle = google;
        c.spriteAmazon = Icons.StoreBadge("amazon", new SkiaSharp.SKColor(0xFF, 0x99, 0x00));
        c.spriteSamsung = Icons.StoreBadge("samsung", new SkiaSharp.SKColor(0x14, 0x28, 0xA0));

        var promos = new List<Button>();
        // The assignment after the loop reads exactly six entries; fewer would throw, and a
        // seventh would reach no controller field.
        for (int i = 0; i < 6; i++)
        {
            var promo = ui.Button("btPromo" + (i + 1), row, UiArt.Slot, Center, Vector2.Zero, new Vector2(58, 58), active: false);
            ui.Icon(promo, PromoIcons.App(i), Vector2.Zero, 50);
            promos.Add(promo);
        }
        (c.btPromo1, c.btPromo2, c.btPromo3, c.btPromo4, c.btPromo5, c.btPromo6) = (promos[0], promos[1], promos[2], promos[3], promos[4], promos[5]);

        // A child of the panel, not of the row, so it keeps its own corner and the row's centring
        // ignores it.
        var elfVideo = ui.Button("btElfVideo", panel, UiArt.ButtonGold, TopRight, new Vector2(-130, -60), new Vector2(210, 70), active: false);
        ui.Icon(elfVideo, Icons.Video, new Vector2(-70, 0), 46);
        ui.Word("Label", elfVideo.transform, EWordType.UNLOCK, 24, Center, new Vector2(26, 0), new Vector2(140, 60), bold: true);
        c.btElfVideo = elfVideo;
    }

    /// <summary>
    /// Icon left, word right, both derived from the width: at 190 the icon spans -85 to -45 and the
    /// word -39 to 87, inside edges at ±95. The icon image is handed out so the caller can keep it,
    /// as the store badge is.
    /// </summary>
    private static Button SmallButton(UiKit ui, Transform parent, string name, Sprite icon, EWordType word, Vector2 size, out Image iconImage)
    {
        var b = ui.Button(name, parent, UiArt.Button, Center, Vector2.Zero, size);
        iconImage = ui.Icon(b, icon, new Vector2(-size.X / 2 + 30, 0), 40);
        ui.Word("Label", b.transform, word, 17, Center, new Vector2(24, 0), new Vector2(size.X - 64, size.Y - 8), bold: true);
        return b;
    }
}
