namespace Keepward.Game;

/// <summary>
/// The game's way to the phone's activity: is an app installed, start it, open its store page.
/// <see cref="IsInstalled"/> and <see cref="LaunchApp"/> throw <see cref="AndroidBridgeException"/>
/// when there is no bridge at all (off the phone) and <see cref="PackageQueryException"/> when only
/// the query for that one package failed; callers treat the two differently.
/// </summary>
public interface IAndroidBridge
{
    /// <summary>Whether the system has a launch intent for <paramref name="packageName"/>.</summary>
    bool IsInstalled(string packageName);

    /// <summary>Starts the installed app; false when the system has no launch intent for it.</summary>
    bool LaunchApp(string packageName);

    /// <summary>Opens the app's store details page through the URL service; false when that was refused.</summary>
    bool OpenStorePage(string packageName);
}
