using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// Writes one clip's keys as Euler angles on named parts. Every part of the model's rest list that
/// the clip leaves unkeyed gets its rest pose at time 0, so a clip never inherits a limb's pose
/// from the clip before it (a raised sword arm would otherwise stay up through the run).
/// </summary>
internal sealed class ClipWriter
{
    private readonly AnimationClip _clip;
    private readonly HashSet<string> _rotated = new();
    private bool _moved;

    public ClipWriter(string name, float length, bool loop)
        => _clip = new AnimationClip(name, length, loop ? AnimationWrapMode.Loop : AnimationWrapMode.Once);

    /// <summary>Rotation key: Euler degrees on <paramref name="path"/> at <paramref name="time"/>.</summary>
    public ClipWriter R(string path, float time, float x, float y = 0f, float z = 0f)
    {
        _clip.SetRotation(path, time, Quat.Euler(x, y, z));
        _rotated.Add(path);
        return this;
    }

    /// <summary>Rotation keys at evenly spaced times over the whole clip, one angle per key, about one axis (0 x, 1 y, 2 z).</summary>
    public ClipWriter Cycle(string path, int axis, params float[] degrees)
    {
        for (int i = 0; i < degrees.Length; i++)
        {
            float t = _clip.length * i / (degrees.Length - 1);
            float d = degrees[i];
            R(path, t, axis == 0 ? d : 0f, axis == 1 ? d : 0f, axis == 2 ? d : 0f);
        }
        return this;
    }

    /// <summary>A key of the whole model's offset from its feet (bobbing, lying on the ground).</summary>
    public ClipWriter P(float time, float y, float z = 0f)
    {
        _clip.SetPosition(SoldierParts.Pivot, time, new Vector3(0f, y, z));
        _moved = true;
        return this;
    }

    /// <summary>Evenly spaced height keys over the whole clip.</summary>
    public ClipWriter Bob(params float[] heights)
    {
        for (int i = 0; i < heights.Length; i++) P(_clip.length * i / (heights.Length - 1), heights[i]);
        return this;
    }

    /// <summary>Finishes the clip: rest keys for every part it did not key.</summary>
    public AnimationClip Done(IReadOnlyList<(string path, Quaternion rest)> rests)
    {
        foreach (var (path, rest) in rests)
            if (!_rotated.Contains(path)) _clip.SetRotation(path, 0f, rest);
        if (!_moved) _clip.SetPosition(SoldierParts.Pivot, 0f, Vector3.Zero);
        return _clip;
    }
}
