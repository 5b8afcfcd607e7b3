using System.Text.Json;
using Keepward.Desktop;

namespace Keepward.Tests.Desktop;

public class CommandLineTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--seconds", "-1")]
    [InlineData("--window", "10x10")]
    [InlineData("--window", "wide")]
    [InlineData("--store", "Nowhere")]
    [InlineData("--language", "Klingon")]
    public void BadArguments_GiveOneErrorAndExitCodeTwo(params string[] args)
    {
        var parsed = CommandLine.Build().Parse(args);
        Assert.True(parsed.Errors.Count > 0 || CommandLine.Validate(parsed) is not null);
        var error = new StringWriter();
        var old = Console.Error;
        Console.SetError(error);
        try { Assert.Equal(2, Program.Main(args)); }
        finally { Console.SetError(old); }
        Assert.Single(error.ToString().Trim().Split('\n'));
    }

    [Fact]
    public void GoodArguments_MapOntoOptions()
    {
        var o = CommandLine.ToOptions(CommandLine.Build().Parse(["--headless", "--seconds", "2.5", "--seed", "9", "--window", "1600x900", "--store", "amazon", "--language", "ar"]));
        Assert.True(o.Headless);
        Assert.Equal(2.5, o.Seconds);
        Assert.Equal(9UL, o.Seed);
        Assert.Equal((1600, 900), (o.WindowWidth, o.WindowHeight));
        Assert.Equal("Amazon", o.Store);
        Assert.Equal(120, CommandLine.ToOptions(CommandLine.Build().Parse(["--screenshot", "x.png"])).Frames);
    }

    [Fact]
    public void HeadlessRun_WritesAJsonReport()
    {
        var dir = Path.Combine(Path.GetTempPath(), "keepward-cli-" + Guid.NewGuid().ToString("N"));
        var report = Path.Combine(dir, "r.json");
        try
        {
            Assert.Equal(0, Program.Main(["--headless", "--seconds", "2", "--data-dir", dir, "--report", report]));
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            Assert.Equal(120, doc.RootElement.GetProperty("frames").GetInt32());
            Assert.Equal(2.0, doc.RootElement.GetProperty("gameSeconds").GetDouble(), 3);
            Assert.True(File.Exists(Path.Combine(dir, GameBootstrap.LogFileName)));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
