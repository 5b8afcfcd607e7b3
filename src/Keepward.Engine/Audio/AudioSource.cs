namespace Keepward.Engine;

/// <summary>
/// Plays sounds from its object through the scene's <see cref="Scene.AudioOutput"/>. Whether it is
/// playing, and its playing time, follow the scene's game clock, so rules that ask "is the source
/// still playing" give the same answers with or without a sound card.
/// </summary>
/// <remarks>
/// A main clip started by <see cref="Play"/> at a frame's time plays while fewer than its length
/// (divided by the pitch) seconds of game time have passed; a looping one until stopped. One-shots
/// overlap the main clip and count as playing too. A paused source is not playing and its time holds
/// until <see cref="UnPause"/>. An inactive source does not start; leaving the active hierarchy
/// stops it; becoming active plays the clip when <see cref="playOnAwake"/> is set. Playing state is
/// not copied to clones.
/// </remarks>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private bool _loop;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;

    /// <summary>Plays the clip whenever the object becomes active.</summary>
    public bool playOnAwake = true;

    [NonSerialized] private bool _main;
    [NonSerialized] private bool _paused;
    [NonSerialized] private AudioClip? _mainClip;
    [NonSerialized] private double _anchor;
    [NonSerialized] private float _mainAtAnchor;
    [NonSerialized] private float _oneShotsLeft;

    /// <summary>The main clip. Changing it stops the main clip if it is playing.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            if (MainRunning) Stop();
            _clip = value;
        }
    }

    /// <summary>Whether the main clip starts again when it ends.</summary>
    public bool loop
    {
        get => _loop;
        set
        {
            if (_loop == value) return;
            if (_main && !MainRunning) _main = false; // a clip that has already ended stays ended
            Fold();
            _loop = value;
            Output.Changed(this);
        }
    }

    /// <summary>Loudness, 0 to 1.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            float v = Mathf.Clamp01(value);
            if (v == _volume) return;
            _volume = v;
            Output.Changed(this);
        }
    }

    /// <summary>Playback rate; 1 is normal, 2 plays an octave up in half the time.</summary>
    public float pitch
    {
        get => _pitch;
        set
        {
            float p = value > 0.01f ? value : 0.01f;
            if (p == _pitch) return;
            Fold();
            _pitch = p;
            Output.Changed(this);
        }
    }

    /// <summary>A muted source plays on in silence.</summary>
    public bool mute
    {
        get => _mute;
        set
        {
            if (_mute == value) return;
            _mute = value;
            Output.Changed(this);
        }
    }

    /// <summary>True while the main clip or a one-shot plays (false while paused).</summary>
    public bool isPlaying => !_paused && (MainRunning || OneShotsRunning);

    /// <summary>True while paused with something to resume.</summary>
    public bool isPaused => _paused;

    /// <summary>Seconds into the main clip (wrapped when looping), or 0 when it is not playing.</summary>
    public float time
    {
        get
        {
            if (!MainRunning || _mainClip is null) return 0f;
            float raw = RawTime;
            return _loop && _mainClip.length > 0f ? raw % _mainClip.length : raw;
        }
        set
        {
            if (!MainRunning || _mainClip is null) return;
            Fold();
            _mainAtAnchor = Mathf.Clamp(value, 0f, _mainClip.length);
            Output.Play(this, _mainClip, _mainAtAnchor);
            if (_paused) Output.Pause(this);
        }
    }

    /// <summary>The host's voice for this source (never copied to clones).</summary>
    [field: NonSerialized]
    public object? HostHandle { get; set; }

    /// <summary>Plays the main clip from its start (restarting it, and ending a pause).</summary>
    public void Play()
    {
        if (_clip is null || !CanPlay) return;
        Fold();
        _main = true;
        _mainClip = _clip;
        _mainAtAnchor = 0f;
        _paused = false;
        Output.Play(this, _clip, 0f);
    }

    /// <summary>Plays <paramref name="oneShot"/> once over the main clip, leaving the main clip alone.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !CanPlay) return;
        Fold();
        _oneShotsLeft = MathF.Max(_oneShotsLeft, oneShot.length / _pitch);
        Output.PlayOneShot(this, oneShot, volumeScale);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        bool any = _main || _oneShotsLeft > 0f || _paused;
        _main = false;
        _mainClip = null;
        _oneShotsLeft = 0f;
        _paused = false;
        if (any) Output.Stop(this);
    }

    /// <summary>Holds what plays; <see cref="isPlaying"/> turns false and <see cref="time"/> stays.</summary>
    public void Pause()
    {
        if (_paused || !isPlaying) return;
        Fold();
        _paused = true;
        Output.Pause(this);
    }

    /// <summary>Resumes a pause where it was.</summary>
    public void UnPause()
    {
        if (!_paused) return;
        _anchor = Now;
        _paused = false;
        Output.UnPause(this);
    }

    protected internal override void OnEngineActivated()
    {
        if (playOnAwake && _clip is not null) Play();
    }

    protected internal override void OnEngineDeactivated() => Stop();

    protected internal override void OnEngineDestroyed() => Stop();

    private IAudioOutput Output => owner?.scene?.AudioOutput ?? NullAudioOutput.Instance;

    private double Now => owner?.scene?.Clock.time ?? 0d;

    private bool CanPlay => owner is { scene: not null } o && o.activeInHierarchy && !destroyed;

    private float Elapsed => _paused ? 0f : (float)(Now - _anchor);

    private float RawTime => _mainAtAnchor + Elapsed * _pitch;

    // A small tolerance so that a clip of length L played at 60 fps ends on the frame L seconds later, not one after.
    private bool MainRunning => _main && _mainClip is not null && (_loop || RawTime < _mainClip.length - 1e-5f);

    private bool OneShotsRunning => _oneShotsLeft - Elapsed > 1e-5f;

    // Moves the anchor to now, keeping the main clip's time and the one-shots' remaining time.
    private void Fold()
    {
        float e = Elapsed;
        _mainAtAnchor += e * _pitch;
        _oneShotsLeft = MathF.Max(0f, _oneShotsLeft - e);
        _anchor = Now;
    }
}
