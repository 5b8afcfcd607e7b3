/*
 * Builds the cards and full-screen covers that open over the game, nearly all hidden until
 * something activates them, and stores them on CanvasUI. Build calls one method per panel, and
 * that order is also the stacking order, since later children of the root are drawn over earlier
 * ones. Panel, Card and TextButton supply the common dimmed backdrop, card and labelled button.
 * The share note is the exception in placement: it hangs under the level menu, so MenuScreen.Build
 * must have set pnlLevel first.
 */
using System.Numerics;
using Keepward.Engine;
using static Keepward.Game.UiKit;

namespace Keepward.Game;

/// <summary>The centred cards over a dimmed screen: exit question, lost result, knight offer, sequel, rate us, message box, countdown, loading; and the copied note.</summary>
internal static class Panels
{
    public static void Build(UiKit ui, Transform root, CanvasUI c)
    {
        // Moving a call here changes what covers what. Waiting and loading come after the exit
        // question, so they cover even that.
        BuildLostResult(ui, root, c);
        BuildKnightOffer(ui, root, c);
        BuildSequel(ui, root);
        BuildRateUs(ui, root, c);
        BuildMessageBox(ui, root, c);
        BuildExitQuestion(ui, root, c); // the back key may ask it over the menu's prompts: keep it on top
        BuildShareToast(ui, c);
        BuildWait(ui, root, c);
        BuildLoading(ui, root, c);
    }

    /// <summary>
    /// The card takes the pointer itself, so a click between its buttons does not fall through to
    /// what lies behind. The art is stretched to the given size instead of keeping its own
    /// proportions.
    /// </summary>
    private static Image Card(UiKit ui, Transform panel, Vector2 size)
    {
        var card = ui.Image("Card", panel, UiArt.Panel, Center, Vector2.Zero, size, raycast: true);
        card.preserveAspect = false;
        return card;
    }

    /// <summary>
    /// The dimmer is the panel's first child, so whatever the caller adds afterwards, the card
    /// above all, is drawn over it. The panel starts inactive, and the caller keeps the reference
    /// needed to show it.
    /// </summary>
    private static RectTransform Panel(UiKit ui, Transform root, string name)
    {
        var panel = ui.Fill(name, root, active: false);
        ui.Dimmer(panel.transform);
        return panel;
    }

    /// <summary>
    /// The position is measured from the parent's centre. The label is 16 narrower and 10 lower
    /// than the button, so a 190 by 70 button leaves its word 174 by 60.
    /// </summary>
    private static Button TextButton(UiKit ui, Transform parent, string name, Sprite back, EWordType word, Vector2 pos, Vector2 size)
    {
        var b = ui.Button(name, parent, back, Center, pos, size);
        ui.Word("Label", b.transform, word, 28, Center, Vector2.Zero, size - new Vector2(16, 10), bold: true);
        return b;
    }

    /// <summary>
    /// Text in this ink is drawn with the outline switched off, unlike the button labels.
    /// </summary>
    private static readonly Color InkColor = new(0.23f, 0.16f, 0.1f);

    /// <summary>
    /// Its buttons live on the controller as btYes and btNo. The message box has children with the
    /// same names but keeps them on its own component, so the object name alone does not tell the
    /// two pairs apart.
    /// </summary>
    private static void BuildExitQuestion(UiKit ui, Transform root, CanvasUI c)
    {
        var panel = Panel(ui, root, "pnlMessage");
        var card = Card(ui, panel.transform, new Vector2(560, 300));
        ui.Word("Question", card.transform, EWordType.EXIT, 34, Center, new Vector2(0, 50), new Vector2(500, 120), InkColor, bold: true, outline: false);
        c.btYes = TextButton(ui, card.transform, "btYes", UiArt.ButtonRed, EWordType.YES, new Vector2(-120, -80), new Vector2(190, 70));
        c.btNo = TextButton(ui, card.transform, "btNo", UiArt.Button, EWordType.NO, new Vector2(120, -80), new Vector2(190, 70));
        c.pnlMessage = panel.gameObject;
    }

    private static void BuildLostResult(UiKit ui, Transform root, CanvasUI c)
    {
        var panel = Panel(ui, root, "pnlLostResult");
        var card = Card(ui, panel.transform, new Vector2(660, 460));
        ui.Word("Title", card.transform, EWordType.LOST, 52, Center, new Vector2(0, 160), new Vector2(540, 90), new Color(0.75f, 0.12f, 0.1f), bold: true, outline: false);
        // Built without stars, the figures' star list stays empty, so a star count passed to Show
        // lights nothing here. The five tiles sit 118 apart, from -236 to 236, within the 660 wide
        // card.
        c.lostFigures = ResultFigures.Build(ui, card.transform, new Vector2(0, 60), withStars: false, InkColor);
        // Made by hand and not with TextButton because it carries an icon: the picture ends at -79
        // and the word starts at -77, so widening either makes them overlap.
        var revive = ui.Button("btRevive", card.transform, UiArt.ButtonGold, Center, new Vector2(0, -55), new Vector2(300, 80));
        ui.Icon(revive, Icons.Video, new Vector2(-104, 0), 50);
        ui.Word("Label", revive.transform, EWordType.REVIVE, 30, Center, new Vector2(28, 0), new Vector2(210, 64), bold: true);
        c.btRevive = revive;
        c.btCloseLostResultPanel = TextButton(ui, card.transform, "btCloseLostResultPanel", UiArt.Button, EWordType.CLOSE, new Vector2(0, -160), new Vector2(220, 64));
        c.pnlLostResult = panel.gameObject;
    }

