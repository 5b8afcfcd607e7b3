/*
 * Declares the options of the command line and turns a parse into the HostOptions that the program
 * runs on. The calls go in order: Build registers the static option fields on a root command,
 * Validate examines the parse result, and ToOptions maps it once Validate has returned null. The
 * number parsers run while the text is being parsed and record their errors on the result, where
 * Validate picks them up first. Texts such as the window size, levels and strategy stay strings in
 * the parse, so Validate tests their form and ToOptions parses them again, relying on that test.
 */
using Keepward.Engine;
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Keepward.Desktop;

/// <summary>The command line: every option, its checks, and the mapping onto <see cref="HostOptions"/>.</summary>
public static class CommandLine
{
    /// <summary>
    /// Validate accepts these names in any case and ToOptions hands on the spelling written here,
    /// so "amazon" becomes "Amazon".
    /// </summary>
    private static readonly string[] Stores = ["Default", "Amazon", "SamsungGalaxy", "MI"];

    private static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window or sound on a stepped clock (60 frames per game second), as fast as the machine allows, then print a JSON report." };
    /// <summary>Longest run the command line accepts: a day of game time.</summary>
    public const double MaxSeconds = 86_400;

    /// <summary>Most frames the command line accepts: a day of game time at 60 frames a second.</summary>
    public const int MaxFrames = 5_184_000;

    /// <summary>
    /// Nullable, so that ToOptions can tell an omitted option from a given number and choose a
    /// default that depends on --screenshot.
    /// </summary>
    private static readonly Option<int?> Frames = new("--frames") { HelpName = "N", Description = $"Stop after N frames (1 to {MaxFrames}; headless runs, window runs and screenshots).", CustomParser = r => WholeNumber(r, 1, MaxFrames) };
    private static readonly Option<double?> Seconds = new("--seconds") { HelpName = "S", Description = $"Stop after S seconds of game time (more than 0, at most {MaxSeconds:0}; headless runs).", CustomParser = Duration };
    /// <summary>
    /// The default is a fixed 1 and not a random number, so runs without --seed repeat each other
    /// too.
    /// </summary>
    private static readonly Option<ulong> Seed = new("--seed") { HelpName = "N", Description = "Seed of the game's random numbers (a whole number from 0); the same seed replays the same run.", DefaultValueFactory = _ => 1UL, CustomParser = SeedValue };
    private static readonly Option<string?> DataDir = new("--data-dir") { HelpName = "DIR", Description = "Directory for saved progress and logs (default: $XDG_DATA_HOME/keepward or ~/.local/share/keepward)." };
    private static readonly Option<string?> Report = new("--report") { HelpName = "FILE", Description = "Write the headless JSON report to FILE instead of standard output." };
    private static readonly Option<string?> Language = new("--language") { HelpName = "CODE", Description = "Language of the game's texts: a two-letter code (ar, zh, ja, …) or an English name (Arabic, Japanese, …). Default: the desktop's language." };
    private static readonly Option<string> Store = new("--store") { HelpName = "STORE", Description = "Store variant of the build: Default, Amazon, SamsungGalaxy or MI.", DefaultValueFactory = _ => "Default" };
    private static readonly Option<string?> Screenshot = new("--screenshot") { HelpName = "FILE", Description = "Save the window as a PNG FILE after --frames frames (default 120), then exit." };
    private static readonly Option<string?> Window = new("--window") { HelpName = "WxH", Description = "Window size as WIDTHxHEIGHT (default 1280x720)." };
    private static readonly Option<bool> TestSceneOption = new("--test-scene") { Description = "Show the renderer's small test scene (a lit ground, shapes, labels in twelve languages) instead of the game." };
    private static readonly Option<bool> AutoplayOption = new("--autoplay") { Description = "Let the autoplayer play the campaign from the current save, through the game's own buttons (with --headless, or in the window to watch). The report lists each level played." };
    private static readonly Option<string?> Levels = new("--levels") { HelpName = "A..B", Description = "Level buttons the autoplayer plays, counted from 1 as the menu shows them (default 1..17)." };
    private static readonly Option<bool> KeepGoingOption = new("--keep-going") { Description = "The autoplayer plays on after a level it did not win (when the next level is unlocked); in the window, the game also stays open after the autoplayer's levels." };
    private static readonly Option<string?> StrategyOption = new("--strategy") { HelpName = "NAME", Description = "How the autoplayer plays: careful (default; walls, a line before the gate, powers), swords (heavy swordsmen before the gate whenever affordable), random (a random affordable soldier at a random point), lump (all gold on the cheapest soldier at one random point) or idle (nothing)." };
    private static readonly Option<bool> NoReviveOption = new("--no-revive") { Description = "The autoplayer refuses the revive offer after a lost battle." };
    private static readonly Option<bool> BenchmarkRenderOption = new("--benchmark-render") { Description = "Stage a battle, draw --frames frames (default 600) without vsync and print fps, draw calls and triangles." };
    private static readonly Option<bool> BenchmarkBareOption = new("--benchmark-bare") { Description = "With --benchmark-render: also time a bare loop that replays the game's draw calls (same meshes, instances and triangles, a plain shader, no game step), in turns with the game, and print both lines." };
    /// <summary>
    /// Used by both the render benchmark and --stage. The default of 100 is applied in ToOptions,
    /// not here, and the limit of 5000 is repeated in Validate.
    /// </summary>
    private static readonly Option<int?> SoldiersOption = new("--soldiers") { HelpName = "N", Description = "Soldiers of the render benchmark's battle (1 to 5000, default 100).", CustomParser = r => WholeNumber(r, 1, 5000) };
    /// <summary>
    /// The 17 stands here and in Validate as a literal, apart from LevelRange.All, so a change in
    /// the number of levels has to reach each of them.
    /// </summary>
    private static readonly Option<int?> StageOption = new("--stage") { HelpName = "N", Description = "Open level button N (1 to 17) with a staged battle of --soldiers soldiers in front of its gate, to look at it.", CustomParser = r => WholeNumber(r, 1, 17) };
    private static readonly Option<string?> StageResultOption = new("--stage-result") { HelpName = "win|lost", Description = "Decide the --stage battle three seconds in, to look at the result screens." };
    /// <summary>
    /// The limit comes from PacedClockSource.Fastest, but the help text spells out 3, so the two
    /// have to be changed together.
    /// </summary>
    private static readonly Option<int?> SpeedOption = new("--speed") { HelpName = "N", Description = "Game speed: N game frames of the normal length per drawn frame (1 to 3, default 1); every rule and timer is unchanged.", CustomParser = r => WholeNumber(r, 1, PacedClockSource.Fastest) };
    private static readonly Option<bool> NoVsync = new("--no-vsync") { Description = "Draw as fast as possible instead of waiting for the display." };
    private static readonly Option<bool> SerialFramesOption = new("--serial-frames") { Description = "Run each frame's game step before its drawing instead of beside the previous frame's drawing (for comparison, or where the overlap misbehaves)." };

