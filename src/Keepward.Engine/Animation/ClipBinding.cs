namespace Keepward.Engine;

/// <summary>One clip's tracks bound to the transforms under one animated object. Runtime state, never cloned.</summary>
internal sealed class ClipBinding
{
    private readonly Transform?[] _targets;

    public ClipBinding(AnimationClip clip, Transform root)
    {
        this.clip = clip;
        _targets = new Transform?[clip.trackCount];
        for (int i = 0; i < _targets.Length; i++)
        {
            var target = _targets[i] = Resolve(root, clip.GetTrackPath(i));
            if (target is not null && target != root && OnlyDraws(target)) target.poseOnlyDrawn = true;
        }
    }

    public AnimationClip clip { get; }

    /// <summary>Tracks whose transform was not found under the animated object.</summary>
    public int unboundCount
    {
        get
        {
            int n = 0;
            foreach (var t in _targets) if (t is null) n++;
            return n;
        }
    }

    /// <summary>
    /// Poses every bound transform at the playing time (wrapped or clamped by the clip); with
    /// <paramref name="drawn"/> false (nothing draws the scene), parts whose pose only changes
    /// how they are drawn are left as they are.
    /// </summary>
    public void Sample(float playingTime, bool drawn = true)
    {
        float t = clip.WrapTime(playingTime);
        for (int i = 0; i < _targets.Length; i++)
        {
            var target = _targets[i];
            if (target is null || target.destroyed) continue;
            if (!drawn && target.poseOnlyDrawn) continue;
            clip.GetTrack(i).Apply(target, t);
        }
    }

    // Nothing on the transform or under it but meshes to draw: no script, collider, camera, sound,
    // rect or listener that could read where it is.
    private static bool OnlyDraws(Transform t)
    {
        if (t.listener is not null || t.layoutNode is not null) return false;
        var components = t.gameObject.components;
        for (int i = 1; i < components.Count; i++)
            if (components[i] is not MeshRenderer) return false;
        foreach (var c in t.Children)
            if (!OnlyDraws(c)) return false;
        return true;
    }

    private static Transform? Resolve(Transform root, string path)
    {
        if (path.Length == 0) return root;
        if (!path.Contains('/')) return root.Find(path);
        var t = root;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.Children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }
}
