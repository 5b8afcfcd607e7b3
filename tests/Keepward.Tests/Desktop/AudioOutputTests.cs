/*
 * Checks the conversion of float samples to 16-bit PCM, and that the audio output does nothing but
 * log one message when no device is opened.
 */
using Keepward.Desktop;
using Keepward.Engine;

namespace Keepward.Tests;

public class AudioOutputTests
{
    /// <summary>
    /// Both signs scale by 32767, so -1 gives -32767 and not -32768. 0.5 gives 16383.5, which must
    /// round to 16384; cutting off the fraction would give 16383.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(3f, 32767)]
    [InlineData(-7f, -32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 32767)]
    public void ToPcm16_ScalesClampsAndSilencesNaN(float sample, short expected)
        => Assert.Equal(expected, Pcm16.From([sample])[0]);

    [Fact]
    public void ToPcm16_KeepsInterleavedOrder()
        => Assert.Equal(new short[] { 0, 32767, -32767, 0 }, Pcm16.From([0f, 1f, -1f, 0f]));

    [Fact]
    public void WithoutDevice_LogsOnceAndIgnoresEverySourceCall()
    {
        var scene = Scene.CreateForTests();
        var log = new CapturedLog();
        scene.Log.AddSink(log);
        using var output = new RaylibAudioOutput(scene.Log, openDevice: false);
        scene.AudioOutput = output;
        // 800 mono samples at 8000 Hz make a clip of 0.1 seconds.
        var clip = new AudioClip("beep", 8000, 1, new float[800]);
        var source = scene.CreateObject("Speaker").AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = true;
        source.Play();
        source.PlayOneShot(clip, 0.5f);
        source.volume = 0.3f;
        source.Pause();
        source.UnPause();
        scene.Frame();
        output.Update();
        source.Stop();

        Assert.False(output.IsOpen);
        Assert.Equal(0, output.ActiveSources);
        // No native sound may have been attached to clip or source, even after Play and
        // PlayOneShot.
        Assert.Null(clip.HostHandle);
        Assert.Null(source.HostHandle);
        Assert.Single(log.Infos, l => l == RaylibAudioOutput.NoDeviceMessage);
    }
}
