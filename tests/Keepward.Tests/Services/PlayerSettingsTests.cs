/*
 * Runs PlayerSettings against real files in a temporary directory that each test instance creates
 * and removes. Most cases write a file, then compare what Load returns with the expected values
 * and read the log through _captured. PeekLanguage reads the same directory without a log, and has
 * to give null wherever Load refuses the file. The last test carries a saved language through
 * GameBootstrap.CreateScene into the scene's services.
 */
using Keepward.Desktop;
using Keepward.Engine;
using Keepward.Game;


namespace Keepward.Tests.Services;

/// <summary>The player's settings file: a round trip, bad files giving the defaults with one line, and the language used at the next start.</summary>
public sealed class PlayerSettingsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "keepward-settings-" + Guid.NewGuid().ToString("N"));
    private readonly GameLog _log = new();
    private readonly CapturedLog _captured = new();

    public PlayerSettingsTests()
    {
        Directory.CreateDirectory(_dir);
        _log.AddSink(_captured);
    }

    private string FilePath => PlayerSettings.PathIn(_dir);

    public void Dispose()
    {
        SaveGuard.TurnOn(FilePath);
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Flattens the settings so that two objects compare by content. A setting left out here goes
    /// unnoticed by the round-trip and default checks.
    /// </summary>
    private static (int, int, bool, bool, bool, string?, int) Values(PlayerSettings s)
        => (s.musicVolume, s.effectsVolume, s.muteWhenUnfocused, s.fullscreen, s.vsync, s.language, s.interfaceScale);

    [Fact]
    public void Settings_RoundTripThroughTheirOwnFile()
    {
        // The volume of 0 shows that a zero is stored and read back as a value, not taken for a
        // missing one.
        var s = new PlayerSettings { musicVolume = 3, effectsVolume = 0, muteWhenUnfocused = false, fullscreen = true, vsync = false, language = "ja", interfaceScale = 130 };
        Assert.True(s.Save(_dir, _log));

        Assert.Equal((3, 0, false, true, false, "ja", 130), Values(PlayerSettings.Load(_dir, _log)));
        Assert.Empty(_captured.Errors);
        Assert.Equal("ja", PlayerSettings.PeekLanguage(_dir));
        Assert.False(File.Exists(Path.Combine(_dir, "gmt2.dat")));
    }

    [Fact]
    public void MissingFile_GivesTheDefaults_Silently()
    {
        Assert.Equal(Values(new PlayerSettings()), Values(PlayerSettings.Load(_dir, _log)));
        Assert.Empty(_captured.Lines);
    }

    /// <summary>
    /// In the first row 40 falls to 10, −3 rises to 0, 1000 falls to 150 and the unknown language
    /// becomes null. In the second, 87 becomes 90, the absent volumes keep their default of 10 and
    /// the unknown key is ignored.
    /// </summary>
    [Theory]
    [InlineData("{\"musicVolume\": 40, \"effectsVolume\": -3, \"interfaceScale\": 1000, \"language\": \"xx\"}", 10, 0, 150, null)]
    [InlineData("{\"interfaceScale\": 87, \"language\": \"de\", \"unknown\": [1, 2]}", 10, 10, 90, "de")]
    public void OutOfRangeValues_AreBroughtIntoRange(string json, int music, int effects, int scale, string? language)
    {
        File.WriteAllText(FilePath, json);
        var s = PlayerSettings.Load(_dir, _log);
        Assert.Equal((music, effects, scale, language), (s.musicVolume, s.effectsVolume, s.interfaceScale, s.language));
        Assert.Empty(_captured.Errors);
    }

    /// <summary>
    /// Cut-off text, a wrong root, wrong value types, binary bytes and an empty file. Empty counts
    /// as damage and is logged, unlike a missing file.
    /// </summary>
    public static TheoryData<string> Damaged => new()
    {
        "{\"musicVolume\": 4",
        "[1, 2, 3]",
        "{\"fullscreen\": \"yes\"}",
        "{\"musicVolume\": 4.5}",
        "\u0000\u00ff\u00fe garbage",
        "",
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void DamagedFile_GivesTheDefaults_AndOneErrorLine(string text)
    {
        File.WriteAllText(FilePath, text);
        Assert.Equal(Values(new PlayerSettings()), Values(PlayerSettings.Load(_dir, _log)));
        // Assert.Single returns the only error, so this checks both the count and that the line
        // names the file.
        Assert.Contains("settings.json", Assert.Single(_captured.Errors));
        Assert.Null(PlayerSettings.PeekLanguage(_dir));
    }

    [Fact]
    public void HugeFile_IsRefusedUnread_WithOneLine()
    {
        // The JSON is valid and just over 1 MiB, so only its size can cause the refusal; if it
        // were parsed, the language would come out as "de".
        File.WriteAllText(FilePath, "{\"language\": \"de\", \"pad\": \"" + new string('x', 1 << 20) + "\"}");
        Assert.Equal(Values(new PlayerSettings()), Values(PlayerSettings.Load(_dir, _log)));
        Assert.Single(_captured.Errors);
        Assert.Null(PlayerSettings.PeekLanguage(_dir));
    }

    [SkippableTheory]
    [InlineData("fifo")]
    [InlineData("link")]
    public async Task SomethingElseAtTheFilesPlace_GivesTheDefaultsAtOnce_AndIsLeftAlone(string kind)
    {
        var target = Path.Combine(_dir, "elsewhere.json");
        // The link's target holds valid settings, so following the link would show up as "de" in
        // place of the defaults.
        File.WriteAllText(target, "{\"language\": \"de\"}");
        int made = kind == "fifo" ? Shell.Run("mkfifo", FilePath) : File.CreateSymbolicLink(FilePath, target) is not null ? 0 : 1;
        Skip.If(made != 0, $"cannot make a {kind} here");

        // Loading runs on another thread so that the test can give up after five seconds: opening
        // a fifo for reading waits until a writer comes.
        var load = Task.Run(() => (PlayerSettings.Load(_dir, _log), PlayerSettings.PeekLanguage(_dir)));
        Assert.Same(load, await Task.WhenAny(load, Task.Delay(5000))); // a blocking open would hang here
        Assert.Equal(Values(new PlayerSettings()), Values(load.Result.Item1));
        Assert.Null(load.Result.Item2);
        Assert.Single(_captured.Errors);
        // Save has to refuse as well, or it would write through the link; the target's text is
        // compared afterwards to show it was not touched.
        Assert.False(new PlayerSettings { musicVolume = 1 }.Save(_dir, _log));
        Assert.Equal("{\"language\": \"de\"}", File.ReadAllText(target));
    }

    [Theory]
    [InlineData("de", null, SystemLanguage.German)]
    [InlineData("ja", "fr", SystemLanguage.French)]
    [InlineData(null, "ar", SystemLanguage.Arabic)]
    public void TheLanguageChosenInTheSettings_IsUsedAtTheNextStart_UnlessTheCommandLineNamesOne(string? saved, string? commandLine, SystemLanguage expected)
    {
        Assert.True(new PlayerSettings { language = saved }.Save(_dir, _log));
        // A language on the command line wins over the saved one, as with "ja" and "fr"; with null
        // there, the saved one applies.
        var scene = GameBootstrap.CreateScene(new HostOptions { DataDir = _dir, Language = commandLine }, new SteppedClockSource(), _log);
        Assert.Equal(expected, scene.Services.deviceLanguage);
    }
}
