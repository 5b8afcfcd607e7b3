/*
 * Tests how AndroidApps launches a package through the desktop bridge, and what happens when a
 * query fails or no bridge exists. Make builds a bridge whose answers come from its settings, with
 * a URL opener and a log sink that record what happened. Launch lets a missing bridge surface as
 * an exception, whereas LaunchControlPackage turns it into a logged error and false.
 */
using Keepward.Engine;
using Keepward.Game;
using Xunit;

namespace Keepward.Tests.Links;

public sealed class AndroidBridgeTests
{
    private const string App = "com.example.app";

    private readonly GameLog _log = new();

    /// <summary>
    /// Adds a fresh sink to the shared _log, which is also handed to the bridge. xUnit creates a
    /// new instance of the test class per case, so entries do not carry over.
    /// </summary>
    private (DesktopAndroidBridge Bridge, RecordingUrlOpener Urls, CapturedLog Log) Make(
        bool installed = false, bool failing = false, bool unavailable = false)
    {
        var services = PlatformServices.ForTests(Path.GetTempPath());
        var captured = new CapturedLog();
        _log.AddSink(captured);
        var settings = new BridgeSettings
        {
            installedPackages = installed ? [App] : [],
            failingPackages = failing ? [App] : [],
            unavailable = unavailable,
        };
        return (new DesktopAndroidBridge(settings, new LinkSettings(), services, _log), (RecordingUrlOpener)services.UrlOpener, captured);
    }

    [Theory]
    [InlineData(true, false, true)]   // installed: the app starts, no page opens
    [InlineData(false, false, false)] // not installed: its store page opens
    [InlineData(true, true, false)]   // the query fails: counts as not installed
    public void Launch_OpensTheAppOrItsStorePage(bool installed, bool failing, bool launches)
    {
        var (bridge, urls, log) = Make(installed, failing);
        AndroidApps.Launch(bridge, App);
        Assert.Equal(launches ? [App] : [], bridge.Launched);
        Assert.Equal(launches ? [] : [new LinkSettings().googlePlayDetails + App], urls.Opened);
        Assert.Equal(launches, log.Infos.Any(l => l.Contains("Launched") && l.Contains(App)));
    }

    /// <summary>
    /// An unavailable bridge is not treated like a missing app: the exception leaves Launch before
    /// the store page fallback.
    /// </summary>
    [Fact]
    public void Launch_WithoutABridge_ReachesTheCallerAndOpensNothing()
    {
        var (bridge, urls, _) = Make(unavailable: true);
        Assert.Throws<AndroidBridgeException>(() => AndroidApps.Launch(bridge, App));
        Assert.Empty(urls.Opened);
    }

    [Theory]
    [InlineData(true, false, false, true, 0)]
    [InlineData(false, false, false, false, 0)]
    [InlineData(true, true, false, false, 0)]  // a failed query means no, silently
    [InlineData(true, false, true, false, 1)]  // no bridge: logged once, means no
    public void LaunchControlPackage_AnswersAndLogsOnlyBridgeFailures(bool installed, bool failing, bool unavailable, bool expected, int errors)
    {
        var (bridge, _, log) = Make(installed, failing, unavailable);
        Assert.Equal(expected, AndroidApps.LaunchControlPackage(bridge, App, _log));
        Assert.Equal(errors, log.Errors.Count());
    }
}
