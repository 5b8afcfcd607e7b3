using System.Numerics;

namespace Keepward.Engine;

/// <summary>
/// A shared animation asset: keyframes of local position and local rotation on named transforms
/// under the animated object. Positions are interpolated linearly, rotations spherically; before the
/// first key a track holds its first value, after the last its last. A clip holds no playing state,
/// so any number of animated objects (and their clones) may play it at once.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();

    public AnimationClip(string name, float length, AnimationWrapMode wrapMode = AnimationWrapMode.Once)
    {
        if (!(length >= 0f)) throw new ArgumentOutOfRangeException(nameof(length));
        this.name = name;
        this.length = length;
        this.wrapMode = wrapMode;
    }

    public string name { get; }

    /// <summary>Length in seconds.</summary>
    public float length { get; }

    public AnimationWrapMode wrapMode { get; }

    public bool isLooping => wrapMode == AnimationWrapMode.Loop;

    /// <summary>The animated paths, in the order their first key was set.</summary>
    public int trackCount => _tracks.Count;

    /// <summary>The path of the track at <paramref name="index"/>.</summary>
    public string GetTrackPath(int index) => _tracks[index].path;

    internal AnimationTrack GetTrack(int index) => _tracks[index];

    /// <summary>
    /// Sets the local position of <paramref name="path"/> at <paramref name="time"/> seconds. The path is
    /// a child's name, found anywhere under the animated object; "a/b" walks direct children; "" is the
    /// animated object itself.
    /// </summary>
    public AnimationClip SetPosition(string path, float time, Vector3 localPosition)
    {
        Track(path).SetPosition(time, localPosition);
        return this;
    }

    /// <summary>Sets the local rotation of <paramref name="path"/> at <paramref name="time"/> seconds.</summary>
    public AnimationClip SetRotation(string path, float time, Quaternion localRotation)
    {
        Track(path).SetRotation(time, localRotation);
        return this;
    }

    /// <summary>The clip's time for a playing time: wrapped into [0, length) when looping, else clamped to [0, length].</summary>
    public float WrapTime(float time)
    {
        if (length <= 0f || time <= 0f) return 0f;
        if (!isLooping) return MathF.Min(time, length);
        float t = time % length;
        return t < 0f ? t + length : t;
    }

    /// <summary>The local position of <paramref name="path"/> at a clip time, or null when that path has no position keys.</summary>
    public Vector3? SamplePosition(string path, float time)
    {
        var track = Find(path);
        return track is null || track.positionKeyCount == 0 ? null : track.SamplePosition(WrapTime(time));
    }

    /// <summary>The local rotation of <paramref name="path"/> at a clip time, or null when that path has no rotation keys.</summary>
    public Quaternion? SampleRotation(string path, float time)
    {
        var track = Find(path);
        return track is null || track.rotationKeyCount == 0 ? null : track.SampleRotation(WrapTime(time));
    }

    private AnimationTrack? Find(string path)
    {
        foreach (var t in _tracks)
            if (t.path == path) return t;
        return null;
    }

    private AnimationTrack Track(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var track = Find(path);
        if (track is null) _tracks.Add(track = new AnimationTrack(path));
        return track;
    }

    public override string ToString() => $"AnimationClip {name} {length:0.00}s {wrapMode}";
}
