using Keepward.Engine;

namespace Keepward.Game;

public sealed partial class CanvasUI
{
    public Button? btPromo1, btPromo2, btPromo3, btPromo4, btPromo5, btPromo6, btQurel, btShare;

    /// <summary>The rate-us prompt's two buttons (the scene binds them to <see cref="OnClickRateUsOK"/> and <see cref="OnClickLater"/>).</summary>
    public Button? btRateUs, btLater;

    /// <summary>The yes/no question box (the coin-project website question).</summary>
    public PnlMessageBox? pnlMessageBox;

    /// <summary>The note that the share text was copied.</summary>
    public ShareToast? shareToast;

    /// <summary>Where the share text goes; unless the scene sets one, the desktop stand-in that copies it to the clipboard.</summary>
    public IShareSheet? shareSheet;

    /// <summary>The bridge to the phone's activity; unless the scene sets one, the desktop stand-in built from the deployment settings.</summary>
    public IAndroidBridge? androidBridge;

    /// <summary>The bridge in use (created on first need).</summary>
    public IAndroidBridge Bridge
        => androidBridge ??= new DesktopAndroidBridge(deploymentSettings.bridge, deploymentSettings.links, Scene.Services, Scene.Log);

    private LinkSettings Links => deploymentSettings.links;

    /// <summary>Opens the installed app, else its store page; a missing bridge reaches the caller.</summary>
    public void Launch(string packagename) => AndroidApps.Launch(Bridge, packagename);

    /// <summary>Whether the app is installed; failures are logged and mean no.</summary>
    public bool LaunchControlPackage(string packagename) => AndroidApps.LaunchControlPackage(Bridge, packagename, Scene.Log);

    private Button?[] PromotionSlots => [btPromo1, btPromo2, btPromo3, btPromo4, btPromo5, btPromo6];

    private IEnumerable<Button> PromotionButtons => PromotionSlots.OfType<Button>();

    /// <summary>The package identifier of promotion button <paramref name="index"/> (0–5), or null when the settings have none.</summary>
    private string? PromoPackage(int index) => index < Links.promoPackages.Length ? Links.promoPackages[index] : null;

    // Each promotion button opens its app, or its store page when the app is not installed.
    private void WirePromotions()
    {
        var slots = PromotionSlots;
        for (int i = 0; i < slots.Length; i++)
        {
            int index = i;
            slots[i]?.onClick.AddListener(() =>
            {
                if (string.IsNullOrEmpty(PromoPackage(index))) return;
                string package = PromoPackage(index)!;
                try { Launch(package); }
                catch (Exception e) { Scene.Log.Error(e.Message); }
            });
        }
    }

    // A promotion button without a package identifier in the settings stays hidden.
    private void HidePromotionsAndLaunchControl()
    {
        foreach (var b in PromotionButtons) b.gameObject.SetActive(false);
        if (!isShowMyAds) return;
        var packages = new List<string>();
        var buttons = new List<Button?>();
        var slots = PromotionSlots;
        for (int i = 0; i < slots.Length; i++)
        {
            if (string.IsNullOrEmpty(PromoPackage(i))) continue;
            packages.Add(PromoPackage(i)!);
            buttons.Add(slots[i]);
        }
        LaunchControl(packages.ToArray(), buttons.ToArray());
    }

    /// <summary>
    /// Shows each button of <paramref name="bts"/> whose app (same index in
    /// <paramref name="packagenames"/>) is not installed and hides the others. Once one query has
    /// failed, every later button is shown whatever its app. A failure of the bridge itself is
    /// logged once and leaves the buttons not yet handled as they were.
    /// </summary>
    private void LaunchControl(string[] packagenames, Button?[] bts)
    {
        try
        {
            bool failed = false;
            for (int i = 0; i < packagenames.Length && i < bts.Length; i++)
            {
                bool installed = false;
                try { installed = Bridge.IsInstalled(packagenames[i]); }
                catch (PackageQueryException) { failed = true; }
                bts[i]?.gameObject.SetActive(failed || !installed);
            }
        }
        catch (Exception e)
        {
            Scene.Log.Error(e.Message);
        }
    }

    /// <summary>Opens the maker's listing in this build's store; the MI build has none.</summary>
    public void MoreGames() => OpenAddress(Links.moreGames.For(androidPlatformType));

    /// <summary>Opens the rate-us prompt, fading it in from transparent.</summary>
    public void OnClickRateUs()
    {
        if (pnlRateUs is null) return;
        pnlRateUs.GetComponent<PanelAlphaCode>()?.SetAlpha(0f);
        pnlRateUs.SetActive(true);
    }

    /// <summary>Opens this game's page in this build's store (none for MI), then closes the prompt.</summary>
    public void OnClickRateUsOK()
    {
        OpenAddress(Links.rateUs.For(androidPlatformType));
        pnlRateUs?.SetActive(false);
    }

    /// <summary>Closes the rate-us prompt.</summary>
    public void OnClickLater() => pnlRateUs?.SetActive(false);

    /// <summary>
    /// The share text: five store labels, each followed by its link, joined by
    /// <paramref name="newLine"/>, with nothing after the last link.
    /// </summary>
    public static string ShareText(LinkSettings links, string newLine) => string.Join(newLine,
        "Blog", links.shareBlog,
        "Android", links.shareGooglePlay,
        "IOS", links.shareAppStore,
        "Samsung Galaxy", links.shareGalaxyStore,
        "Amazon", links.shareAmazon);

    private void WireShare() => btShare?.onClick.AddListener(() =>
    {
        shareSheet ??= new ClipboardShareSheet(Scene.Services, Scene.Log, () => shareToast?.Show());
        shareSheet.Share(ShareText(Links, Environment.NewLine));
    });

    // The coin logo asks first; only a yes opens the coin project's site.
    private void OnClickQurel()
    {
        if (pnlMessageBox is null) return;
        pnlMessageBox.Show(languageManager?.GOTOWEBSITE ?? "", yes =>
        {
            if (yes) OpenAddress(Links.coinWebsite);
        });
    }

    private void OpenAddress(string? url)
    {
        if (!string.IsNullOrEmpty(url)) Scene.Services.OpenURL(url);
    }
}
