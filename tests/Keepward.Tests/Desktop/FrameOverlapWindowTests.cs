using Keepward.Desktop;
using Keepward.Engine;
using Raylib_cs;

namespace Keepward.Tests;

/// <summary>The window's frames with the step beside the drawing; opens a real window (under xvfb-run).</summary>
[Collection(WindowCollection.Name)]
public class FrameOverlapWindowTests
{
    [SkippableFact]
    public void SerialAndOverlappedFrames_SaveTheSamePictureOfABattle_AtTheSameFrame()
    {
        TestWindow.SkipWithoutDisplay();
        var dir = Path.Combine(Path.GetTempPath(), $"keepward-overlap-{Environment.ProcessId}");
        try
        {
            var serial = Shot(dir, "serial", serialFrames: true);
            var overlapped = Shot(dir, "overlapped", serialFrames: false);
            Assert.Equal(serial.Length, overlapped.Length);
            int differing = 0;
            for (int i = 0; i < serial.Length; i++)
                if (serial[i] != overlapped[i]) differing++;
            Assert.Equal(0, differing);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    private sealed class SlowStep : Behaviour
    {
        protected internal override void Update(float dt) => Thread.Sleep(15);
    }

    // A staged battle on a stepped clock, 45 frames in: soldiers walking and fighting, the HUD's
    // numbers moving. Returns the saved picture's pixels.
    private static byte[] Shot(string dir, string name, bool serialFrames)
    {
        var path = Path.Combine(dir, name + ".png");
        var options = new HostOptions
        {
            ScreenshotPath = path, Frames = 45, DataDir = Path.Combine(dir, name), NoVsync = true,
            WindowWidth = 640, WindowHeight = 360, SerialFrames = serialFrames,
        };
        var scene = GameBootstrap.CreateScene(options, new SteppedClockSource(60f), new GameLog());
        var controller = GameContent.Populate(scene, options);
        scene.Screen.Resize(options.WindowWidth, options.WindowHeight);
        scene.Frame();
        BattleStaging.Stage(scene, controller, 12, 3);
        controller.pnlLoading.SetActive(false);
        // A slow step, so that drawing which read the scene before the step ended would show it.
        scene.CreateObject("Slow").AddComponent<SlowStep>();
        Assert.Equal(0, WindowHost.Run(scene, options));
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal(640, image.Width);
            var pixels = new byte[image.Width * image.Height * 4];
            for (int y = 0, i = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    (pixels[i++], pixels[i++], pixels[i++], pixels[i++]) = (c.R, c.G, c.B, c.A);
                }
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
