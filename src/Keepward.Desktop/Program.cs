using Keepward.Engine;

namespace Keepward.Desktop;

/// <summary>Entry point: parses the command line and runs the game in a window or headless.</summary>
public static class Program
{
    /// <summary>Exit code for a bad command line.</summary>
    public const int UsageError = 2;

    /// <summary>Exit code of a window mode when no window can open (no display, no OpenGL 3.3).</summary>
    public const int NoWindow = 3;

    public static int Main(string[] args)
    {
        var root = CommandLine.Build();
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            Console.Error.WriteLine($"keepward: {parsed.Errors[0].Message} (see --help)");
            return UsageError;
        }
        if (CommandLine.Validate(parsed) is { } problem)
        {
            Console.Error.WriteLine($"keepward: {problem} (see --help)");
            return UsageError;
        }
        // The root has no action of its own, so an action here is the built-in help or version.
        if (parsed.Action is not null) return parsed.Invoke();
        var options = CommandLine.ToOptions(parsed);
        // The sounds take longest to make: start them now, on worker threads, for every window
        // that builds the game. A headless run plays nothing, so it never makes them.
        var startup = new StartupMemory();
        if (!options.TestScene && !options.Headless) Keepward.Game.SoundBank.Shared.WarmUp(startup.SoundsMade);
        if (!options.Headless) SoftwareRendering.ApplyThreadCount();
        // The game window starts building its scene first and asks for a display meanwhile.
        bool gameWindow = !options.Headless && !options.TestScene && !options.BenchmarkRender;
        if (!options.Headless && !gameWindow && NoDisplay()) return NoWindow;
        if (options.BenchmarkRender) return BattleRenderBenchmark.Run(options) > 0 ? 0 : 1;
        return options.Headless ? RunHeadless(options) : RunWindow(options, startup);
    }

    private static bool NoDisplay()
    {
        if (DisplayProbe.Problem() is not { } problem) return false;
        Console.Error.WriteLine(DisplayProbe.Message(problem));
        return true;
    }

    private static int RunHeadless(HostOptions options)
    {
        var log = new GameLog();
        log.AddSink(new ConsoleLogSink(includeInfos: false));
        var scene = GameBootstrap.CreateScene(options, new SteppedClockSource(60f), log);
        var controller = GameContent.Populate(scene, options);
        var bot = options.Autoplay ? AutoPlayer.For(scene, controller, options) : null;
        var report = HeadlessRunner.Run(scene, options, bot);
        return HeadlessRunner.Write(report, options.ReportPath) ? 0 : UsageError;
    }

    private static int RunWindow(HostOptions options, StartupMemory startup)
    {
        if (options.TestScene) return WindowHost.Run(ShowcaseScene.Build(options), options);
        // Without any display named, say so before anything is built or written.
        if (DisplayProbe.NoDisplayNamed(Environment.GetEnvironmentVariable) is { } none)
        {
            Console.Error.WriteLine(DisplayProbe.Message(none));
            return NoWindow;
        }
        AutoPlayer? bot = null;
        StagedOutcome? outcome = null;
        Scene? built = null;
        var errors = new CapturedLog();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        int frames = 0;
        var building = WindowHost.StartBuild(clock =>
        {
            var log = new GameLog();
            log.AddSink(new ConsoleLogSink(includeInfos: false));
            log.AddSink(errors);
            var scene = GameBootstrap.CreateScene(options, clock, log);
            startup.Log = log;
            var controller = GameContent.Populate(scene, options);
            bot = options.Autoplay ? AutoPlayer.For(scene, controller, options) : null;
            built = scene;
            if (options.Stage is { } button)
            {
                scene.Frame();
                BattleStaging.Stage(scene, controller, Math.Max(1, options.Soldiers / 2), button - 2);
                controller.pnlLoading.SetActive(false);
                if (options.StageResult is { } result) outcome = new StagedOutcome(controller, result == "win");
            }
            return scene;
        });
        if (NoDisplay()) return NoWindow;
        int code = WindowHost.RunGame(building, options, scene =>
        {
            frames++;
            // Without a sound device nothing will ever play: keep no samples.
            if (frames == 1 && scene.AudioOutput is RaylibAudioOutput { IsOpen: false }) Keepward.Game.SoundBank.Shared.Silence();
            if (frames == StartupMemory.SettledFrames) startup.FramesDrawn();
            outcome?.Step(scene);
            if (bot is null) return;
            bot.Step();
            // Watching the autoplayer: the window closes after its levels unless told to keep going.
            if (bot.Finished && !options.KeepGoing) scene.Services.Lifetime.Quit();
        });
        if (options.ReportPath is not null && built is not null)
        {
            var report = HeadlessRunner.Describe(built, options, frames, watch.Elapsed, errors.Errors, bot);
            if (!HeadlessRunner.Write(report, options.ReportPath) && code == 0) code = UsageError;
        }
        return code;
    }
}
