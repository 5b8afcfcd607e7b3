/*
 * Builds the advertising screens in code and connects them to the simulated ad services and the
 * ads manager. Build creates the services first, then the house-ad panel, banner strip and test
 * card, which start inactive, and hands the strip and card to the services. The manager gets its
 * references and settings on an inactive object, which is then switched on. Last, the bottom
 * controls of the battle screen and level menu are tied to the services, so those screens must
 * already have their children when Build is called.
 */
using System.Numerics;
using Keepward.Engine;
using static Keepward.Game.UiKit;

namespace Keepward.Game;

/// <summary>
/// The advertising layer's screens, on top of everything else: the house-ad panel, the banner strip
/// along the bottom and the full-screen test card of the simulated networks. Also keeps the
/// controls along the bottom of the battle screen and the level menu above the banner.
/// </summary>
internal static class AdScreens
{
    private static readonly Color InkColor = new(0.23f, 0.16f, 0.1f);

    /// <summary>Builds the ad services, the ads manager and their screens; returns the manager.</summary>
    public static GoogleMobileAdsScript Build(UiKit ui, Scene scene, Transform root, CanvasUI c, AdSettings settings)
    {
        // The strip and card are assigned after the component is added, so whatever SimulatedAds
        // runs on being added cannot count on them yet.
        var services = scene.CreateObject("AdServices").AddComponent<SimulatedAds>();
        var panel = BuildHouseAd(ui, root);
        services.strip = BuildBannerStrip(ui, root);
        services.card = BuildTestCard(ui, root);

        // Filled in before it becomes active: the manager starts its networks at activation.
        var managerObject = scene.CreateObject("GoogleMobileAdsScript", active: false);
        var manager = managerObject.AddComponent<GoogleMobileAdsScript>();
        manager.adServices = services;
        manager.panelAd = panel;
        manager.Configure(settings);
        managerObject.SetActive(true);
        // Set after the manager is active, so nothing the manager does during activation may rely
        // on the panel's controller.
        panel.controller = c;

        // Picks direct children whose lower and upper anchors both sit exactly at the bottom:
        // anchors (0.5, 0) match, while a full-height child from 0 to 1 does not. Nested controls
        // are not searched, and a control added to these screens later gets no inset.
        foreach (var screen in new[] { c.pnlGame, c.pnlLevel })
            foreach (Transform child in screen.transform.Children.ToList())
                if (child.gameObject.GetComponent<RectTransform>() is { anchorMin.Y: 0f, anchorMax.Y: 0f })
                    child.gameObject.AddComponent<BannerInset>().ads = services;
        return manager;
    }

    /// <summary>
    /// Both image lists need at least one entry, because the first picture and icon are shown from
    /// the start. Positions count from the card's centre: in the bottom row the install button
    /// spans 70 to 190 and the worded close button 195 to 305, inside the card's half width of 330.
    /// </summary>
    private static PanelAd BuildHouseAd(UiKit ui, Transform root)
    {
        var panel = ui.Fill("PanelAd", root, active: false);
        ui.Dimmer(panel.transform, 0.7f);
        // The card takes pointer hits itself, so a click between its buttons stops here instead of
        // reaching what lies behind.
        var card = ui.Image("Card", panel.transform, UiArt.Panel, Center, Vector2.Zero, new Vector2(660, 440), raycast: true);
        card.preserveAspect = false;
        var ad = panel.gameObject.AddComponent<PanelAd>();
        ad.listIcon = HouseAdArt.Icons;
        ad.listImage = HouseAdArt.Images;
        ad.img = ui.Image("img", card.transform, HouseAdArt.Images[0], Center, new Vector2(0, 60), new Vector2(560, 250));
        ad.imgIcon = ui.Image("imgIcon", card.transform, HouseAdArt.Icons[0], Center, new Vector2(-230, -130), new Vector2(100, 100));
        ad.lblName = ui.Label("lblName", card.transform, "", 32, Center, new Vector2(-40, -130), new Vector2(240, 60), InkColor, TextAnchor.MiddleLeft, bold: true, outline: false);
        var install = ui.Button("btInstall", card.transform, UiArt.ButtonGold, Center, new Vector2(130, -130), new Vector2(120, 80));
        ui.Icon(install, HouseAdArt.Install, Vector2.Zero, 56);
        install.onClick.AddListener(ad.Install);
        var close = ui.Button("btClose", card.transform, UiArt.ButtonRed, TopRight, new Vector2(-6, -6), new Vector2(64, 64));
        ui.Icon(close, Icons.Close, Vector2.Zero, 40);
        close.onClick.AddListener(ad.Close);
        var wordClose = ui.Button("btCloseText", card.transform, UiArt.Button, Center, new Vector2(250, -130), new Vector2(110, 64));
        ui.Word("Label", wordClose.transform, EWordType.CLOSE, 22, Center, Vector2.Zero, new Vector2(100, 56), bold: true);
        wordClose.onClick.AddListener(ad.Close);
        return ad;
    }

