using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// The ads manager. This build has no ad network: interstitials are only paced (a 10-second
/// cool-down after each attempt) and a rewarded video grants its reward at once, so that every
/// reward path of the game can be played.
/// </summary>
public sealed class GoogleMobileAdsScript : Behaviour
{
    /// <summary>Seconds of cool-down after each interstitial attempt.</summary>
    public float waitTime = 10f;

    private DateTime? dtInterstialTime;

    /// <summary>True while the interstitial cool-down runs.</summary>
    public bool IsWait() => dtInterstialTime is { } t && (Scene.Clock.Now - t).TotalSeconds < waitTime;

    /// <summary>Whether an interstitial is ready to show.</summary>
    public bool IsLoaded() => false;

    /// <summary>Attempts one interstitial now.</summary>
    public void ShowInterstial()
    {
        if (IsWait()) return;
        dtInterstialTime = Scene.Clock.Now;
        Scene.Log.Info("Interstitial requested: no ad network in this build.");
    }

    /// <summary>Shows one rewarded video; <paramref name="action"/> is the reward.</summary>
    public void ShowVideo(Action action)
    {
        Scene.Log.Info("Rewarded video: no ad network in this build, reward granted.");
        action();
    }
}
