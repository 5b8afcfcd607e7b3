using Keepward.Game;

namespace Keepward.Tests;

/// <summary>One sound bank shared by the synthesis tests, so each clip is made once per run.</summary>
public sealed class SynthSoundBankFixture
{
    public SoundBank Bank { get; } = new();
}
