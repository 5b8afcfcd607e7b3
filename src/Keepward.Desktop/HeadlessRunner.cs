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
        var watch = Stopwatch.StartNew();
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
            scene.Frame();
            frames++;
        }
        watch.Stop();
        scene.Log.RemoveSink(errors);
        return new HeadlessReport
        {
            frames = frames,
            gameSeconds = Math.Round(scene.Clock.time, 4),
            realSeconds = Math.Round(watch.Elapsed.TotalSeconds, 4),
            seed = options.Seed,
            language = scene.Services.deviceLanguage.ToString(),
            objects = scene.ObjectCount,
            scriptExceptions = scene.ScriptExceptionCount,
            errors = errors.Errors.ToList(),
            quit = scene.Services.Lifetime.QuitRequested,
            adsShown = AdsShown(scene),
            campaign = autoplayer?.Campaign.ToList(),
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

    /// <summary>Writes the report to the file, or to standard output when no file is given.</summary>
    public static void Write(HeadlessReport report, string? path)
    {
        var json = JsonSerializer.Serialize(report, ReportJson.Default.HeadlessReport);
        if (path is null) Console.Out.WriteLine(json);
        else
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllText(path, json + "\n");
        }
    }
}
