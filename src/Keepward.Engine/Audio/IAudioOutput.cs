namespace Keepward.Engine;

/// <summary>
/// The host's sound output. Each <see cref="AudioSource"/> tells it, as the call happens, when it
/// starts, stops, pauses or resumes, and when its volume, pitch, loop or mute flag changes. The
/// engine never waits for or asks the output anything: whether a source is playing is kept on game
/// time by the source itself, so a host without a sound card ignores every call.
/// </summary>
/// <remarks>
/// A source plays at most one main clip (restarted by <see cref="Play"/>) plus any number of
/// overlapping one-shots. A once clip that runs out is not reported: the host's voice ends by itself.
/// The host may keep its per-source voice in <see cref="AudioSource.HostHandle"/>.
/// </remarks>
public interface IAudioOutput
{
    /// <summary>Starts (or restarts) the source's main clip at <paramref name="offsetSeconds"/>, with the source's loop, volume and pitch.</summary>
    void Play(AudioSource source, AudioClip clip, float offsetSeconds);

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale);

    /// <summary>Silences everything the source plays.</summary>
    void Stop(AudioSource source);

    /// <summary>Holds everything the source plays where it is.</summary>
    void Pause(AudioSource source);

    /// <summary>Resumes what <see cref="Pause"/> held.</summary>
    void UnPause(AudioSource source);

    /// <summary>The source's volume, pitch, loop or mute flag changed; read them from the source.</summary>
    void Changed(AudioSource source);

    /// <summary>
    /// Once per drawn frame, after its game frames (<see cref="FrameDriver"/>): the output's own
    /// upkeep, such as restarting loops that ran out and freeing finished voices. Nothing by default.
    /// </summary>
    void Update() { }
}
