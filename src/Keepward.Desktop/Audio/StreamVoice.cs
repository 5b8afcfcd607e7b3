using Keepward.Engine;
using Raylib_cs;

namespace Keepward.Desktop;

/// <summary>
/// A clip played through a small audio stream that is fed from the clip's own 16-bit samples a
/// piece at a time, so the device holds two short pieces instead of a copy of the whole clip
/// converted to its own format (32-bit stereo, four times a mono clip). <see cref="Feed"/>,
/// called once a frame, tops the stream up; a loop wraps from its last sample to its first
/// without a gap. Music uses pieces of <see cref="PieceFrames"/>, effects of <see cref="EffectPieceFrames"/>.
/// </summary>
internal sealed unsafe class StreamVoice
{
    /// <summary>Frames per piece; the stream holds two, about 0.74 s in all at 44.1 kHz, so a frame (a level being set up) may take that long before the music runs dry.</summary>
    public const int PieceFrames = 16384;

    /// <summary>Frames per piece of an effect's stream (0.19 s at 44.1 kHz): the short effects fit in the two pieces filled when they start.</summary>
    public const int EffectPieceFrames = 8192;

    [ThreadStatic] private static short[]? _scratch; // a piece is copied into the stream as soon as it is filled

    private PackedBlocks? _blocks; // made when a packed clip first plays here
    private AudioClip? _clip;
    private int _frame;       // next frame of the clip to feed
    private bool _loop;
    private int _drainPieces; // pieces fed after the end of a clip that does not loop

    public StreamVoice(int frequency, int channels, int pieceFrames = PieceFrames)
    {
        Frequency = frequency;
        Channels = channels;
        Frames = pieceFrames;
        Raylib.SetAudioStreamBufferSizeDefault(pieceFrames);
        Stream = Raylib.LoadAudioStream((uint)frequency, 16, (uint)channels);
        Raylib.SetAudioStreamBufferSizeDefault(0);
    }

    /// <summary>Frames per piece.</summary>
    public int Frames { get; }

    public AudioStream Stream { get; }
    public int Frequency { get; }
    public int Channels { get; }
    public bool IsValid => Raylib.IsAudioStreamValid(Stream);

    /// <summary>The clip playing, or null.</summary>
    public AudioClip? Clip => _clip;

    /// <summary>Frame of the clip the next piece starts at.</summary>
    public int Position => _frame;

    /// <summary>Whether this voice can play <paramref name="clip"/> (same rate and channels).</summary>
    public bool Fits(AudioClip clip, int pieceFrames) => clip.frequency == Frequency && clip.channels == Channels && pieceFrames == Frames;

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
            int length = Frames * Channels;
            if (_scratch is not { } piece || piece.Length < length) _scratch = piece = new short[length];
            FillPiece(piece.AsSpan(0, length));
            fixed (short* data = piece) Raylib.UpdateAudioStream(Stream, data, Frames);
        }
        return true;
    }

    /// <summary>Silences the stream and lets go of the clip.</summary>
    public void Stop()
    {
        Raylib.StopAudioStream(Stream);
        _clip = null;
    }

    private void FillPiece(Span<short> piece)
    {
        // Packed music is read a block at a time; a clip not (yet) packed from its samples.
        var (plain, packed) = _clip!.Kept();
        bool ended = packed is not null
            ? Fill((_blocks ??= new PackedBlocks(Channels)).Of(packed), ref _frame, _loop, piece)
            : Fill(new Plain(plain!, Channels), ref _frame, _loop, piece);
        if (ended) _drainPieces++;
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
        => Fill(new Plain(samples, channels), ref frame, loop, piece);

    /// <summary>As above, from samples packed without loss (unpacked a block at a time).</summary>
    internal static bool Fill(PackedPcm packed, ref int frame, bool loop, Span<short> piece)
        => Fill(new PackedBlocks(packed.Channels).Of(packed), ref frame, loop, piece);

    private static bool Fill<T>(T source, ref int frame, bool loop, Span<short> piece) where T : IFrames
    {
        int channels = source.Channels, frames = source.Frames, want = piece.Length / channels, filled = 0;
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
            int n = source.Copy(frame, piece.Slice(filled * channels, Math.Min(want - filled, frames - frame) * channels));
            filled += n;
            frame += n;
        }
        return false;
    }

    // Where a piece's frames come from: copies up to dest's length from frame on, returns the frames copied.
    private interface IFrames
    {
        int Channels { get; }
        int Frames { get; }
        int Copy(int frame, Span<short> dest);
    }

    private readonly struct Plain(short[] samples, int channels) : IFrames
    {
        public int Channels => channels;
        public int Frames => samples.Length / channels;

        public int Copy(int frame, Span<short> dest)
        {
            samples.AsSpan(frame * channels, dest.Length).CopyTo(dest);
            return dest.Length / channels;
        }
    }

    // The block last unpacked, kept so consecutive pieces unpack each block once.
    private sealed class PackedBlocks(int channels) : IFrames
    {
        private readonly short[] _block = new short[PackedPcm.BlockFrames * channels];
        private PackedPcm? _pcm;
        private int _index = -1;

        public PackedBlocks Of(PackedPcm pcm)
        {
            if (!ReferenceEquals(pcm, _pcm)) (_pcm, _index) = (pcm, -1);
            return this;
        }

        public int Channels => channels;
        public int Frames => _pcm!.Frames;

        public int Copy(int frame, Span<short> dest)
        {
            int block = frame / PackedPcm.BlockFrames, at = frame - block * PackedPcm.BlockFrames;
            if (block != _index)
            {
                _pcm!.Unpack(block, _block);
                _index = block;
            }
            int n = Math.Min(dest.Length / channels, _pcm!.FramesIn(block) - at);
            _block.AsSpan(at * channels, n * channels).CopyTo(dest);
            return n;
        }
    }

    public void Unload() => Raylib.UnloadAudioStream(Stream);
}
