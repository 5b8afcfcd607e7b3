namespace Keepward.Engine;

public sealed partial class Scene
{
    /// <summary>Where audio sources send their sounds; the host sets its device here, the default ignores them.</summary>
    public IAudioOutput AudioOutput { get; set; } = NullAudioOutput.Instance;
}
