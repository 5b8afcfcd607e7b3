using System.Numerics;
using Keepward.Engine;

namespace Keepward.Tests.Physics;

/// <summary>
/// The broad phase's table of candidate pairs cut to the size its pairs need (as headless runs do)
/// changes nothing the bodies do.
/// </summary>
public sealed class PairTableTests
{
    [Fact]
    public void CrateShower_CutWhileHoldingPairs_LandsAsWithTheFullTable()
    {
        var full = Shower(compact: false, out _);
        var cut = Shower(compact: true, out int cutsHolding);

        Assert.Equal(full, cut);
        Assert.True(cutsHolding > 0, "the table was never cut while it held pairs");
    }

    // Crates rain on a ground of triangles in waves, so the pairs rise past what a cut table holds
    // (Jitter2 grows it) and fall as crates are taken away (it is cut again while holding pairs);
    // where every crate ends, and how often the table was cut with pairs in it.
    private static string Shower(bool compact, out int cutsHolding)
    {
        var scene = PhysicsScene.Create();
        scene.Physics.compactPairTable = compact;
        PhysicsScene.Ground(scene, 24, (x, z) => 0.15f * MathF.Sin(x) * MathF.Cos(0.7f * z));
        var crates = new List<BoxCollider>();
        cutsHolding = 0;
        for (int wave = 0; wave < 3; wave++)
        {
            for (int i = 0; i < 48; i++)
            {
                var at = new Vector3(i % 8 * 2.5f - 9f + 0.3f * wave, 3f + i / 8 * 1.5f, (i / 8) * 2.5f - 7f);
                var crate = PhysicsScene.Box(scene, $"Crate{wave}.{i}", at, new Vector3(1.2f, 0.8f, 1.6f));
                crate.gameObject.AddComponent<Rigidbody>();
                crates.Add(crate);
            }
            for (int f = 0; f < 90; f++)
            {
                int before = scene.Physics.pairSlots;
                scene.Frame();
                if (scene.Physics.pairSlots < before && scene.Physics.pairCount > 0) cutsHolding++;
                if (f == 30) // most of this wave taken away while it is still tumbling
                    for (int i = crates.Count - 48; i < crates.Count; i += 4)
                        for (int k = 0; k < 3; k++) scene.Destroy(crates[i + k].gameObject);
            }
        }
        var sb = new System.Text.StringBuilder();
        foreach (var c in crates)
            if (c != null) sb.Append($"{c.name} {c.transform.position} {c.transform.rotation}\n");
        return sb.ToString();
    }
}
