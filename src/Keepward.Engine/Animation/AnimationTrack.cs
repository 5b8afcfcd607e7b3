using System.Numerics;

namespace Keepward.Engine;

/// <summary>The keyframes of one animated transform of a clip: local positions and local rotations, each sorted by time.</summary>
internal sealed class AnimationTrack
{
    private readonly List<(float time, Vector3 value)> _positions = new();
    private readonly List<(float time, Quaternion value)> _rotations = new();

    public AnimationTrack(string path) => this.path = path;

    /// <summary>The child's name ("" for the animated object itself, "a/b" for a path of direct children).</summary>
    public string path { get; }

    public int positionKeyCount => _positions.Count;
    public int rotationKeyCount => _rotations.Count;

    public void SetPosition(float time, Vector3 value) => Insert(_positions, time, value);

    public void SetRotation(float time, Quaternion value) => Insert(_rotations, time, Quaternion.Normalize(value));

    /// <summary>Writes the pose at <paramref name="time"/> (already wrapped or clamped by the caller) to <paramref name="target"/>.</summary>
    public void Apply(Transform target, float time)
    {
        if (_positions.Count > 0) target.localPosition = SamplePosition(time);
        if (_rotations.Count > 0) target.localRotation = SampleRotation(time);
    }

    public Vector3 SamplePosition(float time)
    {
        int i = Segment(_positions, time, out float t);
        if (i < 0) return _positions[0].value;
        if (i >= _positions.Count - 1) return _positions[^1].value;
        return Vector3.Lerp(_positions[i].value, _positions[i + 1].value, t);
    }

    public Quaternion SampleRotation(float time)
    {
        int i = Segment(_rotations, time, out float t);
        if (i < 0) return _rotations[0].value;
        if (i >= _rotations.Count - 1) return _rotations[^1].value;
        return Quaternion.Slerp(_rotations[i].value, _rotations[i + 1].value, t);
    }

    // The key at or before time (-1 before the first), and the fraction towards the next key.
    private static int Segment<T>(List<(float time, T value)> keys, float time, out float t)
    {
        t = 0f;
        if (time <= keys[0].time) return -1;
        int lo = 0, hi = keys.Count - 1;
        if (time >= keys[hi].time) return hi;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].time <= time) lo = mid; else hi = mid;
        }
        float span = keys[hi].time - keys[lo].time;
        t = span > 0f ? (time - keys[lo].time) / span : 0f;
        return lo;
    }

    private static void Insert<T>(List<(float time, T value)> keys, float time, T value)
    {
        int i = 0;
        while (i < keys.Count && keys[i].time < time) i++;
        if (i < keys.Count && keys[i].time == time) keys[i] = (time, value);
        else keys.Insert(i, (time, value));
    }
}
