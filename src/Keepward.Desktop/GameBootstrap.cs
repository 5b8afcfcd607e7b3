using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Desktop;

/// <summary>Builds a ready scene for a run: clock, random stream, services, logs and the game content.</summary>
public static class GameBootstrap
{
    /// <summary>The log file's name inside the data directory.</summary>
    public const string LogFileName = "keepward.log";

    /// <summary>Makes the scene for <paramref name="options"/>, feeding its clock from <paramref name="clockSource"/>.</summary>
    public static Scene CreateScene(HostOptions options, IClockSource clockSource, GameLog? log = null)
    {
        log ??= new GameLog();
        var dataDir = OpenDataDirectory(options.DataDir, log);
        // --language first, then the language chosen in the settings, then the desktop's.
        var chosen = options.Language ?? PlayerSettings.PeekLanguage(dataDir);
        var language = chosen is not null
            ? DeviceLanguage.Parse(chosen)
            : DeviceLanguage.FromEnvironment(Environment.GetEnvironmentVariable);
        var services = new PlatformServices(dataDir, language, new DesktopUrlOpener(log), new DesktopLifetime());
        // Game time runs over the host's clock at the chosen speed (see FrameDriver).
        var paced = new PacedClockSource(clockSource) { speed = options.Speed };
        var scene = new Scene(new GameClock(paced), new GameRandom(options.Seed), services, log);
        scene.Screen.Resize(options.WindowWidth, options.WindowHeight);
        return scene;
    }

    /// <summary>
    /// Finds, creates and takes the data directory: the log file is added to <paramref name="log"/>,
    /// the directory is locked against a second copy and temporary files a killed save left are
    /// removed. When there is no directory, or another copy holds it, one line says so and this run
    /// does not save; the returned directory is then read, never written.
    /// </summary>
    /// <param name="getVariable">Environment lookup (the process environment by default).</param>
    /// <param name="homeFallback">The account's home directory when HOME is unset (the system's record by default).</param>
    public static string OpenDataDirectory(string? explicitDirectory, GameLog log, Func<string, string?>? getVariable = null, Func<string?>? homeFallback = null)
    {
        var dataDir = DataPaths.Resolve(explicitDirectory, getVariable ?? Environment.GetEnvironmentVariable, homeFallback);
        if (dataDir is null)
        {
            // A directory of our own that nothing ever creates: loads find nothing, saves are off.
            dataDir = Path.Combine(Path.GetTempPath(), $"keepward-unsaved-{Environment.ProcessId}");
            SaveGuard.TurnOffDirectory(dataDir, "no data directory");
            log.Error("No data directory: HOME and XDG_DATA_HOME are not set and there is no home directory (use --data-dir DIR); this run does not save.");
            return dataDir;
        }
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot create the data directory {dataDir}: {SaveFile.Quote(e.Message)}");
        }
        var sink = new FileLogSink(Path.Combine(dataDir, LogFileName));
        if (sink.IsOpen) log.AddSink(sink);
        else if (Directory.Exists(dataDir)) log.Error($"Cannot open the log file: {SaveFile.Quote(sink.Problem)}");
        if (DataDirectoryLock.Acquire(dataDir) is { } problem)
        {
            SaveGuard.TurnOffDirectory(dataDir, "another copy holds the data directory");
            log.Error(problem);
        }
        else
        {
            AtomicFile.RemoveStaleTemporaries(dataDir, GameDataFile.FileName, AdsDataFile.FileName);
        }
        return dataDir;
    }
}
