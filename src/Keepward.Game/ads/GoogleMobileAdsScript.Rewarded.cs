using System.Globalization;
using Keepward.Engine;

namespace Keepward.Game;

public sealed partial class GoogleMobileAdsScript
{
    /// <summary>
    /// Shows one rewarded video from the first network in the rewarded order that has one ready;
    /// <paramref name="action"/> runs when that network reports the reward. With no video anywhere
    /// the house-ad panel opens in video mode.
    /// </summary>
    public void ShowVideo(Action action)
    {
        this.action = action;
        if (panelAd is not null) panelAd.action = action;
        bool chinese = IsChinese;
        foreach (var network in FullScreenOrder())
            if (TryVideo(network, action, chinese)) return;
        ShowHouseAd(true);
    }

    private bool TryVideo(EAdType network, Action request, bool chinese)
    {
        switch (network)
        {
            case EAdType.Facebook:
                if (!isLoadedVideoFB) return false;
                rewardedVideoAdFB?.Show();
                isLoadedVideoFB = false;
                return true;
            case EAdType.EngineAds:
                if (string.IsNullOrEmpty(placementId) || !isRewardedEngineLoaded) return false;
                if (chinese) ShowAdRewardEngine();
                else adServices.EngineService.Show(rewardedEngineAd); // no show listener: nothing reports back
                return true;
            default:
                if (rewardedAd is null || !rewardedAd.CanShow()) return false;
                ShowRewardeedVideo(request);
                return true;
        }
    }

    private void ShowAdRewardEngine() => adServices.EngineService.Show(rewardedEngineAd, this);

    /// <summary>Shows the AdMob rewarded ad; its earned-reward report runs <paramref name="reward"/>.</summary>
    private void ShowRewardeedVideo(Action reward)
    {
        var ad = rewardedAd!;
        bool granted = false;
        ad.Rewarded += (type, amount) =>
        {
            if (granted) return;
            granted = true;
            reward();
            OnRewardedVideo?.Invoke(this);
        };
        ad.Show();
    }

    /// <summary>Shows the AdMob rewarded ad if one is ready; the reward is only logged.</summary>
    public void ShowRewardedAd()
    {
        if (rewardedAd is null || !rewardedAd.CanShow()) return;
        rewardedAd.Rewarded += (type, amount) => Log.Info(string.Format(CultureInfo.InvariantCulture,
            "Rewarded ad rewarded the user. Type: {0}, amount: {1}.", type, amount));
        rewardedAd.Show();
    }

    /// <summary>(Re)loads the AdMob rewarded ad of the store variant, releasing the old one first.</summary>
    public void LoadRewardedAd()
    {
        var unit = AdMobUnits.rewarded ?? "";
        if (rewardedAd is not null)
        {
            rewardedAd.Destroy();
            rewardedAd = null;
        }
        Log.Info("Loading the rewarded ad.");
        _ = BuildRequest();
        adServices.Load(EAdType.AdMob, AdFormat.Rewarded, unit, ad =>
        {
            Log.Info("Rewarded ad loaded with response : " + ad.ResponseInfo);
            rewardedAd = ad;
            ad.Paid += (micros, currency) => Log.Info(string.Format(CultureInfo.InvariantCulture, "Rewarded ad paid {0} {1}.", micros, currency));
            ad.Impression += () => Log.Info("Rewarded ad recorded an impression.");
            ad.Clicked += () => Log.Info("Rewarded ad was clicked.");
            ad.Opened += () => Log.Info("Rewarded ad full screen content opened.");
            ad.Closed += _ =>
            {
                Log.Info("Rewarded ad full screen content closed.");
                LoadRewardedAd();
            };
            ad.ShowFailed += error =>
            {
                Log.Error("Rewarded ad failed to open full screen content with error : " + error);
                StartCoroutine(WaitRewarded());
            };
        }, error => Log.Error("Rewarded ad failed to load an ad with error : " + error));
    }

    private IEnumerator<object?> WaitRewarded()
    {
        yield return new WaitForSeconds(5f);
        LoadRewardedAd();
    }

    /// <summary>(Re)loads the Facebook rewarded video.</summary>
    public void LoadRewardedVideoFacebook()
    {
        SimulatedAd? video = null;
        video = adServices.Load(EAdType.Facebook, AdFormat.Rewarded, FacebookPlacements.rewarded ?? "", _ =>
        {
            Log.Info("RewardedVideo ad loaded.");
            isLoadedVideoFB = true;
        }, error => Log.Info("RewardedVideo ad failed to load with error: " + error));
        rewardedVideoAdFB = video;
        // The reward comes with the impression, not at the end of the video.
        video.Impression += () =>
        {
            Log.Info("RewardedVideo ad logged impression.");
            action?.Invoke();
            OnRewardedVideo?.Invoke(this);
        };
        video.Clicked += () => Log.Info("RewardedVideo ad clicked.");
        video.Closed += _ =>
        {
            Log.Info("Rewarded video ad did close.");
            if (rewardedVideoAdFB is not null)
            {
                rewardedVideoAdFB.Destroy();
                LoadRewardedVideoFacebook();
            }
        };
    }
}
