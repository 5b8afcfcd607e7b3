/*
 * Tests sound playback through streams that are fed piece by piece from a clip's samples. Fill is
 * checked alone on small arrays; the other tests open a real audio output on ALSA's null device,
 * so they run only on Linux. Playback there advances in real time and voices are topped up and
 * released by output.Update, so these tests poll it in a loop before looking at the outcome. The
 * ALSA setting is process-wide and must be in place before the output is created; each test clears
 * it at the end.
 */
using System.Runtime.InteropServices;
using Keepward.Desktop;
using Keepward.Engine;
using Raylib_cs;

namespace Keepward.Tests;

/// <summary>Music plays through a small stream fed from the clip's own samples.</summary>
[Collection(WindowCollection.Name)]
public class MusicStreamTests
{
    /// <summary>
    /// Samples count up from 1, so each is distinct and none can pass for silence. The longest ramp
    /// used has 22,050 samples, which still fits a short.
    /// </summary>
    private static short[] Ramp(int frames, int channels)
        => Enumerable.Range(0, frames * channels).Select(i => (short)(i + 1)).ToArray();

    [Theory]
    [InlineData(1, 10, 0, 4, true)]   // a piece inside the clip
    [InlineData(2, 5, 3, 4, true)]    // a loop wraps to its first frame
    [InlineData(2, 3, 0, 7, true)]    // a piece longer than the clip laps it twice
    [InlineData(1, 5, 3, 4, false)]   // the end of a clip that does not loop, then silence
    public void Fill_CopiesWrapsAndPadsWithSilence(int channels, int frames, int start, int pieceFrames, bool loop)
    {
        var samples = Ramp(frames, channels);
        var piece = new short[pieceFrames * channels];
        // Fill takes the play position by reference, in frames rather than samples, so a copy is
        // passed and start stays usable for the expected result.
        int frame = start;
        bool ended = StreamVoice.Fill(samples, channels, ref frame, loop, piece);

        // Builds the expected piece one frame at a time. With 5 frames, start 3 and a piece of 4,
        // a loop gives frames 3, 4, 0, 1; without looping it gives 3, 4 and two frames of silence.
        var expected = new short[piece.Length];
        int f = start;
        for (int k = 0; k < pieceFrames; k++, f++)
        {
            if (f == frames && loop) f = 0;
            for (int c = 0; c < channels; c++) expected[k * channels + c] = f < frames ? samples[f * channels + c] : (short)0;
        }
        Assert.Equal(expected, piece);
        // Only a clip that does not loop can end, here because 3 + 4 = 7 runs past its 5 frames.
        Assert.Equal(!loop && start + pieceFrames > frames, ended);
    }

