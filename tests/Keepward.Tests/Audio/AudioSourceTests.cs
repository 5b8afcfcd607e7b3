/*
 * Tests the AudioSource's own bookkeeping of playing, pausing, looping and time, without real
 * sound. Make wires a scene to a RecordingAudioOutput, which notes each call as text, and the
 * tests step the scene by frames of 1/60 s. Two things are checked side by side: what the source
 * says of itself, and which calls reached the output, in order. An additional or missing call in
 * those lists is a failure even if the source's state is right.
 */
using System.Numerics;
using Keepward.Engine;

namespace Keepward.Tests;

public class AudioSourceTests
{
    /// <summary>
    /// Silence at 1000 samples a second, so 0.4 s is 400 samples; only name and length matter here.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, 1000, 1, new float[(int)(seconds * 1000)]);

    private static (Scene scene, AudioSource source, RecordingAudioOutput output) Make(float clipSeconds = 1f)
    {
        var scene = Scene.CreateForTests();
        var output = new RecordingAudioOutput();
        // Set before the source exists, so that no call is missed. The clip is assigned after the
        // component was added, and that alone does not start it.
        scene.AudioOutput = output;
        var source = scene.CreateObject("speaker").AddComponent<AudioSource>();
        source.clip = Clip("horn", clipSeconds);
        return (scene, source, output);
    }

    /// <summary>
    /// The frames to the end are length / pitch × 60: one second at pitch 2 takes 1 / 2 × 60 = 30.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 60)]
    [InlineData(1f, 2f, 30)]
    [InlineData(0.5f, 1f, 30)]
    public void OnceClip_StopsPlayingWhenItsLengthHasPassed(float seconds, float pitch, int framesToEnd)
    {
        var (scene, source, output) = Make(seconds);
        source.pitch = pitch;
        source.Play();
        scene.Frames(framesToEnd - 1);
        Assert.True(source.isPlaying);
        scene.Frames(1);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        Assert.DoesNotContain("Stop", output.calls); // the host's voice ends by itself
    }

    [Fact]
    public void Pause_HoldsTimeAndUnPause_ResumesWhereItWas()
    {
        var (scene, source, output) = Make();
        source.Play();
        scene.Frames(30);
        source.Pause();
        Assert.False(source.isPlaying);
        Assert.True(source.isPaused);
        scene.Frames(120);
        Assert.Equal(0.5f, source.time, 3);

        source.UnPause();
        Assert.True(source.isPlaying);
        // 30 frames before the pause plus 29 leave one to go; the 120 paused frames do not count.
        scene.Frames(29);
        Assert.True(source.isPlaying);
        scene.Frames(1);
        Assert.False(source.isPlaying);
        Assert.Equal(["Play horn 0", "Pause", "UnPause"], output.calls);
    }

    [Fact]
    public void LoopingClip_PlaysUntilStopped_WithItsTimeWrapped()
    {
        var (scene, source, output) = Make(0.4f);
        source.loop = true;
        source.Play();
        scene.RunSeconds(10.1);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0f, 0.4f);
        // 25 loops of 0.4 s take 10 s, leaving 0.1 s. Two decimals leave room for rounding over
        // some 600 frames.
        Assert.Equal(0.1f, source.time, 2);

        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal("Stop", output.calls[^1]);
    }

    [Fact]
    public void Play_RestartsTheClip_AndChangingTheClipStopsIt()
    {
        var (scene, source, output) = Make();
        source.Play();
        scene.Frames(45);
        source.Play();
        Assert.Equal(0f, source.time);
        // 45 + 45 frames would be 1.5 s, past the end, had the second Play not gone back to zero.
        scene.Frames(45);
        Assert.True(source.isPlaying); // 0.75 s into the restarted clip

        source.clip = Clip("buzz", 0.2f);
        Assert.False(source.isPlaying);
        source.Play();
        // A restart sends a second Play without a Stop before it, while swapping the clip of a
        // playing source does send one.
        Assert.Equal(["Play horn 0", "Play horn 0", "Stop", "Play buzz 0"], output.calls);
    }

    [Fact]
    public void OneShot_CountsAsPlaying_WithoutTouchingTheMainClip()
    {
        var (scene, source, output) = Make();
        var shot = Clip("arrow", 0.5f);
        source.PlayOneShot(shot);
        Assert.True(source.isPlaying);
        // The time belongs to the main clip, which never started.
        Assert.Equal(0f, source.time);
        Assert.Equal("horn", source.clip!.name);
        scene.Frames(30);
        Assert.False(source.isPlaying);
        Assert.Equal(["OneShot arrow"], output.calls);
    }

    [Fact]
    public void ActiveHierarchy_GatesPlaying_AndPlayOnAwakePlaysOnActivation()
    {
        var (scene, source, output) = Make();
        source.gameObject.SetActive(false);
        source.Play();
        Assert.False(source.isPlaying);

        source.gameObject.SetActive(true); // playOnAwake is on by default
        Assert.True(source.isPlaying);
        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);

        source.playOnAwake = false;
        source.gameObject.SetActive(true);
        Assert.False(source.isPlaying);
        // Play on an inactive object is dropped, not kept for later: the single "Play" comes from
        // the activation. Switching the object off sends the "Stop".
        Assert.Equal(["Play horn 0", "Stop"], output.calls);
    }

    [Fact]
    public void SettingsChanges_AreReported_AndVolumeIsClamped()
    {
        var (_, source, output) = Make();
        source.volume = 1.5f; // clamped to 1, which it already was
        Assert.Equal(1f, source.volume);
        source.volume = 0.25f;
        source.volume = 0.25f;
        source.loop = true;
        // Setting a value it already has is not reported, which covers both the clamped 1.5 and
        // the repeated 0.25.
        Assert.Equal(["Changed 0.25 1 False", "Changed 0.25 1 True"], output.calls);
    }

    [Fact]
    public void Clone_OfAPlayingSource_DoesNotShareItsPlayingState()
    {
        var (scene, source, _) = Make();
        // Otherwise the copy would start by itself on creation, and its silence would prove
        // nothing.
        source.playOnAwake = false;
        source.loop = true;
        source.Play();
        // Stands in for the host's voice. A copy holding the same handle would control the voice
        // of its source, so it must begin with none, while settings such as loop and clip are
        // carried over.
        source.HostHandle = "voice 1";
        scene.Frames(10);
        var copy = scene.Instantiate(source.gameObject, Vector3.Zero, Quaternion.Identity).GetComponent<AudioSource>()!;
        Assert.False(copy.isPlaying);
        Assert.Null(copy.HostHandle);
        Assert.True(copy.loop);
        Assert.Same(source.clip, copy.clip);
        Assert.True(source.isPlaying);
    }
}
