namespace Keepward.Engine;

/// <summary>One clip of an <see cref="Animation"/> component with its own playing time. Runtime state of that component.</summary>
public sealed class AnimationState
{
    private ClipBinding? _binding;

    internal AnimationState(string name, AnimationClip clip)
    {
        this.name = name;
        this.clip = clip;
    }

    /// <summary>The name the component knows the clip by.</summary>
    public string name { get; }

    public AnimationClip clip { get; }

    /// <summary>Seconds since the clip was started (not wrapped: a looping clip keeps counting).</summary>
    public float time { get; set; }

    /// <summary>Playback speed; 1 is normal.</summary>
    public float speed { get; set; } = 1f;

    public float length => clip.length;

    /// <summary>Time as a fraction of the length.</summary>
    public float normalizedTime => length > 0f ? time / length : 1f;

    /// <summary>True while the clip plays.</summary>
    public bool isPlaying { get; internal set; }

    internal ClipBinding Binding(Transform root) => _binding ??= new ClipBinding(clip, root);
}
