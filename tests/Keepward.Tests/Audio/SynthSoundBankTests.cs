/*
 * Checks the synthesised sounds clip by clip: level, length, quiet ends, smooth loop joins,
 * repeatability and the moment at which samples are made. Theories draw their names from
 * SoundBank, so a sound added there is covered by the general checks without a change here. Tests
 * that just read samples share the fixture's bank, because synthesis is repeated work. Tests that
 * look at IsMade or packed, or that silence or warm up a bank, create their own, since any earlier
 * read of the shared bank would change the answer.
 */
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests;

public sealed class SynthSoundBankTests(SynthSoundBankFixture fixture) : IClassFixture<SynthSoundBankFixture>
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, but passes them all the same
    /// fixture, so clips made by one case are reused by the next.
    /// </summary>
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
        // The peak has a lower bound as well as an upper one, so a silent or nearly silent clip
        // fails too.
        float peak = 0f;
        foreach (float s in Floats(clip))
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
        var s = Floats(clip);
        Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, $"{name} starts at {s[0]}, ends at {s[^1]}");
        // The last 5 ms are a fade-out tail, well below the body of the sound.
        int tail = 220;
        // Rms is taken over the whole tail rather than the last sample, because a loud wave can
        // happen to cross zero at its very end.
        Assert.True(Rms(s.AsSpan(s.Length - tail)) < 0.01f, $"{name} does not end quietly");
        // The upper bound is -3 dB as a factor: 10^(-3/20) is about 0.708.
        Assert.InRange(s.Max(MathF.Abs), 0.45f, 0.71f);
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loop_JoinsEndToStartWithoutAJump(string name)
    {
        var clip = _bank.Get(name);
        var s = Floats(clip);
        int ch = clip.channels;
        int frames = s.Length / ch;
        const int Near = 256;
        // Channels are interleaved and checked separately, since a jump in one could be hidden by
        // comparing it with samples of another.
        for (int c = 0; c < ch; c++)
        {
            // Read the clip as a circle and compare the join with its neighbours on either
            // side: in value and in slope it must move no more than they do.
            float At(int f) => s[((f % frames + frames) % frames) * ch + c];
            // Step is the move into frame f, so Step(0) is the move from the last frame to the
            // first. Bend is the change of slope over f-2, f-1 and f, so both Bend(0) and Bend(1)
            // reach across the join.
            float Step(int f) => MathF.Abs(At(f) - At(f - 1));
            float Bend(int f) => MathF.Abs(At(f) - 2 * At(f - 1) + At(f - 2));
            float nearStep = 0f, nearBend = 0f;
            for (int f = -Near; f <= Near; f++)
            {
                // Frames 0 and 1 hold the join itself and must stay out of the yardstick. With
                // them in, the join would be compared with itself and could never fail.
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
        // A plain average over the effects: a short click weighs as much as a long horn.
        float effectRms = SoundBank.Names.Where(n => !SoundBank.IsLoop(n)).Average(n => Rms(Floats(_bank.Get(n))));
        for (int i = 0; i < 3; i++)
        {
            var music = _bank.Music(i);
            Assert.Equal(2, music.channels);
            Assert.True(SoundBank.IsLoop(music.name));
            Assert.True(Floats(music).Max(MathF.Abs) < 0.5f, $"{music.name} peaks too high");
            Assert.True(Rms(Floats(music)) < effectRms, $"{music.name} is louder than the effects");
        }
    }

    [Fact]
    public void Get_CachesAndNamedPropertiesMatchNames()
    {
        // Same compares references, so these lines show both that a second Get returns the kept
        // clip and that the property leads to that very clip.
        Assert.Same(_bank.Get("horn"), _bank.Horn);
        Assert.Same(_bank.Get("error"), _bank.ErrorBuzz);
        Assert.Same(_bank.Get("music1"), _bank.BattleMusic[1]);
        // An unknown name throws instead of giving null or a silent clip, so a misspelt name shows
        // up at the call.
        Assert.Throws<KeyNotFoundException>(() => _bank.Get("trumpet"));
    }

    /// <summary>
    /// The index wraps over four variants in both directions: 9 leaves 1, and -1 becomes 3, where
    /// the plain C# remainder would stay at -1.
    /// </summary>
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
        // Compares each pair once. The samples are compared by content, as two distinct clip
        // objects could still hold the same sound.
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
        // Guards the next line: if both banks handed out one shared clip, the comparison would
        // hold without a second synthesis.
        Assert.NotSame(_bank.Get(name), fresh);
        Assert.True(_bank.Get(name).samples.AsSpan().SequenceEqual(fresh.samples), $"{name} differs between banks");
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void KeptClip_IsTheFloatSynthesisWithinOneStep_AndAsLongAsAnnounced(string name)
    {
        // A new bank is needed because another test may already have read this clip in the shared
        // one, which would leave IsMade true.
        var bank = new SoundBank();
        var clip = bank.Get(name);
        Assert.False(clip.IsMade); // handing a clip out makes nothing
        var synth = SoundBank.Synthesise(name);
        Assert.Equal(synth.Channels, clip.channels);
        // The frame and channel counts are read before the samples, so they come from what the
        // clip announces and must agree with what synthesis then yields.
        Assert.Equal(synth.Samples.Length, clip.sampleFrames * clip.channels);
        var pcm = clip.samples;
        Assert.True(clip.IsMade);
        Assert.Equal(synth.Samples.Length, pcm.Length);
        float worst = 0f;
        // The float sample is scaled to 16-bit units first, so the difference is counted in steps.
        // One whole step is allowed for the conversion to integers.
        for (int i = 0; i < pcm.Length; i++)
            worst = MathF.Max(worst, MathF.Abs(pcm[i] - synth.Samples[i] * Pcm16.FullScale));
        Assert.True(worst <= 1f, $"{name} differs from its synthesis by {worst} steps");
    }

    // What every sound was before the clips were kept as 16-bit: a hash of each clip's samples
    // (made on x64 Linux; other platforms' maths libraries may round differently).
    public static TheoryData<string, ulong> Fingerprints => new()
    {
        { "sword0", 0x961d0232ae4217bfUL },
        { "sword1", 0x41f1d3ca9c78b7f6UL },
        { "sword2", 0x0f3b727aa1ec2a80UL },
        { "sword3", 0x812dc76a4c4e8acfUL },
        { "bow", 0x346596826e866305UL },
        { "arrowHit", 0xe30d3550259ac0a6UL },
        { "horn", 0x51b1ff6828ea12d4UL },
        { "orcHorn", 0x98891808336aaa73UL },
        { "deathHuman", 0x619e9ac95a005779UL },
        { "deathOrc", 0x9c29996e5ef520faUL },
        { "error", 0xad8e2463e23d3008UL },
        { "click", 0xd2d14eeae307d8e9UL },
        { "coin", 0x955aaeb6bfe6b69bUL },
        { "castleHit", 0xd6cd3d5fc479d360UL },
        { "fireLoop", 0xa6cf3f3a49eeac2eUL },
        { "rocks", 0x1f9ff6527d1228b8UL },
        { "waterfallLoop", 0x09a977fa3a6dae2eUL },
        { "win", 0x4c2d9657234b8606UL },
        { "loss", 0xb4f2f823ccce39fbUL },
        { "music0", 0x4df453ca4d863358UL },
        { "music1", 0xeb749cec73abbfaaUL },
        { "music2", 0x6a0b6f82449545fdUL },
        { "menu", 0x4b751292d5f2bd18UL },
    };

    [SkippableTheory]
    [MemberData(nameof(Fingerprints))]
    public void Synthesis_IsTheSameSoundForItsSeed(string name, ulong fingerprint)
    {
        // Skip.IfNot ends the test here on other systems, so no clip is compared there and the
        // case is reported as skipped rather than passed.
        Skip.IfNot(OperatingSystem.IsLinux() && System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture == System.Runtime.InteropServices.Architecture.X64,
            "the fingerprints were taken on x64 Linux");
        ulong h = 14695981039346656037UL;
        foreach (short s in _bank.Get(name).samples)
        {
            // The cast to ushort keeps the upper bits clear: a sample of -1 goes in as 0xFFFF, not
            // as 64 set bits. The multiplication is meant to wrap, and it makes the order of
            // samples count.
            h ^= (ushort)s;
            h *= 1099511628211UL;
        }
        // Compared as hexadecimal text so that a failure prints the hash in the form used by the
        // table.
        Assert.Equal(fingerprint.ToString("x16"), h.ToString("x16"));
    }

    [Fact]
    public void Silence_LetsGoOfMadeSamples_AndWarmUpMakesNoMore_YetAReadStillGetsTheSameSound()
    {
        var bank = new SoundBank();
        var click = bank.Get("click");
        // ToArray takes a separate copy, so the comparison at the end does not depend on what
        // Silence does to the clip's own array.
        var before = click.samples.ToArray();
        bank.Silence();
        Assert.False(click.IsMade);
        using var done = new ManualResetEventSlim();
        // The end of the warm-up is signalled through the callback, and the wait has a limit, so a
        // warm-up that never reports back fails the test instead of hanging the run.
        bank.WarmUp(done.Set);
        Assert.True(done.Wait(TimeSpan.FromSeconds(30)), "the warm-up did not finish");
        // Must come before click.samples is read again, since that read makes the samples and
        // would set IsMade.
        Assert.DoesNotContain(SoundBank.Names, n => bank.Get(n).IsMade);
        Assert.Equal(before, click.samples); // made again on demand, the same
        // This clip was built from an array and has no renderer that could make the samples again,
        // so Unload refuses and returns false.
        Assert.False(new AudioClip("fixed", 8000, 1, new short[8]).Unload()); // given samples are kept
    }

    [Fact]
    public void WarmUp_KeepsEverySoundPacked_AndLeavesTheUnplayedMenuTheme()
    {
        var bank = new SoundBank();
        using var done = new ManualResetEventSlim();
        bank.WarmUp(done.Set);
        Assert.True(done.Wait(TimeSpan.FromSeconds(60)), "the warm-up did not finish");
        foreach (var name in SoundBank.Names.Where(n => n != "menu"))
        {
            var clip = bank.Get(name);
            // Not made but packed is the state wanted here: the warm-up leaves the sound in its
            // packed form without holding the loose samples.
            Assert.False(clip.IsMade, name);
            Assert.NotNull(clip.packed);
        }
        Assert.False(bank.Get("menu").IsMade);
        Assert.Null(bank.Get("menu").packed);
    }

    [Fact]
    public void Clip_WhoseRendererBreaksItsLength_IsRefused()
    {
        // Ten stereo frames call for 20 samples, but the renderer returns 19. The length comes
        // from the announced frames and works without rendering, so the mismatch surfaces at the
        // first read of samples.
        var clip = new AudioClip("short", 44100, 2, 10, () => new short[19]);
        Assert.Equal(10f / 44100f, clip.length);
        Assert.Throws<InvalidOperationException>(() => clip.samples);
    }

    /// <summary>
    /// Converts the whole clip anew on each call, so callers that need it more than once keep the
    /// result in a local.
    /// </summary>
    private static float[] Floats(AudioClip clip) => clip.samples.Select(Pcm16.ToFloat).ToArray();

    /// <summary>
    /// Sums in double because adding many small squares in float would lose precision over long
    /// music clips. An empty span gives NaN, which fails the comparisons made here.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s) sum += (double)v * v;
        return (float)Math.Sqrt(sum / s.Length);
    }
}
