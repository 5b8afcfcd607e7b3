namespace Keepward.Desktop;

/// <summary>Everything the command line can set for one run.</summary>
public sealed record HostOptions
{
    /// <summary>Run without a window or sound on a stepped clock.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Stop after this many seconds of game time.</summary>
    public double? Seconds { get; init; }

    /// <summary>Seed of the scene's random stream.</summary>
    public ulong Seed { get; init; } = 1;

    /// <summary>Data directory; null means the platform default.</summary>
    public string? DataDir { get; init; }

    /// <summary>Where the headless JSON report goes; null means standard output.</summary>
    public string? ReportPath { get; init; }

    /// <summary>Two-letter code or English language name overriding the desktop's language.</summary>
    public string? Language { get; init; }

    /// <summary>Store variant of the build: Default, Amazon, SamsungGalaxy or MI.</summary>
    public string Store { get; init; } = "Default";

    /// <summary>Save the window to this PNG after <see cref="Frames"/> frames, then exit.</summary>
    public string? ScreenshotPath { get; init; }

    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;

    /// <summary>Show the renderer's small test scene instead of the game.</summary>
    public bool TestScene { get; init; }

    /// <summary>Draw without waiting for the display's refresh (benchmarks).</summary>
    public bool NoVsync { get; init; }

    /// <summary>Let the autoplayer play the campaign from the current save.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The level buttons the autoplayer plays, counted from 1.</summary>
    public LevelRange Levels { get; init; } = LevelRange.All;

    /// <summary>The autoplayer goes on after a level it did not win.</summary>
    public bool KeepGoing { get; init; }

    /// <summary>How the autoplayer plays its battles.</summary>
    public Strategy Strategy { get; init; } = Strategy.Careful;

    /// <summary>The autoplayer refuses the revive offer.</summary>
    public bool NoRevive { get; init; }

    /// <summary>Stage a battle and time its drawing instead of running the game.</summary>
    public bool BenchmarkRender { get; init; }

    /// <summary>The render benchmark also times a bare loop drawing the same calls, in turns with the game.</summary>
    public bool BenchmarkBare { get; init; }

    /// <summary>Game frames per drawn frame (1 to 3).</summary>
    public int Speed { get; init; } = 1;

    /// <summary>Soldiers of the render benchmark's battle.</summary>
    public int Soldiers { get; init; } = 100;

    /// <summary>Level button (1 to 17) to open with a staged battle in the window; null runs the game as usual.</summary>
    public int? Stage { get; init; }

    /// <summary>Step each frame before drawing it, instead of beside the previous frame's drawing.</summary>
    public bool SerialFrames { get; init; }

    /// <summary>"win" or "lost": decide the staged battle a few seconds in, to look at the result screens.</summary>
    public string? StageResult { get; init; }
}