    [SkippableFact]
    public void Music_PlaysFromAStreamThatLoops_AndAOnceClipEnds_WithoutLoadingTheClip()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"keepward-null-sound-{Environment.ProcessId}");
        Directory.CreateDirectory(dir);
        var config = Path.Combine(dir, "asound.conf");
        File.WriteAllText(config, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        // Has to come before setenv, which is a libc call.
        Skip.IfNot(OperatingSystem.IsLinux(), "the null sound device is an ALSA one");
        // Set through libc because .NET on Unix keeps its own copy of the environment, and a
        // change made there would not reach the native ALSA library.
        setenv("ALSA_CONFIG_PATH", config, 1);
        try
        {
            var scene = Scene.CreateForTests();
            // Declared inside the try, so the output is disposed before the finally block clears
            // the variable.
            using var output = new RaylibAudioOutput(scene.Log);
            Skip.IfNot(output.IsOpen, "no sound device opens here, not even a null one");
            // Decides by name which clips count as music: both tunes match, the beep does not.
            output.IsMusic = c => c.name.StartsWith("tune");
            scene.AudioOutput = output;
            var tune = new AudioClip("tune", 44100, 2, Ramp(11025, 2)); // a quarter of a second
            var once = new AudioClip("tune-once", 44100, 2, Ramp(11025, 2));
            var looping = scene.CreateObject("Looping").AddComponent<AudioSource>();
            looping.clip = tune;
            looping.loop = true;
            looping.Play();
            var single = scene.CreateObject("Once").AddComponent<AudioSource>();
            single.clip = once;
            single.Play();

            // An effect plays from a stream of its own 16-bit samples too: nothing is loaded whole.
            var beep = new AudioClip("beep", 44100, 1, 4410, () => Ramp(4410, 1));
            single.PlayOneShot(beep, 1f);
            Assert.Same(beep, ((SourceVoices)single.HostHandle!).OneShots.Single().voice.Clip);
            // A null handle on the clip is how these tests see that it was not loaded as a whole
            // sound.
            Assert.Null(beep.HostHandle);

            var voices = (SourceVoices)looping.HostHandle!;
            var stream = voices.MainStream!;
            Assert.NotNull(stream);
            // Waits in real time, calling Update often: a piece of 16384 frames lasts about 0.37 s
            // at 44,100 Hz, and the stream needs refilling before its pieces run out.
            for (var until = DateTime.UtcNow.AddSeconds(1.5); DateTime.UtcNow < until;)
            {
                output.Update();
                Thread.Sleep(10);
            }

            Assert.True(Raylib.IsAudioStreamPlaying(stream.Stream));
            // 1.5 s is about four pieces of 16384 frames past the two it started with: it was topped up and lapped the clip.
            Assert.True(stream.PiecesFed >= 4, $"only {stream.PiecesFed} pieces fed");
            Assert.Same(tune, stream.Clip);
            Assert.Null(((SourceVoices)single.HostHandle!).MainStream); // the once clip ended and let its stream go
            Assert.Empty(((SourceVoices)single.HostHandle!).OneShots);  // so did the effect
            Assert.Equal(1, output.ActiveSources);
            Assert.Null(tune.HostHandle); // never loaded whole
            Assert.Null(once.HostHandle);
            // Stop must release the stream at once, without another Update.
            looping.Stop();
            Assert.Null(voices.MainStream);
        }
        finally
        {
            unsetenv("ALSA_CONFIG_PATH");
        }
    }

    [SkippableFact]
    public void Effects_TakeAtMostTheirVoiceCap_AndEndedVoicesAreUsedAgain()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the null sound device is an ALSA one");
        var config = Path.Combine(Path.GetTempPath(), $"keepward-null-sound-{Environment.ProcessId}", "asound.conf");
        Directory.CreateDirectory(Path.GetDirectoryName(config)!);
        File.WriteAllText(config, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        setenv("ALSA_CONFIG_PATH", config, 1);
        try
        {
            var scene = Scene.CreateForTests();
            using var output = new RaylibAudioOutput(scene.Log);
            Skip.IfNot(output.IsOpen, "no sound device opens here, not even a null one");
            scene.AudioOutput = output;
            var clash = new AudioClip("clash", 44100, 1, Ramp(2205, 1)); // 50 ms
            var other = new AudioClip("other", 44100, 1, Ramp(2205, 1));
            var source = scene.CreateObject("Soldier").AddComponent<AudioSource>();
            // Four plays more than the cap, all started before any Update. The cap counts per
            // clip, so the other clip still gets a voice of its own, which explains the + 1 below.
            for (int i = 0; i < RaylibAudioOutput.MaxVoices + 4; i++) source.PlayOneShot(clash, 1f);
            source.PlayOneShot(other, 1f);
            var voices = (SourceVoices)source.HostHandle!;
            Assert.Equal(RaylibAudioOutput.MaxVoices + 1, voices.OneShots.Count); // the oldest clashes were taken over
            Assert.Equal(RaylibAudioOutput.MaxVoices + 1, output.StreamsMade);

            // Each effect lasts only 50 ms, so the loop normally leaves early; the one-second
            // limit keeps a stuck voice from hanging the test.
            for (var until = DateTime.UtcNow.AddSeconds(1); DateTime.UtcNow < until && output.ActiveSources > 0;)
            {
                output.Update();
                Thread.Sleep(10);
            }
            Assert.Equal(0, output.ActiveSources);
            for (int i = 0; i < RaylibAudioOutput.MaxVoices; i++) source.PlayOneShot(clash, 1f); // every clash voice was handed back
            Assert.Equal(RaylibAudioOutput.MaxVoices, voices.OneShots.Count);
            // StreamsMade counts creations and not streams in use, so an unchanged number proves
            // that the second round reused the old ones.
            Assert.Equal(RaylibAudioOutput.MaxVoices + 1, output.StreamsMade); // all from the pool
        }
        finally
        {
            unsetenv("ALSA_CONFIG_PATH");
        }
    }

    /// <summary>
    /// An overwrite value other than 0 replaces a setting that already exists.
    /// </summary>
    [DllImport("libc")]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc")]
    private static extern int unsetenv(string name);
}
