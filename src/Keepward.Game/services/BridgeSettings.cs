namespace Keepward.Game;

/// <summary>How the desktop stand-in for the Android activity bridge answers.</summary>
public sealed class BridgeSettings
{
}
