using Keepward.Engine;

namespace Keepward.Game;

public sealed partial class CanvasUI
{
    public Button? btPromo1, btPromo2, btPromo3, btPromo4, btPromo5, btPromo6, btQurel, btShare;

    /// <summary>The bridge to the phone's activity; unless the scene sets one, the desktop stand-in built from the deployment settings.</summary>
    public IAndroidBridge? androidBridge;

    /// <summary>The bridge in use (created on first need).</summary>
    public IAndroidBridge Bridge
        => androidBridge ??= new DesktopAndroidBridge(deploymentSettings.bridge, deploymentSettings.links, Scene.Services, Scene.Log);

    /// <summary>Opens the installed app, else its store page; a missing bridge reaches the caller.</summary>
    public void Launch(string packagename) => AndroidApps.Launch(Bridge, packagename);

    /// <summary>Whether the app is installed; failures are logged and mean no.</summary>
    public bool LaunchControlPackage(string packagename) => AndroidApps.LaunchControlPackage(Bridge, packagename, Scene.Log);

    private IEnumerable<Button> PromotionButtons
    {
        get
        {
            foreach (var b in new[] { btPromo1, btPromo2, btPromo3, btPromo4, btPromo5, btPromo6 })
                if (b is not null) yield return b;
        }
    }

    // Cross-promotion, the coin-project website and sharing come with the links subsystem;
    // until then their buttons stay hidden or only log.
    private void WirePromotions() { }

    private void HidePromotionsAndLaunchControl()
    {
        foreach (var b in PromotionButtons) b.gameObject.SetActive(false);
    }

    private void WireShare() => btShare?.onClick.AddListener(() => Scene.Log.Info("Sharing is not in this build yet."));

    private void OnClickQurel() => Scene.Log.Info("The coin-project website is not in this build yet.");
}
