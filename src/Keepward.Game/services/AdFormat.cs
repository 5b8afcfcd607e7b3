namespace Keepward.Game;

/// <summary>The formats the simulated networks serve.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
}
