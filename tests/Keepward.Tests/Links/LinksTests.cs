/*
 * Drives the menu's outward links end to end: promotions, more games, rating, sharing, the coin
 * site and the sequel panel. A test usually sets the store, bridge or progress first, calls Boot,
 * clicks buttons, and then reads the recorded addresses, the log and the visible panels. Store and
 * bridge settings made before Boot shape which buttons appear, while bridge settings changed
 * afterwards affect only later clicks. Addresses are compared with the live settings object, not
 * with literals, so changed defaults need no edits here.
 */
using System.Numerics;
using Keepward.Engine;
using Keepward.Game;
using Keepward.Tests.Battle;

namespace Keepward.Tests.Links;

/// <summary>The menu's ways out of the game, clicked through the real pointer path on the game's interface.</summary>
public sealed class LinksTests : GameTest
{
    private LinkSettings Links => Controller.deploymentSettings.links;

    private List<string> Opened => ((RecordingUrlOpener)Scene.Services.UrlOpener).Opened;

    private bool[] PromotionsShown => new[] { Controller.btPromo1, Controller.btPromo2, Controller.btPromo3, Controller.btPromo4, Controller.btPromo5, Controller.btPromo6 }
        .Select(b => b!.gameObject.activeSelf).ToArray();

    /// <summary>
    /// Indexes are positions in promoPackages, and index 0 belongs to button 1. In the last case
    /// app 3 is installed, yet button 4 shows, because the failure at index 2 also decides for the
    /// buttons after it.
    /// </summary>
    public static TheoryData<int[], int[], bool[]> InstalledCases => new()
    {
        { [], [], [true, true, true, true, true, true] },
        { [0, 1, 2, 3, 4, 5], [], [false, false, false, false, false, false] },
        // the third query fails: buttons 3 to 6 show whatever their apps, 1 and 2 follow theirs
        { [0, 2, 3], [2], [false, true, true, true, true, true] },
    };

