using System.Collections;

namespace Keepward.Engine;

/// <summary>
/// Plays one clip at a time from an ordered list of named clips on the transforms under its object.
/// Enumerating the component yields its clips' states in the order they were added; game code
/// addresses clips by that position.
/// </summary>
/// <remarks>
/// Timing follows the game clock: a clip started during a frame (at that frame's time) is advanced
/// by the frame time in each animation pass from that frame on, so its time always equals the game
/// time since it started. A once-clip stops in the pass where its length has passed and holds its
/// last pose; a looping clip plays until another clip is played or it is
/// stopped. Calling <see cref="Play(string)"/> for the clip that is already playing leaves it running
/// (scripts call it every frame to keep a run or idle cycle going); a clip that has stopped, or any
/// other clip, starts again from time 0. The clip list is copied to clones; states, times and bound
/// transforms are not, so each clone plays on its own.
/// </remarks>
public sealed class Animation : Component, IEnumerable<AnimationState>
{
    private List<(string name, AnimationClip clip)> _clips = new();
    private AnimationClip? _defaultClip;

    /// <summary>Plays the default clip whenever the object becomes active and nothing is playing.</summary>
    public bool playAutomatically = true;

    /// <summary>A disabled component does not advance nor pose.</summary>
    public bool enabled = true;

    [NonSerialized] private List<AnimationState>? _states;
    [NonSerialized] private AnimationState? _playing;
    [NonSerialized] private bool _registered;

    /// <summary>The default clip (the first one added, unless set); setting a clip not in the list adds it.</summary>
    public AnimationClip? clip
    {
        get => _defaultClip;
        set
        {
            if (value is not null && IndexOf(value.name) < 0) AddClip(value);
            _defaultClip = value;
        }
    }

    /// <summary>Number of clips.</summary>
    public int clipCount => _clips.Count;

    /// <summary>True while any clip plays.</summary>
    public bool isPlaying => _playing is { isPlaying: true };

    /// <summary>The playing clip's state, or null.</summary>
    public AnimationState? playingState => isPlaying ? _playing : null;

    /// <summary>The playing clip's time in seconds, or 0 when nothing plays.</summary>
    public float time => isPlaying ? _playing!.time : 0f;

    /// <summary>Adds a clip under its own name.</summary>
    public void AddClip(AnimationClip clip) => AddClip(clip, clip.name);

    /// <summary>Adds a clip under <paramref name="clipName"/>; a name already present is replaced in place.</summary>
    public void AddClip(AnimationClip clip, string clipName)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int i = IndexOf(clipName);
        if (i >= 0)
        {
            if (_playing is not null && _playing.name == clipName) _playing = null;
            _clips[i] = (clipName, clip);
            if (_states is not null && i < _states.Count) _states[i] = new AnimationState(clipName, clip);
        }
        else _clips.Add((clipName, clip));
        if (_defaultClip is not null) return;
        _defaultClip = clip;
        if (_registered && playAutomatically) Play(); // the first clip of a component that is already active
    }

    /// <summary>The state of the clip at <paramref name="index"/> in the component's order.</summary>
    public AnimationState this[int index] => States()[index];

    /// <summary>The state of the named clip, or null.</summary>
    public AnimationState? this[string clipName]
    {
        get
        {
            int i = IndexOf(clipName);
            return i < 0 ? null : States()[i];
        }
    }

    /// <summary>The named clip, or null.</summary>
    public AnimationClip? GetClip(string clipName)
    {
        int i = IndexOf(clipName);
        return i < 0 ? null : _clips[i].clip;
    }

    /// <summary>
    /// Binds every clip to the transforms under the object now instead of on each clip's first
    /// play: for an object whose hierarchy is complete (a clone about to play), so that playing a
    /// clip for the first time mid-battle allocates nothing.
    /// </summary>
    public void BindAll()
    {
        var states = States();
        for (int i = 0; i < states.Count; i++) states[i].Binding(transform);
    }

    // A copy made ahead binds its clips then: the bindings depend on its own tree only.
    protected internal override void OnCopiedAhead() => BindAll();

    /// <summary>Plays the default clip.</summary>
    public bool Play()
    {
        if (_defaultClip is null) return false;
        int i = IndexOfClip(_defaultClip);
        return Play(i >= 0 ? _clips[i].name : _defaultClip.name);
    }

    /// <summary>Plays the named clip (see the remarks on restarting); false when there is no such clip.</summary>
    public bool Play(string clipName)
    {
        int i = IndexOf(clipName);
        if (i < 0)
        {
            owner?.scene?.Log.Error($"Animation on {owner.name} has no clip named '{clipName}'.");
            return false;
        }
        var state = States()[i];
        if (ReferenceEquals(state, _playing) && state.isPlaying) return true;
        if (_playing is not null) _playing.isPlaying = false;
        state.time = 0f;
        state.isPlaying = true;
        _playing = state;
        return true;
    }

    /// <summary>Plays the named clip from time 0 even when it is already playing.</summary>
    public bool PlayFromStart(string clipName)
    {
        Stop();
        return Play(clipName);
    }

    /// <summary>True while the named clip plays.</summary>
    public bool IsPlaying(string clipName) => _playing is { isPlaying: true } p && p.name == clipName;

    /// <summary>Stops whatever plays; the pose stays where it is.</summary>
    public void Stop()
    {
        if (_playing is not null) _playing.isPlaying = false;
        _playing = null;
    }

    /// <summary>Stops the named clip if it is the one playing.</summary>
    public void Stop(string clipName)
    {
        if (IsPlaying(clipName)) Stop();
    }

    /// <summary>Moves the playing clip on by <paramref name="dt"/> and poses the transforms; called by the animation pass.</summary>
    internal void Advance(float dt)
    {
        var state = _playing;
        if (!enabled || state is null || !state.isPlaying) return;
        state.time += dt * state.speed;
        var binding = state.Binding(transform);
        var clip = state.clip;
        bool drawn = owner?.scene?.isDrawn ?? true;
        if (!clip.isLooping && state.time >= clip.length - 1e-5f)
        {
            state.time = clip.length;
            binding.Sample(clip.length, drawn);
            state.isPlaying = false;
            return;
        }
        binding.Sample(state.time, drawn);
    }

    protected internal override void OnEngineActivated()
    {
        if (!_registered)
        {
            Scene.AnimationPass.Add(this);
            _registered = true;
        }
        if (playAutomatically && !isPlaying) Play();
    }

    protected internal override void OnEngineDeactivated() => Unregister();

    protected internal override void OnEngineDestroyed() => Unregister();

    private void Unregister()
    {
        if (!_registered) return;
        _registered = false;
        owner?.scene?.AnimationPass.Remove(this);
    }

    private List<AnimationState> States()
    {
        if (_states is not null && _states.Count == _clips.Count) return _states;
        var states = _states ?? new List<AnimationState>(_clips.Count);
        for (int i = states.Count; i < _clips.Count; i++) states.Add(new AnimationState(_clips[i].name, _clips[i].clip));
        return _states = states;
    }

    private int IndexOf(string clipName)
    {
        for (int i = 0; i < _clips.Count; i++)
            if (_clips[i].name == clipName) return i;
        return -1;
    }

    private int IndexOfClip(AnimationClip c)
    {
        for (int i = 0; i < _clips.Count; i++)
            if (ReferenceEquals(_clips[i].clip, c)) return i;
        return -1;
    }

    public List<AnimationState>.Enumerator GetEnumerator() => States().GetEnumerator();

    IEnumerator<AnimationState> IEnumerable<AnimationState>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
