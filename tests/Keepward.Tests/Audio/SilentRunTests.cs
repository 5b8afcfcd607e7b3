/*
 * Stages a battle on a scene without a sound device, steps it for 1200 frames, and checks that
 * effects counted as playing while the bank made no samples.
 */
using Keepward.Engine;
using Keepward.Game;
using Keepward.Tests.Battle;

namespace Keepward.Tests;

/// <summary>A run without a sound device plays every sound by its length and never makes a sample.</summary>
public sealed class SilentRunTests : BattleSceneTest
{
    private readonly SoundBank _bank = new();

    /// <summary>
    /// The scene gets the test's own bank, so the clips inspected at the end belong to the bank the
    /// battle was built with.
    /// </summary>
    protected override CanvasUI BuildScene() => BattleSceneBuilder.Build(Scene, _bank);

    [Fact]
    public void Battle_WithoutDevice_PlaysSoundsByLength_AndMakesNoSamples()
    {
        Boot();
        Keepward.Desktop.BattleStaging.Stage(Scene, Controller, 20, 3);
        Controller.PlayRandomMsc();
        int effects = 0;
        for (int i = 0; i < 20 * 60; i++)
        {
            Tick();
            // Looping sources are left out, so running music cannot satisfy the check on effects
            // below.
            effects = Math.Max(effects, Scene.FindObjectsOfType<AudioSource>().Count(s => s.isPlaying && !s.loop));
        }
        Assert.True(effects > 0, "no effect played");
        var made = SoundBank.Names.Where(n => _bank.Get(n).IsMade).ToArray();
        Assert.True(made.Length == 0, $"made without a device: {string.Join(", ", made)}");
    }
}