    [Theory]
    [MemberData(nameof(InstalledCases))]
    public void StartUp_ShowsThePromotionsOfAppsNotInstalled(int[] installed, int[] failing, bool[] shown)
    {
        Controller.deploymentSettings.bridge.installedPackages = installed.Select(i => Links.promoPackages[i]).ToArray();
        Controller.deploymentSettings.bridge.failingPackages = failing.Select(i => Links.promoPackages[i]).ToArray();
        Boot();
        Assert.Equal(shown, PromotionsShown);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void StartUp_WithoutABridge_LogsOnceAndKeepsThePromotionsHidden()
    {
        Controller.deploymentSettings.bridge.unavailable = true;
        Boot();
        Assert.All(PromotionsShown, Assert.False);
        // One error, not six: a missing bridge is reported for the start-up check as a whole, not
        // per promotion.
        Assert.Single(Logs.Errors);
    }

    [Fact]
    public void StartUp_WithMyAdsOff_AsksNothingAndHidesThePromotions()
    {
        Controller.isShowMyAds = false;
        // Every method of this bridge throws, so a single query at start-up would not pass
        // unnoticed.
        Controller.androidBridge = new ThrowingBridge();
        Boot();
        Assert.All(PromotionsShown, Assert.False);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void PromotionClick_OpensTheAppsStorePage_OrLaunchesIt()
    {
        // With the query for the third app failing, buttons 2 and 3 are both visible and clickable
        // after start-up.
        Controller.deploymentSettings.bridge.failingPackages = [Links.promoPackages[2]];
        Boot();
        Click(Controller.btPromo2!);
        Click(Controller.btPromo3!); // a failed query counts as not installed
        Assert.Equal([Links.StorePage(Links.promoPackages[1]), Links.StorePage(Links.promoPackages[2])], Opened);

        // installed after start-up (the buttons are not asked again): the app opens, no page
        Controller.deploymentSettings.bridge.installedPackages = [Links.promoPackages[0]];
        Click(Controller.btPromo1!);
        Assert.Equal(2, Opened.Count);
        Assert.Equal([Links.promoPackages[0]], ((DesktopAndroidBridge)Controller.Bridge).Launched);
    }

    [Fact]
    public void PromotionClick_WithoutABridge_OpensNothingAndLogs()
    {
        Boot();
        // Switched off only after Boot, so the buttons are already showing and the one logged
        // error stems from the click.
        Controller.deploymentSettings.bridge.unavailable = true;
        Click(Controller.btPromo4!);
        Assert.Empty(Opened);
        Assert.Single(Logs.Errors);
    }

    [Theory]
    [InlineData(EAndroidPlatformType.Default)]
    [InlineData(EAndroidPlatformType.Amazon)]
    [InlineData(EAndroidPlatformType.SamsungGalaxy)]
    public void MoreGamesAndRateUs_OpenTheBuildsStoreAddresses(EAndroidPlatformType store)
    {
        Controller.androidPlatformType = store;
        Boot();
        Click(Controller.btMoreGames1!);
        Click(Controller.btMoreGames2!);
        Click(Controller.btStar!);
        Assert.True(Shown(Controller.pnlRateUs!));
        Click(Controller.btRateUs!);
        Assert.False(Shown(Controller.pnlRateUs!));
        var more = Links.moreGames.For(store)!;
        Assert.Equal([more, more, Links.rateUs.For(store)!], Opened);
        // Without distinct addresses, the comparison above could pass even if the wrong store's
        // link had opened.
        Assert.Distinct([Links.moreGames.Default, Links.moreGames.Amazon, Links.moreGames.SamsungGalaxy]);
        Assert.Distinct([Links.rateUs.Default, Links.rateUs.Amazon, Links.rateUs.SamsungGalaxy]);
    }

    [Fact]
    public void MiBuild_HidesMoreGamesAndRating_AndItsRateUsOpensNothing()
    {
        Controller.androidPlatformType = EAndroidPlatformType.MI;
        Boot();
        Assert.False(Shown(Controller.btMoreGames1!));
        Assert.False(Shown(Controller.btMoreGames2!));
        Assert.False(Shown(Controller.btStar!));
        // The buttons are hidden, so the handlers are called directly to show that they themselves
        // refuse on this store.
        Controller.MoreGames();
        Controller.OnClickRateUs();
        Controller.OnClickRateUsOK();
        Assert.False(Shown(Controller.pnlRateUs!));
        Assert.Empty(Opened);
    }

    [Fact]
    public void RateUsPrompt_FadesInAgainEachTime_AndLaterClosesIt()
    {
        Boot();
        var group = Controller.pnlRateUs!.GetComponent<CanvasGroup>()!;
        Click(Controller.btStar!);
        // Lets the fade finish first; otherwise the low alpha checked after reopening could be a
        // leftover of the first fade.
        Tick(30);
        Assert.True(group.alpha >= 1f);
        Click(Controller.btLater!);
        Assert.False(Shown(Controller.pnlRateUs!));
        Click(Controller.btStar!);
        Assert.InRange(group.alpha, 0f, 0.11f); // reset to 0, then a frame or two of fading
        Assert.Empty(Opened);
    }

    [Fact]
    public void RateUsPrompt_ClosesOnAReleaseThatBeganOnItsBackdrop_NotOnItsCard()
    {
        Boot();
        Click(Controller.btStar!);
        var card = Controller.pnlRateUs!.transform.Find("Card")!.GetComponent<RectTransform>()!;
        // Layout has to be current before screenRect is read, or the points below could miss the
        // card.
        UISystem.Of(Scene).EnsureLayout();
        var onCard = card.screenRect.center + new Vector2(0, 40);
        var onBackdrop = new Vector2(40, Scene.Screen.height - 40);

        // Three presses in order: card to card, card to backdrop, backdrop to backdrop. The prompt
        // must outlive the first two; the second and third end at the same point, so only where
        // the press began tells them apart.
        Press(onCard, onCard);
        Assert.True(Shown(Controller.pnlRateUs!));
        Press(onCard, onBackdrop); // began on the card: still not the backdrop
        Assert.True(Shown(Controller.pnlRateUs!));
        Press(onBackdrop, onBackdrop);
        Assert.False(Shown(Controller.pnlRateUs!));
        Assert.Empty(Opened);
    }

    [Fact]
    public void BackKey_OverTheRateUsPrompt_AsksTheExitQuestionOnTop()
    {
        Boot();
        Click(Controller.btStar!);
        Back();
        Assert.True(Shown(Controller.pnlMessage));
        UISystem.Of(Scene).EnsureLayout();
        // A visible panel could still lie under the prompt, so the ray through the No button
        // checks which one receives the pointer.
        var hit = UISystem.Of(Scene).Raycast(Controller.btNo.rectTransform.screenRect.center);
        Assert.True(hit is not null && hit.transform.IsChildOf(Controller.pnlMessage.transform));
        Click(Controller.btNo);
        Assert.False(Shown(Controller.pnlMessage));
        Assert.True(Shown(Controller.pnlRateUs!));
    }

    [Fact]
    public void ShareText_IsTenLines_LabelsThenLinks_WithNoLineFeedAfterTheLast()
    {
        // The line break is a parameter: a plain line feed here, Environment.NewLine for the
        // clipboard. A trailing break would make Split return an eleventh, empty entry.
        var text = CanvasUI.ShareText(Links, "\n");
        Assert.Equal(
            ["Blog", Links.shareBlog, "Android", Links.shareGooglePlay, "IOS", Links.shareAppStore,
             "Samsung Galaxy", Links.shareGalaxyStore, "Amazon", Links.shareAmazon],
            text.Split('\n'));
        Assert.EndsWith(Links.shareAmazon, text);
    }

    [Fact]
    public void ShareButton_CopiesTheTextToTheClipboard_AndTheNoteShowsBriefly()
    {
        Boot();
        Click(Controller.btShare!);
        Assert.Equal(CanvasUI.ShareText(Links, Environment.NewLine), Scene.Services.Clipboard.GetText());
        Assert.True(Shown(Controller.shareToast!));
        RunSeconds(Controller.shareToast!.seconds + 0.1);
        Assert.False(Shown(Controller.shareToast!));
        Assert.Empty(Opened);
    }

    [Fact]
    public void CoinLogo_AsksFirst_NoOpensNothing_YesOpensTheSiteOnce()
    {
        Boot();
        var box = Controller.pnlMessageBox!;
        Click(Controller.btQurel!);
        Assert.True(Shown(box));
        Assert.Equal(Controller.languageManager!.GOTOWEBSITE, box.lblMessage.text);
        Click(box.btNo);
        Assert.False(Shown(box));
        Assert.Empty(Opened);

        Click(Controller.btQurel!);
        Click(box.btYes);
        Assert.False(Shown(box));
        Assert.Equal([Links.coinWebsite], Opened);
    }

    [Fact]
    public void MessageBox_ShownAgainWhileOpen_AnswersOnlyTheNewQuestion()
    {
        Boot();
        var box = Controller.pnlMessageBox!;
        Click(Controller.btQurel!);
        var answers = new List<bool>();
        // Shown without closing the coin question first. Yes must then reach answers.Add alone;
        // were both callbacks kept, the coin site would open too.
        box.Show("Second?", answers.Add);
        Assert.Equal("Second?", box.lblMessage.text);
        Click(box.btYes);
        Assert.Equal([true], answers);
        Assert.Empty(Opened); // the coin question's callback was replaced
    }

    [Theory]
    [InlineData(15, false)]
    [InlineData(16, true)]
    [InlineData(17, false)]
    public void SequelPanel_ShowsAfterADecidedBattleOnlyWithSixteenLevelsDone(int okLevel, bool shown)
    {
        // The first argument is capped at 17: okLevel 15 gives 16, while 16 and 17 both give 17.
        // Only okLevel tells the last two cases apart, so the panel depends on exactly 16, not on
        // at least 16.
        StoreProgress(Math.Min(okLevel + 1, 17), okLevel, tutorialDone: true);
        Boot();
        var sequel = Scene.FindObjectOfType<PanelNewGame>(includeInactive: true)!;
        Controller.HomeClick(false);
        Assert.False(Shown(sequel));
        Controller.HomeClick(true);
        Assert.Equal(shown, Shown(sequel));
    }

    [Fact]
    public void SequelPanel_InstallOpensTheSequelsStorePage_CloseOpensNothing()
    {
        Boot();
        var sequel = Scene.FindObjectOfType<PanelNewGame>(includeInactive: true)!;
        foreach (var name in new[] { "btClose", "btInstall" })
        {
            // Either button closes the panel, so each pass shows it again and lets a frame run
            // before looking for the button.
            sequel.Show();
            Tick();
            Click(sequel.GetComponentsInChildren<Button>().Single(b => b.gameObject.name == name));
            Assert.False(Shown(sequel));
        }
        Assert.Equal([Links.StorePage(Links.sequelPackage)], Opened);
    }

    [Theory]
    [InlineData(EAndroidPlatformType.Default, 0)]
    [InlineData(EAndroidPlatformType.MI, 2)]
    public void BottomRow_IsCentredForWhicheverButtonsShow_WithoutOverlaps(EAndroidPlatformType store, int installed)
    {
        Controller.androidPlatformType = store;
        Controller.deploymentSettings.bridge.installedPackages = Links.promoPackages.Take(installed).ToArray();
        Boot();
        Tick();
        var shown = Controller.btShare!.transform.parent!.Children.Where(t => t.gameObject.activeSelf)
            .Select(t => t.GetComponent<RectTransform>()!).ToList();
        // Default shows 5 fixed buttons, 6 promotions and the gear, 12 in all. MI loses the two
        // more-games buttons and the star, and two installed apps hide their promotions: 2 + 4 + 1
        // = 7.
        Assert.Equal((store == EAndroidPlatformType.MI ? 2 + 6 - installed : 5 + 6) + 1, shown.Count); // + the settings gear, in every store
        // A centred row has outer edges that cancel out, for example -300 and 300. Taking the
        // first and last child as the ends relies on the children being ordered from left to
        // right, as does the overlap check below.
        float left = shown[0].anchoredPosition.X - shown[0].sizeDelta.X / 2, right = shown[^1].anchoredPosition.X + shown[^1].sizeDelta.X / 2;
        Assert.Equal(0f, left + right, 0.01f);
        for (int i = 1; i < shown.Count; i++)
            Assert.True(shown[i].anchoredPosition.X - shown[i].sizeDelta.X / 2 >= shown[i - 1].anchoredPosition.X + shown[i - 1].sizeDelta.X / 2);
    }

    /// <summary>
    /// Sends down and up before a single tick. Differing points stand for a drag that begins on one
    /// element and ends on another.
    /// </summary>
    private void Press(Vector2 down, Vector2 up)
    {
        Scene.Input.PointerDown(down);
        Scene.Input.PointerUp(up);
        Tick();
    }

    /// <summary>
    /// Throws InvalidOperationException rather than AndroidBridgeException, so code that handles
    /// only a missing bridge does not swallow it.
    /// </summary>
    private sealed class ThrowingBridge : IAndroidBridge
    {
        public bool IsInstalled(string packageName) => throw new InvalidOperationException("asked");
        public bool LaunchApp(string packageName) => throw new InvalidOperationException("asked");
        public bool OpenStorePage(string packageName) => throw new InvalidOperationException("asked");
    }
}
