using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests;

public sealed class SynthSoundBankTests(SynthSoundBankFixture fixture) : IClassFixture<SynthSoundBankFixture>
{
    private readonly SoundBank _bank = fixture.Bank;

    public static TheoryData<string> AllNames => new(SoundBank.Names);
    public static TheoryData<string> OneShots => new(SoundBank.Names.Where(n => !SoundBank.IsLoop(n)));
    public static TheoryData<string> LoopNames => new(SoundBank.Names.Where(SoundBank.IsLoop));

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Clip_IsFiniteAndWithinFullScale(string name)
    {
        var clip = _bank.Get(name);
        Assert.Equal(name, clip.name);
        Assert.Equal(44100, clip.frequency);
        Assert.NotEmpty(clip.samples);
        float peak = 0f;
        foreach (float s in clip.samples)
        {
            Assert.True(float.IsFinite(s), $"{name} holds a non-finite sample");
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        Assert.InRange(peak, 0.3f, 0.75f);
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void Effect_StartsAndEndsInSilence_AndPeaksAtMostMinus3dB(string name)
    {
        var clip = _bank.Get(name);
        Assert.Equal(1, clip.channels);
        var s = clip.samples;
        Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, $"{name} starts at {s[0]}, ends at {s[^1]}");
        // The last 5 ms are a fade-out tail, well below the body of the sound.
        int tail = 220;
        Assert.True(Rms(s.AsSpan(s.Length - tail)) < 0.01f, $"{name} does not end quietly");
        Assert.InRange(s.Max(MathF.Abs), 0.45f, 0.71f);
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loop_JoinsEndToStartWithoutAJump(string name)
    {
        var clip = _bank.Get(name);
        var s = clip.samples;
        int ch = clip.channels;
        int frames = s.Length / ch;
        const int Near = 256;
        for (int c = 0; c < ch; c++)
        {
            // Read the clip as a circle and compare the join with its neighbours on either
            // side: in value and in slope it must move no more than they do.
            float At(int f) => s[((f % frames + frames) % frames) * ch + c];
            float Step(int f) => MathF.Abs(At(f) - At(f - 1));
            float Bend(int f) => MathF.Abs(At(f) - 2 * At(f - 1) + At(f - 2));
            float nearStep = 0f, nearBend = 0f;
            for (int f = -Near; f <= Near; f++)
            {
                if (f is 0 or 1) continue;
                nearStep = MathF.Max(nearStep, Step(f));
                nearBend = MathF.Max(nearBend, Bend(f));
            }
            Assert.True(Step(0) <= nearStep, $"{name} ch{c}: join step {Step(0)} against {nearStep} nearby");
            float joinBend = MathF.Max(Bend(0), Bend(1));
            Assert.True(joinBend <= nearBend, $"{name} ch{c}: join bend {joinBend} against {nearBend} nearby");
        }
    }

    [Theory]
    [InlineData("click", 0.02f, 0.2f)]
    [InlineData("sword0", 0.3f, 1.5f)]
    [InlineData("bow", 0.2f, 1f)]
    [InlineData("arrowHit", 0.1f, 1f)]
    [InlineData("horn", 2f, 5f)]
    [InlineData("orcHorn", 2f, 5f)]
    [InlineData("deathHuman", 0.4f, 1.5f)]
    [InlineData("deathOrc", 0.4f, 1.5f)]
    [InlineData("error", 0.15f, 0.6f)]
    [InlineData("coin", 0.2f, 1f)]
    [InlineData("castleHit", 0.4f, 2f)]
    [InlineData("rocks", 1.5f, 4f)]
    [InlineData("fireLoop", 2f, 10f)]
    [InlineData("waterfallLoop", 2f, 10f)]
    [InlineData("win", 1.5f, 5f)]
    [InlineData("loss", 1.5f, 5f)]
    [InlineData("music0", 20f, 40f)]
    [InlineData("music1", 20f, 40f)]
    [InlineData("music2", 20f, 40f)]
    [InlineData("menu", 20f, 40f)]
    public void Clip_LengthIsSensible(string name, float min, float max)
        => Assert.InRange(_bank.Get(name).length, min, max);

    [Fact]
    public void Music_IsStereoLoopQuieterThanEffects()
    {
        float effectRms = SoundBank.Names.Where(n => !SoundBank.IsLoop(n)).Average(n => Rms(_bank.Get(n).samples));
        for (int i = 0; i < 3; i++)
        {
            var music = _bank.Music(i);
            Assert.Equal(2, music.channels);
            Assert.True(SoundBank.IsLoop(music.name));
            Assert.True(music.samples.Max(MathF.Abs) < 0.5f, $"{music.name} peaks too high");
            Assert.True(Rms(music.samples) < effectRms, $"{music.name} is louder than the effects");
        }
    }

    [Fact]
    public void Get_CachesAndNamedPropertiesMatchNames()
    {
        Assert.Same(_bank.Get("horn"), _bank.Horn);
        Assert.Same(_bank.Get("error"), _bank.ErrorBuzz);
        Assert.Same(_bank.Get("music1"), _bank.BattleMusic[1]);
        Assert.Throws<KeyNotFoundException>(() => _bank.Get("trumpet"));
    }

    [Theory]
    [InlineData(0, "sword0")]
    [InlineData(3, "sword3")]
    [InlineData(4, "sword0")]
    [InlineData(-1, "sword3")]
    [InlineData(9, "sword1")]
    public void SwordClash_WrapsAnyIndex(int index, string expected)
        => Assert.Equal(expected, _bank.SwordClash(index).name);

    [Fact]
    public void SwordClash_VariantsDiffer()
    {
        var clips = SoundBank.SwordNames.Select(_bank.Get).ToArray();
        for (int a = 0; a < clips.Length; a++)
            for (int b = a + 1; b < clips.Length; b++)
                Assert.False(clips[a].samples.AsSpan().SequenceEqual(clips[b].samples), $"{clips[a].name} equals {clips[b].name}");
    }

    [Theory]
    [InlineData("sword2")]
    [InlineData("deathOrc")]
    [InlineData("fireLoop")]
    [InlineData("win")]
    [InlineData("music1")]
    public void Synthesis_IsDeterministic(string name)
    {
        var fresh = new SoundBank().Get(name);
        Assert.NotSame(_bank.Get(name), fresh);
        Assert.True(_bank.Get(name).samples.AsSpan().SequenceEqual(fresh.samples), $"{name} differs between banks");
    }

    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s) sum += (double)v * v;
        return (float)Math.Sqrt(sum / s.Length);
    }
}
