/*
 * Empty methods let AudioSource make its output calls without null checks when it has no owner,
 * scene or output.
 */
namespace Keepward.Engine;

/// <summary>The output of a scene without a sound device: ignores everything.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    /// <summary>
    /// Holds no state, so any number of sources can share it.
    /// </summary>
    public static readonly NullAudioOutput Instance = new();

    private NullAudioOutput() { }

    public void Play(AudioSource source, AudioClip clip, float offsetSeconds) { }
    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) { }
    public void Stop(AudioSource source) { }
    public void Pause(AudioSource source) { }
    public void UnPause(AudioSource source) { }
    public void Changed(AudioSource source) { }
}
