using Keepward.Engine;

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
        var dataDir = DataPaths.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot create the data directory {dataDir}: {e.Message}");
        }
        log.AddSink(new FileLogSink(Path.Combine(dataDir, LogFileName)));
        var language = options.Language is not null
            ? DeviceLanguage.Parse(options.Language)
            : DeviceLanguage.FromEnvironment(Environment.GetEnvironmentVariable);
        var services = new PlatformServices(dataDir, language, new DesktopUrlOpener(log), new DesktopLifetime());
        var scene = new Scene(new GameClock(clockSource), new GameRandom(options.Seed), services, log);
        scene.Screen.Resize(options.WindowWidth, options.WindowHeight);
        return scene;
    }
}
