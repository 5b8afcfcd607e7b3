namespace Keepward.Game;

/// <summary>One address per store variant; the MI build has none.</summary>
public sealed class StoreAddresses
{
    public string? Default { get; set; }
    public string? Amazon { get; set; }
    public string? SamsungGalaxy { get; set; }

    /// <summary>The address of <paramref name="store"/>; null for MI or when unset.</summary>
    public string? For(EAndroidPlatformType store) => store switch
    {
        EAndroidPlatformType.Default => Default,
        EAndroidPlatformType.Amazon => Amazon,
        EAndroidPlatformType.SamsungGalaxy => SamsungGalaxy,
        _ => null,
    };
}