    /// <summary>
    /// Opened through pnlElf, for example by KnightLock when the locked knight card is clicked.
    /// Both buttons are only stored here and get no listener in this method.
    /// </summary>
    private static void BuildKnightOffer(UiKit ui, Transform root, CanvasUI c)
    {
        var panel = Panel(ui, root, "pnlElf");
        var card = Card(ui, panel.transform, new Vector2(620, 360));
        ui.Image("Knight", card.transform, Icons.Unit(UnitSlots.Knight.Icon), Center, new Vector2(0, 100), new Vector2(100, 100));
        ui.Word("Offer", card.transform, EWordType.UNLOCKKEY, 26, Center, new Vector2(0, 10), new Vector2(560, 90), InkColor, outline: false);
        var watch = ui.Button("btWatchElfVideo", card.transform, UiArt.ButtonGold, Center, new Vector2(-130, -110), new Vector2(230, 72));
        ui.Icon(watch, Icons.Video, new Vector2(-78, 0), 44);
        ui.Word("Label", watch.transform, EWordType.WATCHK01, 28, Center, new Vector2(24, 0), new Vector2(160, 60), bold: true);
        c.btWatchElfVideo = watch;
        c.btCloseElfPanel = TextButton(ui, card.transform, "btCloseElfPanel", UiArt.Button, EWordType.CLOSE, new Vector2(130, -110), new Vector2(200, 72));
        c.pnlElf = panel.gameObject;
    }

    /// <summary>
    /// Takes no controller, unlike the other panels: the PanelNewGame component on the panel object
    /// answers both buttons, so it is added before they are wired.
    /// </summary>
    private static void BuildSequel(UiKit ui, Transform root)
    {
        var panel = Panel(ui, root, "PanelNewGame");
        var card = Card(ui, panel.transform, new Vector2(560, 340));
        ui.Image("Sequel", card.transform, PromoIcons.Sequel, Center, new Vector2(0, 78), new Vector2(130, 130));
        ui.Label("Title", card.transform, "KEEPWARD 2", 40, Center, new Vector2(0, -22), new Vector2(500, 60), new Color(0.17f, 0.3f, 0.6f), bold: true, outline: false);
        var sequel = panel.gameObject.AddComponent<PanelNewGame>();
        var install = ui.Button("btInstall", card.transform, UiArt.ButtonGold, Center, new Vector2(-120, -112), new Vector2(200, 70));
        ui.Icon(install, PromoIcons.Download, new Vector2(-44, 0), 40);
        ui.Image("Store", install.transform, Icons.StoreBadge("google", new SkiaSharp.SKColor(0x34, 0xA8, 0x53)), Center, new Vector2(26, 0), new Vector2(76, 52));
        install.onClick.AddListener(sequel.OnClickInstall);
        var close = TextButton(ui, card.transform, "btClose", UiArt.Button, EWordType.CLOSE, new Vector2(120, -112), new Vector2(200, 70));
        close.onClick.AddListener(sequel.OnClickClose);
    }

    // The prompt's own object is its backdrop: a release that began there closes it (through the controller).
    private static void BuildRateUs(UiKit ui, Transform root, CanvasUI c)
    {
        // Panel is not used here because the pointer relay needs an image on its own object to be
        // hit; Fill alone gives none.
        var panel = ui.Fill("pnlRateUs", root, active: false);
        var backdrop = panel.gameObject.AddComponent<Image>();
        backdrop.sprite = UiArt.White;
        backdrop.color = new Color(0.05f, 0.05f, 0.1f, 0.55f);
        // Without this the pointer would pass through the backdrop and the relay would receive
        // nothing.
        backdrop.raycastTarget = true;
        // Forwards both the press and the release, which the controller needs to tell whether a
        // release began on the backdrop.
        panel.gameObject.AddComponent<PointerRelay>().target = c;
        // The group sits on the panel itself, so one alpha covers backdrop and card together.
        panel.gameObject.AddComponent<CanvasGroup>();
        panel.gameObject.AddComponent<PanelAlphaCode>();
        var card = Card(ui, panel.transform, new Vector2(560, 300));
        // Five plain pictures without listeners, centred by i - 2: x runs from -144 to 144 in
        // steps of 72, leaving 8 between stars.
        for (int i = 0; i < 5; i++) ui.Image("Star" + i, card.transform, Icons.Star, Center, new Vector2((i - 2) * 72, 70), new Vector2(64, 64));
        c.btRateUs = TextButton(ui, card.transform, "btRateUs", UiArt.ButtonGold, EWordType.RATEUS, new Vector2(-120, -80), new Vector2(210, 70));
        c.btLater = TextButton(ui, card.transform, "btLater", UiArt.Button, EWordType.CLOSE, new Vector2(120, -80), new Vector2(190, 70));
        // This confirms the prompt; the star button in the menu's bottom row calls OnClickRateUs
        // instead.
        c.btRateUs.onClick.AddListener(c.OnClickRateUsOK);
        c.btLater.onClick.AddListener(c.OnClickLater);
        c.pnlRateUs = panel.gameObject;
    }

