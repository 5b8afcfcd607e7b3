namespace Keepward.Game;

/// <summary>The app store a build targets.</summary>
public enum EAndroidPlatformType
{
    Default,
    Amazon,
    SamsungGalaxy,
    MI,
}
