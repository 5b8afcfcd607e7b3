namespace Keepward.Engine;

/// <summary>
/// 16-bit PCM packed without loss, about half its size for the game's music: blocks of
/// <see cref="BlockFrames"/> frames, each read on its own (so a stream can start or wrap anywhere).
/// A stereo block is kept as mid and side; each channel of a block is predicted from its last
/// samples (the polynomial order, 0 to 3, that leaves the smallest residues) and the residues are
/// written as Rice codes, each run of 256 with its own best parameter. Unpacking gives back every sample exactly.
/// </summary>
public sealed class PackedPcm
{
    /// <summary>Frames per block.</summary>
    public const int BlockFrames = 4096;

    private const int OrderBits = 2, RiceBits = 5, EscapeQuotient = 24, RawBits = 24;
    private const int PartSize = 256; // residues sharing one Rice parameter

    private readonly byte[] _data;
    private readonly int[] _blockStart; // bit position of each block

    private PackedPcm(int channels, int frames, byte[] data, int[] blockStart)
        => (Channels, Frames, _data, _blockStart) = (channels, frames, data, blockStart);

    public int Channels { get; }

    /// <summary>Frames (samples per channel).</summary>
    public int Frames { get; }

    /// <summary>Bytes held.</summary>
    public int Bytes => _data.Length + _blockStart.Length * sizeof(int);

    /// <summary>Number of blocks.</summary>
    public int Blocks => _blockStart.Length;

    /// <summary>Frames in block <paramref name="block"/> (the last one may be shorter).</summary>
    public int FramesIn(int block) => Math.Min(BlockFrames, Frames - block * BlockFrames);

