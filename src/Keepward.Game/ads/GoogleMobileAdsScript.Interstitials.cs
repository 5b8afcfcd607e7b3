/*
 * Runs full-screen interstitials through two time gates: a cool-down common to every attempt, held
 * in dtInterstialTime, and a gap per network, held in dicAdMob. ShowInterstial walks the networks
 * in FullScreenOrder and stops at the first that takes the attempt, falling back to the house-ad
 * panel. Showing never loads: the AdMob and Facebook ads must have been requested earlier by their
 * load methods, whose Closed handlers request the next one. The load callbacks and the show path
 * meet only in the ad fields and the Facebook loaded flag.
 */
using System.Globalization;
using Keepward.Engine;

namespace Keepward.Game;

public sealed partial class GoogleMobileAdsScript
{
    /// <summary>Seconds after a network's interstitial during which that network is passed over (inclusive).</summary>
    public const double NetworkGap = 30;

    /// <summary>True while the interstitial cool-down runs.</summary>
    public bool IsWait() => dtInterstialTime is { } t && (Scene.Clock.Now - t).TotalSeconds < waitTime;

    /// <summary>Whether the network the launch loading panel waits for has an interstitial ready.</summary>
    public bool IsLoaded()
    {
        // The engine service decides alone when IsChinese is set, even if isCurrentFacebook is set
        // too.
        if (IsChinese) return isInterstialEngineLoaded;
        if (isCurrentFacebook) return interstitialAdFB is not null;
        return interstitialAd is not null && interstitialAd.CanShow();
    }

    /// <summary>Attempts one interstitial now: inside the cool-down, or when no network serves, the house-ad panel shows instead.</summary>
    public void ShowInterstial()
    {
        var now = Scene.Clock.Now;
        if (dtInterstialTime is { } t && (now - t).TotalSeconds < waitTime)
        {
            // This path leaves dtInterstialTime alone, so a house ad shown during the cool-down
            // does not prolong it.
            ShowHouseAd(false);
            return;
        }
        // Stamped before any network is tried, so an attempt that ends in the house ad starts the
        // cool-down as well.
        dtInterstialTime = now;
        foreach (var network in FullScreenOrder())
            if (TryInterstitial(network)) return;
        ShowHouseAd(false);
    }

    private bool TryInterstitial(EAdType network)
    {
        switch (network)
        {
            case EAdType.Facebook:
                // ControlAdType comes last in each case because it records the time when it
                // passes; asked earlier, it would start the gap of a network that had nothing to
                // show.
                if (!isLoadedInterstitialFB || !ControlAdType(EAdType.Facebook)) return false;
                interstitialAdFB?.Show();
                // One load allows one show: the flag stays down until a later load's callback
                // raises it.
                isLoadedInterstitialFB = false;
                return true;
            case EAdType.EngineAds:
                if (string.IsNullOrEmpty(placementId) || !isInterstialEngineLoaded || !ControlAdType(EAdType.EngineAds)) return false;
                ShowAdInterstialEngine();
                return true;
            default:
                if (interstitialAd is null || !interstitialAd.CanShow() || !ControlAdType(EAdType.AdMob)) return false;
                interstitialAd.Show();
                return true;
        }
    }

    private void ShowAdInterstialEngine()
    {
        Log.Info("Showing Ad: " + interstialEngineAd);
        adServices.EngineService.Show(interstialEngineAd, this);
    }

    /// <summary>The per-network gap: false while <paramref name="adType"/> showed an interstitial at most 30 seconds ago; otherwise records now and passes.</summary>
    private bool ControlAdType(EAdType adType)
    {
        var now = Scene.Clock.Now;
        // A network with no entry passes at once. The bound is inclusive: after exactly 30 seconds
        // it is still refused, after 30.1 it passes. A refusal keeps the old time, so repeated
        // tries do not lengthen the gap.
        if (dicAdMob.TryGetValue(adType, out var last) && (now - last).TotalSeconds <= NetworkGap) return false;
        dicAdMob[adType] = now;
        return true;
    }

    private void ShowHouseAd(bool isVideo)
    {
        if (panelAd is null)
        {
            Log.Error("The ads manager has no house-ad panel.");
            return;
        }
        // Counted only once a panel is known to exist, under the panel's type name in place of a
        // network's.
        adServices?.CountShown(isVideo ? AdFormat.Rewarded : AdFormat.Interstitial, nameof(PanelAd));
        panelAd.Show(isVideo);
    }

    /// <summary>(Re)loads the AdMob interstitial of the store variant, releasing the old one first.</summary>
    public void LoadInterstitialAd()
    {
        var unit = AdMobUnits.interstitial ?? "";
        // The field stays null until the new ad's callback fills it, so meanwhile IsLoaded and
        // TryInterstitial treat AdMob as not ready.
        if (interstitialAd is not null)
        {
            interstitialAd.Destroy();
            interstitialAd = null;
        }
        Log.Info("Loading the interstitial ad.");
        _ = BuildRequest();
        adServices.Load(EAdType.AdMob, AdFormat.Interstitial, unit, ad =>
        {
            Log.Info("Interstitial ad loaded with response : " + ad.ResponseInfo);
            interstitialAd = ad;
            ad.Paid += (micros, currency) => Log.Info(string.Format(CultureInfo.InvariantCulture, "Interstitial ad paid {0} {1}.", micros, currency));
            ad.Impression += () => Log.Info("Interstitial ad recorded an impression.");
            ad.Clicked += () => Log.Info("Interstitial ad was clicked.");
            ad.Opened += () => Log.Info("Interstitial ad full screen content opened.");
            ad.Closed += _ =>
            {
                Log.Info("Interstitial ad full screen content closed.");
                LoadInterstitialAd();
            };
            ad.ShowFailed += error =>
            {
                Log.Error("Interstitial ad failed to open full screen content with error : " + error);
                // A failed show retries after five seconds, whereas a failed load is only logged
                // and schedules nothing.
                StartCoroutine(WaitInterstitial());
            };
        }, error => Log.Error("interstitial ad failed to load an ad with error : " + error));
    }

    private IEnumerator<object?> WaitInterstitial()
    {
        yield return new WaitForSeconds(5f);
        LoadInterstitialAd();
    }

    /// <summary>(Re)loads the Facebook interstitial.</summary>
    public void LoadInterstitialFacebook()
    {
        SimulatedAd? ad = null;
        ad = adServices.Load(EAdType.Facebook, AdFormat.Interstitial, FacebookPlacements.interstitial ?? "", _ =>
        {
            Log.Info("Interstitial ad loaded.");
            isLoadedInterstitialFB = true;
        }, error =>
        {
            Log.Info("Interstitial ad failed to load with error: " + error);
            SetStatus(error);
        });
        // Load hands back the ad object itself, so this field is set apart from the loaded flag,
        // which only the success callback raises.
        interstitialAdFB = ad;
        ad.Impression += () => Log.Info("Interstitial ad logged impression.");
        ad.Clicked += () => Log.Info("Interstitial ad clicked.");
        ad.Closed += _ =>
        {
            Log.Info("Interstitial ad did close.");
            if (interstitialAdFB is not null)
            {
                interstitialAdFB.Destroy();
                LoadInterstitialFacebook();
            }
        };
    }
}
