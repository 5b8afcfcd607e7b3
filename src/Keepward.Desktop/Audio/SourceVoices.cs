namespace Keepward.Desktop;

/// <summary>What one audio source plays on the device: its main voice and its one-shots.</summary>
internal sealed class SourceVoices
{
    public SourceVoices(Keepward.Engine.AudioSource source) => Source = source;

    public Keepward.Engine.AudioSource Source { get; }

    /// <summary>The main clip's stream, if one is held.</summary>
    public StreamVoice? MainStream;

    /// <summary>Whether the main clip is music (the music level governs it).</summary>
    public bool MainIsMusic;
    public bool Paused;

    /// <summary>One-shots under way: voice and its own volume scale.</summary>
    public readonly List<(StreamVoice voice, float scale)> OneShots = new();

    /// <summary>True while the source has something on the device.</summary>
    public bool Busy => MainStream is not null || OneShots.Count > 0;
}
