using Keepward.Desktop;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests;

/// <summary>Samples packed without loss come back exactly, block by block, and the music takes about half the room.</summary>
public class PackedPcmTests
{
    public static TheoryData<string> MusicNames => new(SoundBank.Names.Where(SoundBank.IsMusic));

    [Theory]
    [MemberData(nameof(MusicNames))]
    public void Music_UnpacksToTheSameSamples_InAtMostTwoThirdsOfTheRoom(string name)
    {
        var samples = SoundBank.Shared.Get(name).samples;
        var packed = PackedPcm.Pack(samples, 2);
        Assert.Equal(samples, packed.UnpackAll());
        Assert.True(packed.Bytes < samples.Length * 2 * 0.65, $"{name}: {packed.Bytes} bytes for {samples.Length * 2}");
    }

    public static TheoryData<string> EffectNames => new(SoundBank.Names.Where(n => !SoundBank.IsMusic(n)));

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Effect_UnpacksToTheSameSamples_InLessRoom(string name)
    {
        var clip = SoundBank.Shared.Get(name);
        var samples = clip.samples;
        var packed = PackedPcm.Pack(samples, clip.channels);
        Assert.Equal(samples, packed.UnpackAll());
        Assert.True(packed.Bytes < samples.Length * 2, $"{name}: {packed.Bytes} bytes for {samples.Length * 2}");
    }

    public static TheoryData<string, int, int> Shapes => new()
    {
        { "noise", 1, 10_000 },      // every residue escapes its Rice code somewhere
        { "noise", 2, 4096 },        // exactly one block
        { "extremes", 2, 5000 },     // ±full scale in turn: the widest side and residues there are
        { "silence", 1, 4097 },      // a last block of one frame
        { "steps", 2, 3 },           // shorter than the predictor's history
        { "silence", 2, 0 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void AnySamples_UnpackExactly(string kind, int channels, int frames)
    {
        var random = new Random(7);
        var samples = new short[frames * channels];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = kind switch
            {
                "noise" => (short)random.Next(short.MinValue, short.MaxValue + 1),
                "extremes" => (i / channels + i % channels) % 2 == 0 ? short.MaxValue : short.MinValue,
                "steps" => (short)(i * 9000 - 20000),
                _ => 0,
            };
        var packed = PackedPcm.Pack(samples, channels);
        Assert.Equal(frames, packed.Frames);
        Assert.Equal(samples, packed.UnpackAll());
    }

    [Theory]
    [InlineData(0, 3000, true)]        // inside the first block
    [InlineData(4000, 5000, true)]     // across two blocks
    [InlineData(9000, 16384, true)]    // wraps past the end of a loop
    [InlineData(9000, 3000, false)]    // the end of a clip that does not loop, then silence
    public void StreamPieces_FromPackedSamples_AreThePiecesOfThePlainSamples(int start, int pieceFrames, bool loop)
    {
        var random = new Random(3);
        var samples = Enumerable.Range(0, 10_000 * 2).Select(i => (short)(Math.Sin(i * 0.01) * 12000 + random.Next(-50, 50))).ToArray();
        var packed = PackedPcm.Pack(samples, 2);
        var fromPacked = new short[pieceFrames * 2];
        var fromPlain = new short[pieceFrames * 2];
        int a = start, b = start;
        bool endA = StreamVoice.Fill(packed, ref a, loop, fromPacked);
        bool endB = StreamVoice.Fill(samples, 2, ref b, loop, fromPlain);
        Assert.Equal(fromPlain, fromPacked);
        Assert.Equal((endB, b), (endA, a));
    }

    [Fact]
    public void PackedClip_LetsItsFullSamplesGo_AndAReadUnpacksTheSame()
    {
        var made = 0;
        var clip = new AudioClip("tune", 44100, 2, 6000, () =>
        {
            made++;
            return Enumerable.Range(0, 12_000).Select(i => (short)(i * 37 % 20000)).ToArray();
        });
        var first = clip.samples.ToArray();
        Assert.Equal((clip.samples, (PackedPcm?)null), clip.Kept());
        var packed = clip.Pack();
        Assert.False(clip.IsMade);
        Assert.Same(packed, clip.packed);
        Assert.Equal(((short[]?)null, packed), clip.Kept()); // a stream reads the packed form
        Assert.False(clip.IsMade);
        Assert.Equal(first, clip.samples);
        Assert.Equal(1, made); // unpacked, not made again
        clip.Unload();
        Assert.Null(clip.packed);
    }
}