    /// <summary>The root command with all options.</summary>
    public static RootCommand Build()
    {
        var root = new RootCommand("Keepward: defend the castle gate against waves of orcs.");
        // An option is recognised only if it is in this list: a new static field must be added
        // here as well. Validate and ToOptions look values up by these same field instances.
        foreach (var o in new Option[] { Headless, Frames, Seconds, Seed, DataDir, Report, Language, Store, Screenshot, Window, NoVsync, TestSceneOption, AutoplayOption, Levels, KeepGoingOption, StrategyOption, NoReviveOption, BenchmarkRenderOption, BenchmarkBareOption, SoldiersOption, StageOption, StageResultOption, SpeedOption, SerialFramesOption })
            root.Options.Add(o);
        return root;
    }

    /// <summary>Checks the values a parse accepted; returns the first problem, or null.</summary>
    public static string? Validate(ParseResult r)
    {
        // Parse errors come first because the custom parsers leave their messages there, and the
        // checks below should only read values that parsed. Just the first error is reported.
        if (r.Errors.Count > 0) return r.Errors[0].Message;
        // An omitted option is null, which matches neither pattern and passes. The nullable number
        // checks below work the same way.
        if (r.GetValue(Frames) is <= 0 or > MaxFrames) return $"--frames must be a whole number from 1 to {MaxFrames}.";
        // Written as !(s > 0) and not s <= 0 because every comparison with NaN is false: this form
        // refuses NaN, the other would let it through.
        if (r.GetValue(Seconds) is { } s && (!(s > 0) || s > MaxSeconds)) return $"--seconds must be a number above 0 and at most {MaxSeconds:0}.";
        if (!Stores.Contains(r.GetValue(Store), StringComparer.OrdinalIgnoreCase)) return $"--store must be one of {string.Join(", ", Stores)}.";
        if (r.GetValue(Window) is { } w && ParseWindow(w) is null) return "--window must look like 1280x720 (width 320 to 7680, height 240 to 4320).";
        // Acceptance depends on the game having a table for the language, while the message lists
        // the Languages array. A new translation therefore needs an entry there too, or the
        // message will leave it out.
        if (r.GetValue(Language) is { } l && !HasWords(Keepward.Engine.DeviceLanguage.Parse(l)))
            return $"--language: the game has no texts in '{l}'; it speaks {string.Join(", ", Languages.Select(x => $"{x.code} ({x.name})"))}.";
        if (r.GetValue(Levels) is { } lv && LevelRange.Parse(lv) is null) return "--levels must look like 3..7 (buttons 1 to 17).";
        if (r.GetValue(StrategyOption) is { } st && ParseStrategy(st) is null) return $"--strategy must be one of careful, swords, random, lump or idle, not '{st}'.";
        if (r.GetValue(SoldiersOption) is <= 0 or > 5000) return "--soldiers must be a whole number from 1 to 5000.";
        if (r.GetValue(StageOption) is < 1 or > 17) return "--stage must be a level button from 1 to 17.";
        // Matched by exact case, unlike --store and --strategy: "Win" is refused.
        if (r.GetValue(StageResultOption) is { } sr && sr is not ("win" or "lost")) return "--stage-result must be win or lost.";
        if (r.GetValue(SpeedOption) is < 1 or > PacedClockSource.Fastest) return $"--speed must be a whole number from 1 to {PacedClockSource.Fastest}.";
        // OutputFiles.Problem gives the reason as text, or null when it has no objection, and the
        // reason is placed behind the option's name.
        if (r.GetValue(Report) is { } report && OutputFiles.Problem(report) is { } rp) return $"--report: {rp}.";
        if (r.GetValue(Screenshot) is { } shot)
        {
            if (!shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return $"--screenshot: '{shot}' must name a .png file.";
            if (OutputFiles.Problem(shot) is { } sp) return $"--screenshot: {sp}.";
        }
        return null;
    }

    /// <summary>The languages the game has texts for, as --language takes them.</summary>
    public static readonly (string code, string name)[] Languages =
    [
        ("en", "English"), ("ar", "Arabic"), ("zh", "Chinese"), ("fr", "French"), ("de", "German"), ("it", "Italian"),
        ("ja", "Japanese"), ("ko", "Korean"), ("pt", "Portuguese"), ("ru", "Russian"), ("es", "Spanish"), ("tr", "Turkish"),
    ];

    // A language has words when the game gives it a table of its own (every other one falls back to English).
    private static bool HasWords(Keepward.Engine.SystemLanguage language) =>
        language == Keepward.Engine.SystemLanguage.English
        || (language != Keepward.Engine.SystemLanguage.Unknown
            && Keepward.Game.LanguageManager.CreateLocalLanguage(language) is not Keepward.Game.EnglishL);

    /// <summary>
    /// An option given without a value has no tokens, and indexing the list would then throw.
    /// </summary>
    private static string Token(ArgumentResult r) => r.Tokens.Count > 0 ? r.Tokens[0].Value : "";

    /// <summary>
    /// The argument's parent is the option it belongs to, whose name already carries the dashes
    /// ("--frames"). This lets WholeNumber serve several options with one message.
    /// </summary>
    private static string OptionName(ArgumentResult r) => (r.Parent as OptionResult)?.Option.Name ?? "the option";

    private static int? WholeNumber(ArgumentResult r, int min, int max)
    {
        var text = Token(r);
        // Parsing as long lets 3000000000 be read and then fail the range test, and the cast
        // cannot overflow because min and max are ints. A leading sign is allowed, so "+5" gives
        // 5, while spaces and group separators are refused.
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v) && v >= min && v <= max) return (int)v;
        r.AddError($"{OptionName(r)} must be a whole number from {min} to {max}, not '{text}'.");
        // Null here looks the same as an omitted option; only the recorded error marks the
        // failure, which is why Validate reads the errors first.
        return null;
    }

    private static double? Duration(ArgumentResult r)
    {
        var text = Token(r);
        // Decimals and exponents are accepted with a point whatever the desktop's culture: "1.5"
        // and "1e3" (1000) pass. NaN fails v > 0 and infinity fails the upper limit.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && v > 0 && v <= MaxSeconds) return v;
        r.AddError($"--seconds must be a number above 0 and at most {MaxSeconds:0}, not '{text}'.");
        return null;
    }

    private static ulong SeedValue(ArgumentResult r)
    {
        var text = Token(r);
        // NumberStyles.None takes digits alone, so "-1", "+1" and " 1" are refused, as is a number
        // too large for ulong.
        if (ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out ulong v)) return v;
        r.AddError($"--seed must be a whole number from 0 to {ulong.MaxValue}, not '{text}'.");
        // Zero is also a valid seed, so the added error, not this value, tells that parsing
        // failed.
        return 0;
    }

    /// <summary>The options a successful parse gives.</summary>
    public static HostOptions ToOptions(ParseResult r)
    {
        // Validate has already refused a text that ParseWindow cannot read; without that check
        // .Value would throw here.
        var window = r.GetValue(Window) is { } w ? ParseWindow(w)!.Value : (1280, 720);
        // First throws when nothing matches, so this too depends on Validate having run.
        var store = Stores.First(s => s.Equals(r.GetValue(Store), StringComparison.OrdinalIgnoreCase));
        var screenshot = r.GetValue(Screenshot);
        // Defaults for omitted nullable options are filled in here. Frames takes the given number,
        // else 120 when a screenshot is wanted, else stays null, meaning no frame limit was given.
        return new HostOptions
        {
            Headless = r.GetValue(Headless),
            Frames = r.GetValue(Frames) ?? (screenshot is not null ? 120 : null),
            Seconds = r.GetValue(Seconds),
            Seed = r.GetValue(Seed),
            DataDir = r.GetValue(DataDir),
            ReportPath = r.GetValue(Report),
            Language = r.GetValue(Language),
            Store = store,
            ScreenshotPath = screenshot,
            WindowWidth = window.Item1,
            WindowHeight = window.Item2,
            NoVsync = r.GetValue(NoVsync),
            TestScene = r.GetValue(TestSceneOption),
            Autoplay = r.GetValue(AutoplayOption),
            Levels = r.GetValue(Levels) is { } lv ? LevelRange.Parse(lv)!.Value : LevelRange.All,
            KeepGoing = r.GetValue(KeepGoingOption),
            Strategy = r.GetValue(StrategyOption) is { } st ? ParseStrategy(st)!.Value : Strategy.Careful,
            NoRevive = r.GetValue(NoReviveOption),
            BenchmarkRender = r.GetValue(BenchmarkRenderOption),
            BenchmarkBare = r.GetValue(BenchmarkBareOption),
            Soldiers = r.GetValue(SoldiersOption) ?? 100,
            Stage = r.GetValue(StageOption),
            StageResult = r.GetValue(StageResultOption),
            Speed = r.GetValue(SpeedOption) ?? 1,
            SerialFrames = r.GetValue(SerialFramesOption),
        };
    }

    /// <summary>
    /// Compares names instead of using Enum.TryParse, which would also accept numbers such as "2".
    /// The cast to Strategy? comes before FirstOrDefault so that no match gives null; without it
    /// the result would be Careful, the enum's zero value.
    /// </summary>
    internal static Strategy? ParseStrategy(string text) =>
        Enum.GetValues<Strategy>().Where(v => v.ToString().Equals(text, StringComparison.OrdinalIgnoreCase)).Select(v => (Strategy?)v).FirstOrDefault();

    internal static (int, int)? ParseWindow(string text)
    {
        // "1280x" still splits into two parts, and the empty second one fails the number parse
        // below; "1280x720x2" gives three and is refused at once.
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) return null;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return null;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return null;
        // Both ends of each range are allowed: 320x240 and 7680x4320 pass, 800x200 fails on its
        // height.
        if (w is < 320 or > 7680 || h is < 240 or > 4320) return null;
        return (w, h);
    }
}
