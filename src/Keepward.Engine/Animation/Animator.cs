namespace Keepward.Engine;

/// <summary>
/// A one-layer state player for cut-scene moves: named states, each with a clip, posing the
/// transforms under its object. The first state added is the default, entered when the object first
/// becomes active.
/// </summary>
/// <remarks>
/// <see cref="Play(string)"/> enters a state at time 0; like <see cref="Animation"/>, the state's time
/// then follows the game clock from the animation pass of that frame on. The state's normalised time is its time over
/// the clip's length and is not capped: a once clip reaches 1 in the animation pass where its length
/// has passed, holds its last pose and keeps counting; a looping clip counts its loops in the whole
/// part. A disabled animator neither advances nor poses. Leaving the active hierarchy resets the
/// animator to its default state at time 0, so a cut-scene camera that is switched off and on again
/// plays from the start. The state list is copied to clones; the current state, time and bound
/// transforms are not.
/// </remarks>
public sealed class Animator : Component
{
    private List<(string name, AnimationClip clip)> _states = new();

    /// <summary>A disabled animator does not advance.</summary>
    public bool enabled = true;

    /// <summary>Playback speed; 1 is normal.</summary>
    public float speed = 1f;

    [NonSerialized] private int _current = -1;
    [NonSerialized] private float _time;
    [NonSerialized] private bool _holding;
    [NonSerialized] private ClipBinding?[]? _bindings;
    [NonSerialized] private bool _registered;

    /// <summary>Number of states.</summary>
    public int stateCount => _states.Count;

    /// <summary>Adds a state; the first one added is the default.</summary>
    public void AddState(string stateName, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (IndexOf(stateName) >= 0) throw new ArgumentException($"The animator already has a state named '{stateName}'.", nameof(stateName));
        _states.Add((stateName, clip));
        _bindings = null;
        if (_registered && _current < 0) Enter(0, 0f); // added to an object that is already active
    }

    public bool HasState(string stateName) => IndexOf(stateName) >= 0;

    /// <summary>Enters the named state at time 0; an unknown name is logged and ignored.</summary>
    public void Play(string stateName) => Play(stateName, 0, 0f);

    /// <summary>Enters the named state at <paramref name="normalizedTime"/> (layer must be 0).</summary>
    public void Play(string stateName, int layer, float normalizedTime)
    {
        if (layer != 0) throw new ArgumentOutOfRangeException(nameof(layer), "The animator has one layer.");
        int i = IndexOf(stateName);
        if (i < 0)
        {
            owner?.scene?.Log.Error($"Animator on {owner.name} has no state named '{stateName}'.");
            return;
        }
        Enter(i, normalizedTime * _states[i].clip.length);
    }

    /// <summary>The current state on <paramref name="layer"/> (0); an animator without states reports an empty state.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (layer != 0) throw new ArgumentOutOfRangeException(nameof(layer), "The animator has one layer.");
        int i = _current >= 0 ? _current : (_states.Count > 0 ? 0 : -1);
        if (i < 0) return new AnimatorStateInfo("", 0f, 0f, false);
        var clip = _states[i].clip;
        float t = _current >= 0 ? _time : 0f;
        return new AnimatorStateInfo(_states[i].name, clip.length > 0f ? t / clip.length : 1f, clip.length, clip.isLooping);
    }

    private void Enter(int index, float time)
    {
        _current = index;
        _time = time;
        _holding = false;
    }

    /// <summary>Moves the current state on and poses the transforms; called by the animation pass.</summary>
    internal void Advance(float dt)
    {
        if (!enabled || _current < 0) return;
        _time += dt * speed;
        var clip = _states[_current].clip;
        bool ended = !clip.isLooping && _time >= clip.length - 1e-5f;
        if (ended && _holding) return;
        if (ended)
        {
            // Land exactly on 1 so a test for "normalised time reached 1" cannot miss by rounding.
            if (_time < clip.length) _time = clip.length;
            _holding = true;
        }
        Binding(_current).Sample(_time);
    }

    private ClipBinding Binding(int index)
    {
        if (_bindings is null || _bindings.Length != _states.Count) _bindings = new ClipBinding?[_states.Count];
        return _bindings[index] ??= new ClipBinding(_states[index].clip, transform);
    }

    protected internal override void OnEngineActivated()
    {
        if (!_registered)
        {
            Scene.AnimationPass.Add(this);
            _registered = true;
        }
        if (_current < 0 && _states.Count > 0) Enter(0, 0f);
    }

    protected internal override void OnEngineDeactivated()
    {
        Unregister();
        if (_states.Count > 0) Enter(0, 0f);
    }

    protected internal override void OnEngineDestroyed() => Unregister();

    private void Unregister()
    {
        if (!_registered) return;
        _registered = false;
        owner?.scene?.AnimationPass.Remove(this);
    }

    private int IndexOf(string stateName)
    {
        for (int i = 0; i < _states.Count; i++)
            if (_states[i].name == stateName) return i;
        return -1;
    }
}