    private static BannerStrip BuildBannerStrip(UiKit ui, Transform root)
    {
        var rt = ui.Rect("BannerStrip", root, BottomCenter, Vector2.Zero, new Vector2(0, 50), active: false);
        // Replaces the centred anchors given above with ones that span the parent's width. The
        // width of 0 then means no more and no less than the parent, and the bottom pivot makes
        // the 50 units of height grow upwards from the screen edge.
        rt.anchorMin = new Vector2(0, 0);
        rt.anchorMax = new Vector2(1, 0);
        rt.pivot = new Vector2(0.5f, 0);
        rt.anchoredPosition = Vector2.Zero;
        var back = rt.gameObject.AddComponent<Image>();
        back.sprite = UiArt.White;
        back.color = new Color(0.97f, 0.97f, 0.95f, 1f);
        back.raycastTarget = true;
        var strip = rt.gameObject.AddComponent<BannerStrip>();
        // The button shares the object with the background image, so the whole strip is clickable
        // and not just its text.
        strip.btBanner = rt.gameObject.AddComponent<Button>();
        strip.btBanner.targetGraphic = back;
        var edge = ui.Rect("Edge", rt.transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0, 3));
        edge.anchorMin = new Vector2(0, 1);
        edge.anchorMax = new Vector2(1, 1);
        var edgeImage = edge.gameObject.AddComponent<Image>();
        edgeImage.sprite = UiArt.White;
        edgeImage.color = new Color(0.55f, 0.55f, 0.6f);
        // Badge and label use the same position and size; the label is created second so that its
        // text draws over the badge.
        ui.Image("Badge", rt.transform, UiArt.White, MiddleLeft, new Vector2(40, 0), new Vector2(52, 30), new Color(0.95f, 0.72f, 0.2f)).preserveAspect = false;
        ui.Label("Ad", rt.transform, "AD", 18, MiddleLeft, new Vector2(40, 0), new Vector2(52, 30), new Color(0.2f, 0.14f, 0.05f), bold: true, outline: false);
        strip.lblNetwork = ui.Label("lblNetwork", rt.transform, "", 24, Center, Vector2.Zero, new Vector2(900, 44), new Color(0.15f, 0.15f, 0.2f), bold: true, outline: false);
        // Comes last so that the button and the network label are already assigned when it runs.
        strip.DrawAheadForEveryNetwork();
        return strip;
    }

    private static TestAdCard BuildTestCard(UiKit ui, Transform root)
    {
        var panel = ui.Fill("TestAdCard", root, active: false);
        var back = panel.gameObject.AddComponent<Image>();
        // The backdrop covers the whole screen and takes pointer hits, which keeps clicks off the
        // screens beneath while the card is up.
        back.sprite = UiArt.White;
        back.color = new Color(0.07f, 0.08f, 0.12f, 0.97f);
        back.raycastTarget = true;
        var card = panel.gameObject.AddComponent<TestAdCard>();

        var area = ui.Button("btAdArea", panel.transform, UiArt.White, Center, new Vector2(0, 30), new Vector2(900, 440));
        // The plain white sprite gets its colour here. This relies on ui.Button putting an Image
        // on the button's own object; without one this line throws.
        area.GetComponent<Image>()!.color = new Color(0.16f, 0.2f, 0.3f, 1f);
        card.btAdArea = area;
        ui.Label("Title", area.transform, "TEST AD", 76, Center, new Vector2(0, 120), new Vector2(800, 110), new Color(1f, 0.84f, 0.32f), bold: true);
        card.lblNetwork = ui.Label("lblNetwork", area.transform, "", 56, Center, new Vector2(0, 20), new Vector2(800, 90), bold: true);
        card.lblFormat = ui.Label("lblFormat", area.transform, "", 30, Center, new Vector2(0, -50), new Vector2(800, 50), new Color(0.8f, 0.85f, 0.95f));

        // Bar and text hang under one object, so the card can show or hide the progress display as
        // a whole.
        var progress = ui.Rect("Progress", area.transform, Center, new Vector2(0, -130), new Vector2(700, 70));
        card.progress = progress.gameObject;
        var bar = ui.Image("Bar", progress.transform, UiArt.White, Center, new Vector2(0, 14), new Vector2(700, 22), new Color(0.3f, 0.32f, 0.4f));
        bar.preserveAspect = false;
        var fill = ui.Image("Fill", bar.transform, UiArt.White, Center, Vector2.Zero, new Vector2(700, 22), new Color(0.95f, 0.72f, 0.2f));
        fill.preserveAspect = false;
        // The fill keeps its full width of 700 and is cut by its fill amount instead: at 0.5, 350
        // units show.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        card.progressFill = fill;
        card.lblProgress = ui.Label("lblProgress", progress.transform, "", 26, Center, new Vector2(0, -20), new Vector2(400, 36), bold: true);

        // Skip and close are children of the panel, not of the ad area, so pressing them does not
        // also count as a click on the ad.
        card.btSkip = ui.Button("btSkip", panel.transform, UiArt.Button, BottomRight, new Vector2(-130, 70), new Vector2(200, 72));
        ui.Label("Label", card.btSkip.transform, "Skip", 30, Center, Vector2.Zero, new Vector2(180, 60), bold: true);
        card.btClose = ui.Button("btClose", panel.transform, UiArt.ButtonRed, TopRight, new Vector2(-56, -56), new Vector2(80, 80));
        ui.Icon(card.btClose, Icons.Close, Vector2.Zero, 52);
        return card;
    }
}