    /// <summary>Packs interleaved samples of one or two channels.</summary>
    public static PackedPcm Pack(ReadOnlySpan<short> samples, int channels)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        if (samples.Length % channels != 0) throw new ArgumentException("Samples must fill whole frames.", nameof(samples));
        int frames = samples.Length / channels;
        int blocks = (frames + BlockFrames - 1) / BlockFrames;
        var starts = new int[blocks];
        var bits = new BitWriter(samples.Length); // about 2 bytes a sample at most, grows if needed
        var a = new int[BlockFrames];
        var b = new int[BlockFrames];
        var residue = new int[BlockFrames];
        for (int k = 0; k < blocks; k++)
        {
            starts[k] = bits.Position;
            int first = k * BlockFrames, n = Math.Min(BlockFrames, frames - first);
            Split(samples, channels, first, n, a, b);
            PackChannel(ref bits, a.AsSpan(0, n), residue);
            if (channels == 2) PackChannel(ref bits, b.AsSpan(0, n), residue);
        }
        return new PackedPcm(channels, frames, bits.ToArray(), starts);
    }

    /// <summary>Unpacks block <paramref name="block"/> into the start of <paramref name="dest"/> (interleaved); returns its frames.</summary>
    public int Unpack(int block, Span<short> dest)
    {
        int n = FramesIn(block);
        if (dest.Length < n * Channels) throw new ArgumentException("The buffer is shorter than the block.", nameof(dest));
        Span<int> a = stackalloc int[BlockFrames];
        Span<int> b = Channels == 2 ? stackalloc int[BlockFrames] : default;
        var bits = new BitReader(_data, _blockStart[block]);
        UnpackChannel(ref bits, a[..n]);
        if (Channels == 1)
        {
            for (int i = 0; i < n; i++) dest[i] = (short)a[i];
            return n;
        }
        UnpackChannel(ref bits, b[..n]);
        for (int i = 0; i < n; i++)
        {
            int side = b[i], mid = (a[i] << 1) | (side & 1);
            dest[2 * i] = (short)((mid + side) >> 1);
            dest[2 * i + 1] = (short)((mid - side) >> 1);
        }
        return n;
    }

    /// <summary>Every sample, unpacked.</summary>
    public short[] UnpackAll()
    {
        var all = new short[Frames * Channels];
        for (int k = 0; k < Blocks; k++) Unpack(k, all.AsSpan(k * BlockFrames * Channels));
        return all;
    }

    // Mono as it is; stereo as mid = (l + r) >> 1 and side = l - r (the bit lost from mid is side's lowest).
    private static void Split(ReadOnlySpan<short> samples, int channels, int first, int n, int[] a, int[] b)
    {
        if (channels == 1)
        {
            for (int i = 0; i < n; i++) a[i] = samples[first + i];
            return;
        }
        for (int i = 0; i < n; i++)
        {
            int l = samples[2 * (first + i)], r = samples[2 * (first + i) + 1];
            a[i] = (l + r) >> 1;
            b[i] = l - r;
        }
    }

    private static void PackChannel(ref BitWriter bits, ReadOnlySpan<int> x, int[] residue)
    {
        int n = x.Length, order = 0;
        long best = long.MaxValue;
        for (int o = 0; o <= 3 && o <= n; o++)
        {
            long sum = 0;
            for (int i = o; i < n; i++) sum += Math.Abs(Residue(x, i, o));
            if (sum < best) (best, order) = (sum, o);
        }
        for (int i = order; i < n; i++) residue[i - order] = Zigzag(Residue(x, i, order));
        bits.Write((uint)order, OrderBits);
        for (int i = 0; i < order; i++) bits.Write((uint)Zigzag(x[i]), RawBits);
        for (int p = 0; p < n - order; p += PartSize)
        {
            var part = residue.AsSpan(p, Math.Min(PartSize, n - order - p));
            int rice = BestRice(part);
            bits.Write((uint)rice, RiceBits);
            PackPart(ref bits, part, rice);
        }
    }

    private static void PackPart(ref BitWriter bits, ReadOnlySpan<int> res, int rice)
    {
        foreach (int r in res)
        {
            int q = r >> rice;
            if (q >= EscapeQuotient)
            {
                bits.Ones(EscapeQuotient);
                bits.Write((uint)r, RawBits);
                continue;
            }
            bits.Ones(q);
            bits.Write(0, 1);
            bits.Write((uint)(r & ((1 << rice) - 1)), rice);
        }
    }

    private static void UnpackChannel(ref BitReader bits, Span<int> x)
    {
        int order = (int)bits.Read(OrderBits), rice = 0;
        for (int i = 0; i < order && i < x.Length; i++) x[i] = Unzigzag((int)bits.Read(RawBits));
        for (int i = order; i < x.Length; i++)
        {
            if ((i - order) % PartSize == 0) rice = (int)bits.Read(RiceBits);
            int q = bits.CountOnes(EscapeQuotient);
            int r = q >= EscapeQuotient ? (int)bits.Read(RawBits) : (q << rice) | (int)bits.Read(rice);
            x[i] = Prediction(x, i, order) + Unzigzag(r);
        }
    }

    private static int Prediction(ReadOnlySpan<int> x, int i, int order) => order switch
    {
        0 => 0,
        1 => x[i - 1],
        2 => 2 * x[i - 1] - x[i - 2],
        _ => 3 * x[i - 1] - 3 * x[i - 2] + x[i - 3],
    };

    private static int Residue(ReadOnlySpan<int> x, int i, int order) => x[i] - Prediction(x, i, order);

    // The parameter that writes the residues in the fewest bits.
    private static int BestRice(ReadOnlySpan<int> res)
    {
        int best = 0;
        long fewest = long.MaxValue;
        for (int k = 0; k < 20; k++)
        {
            long total = 0;
            foreach (int r in res)
            {
                int q = r >> k;
                total += q >= EscapeQuotient ? EscapeQuotient + RawBits : q + 1 + k;
            }
            if (total < fewest) (fewest, best) = (total, k);
        }
        return best;
    }

    private static int Zigzag(int v) => (v << 1) ^ (v >> 31);
    private static int Unzigzag(int u) => (int)((uint)u >> 1) ^ -(u & 1);

    private struct BitWriter(int capacity)
    {
        private byte[] _bytes = new byte[Math.Max(16, capacity)];
        private ulong _acc;
        private int _held; // bits in _acc
        private int _written; // whole bytes in _bytes

        public readonly int Position => _written * 8 + _held;

        public void Write(uint value, int count)
        {
            if (count == 0) return;
            _acc = (_acc << count) | (value & (uint)((1UL << count) - 1));
            _held += count;
            while (_held >= 8)
            {
                if (_written == _bytes.Length) Array.Resize(ref _bytes, _bytes.Length * 2);
                _held -= 8;
                _bytes[_written++] = (byte)(_acc >> _held);
            }
        }

        public void Ones(int count)
        {
            while (count > 16)
            {
                Write(0xFFFF, 16);
                count -= 16;
            }
            Write(uint.MaxValue, count);
        }

        public byte[] ToArray()
        {
            int pad = (8 - _held % 8) % 8;
            Write(0, pad);
            // Four spare bytes let the reader fetch whole words at the end.
            var result = new byte[_written + 4];
            Array.Copy(_bytes, result, _written);
            return result;
        }
    }

    private struct BitReader(byte[] bytes, int bit)
    {
        private readonly byte[] _bytes = bytes;
        private int _bit = bit;

        public uint Read(int count)
        {
            if (count == 0) return 0;
            uint v = Peek32() >> (32 - count);
            _bit += count;
            return v;
        }

        // Counts leading ones (up to max) and eats them and the zero after them, if fewer than max.
        public int CountOnes(int max)
        {
            int n = System.Numerics.BitOperations.LeadingZeroCount(~Peek32());
            if (n >= max)
            {
                _bit += max;
                return max;
            }
            _bit += n + 1;
            return n;
        }

        private readonly uint Peek32()
        {
            int at = _bit >> 3, shift = _bit & 7;
            ulong w = ((ulong)_bytes[at] << 32) | ((ulong)_bytes[at + 1] << 24) | ((ulong)_bytes[at + 2] << 16)
                | ((ulong)_bytes[at + 3] << 8) | (at + 4 < _bytes.Length ? _bytes[at + 4] : 0u);
            return (uint)(w >> (8 - shift));
        }
    }
}
