using Keepward.Desktop;
using Keepward.Engine;

namespace Keepward.Tests;

/// <summary>
/// The window's own thread allocates nothing in a battle's steady frames: reading the input and
/// the window's state, following the settings, publishing and drawing the frame. Opens a window.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowFrameGarbageTests
{
    [SkippableFact]
    public void ABattlesFrames_OnTheWindowsThread_AllocateNothing()
    {
        TestWindow.SkipWithoutDisplay();
        var dir = Path.Combine(Path.GetTempPath(), $"keepward-windowgarbage-{Environment.ProcessId}");
        try
        {
            const int Frames = 150, From = 90;
            var options = new HostOptions { Frames = Frames, DataDir = dir, NoVsync = true, WindowWidth = 640, WindowHeight = 360 };
            var scene = GameBootstrap.CreateScene(options, new SteppedClockSource(60f), new GameLog());
            var controller = GameContent.Populate(scene, options);
            scene.Screen.Resize(options.WindowWidth, options.WindowHeight);
            scene.Frame();
            BattleStaging.Stage(scene, controller, 12, 3);
            controller.pnlLoading.SetActive(false);
            // Each frame's bytes on the window's thread, from one call of the per-frame hook to the next.
            var perFrame = new long[Frames];
            int frame = 0;
            long last = 0;
            int code = WindowHost.Run(scene, options, _ =>
            {
                long now = GC.GetAllocatedBytesForCurrentThread();
                if (frame > 0 && frame <= perFrame.Length) perFrame[frame - 1] = now - last;
                last = now;
                frame++;
            });
            Skip.If(code == Program.NoWindow, "the display would not open a window");
            Assert.Equal(0, code);
            // The first second and a half holds the battle's one-off work (uploads, first texts).
            var steady = perFrame[From..(Frames - 1)];
            Assert.True(steady.All(b => b == 0), $"bytes allocated in frames {From}–{Frames - 1}: {string.Join(", ", steady)}");
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
