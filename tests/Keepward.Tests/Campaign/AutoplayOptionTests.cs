/*
 * Checks how the command line's autoplay options become values. Level ranges are parsed directly
 * through LevelRange, while the other tests go through the whole chain: Build and Parse read the
 * words, Validate returns null or an error message, and ToOptions turns the result into typed
 * options.
 */
using Keepward.Desktop;

namespace Keepward.Tests.Campaign;

public class AutoplayOptionTests
{
    /// <summary>
    /// A lone number is a range of one level, so "5" gives first and last both 5.
    /// </summary>
    [Theory]
    [InlineData("1..17", 1, 17)]
    [InlineData("5", 5, 5)]
    [InlineData("3..7", 3, 7)]
    public void Levels_ParseAsButtonRanges(string text, int first, int last)
        => Assert.Equal(new LevelRange(first, last), LevelRange.Parse(text));

    /// <summary>
    /// The bounds are 1 to 17 and first may not exceed last: 0 and 18 fall outside, 7..3 runs
    /// backwards. Refusal is a null result, not an exception.
    /// </summary>
    [Theory]
    [InlineData("0..3")]
    [InlineData("7..3")]
    [InlineData("1..18")]
    [InlineData("-1..15")]
    [InlineData("a..b")]
    [InlineData("1...3")]
    public void Levels_RefuseWhatIsNoRange(string text) => Assert.Null(LevelRange.Parse(text));

    [Fact]
    public void CommandLine_MapsTheAutoplayAndBenchmarkOptions()
    {
        var parsed = CommandLine.Build().Parse(["--headless", "--autoplay", "--levels", "2..4", "--keep-going", "--benchmark-render", "--soldiers", "200"]);
        Assert.Empty(parsed.Errors);
        Assert.Null(CommandLine.Validate(parsed));
        var o = CommandLine.ToOptions(parsed);
        Assert.True(o.Autoplay && o.KeepGoing && o.BenchmarkRender);
        Assert.Equal(new LevelRange(2, 4), o.Levels);
        Assert.Equal(200, o.Soldiers);
        // These values are well-formed words, so it is Validate that must turn them down with a
        // message.
        Assert.NotNull(CommandLine.Validate(CommandLine.Build().Parse(["--levels", "9..2"])));
        Assert.NotNull(CommandLine.Validate(CommandLine.Build().Parse(["--soldiers", "0"])));
    }

    [Theory]
    [InlineData("careful", Strategy.Careful)]
    [InlineData("Swords", Strategy.Swords)]
    [InlineData("random", Strategy.Random)]
    [InlineData("LUMP", Strategy.Lump)]
    [InlineData("idle", Strategy.Idle)]
    public void Strategy_ParsesItsNames(string name, Strategy expected)
    {
        var parsed = CommandLine.Build().Parse(["--headless", "--autoplay", "--strategy", name, "--no-revive"]);
        Assert.Null(CommandLine.Validate(parsed));
        var o = CommandLine.ToOptions(parsed);
        Assert.Equal((expected, true), (o.Strategy, o.NoRevive));
    }

    /// <summary>
    /// The framework's own enum parsing would accept "1" as a number and "careful,swords" as a
    /// combination, so names have to be matched more strictly than that.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("careful,swords")]
    [InlineData("greedy")]
    public void Strategy_RefusesOtherWords(string name)
        => Assert.Contains("--strategy", CommandLine.Validate(CommandLine.Build().Parse(["--strategy", name])));

    [Fact]
    public void Defaults_AreCarefulWithTheRevive()
    {
        var o = CommandLine.ToOptions(CommandLine.Build().Parse(["--autoplay"]));
        Assert.Equal((Strategy.Careful, false), (o.Strategy, o.NoRevive));
    }
}
