using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// The desktop stand-in for the phone's activity bridge. The apps listed in
/// <see cref="BridgeSettings.installedPackages"/> count as installed and "launching" one is
/// logged; store pages open through the platform's URL service. The settings can make the whole
/// bridge or single queries fail, as they do on a phone without the bridge or with a broken one.
/// </summary>
public sealed class DesktopAndroidBridge : IAndroidBridge
{
    private readonly BridgeSettings _bridge;
    private readonly LinkSettings _links;
    private readonly PlatformServices _services;
    private readonly GameLog _log;

    public DesktopAndroidBridge(BridgeSettings bridge, LinkSettings links, PlatformServices services, GameLog log)
    {
        _bridge = bridge;
        _links = links;
        _services = services;
        _log = log;
    }

    /// <summary>Package identifiers launched so far, in order.</summary>
    public List<string> Launched { get; } = new();

    public bool IsInstalled(string packageName)
    {
        EnsureBridge();
        if (_bridge.failingPackages.Contains(packageName)) throw new PackageQueryException(packageName);
        return _bridge.installedPackages.Contains(packageName);
    }

    public bool LaunchApp(string packageName)
    {
        if (!IsInstalled(packageName)) return false;
        Launched.Add(packageName);
        _log.Info($"Launched the installed app {packageName}.");
        return true;
    }

    public bool OpenStorePage(string packageName)
    {
        var url = _links.StorePage(packageName);
        _log.Info($"Opening the store page of {packageName}: {url}");
        return _services.OpenURL(url);
    }

    private void EnsureBridge()
    {
        if (_bridge.unavailable) throw new AndroidBridgeException("No Android activity bridge on this platform.");
    }
}
