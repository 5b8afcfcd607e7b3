using Keepward.Engine;
using Raylib_cs;

namespace Keepward.Desktop;

/// <summary>What one audio source plays on the device: its main voice and its one-shots.</summary>
internal sealed class SourceVoices
{
    public SourceVoices(AudioSource source) => Source = source;

    public AudioSource Source { get; }

    /// <summary>The main clip's voice, if one is held.</summary>
    public Sound Main;
    public ClipSounds? MainClip;

    /// <summary>The main clip's stream, when it is music (played from a stream instead of a loaded sound).</summary>
    public StreamVoice? MainStream;
    public bool Paused;

    /// <summary>One-shots under way: voice, its clip, and its own volume scale.</summary>
    public readonly List<(Sound voice, ClipSounds clip, float scale)> OneShots = new();

    /// <summary>True while the source has something on the device.</summary>
    public bool Busy => MainClip is not null || MainStream is not null || OneShots.Count > 0;
}