    /// <summary>
    /// The controller receives the PnlMessageBox component, not the panel object. The message
    /// starts empty, so its text must be set before the box is shown.
    /// </summary>
    private static void BuildMessageBox(UiKit ui, Transform root, CanvasUI c)
    {
        var panel = Panel(ui, root, "pnlMessageBox");
        var card = Card(ui, panel.transform, new Vector2(580, 300));
        var box = panel.gameObject.AddComponent<PnlMessageBox>();
        ui.Image("Logo", card.transform, Icons.Coin, Center, new Vector2(0, 96), new Vector2(64, 64));
        box.lblMessage = ui.Label("lblMessage", card.transform, "", 30, Center, new Vector2(0, 20), new Vector2(520, 90), InkColor, bold: true, outline: false);
        box.btYes = TextButton(ui, card.transform, "btYes", UiArt.ButtonGold, EWordType.YES, new Vector2(-120, -90), new Vector2(190, 70));
        box.btNo = TextButton(ui, card.transform, "btNo", UiArt.Button, EWordType.NO, new Vector2(120, -90), new Vector2(190, 70));
        c.pnlMessageBox = box;
    }

    // A short note just above the menu's bottom row (it moves up with the row over a banner); it takes no clicks.
    private static void BuildShareToast(UiKit ui, CanvasUI c)
    {
        // As a child of the level menu the note disappears with it. Being added after the settings
        // overlay, it is drawn over that too.
        var pill = ui.Image("ShareToast", c.pnlLevel.transform, UiArt.Slot, BottomCenter, new Vector2(0, 120), new Vector2(400, 56), active: false);
        pill.preserveAspect = false;
        ui.Image("Icon", pill.transform, PromoIcons.Copied, Center, new Vector2(-160, 0), new Vector2(44, 44));
        ui.Label("Text", pill.transform, "Share text copied", 26, Center, new Vector2(26, 0), new Vector2(320, 50), bold: true);
        var toast = pill.gameObject.AddComponent<ShareToast>();
        // The note's own canvas group is handed to ShareToast, so its alpha acts on pill, icon and
        // text as one.
        toast.canvasGroup = pill.gameObject.AddComponent<CanvasGroup>();
        c.shareToast = toast;
    }

    /// <summary>
    /// Both labels start empty and belong to PnlWaitPanel: a message above and, in much larger
    /// type, the waiting figure below.
    /// </summary>
    private static void BuildWait(UiKit ui, Transform root, CanvasUI c)
    {
        var panel = Panel(ui, root, "pnlWait");
        var card = Card(ui, panel.transform, new Vector2(460, 240));
        var wait = panel.gameObject.AddComponent<PnlWaitPanel>();
        wait.lblMessage = ui.Label("lblMessage", card.transform, "", 30, Center, new Vector2(0, 45), new Vector2(420, 70), InkColor, bold: true, outline: false);
        wait.lblWait = ui.Label("lblWait", card.transform, "", 64, Center, new Vector2(0, -40), new Vector2(200, 90), new Color(0.17f, 0.3f, 0.6f), bold: true, outline: false);
        c.pnlWait = wait;
    }

    private static void BuildLoading(UiKit ui, Transform root, CanvasUI c)
    {
        // Uses its own opaque backdrop in place of Panel's dimmer, so nothing of the scene shows
        // through, and it takes the pointer so nothing beneath can be clicked while it is up.
        var panel = ui.Fill("pnlLoading", root, active: false);
        var back = panel.gameObject.AddComponent<Image>();
        back.sprite = UiArt.White;
        back.color = new Color(0.1f, 0.14f, 0.25f, 1f);
        back.raycastTarget = true;
        ui.Label("Title", panel.transform, "KEEPWARD", 80, Center, new Vector2(0, 60), new Vector2(900, 120), new Color(1f, 0.84f, 0.32f), bold: true);
        ui.Word("Loading", panel.transform, EWordType.LOADING, 36, Center, new Vector2(0, -40), new Vector2(600, 70), bold: true);
        c.pnlLoading = panel.gameObject;
    }
}
