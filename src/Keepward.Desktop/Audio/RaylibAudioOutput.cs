using Keepward.Engine;
using Raylib_cs;

namespace Keepward.Desktop;

/// <summary>
/// Plays audio sources through Raylib. Every clip plays through a small audio stream fed from the
/// clip's own 16-bit samples (<see cref="StreamVoice"/>), so the device never holds a clip
/// converted to its own 32-bit stereo format; music (see <see cref="IsMusic"/>, scaled by the
/// music level) through streams of longer pieces, read from its packed samples. Streams are pooled:
/// a voice that ends is used again by the next clip of its format. One clip sounds from at most
/// <see cref="MaxVoices"/> voices at once; past that its oldest one-shot is taken over.
/// <see cref="Update"/>, called once a frame, tops the streams up and hands finished voices back.
/// With no audio device every call is ignored.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>The line logged once when no device opens.</summary>
    public const string NoDeviceMessage = "No audio device: the game runs silently.";

    /// <summary>Most voices one clip may have at once.</summary>
    public const int MaxVoices = 16;

    private readonly List<StreamVoice> _streams = new();     // every stream made
    private readonly List<StreamVoice> _freeStreams = new(); // streams not in use
    private readonly List<SourceVoices> _active = new();
    private readonly Dictionary<AudioClip, int> _voicesOut = new(ReferenceEqualityComparer.Instance);
    private bool _open;
    private float _music = 1f, _effects = 1f;
    private bool _muted;

    /// <summary>Tells music clips (scaled by the music level) from effects; nothing is music by default.</summary>
    public Func<AudioClip, bool> IsMusic { get; set; } = _ => false;

    /// <summary>Sets the music and effects levels (0 to 1) and the mute of everything, and applies them to what sounds now.</summary>
    public void SetLevels(float music, float effects, bool muted)
    {
        if (music == _music && effects == _effects && muted == _muted) return;
        (_music, _effects, _muted) = (Math.Clamp(music, 0f, 1f), Math.Clamp(effects, 0f, 1f), muted);
        if (!_open) return;
        foreach (var v in _active) ApplyAll(v);
    }

    /// <summary>Opens the default device, or, when <paramref name="openDevice"/> is false or none opens, stays silent.</summary>
    public RaylibAudioOutput(GameLog log, bool openDevice = true)
    {
        if (openDevice)
        {
            Raylib.InitAudioDevice();
            _open = Raylib.IsAudioDeviceReady();
        }
        if (!_open) log.Info(NoDeviceMessage);
    }

    /// <summary>True when sounds reach a device.</summary>
    public bool IsOpen => _open;

    /// <summary>Sources with something on the device.</summary>
    public int ActiveSources => _active.Count;

    /// <summary>Streams made so far (in use or pooled).</summary>
    public int StreamsMade => _streams.Count;

    public void Play(AudioSource source, AudioClip clip, float offsetSeconds)
    {
        if (!_open) return;
        var voices = VoicesOf(source);
        ReleaseMain(voices);
        bool music = IsMusic(clip);
        if (clip.sampleFrames == 0 || (!music && VoicesOut(clip) >= MaxVoices)) return;
        if (TakeStream(clip, music ? StreamVoice.PieceFrames : StreamVoice.EffectPieceFrames) is not { } stream) return;
        voices.MainStream = stream;
        voices.MainIsMusic = music;
        Taken(clip);
        EndPause(voices);
        Apply(stream, source, 1f, music);
        stream.Start(clip, offsetSeconds, source.loop);
        Track(voices);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        if (!_open || clip.sampleFrames == 0) return;
        var voices = VoicesOf(source);
        var voice = VoicesOut(clip) >= MaxVoices ? StealOneShot(clip) : TakeStream(clip, StreamVoice.EffectPieceFrames);
        if (voice is null) return;
        if (voice.Clip is null) Taken(clip); // a stolen voice stays counted for its clip
        voices.OneShots.Add((voice, volumeScale));
        Apply(voice, source, volumeScale, false);
        voice.Start(clip, 0f, loop: false);
        Track(voices);
    }

    private static void EndPause(SourceVoices voices)
    {
        if (!voices.Paused) return;
        voices.Paused = false; // playing ends a pause: held one-shots go on
        foreach (var (held, _) in voices.OneShots) Raylib.ResumeAudioStream(held.Stream);
    }

    private StreamVoice? TakeStream(AudioClip clip, int pieceFrames)
    {
        for (int i = _freeStreams.Count - 1; i >= 0; i--)
        {
            if (!_freeStreams[i].Fits(clip, pieceFrames)) continue;
            var known = _freeStreams[i];
            _freeStreams.RemoveAt(i);
            return known;
        }
        var made = new StreamVoice(clip.frequency, clip.channels, pieceFrames);
        if (!made.IsValid) return null;
        _streams.Add(made);
        return made;
    }

    // Stops a voice and puts it back in the pool.
    private void Release(StreamVoice voice)
    {
        if (voice.Clip is { } clip && _voicesOut.TryGetValue(clip, out int n))
        {
            if (n <= 1) _voicesOut.Remove(clip);
            else _voicesOut[clip] = n - 1;
        }
        voice.Stop();
        _freeStreams.Add(voice);
    }

    private int VoicesOut(AudioClip clip) => _voicesOut.TryGetValue(clip, out int n) ? n : 0;

    private void Taken(AudioClip clip) => _voicesOut[clip] = VoicesOut(clip) + 1;

    public void Stop(AudioSource source)
    {
        if (!_open || source.HostHandle is not SourceVoices voices) return;
        ReleaseMain(voices);
        foreach (var (voice, _) in voices.OneShots) Release(voice);
        voices.OneShots.Clear();
        voices.Paused = false;
    }

    public void Pause(AudioSource source)
    {
        if (!_open || source.HostHandle is not SourceVoices voices) return;
        voices.Paused = true;
        if (voices.MainStream is not null) Raylib.PauseAudioStream(voices.MainStream.Stream);
        foreach (var (voice, _) in voices.OneShots) Raylib.PauseAudioStream(voice.Stream);
    }

    public void UnPause(AudioSource source)
    {
        if (!_open || source.HostHandle is not SourceVoices voices) return;
        voices.Paused = false;
        if (voices.MainStream is not null) Raylib.ResumeAudioStream(voices.MainStream.Stream);
        foreach (var (voice, _) in voices.OneShots) Raylib.ResumeAudioStream(voice.Stream);
    }

    public void Changed(AudioSource source)
    {
        if (!_open || source.HostHandle is not SourceVoices voices) return;
        ApplyAll(voices);
        if (voices.MainStream is not null) voices.MainStream.Loop = source.loop;
    }

    /// <summary>Once a frame: tops up the streams and hands back those whose clip has been heard to its end.</summary>
    public void Update()
    {
        if (!_open) return;
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            var v = _active[i];
            if (!v.Paused)
            {
                if (v.MainStream is not null && (v.Source.IsDestroyed || !v.MainStream.Feed())) ReleaseMain(v);
                for (int k = v.OneShots.Count - 1; k >= 0; k--)
                {
                    var shot = v.OneShots[k].voice;
                    if (shot.Feed()) continue;
                    Release(shot);
                    v.OneShots.RemoveAt(k);
                }
            }
            if (!v.Busy) _active.RemoveAt(i);
        }
    }

    private void ApplyAll(SourceVoices v)
    {
        if (v.MainStream is not null) Apply(v.MainStream, v.Source, 1f, v.MainIsMusic);
        foreach (var (voice, scale) in v.OneShots) Apply(voice, v.Source, scale, false);
    }

    private void Apply(StreamVoice voice, AudioSource source, float scale, bool music)
    {
        Raylib.SetAudioStreamVolume(voice.Stream, Volume(source, scale, music));
        Raylib.SetAudioStreamPitch(voice.Stream, source.pitch);
    }

    private float Volume(AudioSource source, float scale, bool music)
    {
        float level = _muted ? 0f : music ? _music : _effects;
        return source.mute ? 0f : Math.Clamp(source.volume * scale, 0f, 1f) * level;
    }

    private static SourceVoices VoicesOf(AudioSource source)
    {
        if (source.HostHandle is SourceVoices v) return v;
        v = new SourceVoices(source);
        source.HostHandle = v;
        return v;
    }

    private void Track(SourceVoices voices)
    {
        if (!_active.Contains(voices)) _active.Add(voices);
    }

    private void ReleaseMain(SourceVoices voices)
    {
        if (voices.MainStream is not { } stream) return;
        Release(stream);
        voices.MainStream = null;
    }

    // All of a clip's voices are out: take over its oldest one-shot, on any source (it stays counted for the clip).
    private StreamVoice? StealOneShot(AudioClip clip)
    {
        foreach (var v in _active)
            for (int k = 0; k < v.OneShots.Count; k++)
            {
                var voice = v.OneShots[k].voice;
                if (!ReferenceEquals(voice.Clip, clip)) continue;
                v.OneShots.RemoveAt(k);
                return voice;
            }
        return null;
    }

    /// <summary>Stops everything, frees the streams and closes the device.</summary>
    public void Dispose()
    {
        if (!_open) return;
        foreach (var v in _active)
        {
            ReleaseMain(v);
            foreach (var (voice, _) in v.OneShots) Release(voice);
            v.OneShots.Clear();
            v.Source.HostHandle = null;
        }
        _active.Clear();
        foreach (var s in _streams) s.Unload();
        _streams.Clear();
        _freeStreams.Clear();
        _voicesOut.Clear();
        Raylib.CloseAudioDevice();
        _open = false;
    }
}
