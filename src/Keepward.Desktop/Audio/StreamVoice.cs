using Keepward.Engine;
using Raylib_cs;

namespace Keepward.Desktop;

/// <summary>
/// A long clip (the music) played through a small audio stream that is fed from the clip's own
/// 16-bit samples a piece at a time, so the device holds two short pieces instead of a converted
/// copy of the whole clip. <see cref="Feed"/>, called once a frame, tops the stream up; a loop
/// wraps from its last sample to its first without a gap.
/// </summary>
internal sealed unsafe class StreamVoice
{
    /// <summary>Frames per piece; the stream holds two, about 0.74 s in all at 44.1 kHz, so a frame (a level being set up) may take that long before the music runs dry.</summary>
    public const int PieceFrames = 16384;

    private readonly short[] _piece;
    private AudioClip? _clip;
    private int _frame;       // next frame of the clip to feed
    private bool _loop;
    private int _drainPieces; // pieces fed after the end of a clip that does not loop

    public StreamVoice(int frequency, int channels)
    {
        Frequency = frequency;
        Channels = channels;
        Raylib.SetAudioStreamBufferSizeDefault(PieceFrames);
        Stream = Raylib.LoadAudioStream((uint)frequency, 16, (uint)channels);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        _piece = new short[PieceFrames * channels];
    }

    public AudioStream Stream { get; }
    public int Frequency { get; }
    public int Channels { get; }
    public bool IsValid => Raylib.IsAudioStreamValid(Stream);

    /// <summary>The clip playing, or null.</summary>
    public AudioClip? Clip => _clip;

    /// <summary>Frame of the clip the next piece starts at.</summary>
    public int Position => _frame;

    /// <summary>Whether this voice can play <paramref name="clip"/> (same rate and channels).</summary>
    public bool Fits(AudioClip clip) => clip.frequency == Frequency && clip.channels == Channels;

    /// <summary>Starts <paramref name="clip"/> at <paramref name="offsetSeconds"/>, both pieces filled before it sounds.</summary>
    public void Start(AudioClip clip, float offsetSeconds, bool loop)
    {
        Raylib.StopAudioStream(Stream); // marks both pieces as used up
        _clip = clip;
        _loop = loop;
        _drainPieces = 0;
        int frames = clip.sampleFrames;
        int at = (int)(Math.Max(0f, offsetSeconds) * clip.frequency);
        _frame = frames == 0 ? 0 : loop ? at % frames : Math.Min(at, frames);
        Feed();
        Raylib.PlayAudioStream(Stream);
    }

    /// <summary>Whether the loop flag of the source changed while playing: from the next piece on.</summary>
    public bool Loop { set => _loop = value; }

    /// <summary>Tops the stream up; false once a clip that does not loop has been heard to its end.</summary>
    public bool Feed()
    {
        if (_clip is null) return false;
        while (Raylib.IsAudioStreamProcessed(Stream))
        {
            if (_drainPieces >= 2) return false; // both pieces after the end have been played
            FillPiece();
            fixed (short* data = _piece) Raylib.UpdateAudioStream(Stream, data, PieceFrames);
        }
        return true;
    }

    /// <summary>Silences the stream and lets go of the clip.</summary>
    public void Stop()
    {
        Raylib.StopAudioStream(Stream);
        _clip = null;
    }

    private void FillPiece()
    {
        if (Fill(_clip!.samples, Channels, ref _frame, _loop, _piece)) _drainPieces++;
        PiecesFed++;
    }

    /// <summary>Pieces fed since the stream was made.</summary>
    public int PiecesFed { get; private set; }

    /// <summary>
    /// Fills <paramref name="piece"/> from <paramref name="samples"/> starting at frame
    /// <paramref name="frame"/> (moved on): a loop wraps to its first frame, a clip that does not
    /// loop is followed by silence. True when the piece holds the end of a clip that does not loop.
    /// </summary>
    internal static bool Fill(short[] samples, int channels, ref int frame, bool loop, Span<short> piece)
    {
        int frames = samples.Length / channels, want = piece.Length / channels, filled = 0;
        while (filled < want)
        {
            if (frame >= frames)
            {
                if (!loop || frames == 0)
                {
                    piece[(filled * channels)..].Clear();
                    return true;
                }
                frame = 0;
            }
            int n = Math.Min(want - filled, frames - frame);
            samples.AsSpan(frame * channels, n * channels).CopyTo(piece[(filled * channels)..]);
            filled += n;
            frame += n;
        }
        return false;
    }

    public void Unload() => Raylib.UnloadAudioStream(Stream);
}
