using System.Diagnostics;
using System.Text.Json;
using Keepward.Engine;

namespace Keepward.Desktop;

/// <summary>Runs a scene on a stepped clock with no window or sound, then writes a JSON report.</summary>
public static class HeadlessRunner
{
    /// <summary>Frames run when neither a frame count nor a time is given.</summary>
    public const int DefaultFrames = 600;

    /// <summary>Steps <paramref name="scene"/> until the frame or time limit, or until the game quits; returns the report.</summary>
    public static HeadlessReport Run(Scene scene, HostOptions options, AutoPlayer? autoplayer = null)
    {
        var errors = new CapturedLog();
        scene.Log.AddSink(errors);
        scene.isDrawn = false; // no window: poses that only change the picture are not computed
        scene.Physics.compactPairTable = true; // and nothing to keep from allocating
        scene.holdsCopiesAhead = false;
        var watch = Stopwatch.StartNew();
        var driver = new FrameDriver(scene);
        int frames = 0;
        int? frameLimit = options.Frames ?? (options.Seconds is null && autoplayer is null ? DefaultFrames : null);
        double? timeLimit = options.Seconds;
        while (true)
        {
            if (frameLimit is { } f && frames >= f) break;
            if (timeLimit is { } t && scene.Clock.time >= t - 1e-9) break;
            if (scene.Services.Lifetime.QuitRequested) break;
            if (autoplayer is not null)
            {
                autoplayer.Step();
                if (autoplayer.Finished) break;
            }
            frames += driver.DrawnFrame(frameLimit is { } fl ? fl - frames : int.MaxValue);
        }
        watch.Stop();
        scene.Log.RemoveSink(errors);
        return Describe(scene, options, frames, watch.Elapsed, errors.Errors, autoplayer);
    }

    /// <summary>The report of a run that has ended: the run's own figures and the game's state now.</summary>
    public static HeadlessReport Describe(Scene scene, HostOptions options, int frames, TimeSpan real, IEnumerable<string> errors, AutoPlayer? autoplayer = null)
    {
        var report = new HeadlessReport
        {
            frames = frames,
            gameSeconds = Math.Round(scene.Clock.time, 4),
            realSeconds = Math.Round(real.TotalSeconds, 4),
            seed = options.Seed,
            language = scene.Services.deviceLanguage.ToString(),
            objects = scene.ObjectCount,
            scriptExceptions = scene.ScriptExceptionCount,
            errors = errors.ToList(),
            quit = scene.Services.Lifetime.QuitRequested,
            adsShown = AdsShown(scene),
            campaign = autoplayer?.Campaign.ToList(),
        };
        var c = scene.FindObjectOfType<Keepward.Game.CanvasUI>(includeInactive: true);
        if (c is null) return report;
        return report with
        {
            progress = new ProgressReport(c.gameData.maxLevel, c.gameData.okLevel, c.gameData.isCompleteLevel1),
            ads = new Dictionary<string, int>(c.adsData.dicAds),
            level = c.level,
            result = c.result.ToString(),
            gold = c.gold,
            enemyGold = c.enemyGold,
            castleEnergy = c.castleEnergy,
            friendly = c.listWarrior.Count,
            enemies = c.listEnemyWarrior.Count,
            panels = new[] { ("pnlLevel", c.pnlLevel), ("pnlGame", c.pnlGame), ("pnlLoading", c.pnlLoading), ("pnlMessage", c.pnlMessage), ("pnlLostResult", c.pnlLostResult) }
                .Where(p => p.Item2 != null && p.Item2.activeInHierarchy).Select(p => p.Item1).ToList(),
        };
    }

    /// <summary>A copy of the simulated networks' shown counts; empty when the scene has no ads.</summary>
    public static Dictionary<string, Dictionary<string, int>> AdsShown(Scene scene)
    {
        var ads = scene.FindObjectOfType<Keepward.Game.SimulatedAds>(includeInactive: true);
        var copy = new Dictionary<string, Dictionary<string, int>>();
        if (ads is null) return copy;
        foreach (var (format, byNetwork) in ads.Shown) copy[format] = new Dictionary<string, int>(byNetwork);
        return copy;
    }

    /// <summary>
    /// Writes the report to the file, or to standard output when no file is given. When the file
    /// cannot be written, says so in one line and puts the report on standard output instead;
    /// returns false then.
    /// </summary>
    public static bool Write(HeadlessReport report, string? path)
    {
        var json = JsonSerializer.Serialize(report, ReportJson.Default.HeadlessReport);
        if (path is null)
        {
            Console.Out.WriteLine(json);
            return true;
        }
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllText(path, json + "\n");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"keepward: could not write the report to '{path}': {e.Message}");
            Console.Out.WriteLine(json);
            return false;
        }
    }
}
