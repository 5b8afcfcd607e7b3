namespace Keepward.Game;

/// <summary>The ad networks the ads manager drives.</summary>
public enum EAdType
{
    AdMob = 0,
    EngineAds = 1,
    Facebook = 2,
}
