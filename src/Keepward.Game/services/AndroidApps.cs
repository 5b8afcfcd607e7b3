using Keepward.Engine;

namespace Keepward.Game;

/// <summary>The two app operations the house-ad panel and the menus share: open an app, ask whether it is installed.</summary>
public static class AndroidApps
{
    /// <summary>
    /// Opens the installed app, else its store page. A failed query for the package counts as
    /// "not installed" (the store page opens); a missing bridge is not caught and reaches the caller.
    /// </summary>
    public static void Launch(IAndroidBridge bridge, string packagename)
    {
        bool installed;
        try { installed = bridge.IsInstalled(packagename); }
        catch (PackageQueryException) { installed = false; }
        if (!installed || !bridge.LaunchApp(packagename)) bridge.OpenStorePage(packagename);
    }

    /// <summary>Whether the app is installed; a failed query means no, any other failure is logged and means no.</summary>
    public static bool LaunchControlPackage(IAndroidBridge bridge, string packagename, GameLog log)
    {
        try { return bridge.IsInstalled(packagename); }
        catch (PackageQueryException) { return false; }
        catch (Exception e)
        {
            log.Error(e.Message);
            return false;
        }
    }
}
