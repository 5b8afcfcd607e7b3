namespace Keepward.Game;

/// <summary>How the desktop stand-in for the Android activity bridge answers.</summary>
public sealed class BridgeSettings
{
    /// <summary>Package identifiers the stand-in reports as installed (none by default).</summary>
    public string[] installedPackages { get => _installed; set => _installed = value ?? []; }

    /// <summary>When set, there is no bridge at all: every call fails as it would off Android.</summary>
    public bool unavailable { get; set; }

    /// <summary>Packages whose installed-app query fails (the bridge itself works).</summary>
    public string[] failingPackages { get => _failing; set => _failing = value ?? []; }

    private string[] _installed = [];
    private string[] _failing = [];
}
