using Keepward.Engine;
using Raylib_cs;

namespace Keepward.Desktop;

/// <summary>
/// One clip's loaded sound and the aliases that play it: an alias shares the samples but has its
/// own voice, so several sources can play the same clip at once.
/// </summary>
internal sealed class ClipSounds
{
    /// <summary>Most voices one clip may have; past that the oldest one-shot is taken over.</summary>
    public const int MaxVoices = 16;

    private readonly List<Sound> _free = new();

    public ClipSounds(AudioClip clip, Sound sound)
    {
        Clip = clip;
        Sound = sound;
    }

    /// <summary>The clip whose samples these are.</summary>
    public AudioClip Clip { get; }

    /// <summary>The loaded samples (never played itself).</summary>
    public Sound Sound { get; }

    /// <summary>Aliases made so far.</summary>
    public int Made { get; private set; }

    /// <summary>A voice not in use, made if needed; false once <see cref="MaxVoices"/> are out.</summary>
    public bool TryTake(out Sound voice)
    {
        if (_free.Count > 0)
        {
            voice = _free[^1];
            _free.RemoveAt(_free.Count - 1);
            return true;
        }
        if (Made >= MaxVoices || !Raylib.IsSoundValid(Sound))
        {
            voice = default;
            return false;
        }
        voice = Raylib.LoadSoundAlias(Sound);
        Made++;
        return true;
    }

    /// <summary>Gives a voice back (stopped).</summary>
    public void Return(Sound voice)
    {
        Raylib.StopSound(voice);
        _free.Add(voice);
    }

    /// <summary>Frees every alias handed back and the sound; voices still out must be returned first.</summary>
    public void Unload()
    {
        foreach (var v in _free) Raylib.UnloadSoundAlias(v);
        _free.Clear();
        Raylib.UnloadSound(Sound);
        if (Clip.HostHandle == this) Clip.HostHandle = null;
    }
}
