/*
 * Checks what DeploymentSettings.Load returns and logs when its file is missing, damaged, partial
 * or replaced by a directory. Each test prepares a temporary directory, calls the Load helper and
 * inspects the sections and the captured lines. xUnit makes a new instance for each case, so
 * neither files nor log lines carry over.
 */
using Keepward.Engine;
using Keepward.Game;
using Xunit;

namespace Keepward.Tests.Services;

public sealed class DeploymentSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kw-deploy-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private (DeploymentSettings Settings, CapturedLog Log) Load()
    {
        var log = new GameLog();
        var captured = new CapturedLog();
        log.AddSink(captured);
        return (DeploymentSettings.Load(_dir, log), captured);
    }

    [Fact]
    public void MissingFileGivesDefaultsWithoutComplaint()
    {
        var (settings, log) = Load();
        Assert.NotNull(settings.ads);
        Assert.NotNull(settings.links);
        Assert.NotNull(settings.bridge);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ads\": 5}")]
    public void DamagedFileGivesDefaultsAndOneErrorLine(string text)
    {
        // The last row is well-formed JSON with a number where a section belongs, so a wrong type
        // counts as damage too.
        File.WriteAllText(Path.Combine(_dir, DeploymentSettings.FileName), text);
        var (settings, log) = Load();
        Assert.NotNull(settings.ads);
        Assert.Single(log.Errors);
        Assert.DoesNotContain('\n', log.Errors.Single());
    }

    [Fact]
    public void MissingSectionsKeepTheirDefaults()
    {
        // An explicit null, an absent section, a comment and a trailing comma must all pass
        // without a log line.
        File.WriteAllText(Path.Combine(_dir, DeploymentSettings.FileName), "{ \"ads\": null, // a comment\n }");
        var (settings, log) = Load();
        Assert.NotNull(settings.ads);
        Assert.NotNull(settings.links);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void DirectoryInPlaceOfTheFileIsRefused()
    {
        // File.Exists is false for a directory, yet this case must log an error and not pass
        // silently as a missing file.
        Directory.CreateDirectory(Path.Combine(_dir, DeploymentSettings.FileName));
        var (settings, log) = Load();
        Assert.NotNull(settings.ads);
        Assert.Single(log.Errors);
    }
}
