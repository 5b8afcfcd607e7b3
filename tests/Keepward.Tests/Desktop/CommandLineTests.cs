/*
 * Tests the command line at two depths: parsing, validation and mapping onto options are called
 * directly, while exit codes and output are checked by running Program.Main inside the test
 * process. Those runs swap the process-wide Console writers where output matters, and put them
 * back in a finally block. The runs that produce a report write into a new temporary directory,
 * which the test deletes afterwards.
 */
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
    [InlineData("--language", "hi")]
    [InlineData("--frames", "abc")]
    [InlineData("--frames", "6000000")]
    [InlineData("--seconds", "1e308")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--seed", "-3")]
    [InlineData("--soldiers", "many")]
    [InlineData("--headless", "--report", "")]
    [InlineData("--headless", "--report", "/tmp")]
    [InlineData("--headless", "--report", "/proc/nope/r.json")]
    [InlineData("--screenshot", "/proc/nope/x.png")]
    [InlineData("--screenshot", "shot.jpg")]
    public void BadArguments_GiveOneErrorAndExitCodeTwo(params string[] args)
    {
        var parsed = CommandLine.Build().Parse(args);
        // Some bad values are refused by the parser and others only by Validate, which returns
        // null when it finds no problem; either refusal will do.
        Assert.True(parsed.Errors.Count > 0 || CommandLine.Validate(parsed) is not null);
        var error = new StringWriter();
        var old = Console.Error;
        Console.SetError(error);
        try { Assert.Equal(2, Program.Main(args)); }
        finally { Console.SetError(old); }
        // Trim takes off the final line break, so Split gives one element only if one line was
        // printed.
        var line = Assert.Single(error.ToString().Trim().Split('\n'));
        Assert.DoesNotContain("System.", line); // values, not .NET types
        // Lines of a .NET stack trace start this way.
        Assert.DoesNotContain("   at ", line);
    }

    [Fact]
    public void LanguageRefusal_ListsTheTwelveLanguages()
    {
        var problem = CommandLine.Validate(CommandLine.Build().Parse(["--language", "hi"]))!;
        Assert.All(CommandLine.Languages, l => Assert.Contains($"{l.code} ({l.name})", problem));
        Assert.Equal(12, CommandLine.Languages.Length);
        // Each language the message offers must also be accepted.
        Assert.All(CommandLine.Languages, l => Assert.Null(CommandLine.Validate(CommandLine.Build().Parse(["--language", l.code]))));
    }

    [Fact]
    public void ReportThatCannotBeWritten_IsOneErrorLineAndExitTwo_WithTheReportOnStandardOutput()
    {
        // On Linux /dev/full can be opened but each write to it fails as if the disk were full.
        // The path thus gets past the early checks and fails only once the run is over. Where it
        // does not exist, the test returns and counts as passed.
        if (!File.Exists("/dev/full")) return;
        var dir = Path.Combine(Path.GetTempPath(), "keepward-cli-" + Guid.NewGuid().ToString("N"));
        var (error, output) = (new StringWriter(), new StringWriter());
        var (oldError, oldOut) = (Console.Error, Console.Out);
        Console.SetError(error);
        Console.SetOut(output);
        try { Assert.Equal(2, Program.Main(["--headless", "--frames", "3", "--data-dir", dir, "--report", "/dev/full"])); }
        finally
        {
            Console.SetError(oldError);
            Console.SetOut(oldOut);
            Directory.Delete(dir, true);
        }
        Assert.Contains("could not write the report to '/dev/full'", Assert.Single(error.ToString().Trim().Split('\n')));
        // Standard output must hold the report and nothing else, or the parse throws.
        using var doc = JsonDocument.Parse(output.ToString());
        Assert.Equal(3, doc.RootElement.GetProperty("frames").GetInt32());
    }

    [Fact]
    public void GoodArguments_MapOntoOptions()
    {
        // The store is given in lower case and must come out as "Amazon".
        var o = CommandLine.ToOptions(CommandLine.Build().Parse(["--headless", "--seconds", "2.5", "--seed", "9", "--window", "1600x900", "--store", "amazon", "--language", "ar"]));
        Assert.True(o.Headless);
        Assert.Equal(2.5, o.Seconds);
        Assert.Equal(9UL, o.Seed);
        Assert.Equal((1600, 900), (o.WindowWidth, o.WindowHeight));
        Assert.Equal("Amazon", o.Store);
        // A screenshot run that names no length gets 120 frames.
        Assert.Equal(120, CommandLine.ToOptions(CommandLine.Build().Parse(["--screenshot", "x.png"])).Frames);
    }

    [Fact]
    public void HeadlessRun_WritesAJsonReport()
    {
        var dir = Path.Combine(Path.GetTempPath(), "keepward-cli-" + Guid.NewGuid().ToString("N"));
        // The directory does not exist yet; the run has to create it before it can write the
        // report there.
        var report = Path.Combine(dir, "r.json");
        try
        {
            Assert.Equal(0, Program.Main(["--headless", "--seconds", "2", "--data-dir", dir, "--report", report]));
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            // 2 seconds make 120 frames, so a headless run steps 60 frames per second of game
            // time.
            Assert.Equal(120, doc.RootElement.GetProperty("frames").GetInt32());
            Assert.Equal(2.0, doc.RootElement.GetProperty("gameSeconds").GetDouble(), 3);
            var root = doc.RootElement;
            var progress = root.GetProperty("progress");
            // The data directory is new, so these are the values of a player without saved
            // progress.
            Assert.Equal(1, progress.GetProperty("maxLevel").GetInt32());
            Assert.Equal(0, progress.GetProperty("okLevel").GetInt32());
            Assert.False(progress.GetProperty("isCompleteLevel1").GetBoolean());
            Assert.Equal(JsonValueKind.Object, root.GetProperty("ads").ValueKind);
            Assert.True(root.GetProperty("ads").TryGetProperty("first", out _));
            // The text is compared exactly as the program writes it, spelling included.
            Assert.Equal("Deafult", root.GetProperty("result").GetString());
            foreach (var field in new[] { "level", "gold", "enemyGold", "friendly", "enemies" })
                Assert.Equal(JsonValueKind.Number, root.GetProperty(field).ValueKind);
            Assert.Equal(JsonValueKind.Number, root.GetProperty("castleEnergy").ValueKind);
            // The order of the panels counts too.
            Assert.Equal(["pnlLevel", "pnlGame"], root.GetProperty("panels").EnumerateArray().Select(e => e.GetString()!).ToArray());
            Assert.True(File.Exists(Path.Combine(dir, GameBootstrap.LogFileName)));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
