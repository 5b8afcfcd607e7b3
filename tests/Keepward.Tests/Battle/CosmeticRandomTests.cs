/*
 * Builds pairs of scenes from one seed, uses up cosmetic draws or plays music in one of them, then
 * compares the next numbers from both rules streams, where a single stray draw would shift the
 * sequence.
 */
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Battle;

/// <summary>Draws that change only what is seen or heard come from their own stream, apart from the rules'.</summary>
public class CosmeticRandomTests : SceneTest
{
    /// <summary>
    /// Drawing advances the stream, so ToArray takes the n numbers here, once and in order, not
    /// lazily during the comparison.
    /// </summary>
    private static uint[] Next(GameRandom r, int n) => Enumerable.Range(0, n).Select(_ => r.NextUInt()).ToArray();

    [Fact]
    public void CosmeticStream_IsSeededFromTheScene_AndLeavesTheRulesStreamAlone()
    {
        Scene Make() => Scene.CreateForTests(DataDir, seed: 9);
        var a = Make();
        var b = Make();
        Next(a.CosmeticRandom, 50);
        Assert.Equal(Next(b.Random, 20), Next(a.Random, 20));
        // Each Make() starts a fresh scene, so both sides read from the start of their stream.
        Assert.Equal(Next(Make().CosmeticRandom, 20), Next(Make().CosmeticRandom, 20));
        Assert.NotEqual(Next(Make().Random, 4), Next(Make().CosmeticRandom, 4));
        Assert.NotEqual(Next(Make().CosmeticRandom, 4), Next(Scene.CreateForTests(DataDir, seed: 10).CosmeticRandom, 4));
    }

    [Fact]
    public void MenuMusic_DoesNotDrawFromTheRulesStream()
    {
        (Scene scene, CanvasUI ui) Battle()
        {
            var scene = Scene.CreateForTests(DataDir, seed: 5);
            var ui = BattleSceneBuilder.Build(scene);
            // Both battles run this frame, leaving the music calls as the only difference between
            // them.
            scene.Frames(1);
            return (scene, ui);
        }
        var (plain, _) = Battle();
        var (withMusic, ui) = Battle();
        for (int i = 0; i < 5; i++) ui.PlayRandomMsc();
        Assert.Equal(Next(plain.Random, 10), Next(withMusic.Random, 10));
    }
}
