using Keepward.Engine;

namespace Keepward.Game;

public sealed partial class CanvasUI
{
    /// <summary>The ads manager of the scene.</summary>
    public GoogleMobileAdsScript? googleMobileAdsScript;

    /// <summary>The countdown panel that announces an interstitial.</summary>
    public PnlWaitPanel? pnlWait;

    /// <summary>Reads the interstitial counters at start-up; an unreadable file keeps the empty record.</summary>
    public void LoadAds() => adsData = AdsDataFile.LoadAds(Scene.Services.persistentDataPath, Scene.Log) ?? adsData;

    /// <summary>Writes the interstitial counters.</summary>
    public void SaveAds(AdsData data) => AdsDataFile.SaveAds(Scene.Services.persistentDataPath, data, Scene.Log);

    /// <summary>Counts one more occurrence of <paramref name="key"/> (no limit), saves, returns the new count.</summary>
    public int GetIntersitialCountByKey(string key)
        => AdsDataFile.GetIntersitialCountByKey(adsData, key, Scene.Services.persistentDataPath, Scene.Log);

    /// <summary>
    /// Counts one occurrence of the moment <paramref name="key"/>; on every <paramref name="maxCount"/>-th
    /// it resets the count and, after a two-second announcement, asks the manager for an interstitial.
    /// Nothing is counted while the manager's cool-down runs.
    /// </summary>
    public void ShowIntersitial(string key, int maxCount)
    {
        if (googleMobileAdsScript is not null && googleMobileAdsScript.IsWait()) return;
        adsData.dicAds ??= new Dictionary<string, int>();
        adsData.dicAds.TryGetValue(key, out int count);
        int c = AdsDataFile.Increment(count);
        adsData.dicAds[key] = c < maxCount ? c : 0;
        SaveAds(adsData);
        if (c < maxCount || !isPelmo1) return;
        if (pnlWait is not null)
            pnlWait.ShowPanel(2f, languageManager?.AdWILLBESHOWN ?? "", () => googleMobileAdsScript?.ShowInterstial());
        else
            googleMobileAdsScript?.ShowInterstial();
    }

    /// <summary>Asks the manager for a rewarded video whose reward runs <paramref name="reward"/>; the reward never runs inside the tap.</summary>
    private void ShowRewardedVideo(Action reward)
    {
        if (googleMobileAdsScript is not null) googleMobileAdsScript.ShowVideo(reward);
        else Scene.Log.Error("No ads manager in the scene: the video cannot be shown.");
    }

    /// <summary>The gold video's reward: 300 gold.</summary>
    public void IsReward()
    {
        gold += 300;
        ShowGold();
    }

    public Button? btElfVideo, btWatchElfVideo, btCloseElfPanel;

    private void WireKnightOffer()
    {
        btElfVideo?.gameObject.SetActive(true);
        btElfVideo?.onClick.AddListener(OnClickElfVideo);
        btWatchElfVideo?.onClick.AddListener(OnClickWatchElfVideo);
        btCloseElfPanel?.onClick.AddListener(OnClickCloseElfPanel);
    }

    private void OnClickElfVideo() => pnlElf?.SetActive(true);

    private void OnClickWatchElfVideo() => ShowRewardedVideo(() =>
    {
        btElfVideo?.gameObject.SetActive(false);
        pnlElf?.SetActive(false);
        btElf.gameObject.SetActive(true);
    });

    private void OnClickCloseElfPanel()
    {
        ShowIntersitial("closeElfPanel", 3);
        pnlElf?.SetActive(false);
    }
}
