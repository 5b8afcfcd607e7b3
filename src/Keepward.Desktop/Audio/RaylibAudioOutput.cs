using Keepward.Engine;
using Raylib_cs;

namespace Keepward.Desktop;

/// <summary>
/// Plays audio sources through Raylib. Each effect becomes one Sound the first time it plays (from
/// its 16-bit samples); each source plays through aliases of it, so the same clip can sound from
/// many sources at once. Music (see <see cref="IsMusic"/>) is not loaded whole: a source's music
/// plays through a small stream fed from the clip's samples (<see cref="StreamVoice"/>), so the
/// device keeps no converted copy of the long loops. Sounds do not loop by themselves:
/// <see cref="Update"/>, called once a frame, tops the streams up, restarts looping main clips
/// that ran out and hands finished one-shots back. With no audio device every call is ignored.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>The line logged once when no device opens.</summary>
    public const string NoDeviceMessage = "No audio device: the game runs silently.";

    private readonly List<ClipSounds> _clips = new();
    private readonly List<StreamVoice> _streams = new();     // every stream made
    private readonly List<StreamVoice> _freeStreams = new(); // streams not in use
    private readonly List<SourceVoices> _active = new();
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
        foreach (var v in _active)
        {
            if (v.MainClip is not null) Apply(v.Main, v.Source, 1f, IsMusic(v.MainClip.Clip));
            if (v.MainStream is not null) Apply(v.MainStream, v.Source);
            foreach (var (voice, _, scale) in v.OneShots) Apply(voice, v.Source, scale, false);
        }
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

    public void Play(AudioSource source, AudioClip clip, float offsetSeconds)
    {
        if (!_open) return;
        var voices = VoicesOf(source);
        ReleaseMain(voices);
        if (IsMusic(clip))
        {
            PlayStream(voices, source, clip, offsetSeconds);
            return;
        }
        var sounds = SoundsOf(clip);
        if (sounds is null || !sounds.TryTake(out var voice)) return;
        voices.Main = voice;
        voices.MainClip = sounds;
        EndPause(voices);
        Apply(voices.Main, source, 1f, IsMusic(clip));
        Raylib.PlaySound(voice); // Sounds cannot start part-way; an offset plays from the start
        Track(voices);
    }

    private void PlayStream(SourceVoices voices, AudioSource source, AudioClip clip, float offsetSeconds)
    {
        if (clip.sampleFrames == 0 || TakeStream(clip) is not { } stream) return;
        voices.MainStream = stream;
        EndPause(voices);
        Apply(stream, source);
        stream.Start(clip, offsetSeconds, source.loop);
        Track(voices);
    }

    private static void EndPause(SourceVoices voices)
    {
        if (!voices.Paused) return;
        voices.Paused = false; // playing ends a pause: held one-shots go on
        foreach (var (held, _, _) in voices.OneShots) Raylib.ResumeSound(held);
    }

    private StreamVoice? TakeStream(AudioClip clip)
    {
        for (int i = _freeStreams.Count - 1; i >= 0; i--)
        {
            if (!_freeStreams[i].Fits(clip)) continue;
            var known = _freeStreams[i];
            _freeStreams.RemoveAt(i);
            return known;
        }
        var made = new StreamVoice(clip.frequency, clip.channels);
        if (!made.IsValid) return null;
        _streams.Add(made);
        return made;
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        if (!_open) return;
        var sounds = SoundsOf(clip);
        if (sounds is null) return;
        var voices = VoicesOf(source);
        if (!sounds.TryTake(out var voice) && !StealOneShot(sounds, out voice)) return;
        voices.OneShots.Add((voice, sounds, volumeScale));
        Apply(voice, source, volumeScale, false);
        Raylib.PlaySound(voice);
        Track(voices);
    }

    public void Stop(AudioSource source)
    {
        if (!_open || source.HostHandle is not SourceVoices voices) return;
        ReleaseMain(voices);
        foreach (var (voice, clip, _) in voices.OneShots) clip.Return(voice);
        voices.OneShots.Clear();
        voices.Paused = false;
    }

    public void Pause(AudioSource source)
    {
        if (!_open || source.HostHandle is not SourceVoices voices) return;
        voices.Paused = true;
        if (voices.MainClip is not null) Raylib.PauseSound(voices.Main);
        if (voices.MainStream is not null) Raylib.PauseAudioStream(voices.MainStream.Stream);
        foreach (var (voice, _, _) in voices.OneShots) Raylib.PauseSound(voice);
    }

    public void UnPause(AudioSource source)
    {
        if (!_open || source.HostHandle is not SourceVoices voices) return;
        voices.Paused = false;
        if (voices.MainClip is not null) Raylib.ResumeSound(voices.Main);
        if (voices.MainStream is not null) Raylib.ResumeAudioStream(voices.MainStream.Stream);
        foreach (var (voice, _, _) in voices.OneShots) Raylib.ResumeSound(voice);
    }

    public void Changed(AudioSource source)
    {
        if (!_open || source.HostHandle is not SourceVoices voices) return;
        if (voices.MainClip is not null) Apply(voices.Main, source, 1f, IsMusic(voices.MainClip.Clip));
        if (voices.MainStream is not null)
        {
            Apply(voices.MainStream, source);
            voices.MainStream.Loop = source.loop;
        }
        foreach (var (voice, _, scale) in voices.OneShots) Apply(voice, source, scale, false);
    }

    /// <summary>Once a frame: tops up the music streams, restarts looping main clips that ended and returns finished one-shots.</summary>
    public void Update()
    {
        if (!_open) return;
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            var v = _active[i];
            if (!v.Paused)
            {
                if (v.MainStream is not null && (v.Source.IsDestroyed || !v.MainStream.Feed())) ReleaseMain(v);
                if (v.MainClip is not null && !Raylib.IsSoundPlaying(v.Main))
                {
                    if (v.Source.loop && !v.Source.IsDestroyed) Raylib.PlaySound(v.Main);
                    else ReleaseMain(v);
                }
                for (int k = v.OneShots.Count - 1; k >= 0; k--)
                {
                    var shot = v.OneShots[k];
                    if (Raylib.IsSoundPlaying(shot.voice)) continue;
                    shot.clip.Return(shot.voice);
                    v.OneShots.RemoveAt(k);
                }
            }
            if (!v.Busy) _active.RemoveAt(i);
        }
    }

    private void Apply(Sound voice, AudioSource source, float scale, bool music)
    {
        Raylib.SetSoundVolume(voice, Volume(source, scale, music));
        Raylib.SetSoundPitch(voice, source.pitch);
    }

    private void Apply(StreamVoice voice, AudioSource source)
    {
        Raylib.SetAudioStreamVolume(voice.Stream, Volume(source, 1f, music: true));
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
        if (voices.MainStream is { } stream)
        {
            stream.Stop();
            _freeStreams.Add(stream);
            voices.MainStream = null;
        }
        if (voices.MainClip is null) return;
        voices.MainClip.Return(voices.Main);
        voices.MainClip = null;
        voices.Main = default;
    }

    // All of a clip's voices are out: take over the oldest one-shot of that clip, on any source.
    private bool StealOneShot(ClipSounds clip, out Sound voice)
    {
        foreach (var v in _active)
            for (int k = 0; k < v.OneShots.Count; k++)
            {
                if (v.OneShots[k].clip != clip) continue;
                voice = v.OneShots[k].voice;
                Raylib.StopSound(voice);
                v.OneShots.RemoveAt(k);
                return true;
            }
        voice = default;
        return false;
    }

    private unsafe ClipSounds? SoundsOf(AudioClip clip)
    {
        if (clip.HostHandle is ClipSounds known) return known;
        if (clip.sampleFrames == 0) return null;
        var pcm = clip.samples;
        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.sampleFrames, // frames, despite the name
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = (uint)clip.channels,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        if (!Raylib.IsSoundValid(sound)) return null;
        // The device holds its own copy now; a clip that can be made again need not keep one too.
        clip.Unload();
        var made = new ClipSounds(clip, sound);
        clip.HostHandle = made;
        _clips.Add(made);
        return made;
    }

    /// <summary>Stops everything, frees the sounds and closes the device.</summary>
    public void Dispose()
    {
        if (!_open) return;
        foreach (var v in _active)
        {
            ReleaseMain(v);
            foreach (var (voice, clip, _) in v.OneShots) clip.Return(voice);
            v.OneShots.Clear();
            v.Source.HostHandle = null;
        }
        _active.Clear();
        foreach (var c in _clips) c.Unload();
        _clips.Clear();
        foreach (var s in _streams) s.Unload();
        _streams.Clear();
        _freeStreams.Clear();
        Raylib.CloseAudioDevice();
        _open = false;
    }
}
