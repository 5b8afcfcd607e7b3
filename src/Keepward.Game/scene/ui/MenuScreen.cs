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

        const int columns = 6;
        var tile = new Vector2(150, 104);
        for (int i = 0; i < LevelCatalogue.LevelCount; i++)
        {
            int row = i / columns, col = i % columns;
            int inRow = row < 2 ? columns : LevelCatalogue.LevelCount - 2 * columns;
            float x = (col - (inRow - 1) / 2f) * (tile.X + 14);
            float y = 125 - row * (tile.Y + 18);
            var button = ui.Button(i == 0 ? "btLevel_1" : "btLevel" + (i - 1), card.transform, UiArt.LevelTile, Center, new Vector2(x, y), tile);
            ui.Word("Label", button.transform, EWordType.LEVEL1 + i, 22, Center, new Vector2(0, -6), new Vector2(142, 60), bold: true);
            var lockImage = ui.Image("Lock", button.transform, Icons.Lock, TopRight, new Vector2(-22, -22), new Vector2(46, 46));
            var tick = ui.Image("Tick", button.transform, Icons.Tick, BottomRight, new Vector2(-20, 20), new Vector2(40, 40), active: false);
            c.levelButtons.Add(button);
            c.listLockImage.Add(lockImage);
            c.listOKImage.Add(tick);
        }

        var cont = ui.Button("btContinue", panel.transform, UiArt.ButtonGold, BottomCenter, new Vector2(0, 150), new Vector2(300, 76), active: false);
        ui.Word("Label", cont.transform, EWordType.CONTINUE, 32, Center, Vector2.Zero, new Vector2(280, 66), bold: true);
        c.btContinue = cont;

        BuildBottomRow(ui, panel.transform, c);
    }

    private static void BuildBottomRow(UiKit ui, Transform panel, CanvasUI c)
    {
        var size = new Vector2(150, 64);
        c.btMoreGames1 = SmallButton(ui, panel, "btMoreGames1", Icons.Grid, EWordType.MOREGAMES, new Vector2(-520, 52), size);
        c.btStar = SmallButton(ui, panel, "btStar", Icons.Star, EWordType.RATEUS, new Vector2(-360, 52), size);
        c.btShare = ui.Button("btShare", panel, UiArt.Button, BottomCenter, new Vector2(-235, 52), new Vector2(64, 64));
        ui.Icon(c.btShare, Icons.Share, Vector2.Zero, 44);

        var qurel = ui.Button("btQurel", panel, UiArt.Slot, BottomCenter, new Vector2(-160, 52), new Vector2(64, 64));
        var logo = ui.Icon(qurel, Icons.Coin, Vector2.Zero, 52);
        logo.gameObject.AddComponent<QurelRotate>();
        c.btQurel = qurel;

        c.imgStore1 = ui.Image("imgStore1", panel, Icons.StoreBadge("google", new SkiaSharp.SKColor(0x34, 0xA8, 0x53)), BottomCenter, new Vector2(-70, 52), new Vector2(96, 64));
        c.imgStore2 = ui.Image("imgStore2", panel, Icons.StoreBadge("other", new SkiaSharp.SKColor(0xF2, 0x99, 0x1E)), BottomCenter, new Vector2(36, 52), new Vector2(96, 64));
        c.spriteGoogle = Icons.StoreBadge("google", new SkiaSharp.SKColor(0x34, 0xA8, 0x53));
        c.spriteAmazon = Icons.StoreBadge("amazon", new SkiaSharp.SKColor(0xFF, 0x99, 0x00));
        c.spriteSamsung = Icons.StoreBadge("samsung", new SkiaSharp.SKColor(0x14, 0x28, 0xA0));

        c.btMoreGames2 = SmallButton(ui, panel, "btMoreGames2", Icons.Grid, EWordType.MOREGAMES, new Vector2(150, 52), size);

        var promos = new List<Button>();
        for (int i = 0; i < 6; i++)
        {
            var promo = ui.Button("btPromo" + (i + 1), panel, UiArt.Slot, BottomCenter, new Vector2(250 + i * 60, 52), new Vector2(54, 54), active: false);
            ui.Icon(promo, Icons.Power(i % 2 == 0 ? "archer" : "horn"), Vector2.Zero, 40);
            promos.Add(promo);
        }
        (c.btPromo1, c.btPromo2, c.btPromo3, c.btPromo4, c.btPromo5, c.btPromo6) = (promos[0], promos[1], promos[2], promos[3], promos[4], promos[5]);

        var elfVideo = ui.Button("btElfVideo", panel, UiArt.ButtonGold, TopRight, new Vector2(-130, -60), new Vector2(210, 70), active: false);
        ui.Icon(elfVideo, Icons.Video, new Vector2(-70, 0), 46);
        ui.Word("Label", elfVideo.transform, EWordType.UNLOCK, 24, Center, new Vector2(26, 0), new Vector2(140, 60), bold: true);
        c.btElfVideo = elfVideo;
    }

    private static Button SmallButton(UiKit ui, Transform parent, string name, Sprite icon, EWordType word, Vector2 pos, Vector2 size)
    {
        var b = ui.Button(name, parent, UiArt.Button, BottomCenter, pos, size);
        ui.Icon(b, icon, new Vector2(-size.X / 2 + 26, 0), 34);
        ui.Word("Label", b.transform, word, 17, Center, new Vector2(18, 0), new Vector2(size.X - 44, size.Y - 8), bold: true);
        return b;
    }
}
