/*
 * Turns what sources send to their output into lines of text, kept in call order, so a test can
 * compare a whole sequence with plain strings.
 */
using Keepward.Engine;

namespace Keepward.Tests;

/// <summary>An audio output that writes down what the sources tell it.</summary>
internal sealed class RecordingAudioOutput : IAudioOutput
{
    public readonly List<string> calls = new();

    public void Play(AudioSource source, AudioClip clip, float offsetSeconds) => calls.Add($"Play {clip.name} {offsetSeconds:0.##}");
    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) => calls.Add($"OneShot {clip.name}");
    public void Stop(AudioSource source) => calls.Add("Stop");
    public void Pause(AudioSource source) => calls.Add("Pause");
    public void UnPause(AudioSource source) => calls.Add("UnPause");
    /// <summary>
    /// The values are read from the source during the call, so a later change to it leaves lines
    /// already written as they were.
    /// </summary>
    public void Changed(AudioSource source) => calls.Add($"Changed {source.volume:0.##} {source.pitch:0.##} {source.loop}");
    public void Update() => calls.Add("Update");
}
