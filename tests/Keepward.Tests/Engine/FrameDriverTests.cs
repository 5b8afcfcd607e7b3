/*
 * Checks how FrameDriver.DrawnFrame turns one drawn frame into several game frames. A
 * PacedClockSource sets the speed, and the RecordingAudioOutput's list of calls serves as the
 * journal: one "OneShot tick" for each Update of Ticker, then one "Update" for the upkeep. The
 * list's order thus shows both how many game frames ran and that the upkeep came after them.
 */
using Keepward.Engine;

namespace Keepward.Tests;

/// <summary>The hosts' one frame loop: the game frames of a drawn frame, then the sound output's upkeep.</summary>
public class FrameDriverTests
{
    // Sounds a one-shot every game frame, so the output's calls show where each frame ran.
    private sealed class Ticker : Behaviour
    {
        /// <summary>
        /// Must be set before the first frame, as Update uses it and its clip without a null check.
        /// </summary>
        public AudioSource source = null!;
        protected internal override void Update(float dt) => source.PlayOneShot(source.clip!);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(0, 1)] // the tactical pause: one frame without time
    public void ADrawnFrame_RunsItsGameFrames_ThenTheSoundUpkeepOnce(int speed, int gameFrames)
    {
        var paced = new PacedClockSource(new SteppedClockSource(60f)) { speed = speed };
        var scene = new Scene(new GameClock(paced), new GameRandom(1), PlatformServices.ForTests(Path.GetTempPath()));
        var output = new RecordingAudioOutput();
        scene.AudioOutput = output;
        var speaker = scene.CreateObject("speaker");
        var source = speaker.AddComponent<AudioSource>();
        source.clip = new AudioClip("tick", 1000, 1, new float[100]);
        speaker.AddComponent<Ticker>().source = source;
        var driver = new FrameDriver(scene);

        Assert.Equal(gameFrames, driver.DrawnFrame());
        Assert.Equal(gameFrames, driver.DrawnFrame());
        // At speed 3 a drawn frame records three "OneShot tick" entries and then one "Update". The
        // test expects this twice over, as two frames are drawn.
        var frame = Enumerable.Repeat("OneShot tick", gameFrames).Append("Update").ToList();
        Assert.Equal(frame.Concat(frame), output.calls);
        Assert.Equal(2 * gameFrames, driver.frames);
    }

    [Fact]
    public void AFrameBudget_CutsTheDrawnFrameShort_AndTheUpkeepStillRuns()
    {
        var paced = new PacedClockSource(new SteppedClockSource(60f)) { speed = 3 };
        var scene = new Scene(new GameClock(paced), new GameRandom(1), PlatformServices.ForTests(Path.GetTempPath()));
        var output = new RecordingAudioOutput();
        scene.AudioOutput = output;
        var driver = new FrameDriver(scene);
        // Speed 3 asks for three game frames, but the budget allows two, and the return value is
        // the number that ran.
        Assert.Equal(2, driver.DrawnFrame(frameBudget: 2));
        Assert.Equal(2, scene.Clock.frameCount);
        // This scene has no Ticker, so the upkeep is the only call recorded.
        Assert.Equal(["Update"], output.calls);
    }
}
