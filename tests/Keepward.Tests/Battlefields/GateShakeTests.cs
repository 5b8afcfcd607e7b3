using System.Numerics;
using Keepward.Engine;
using Keepward.Game;
using Keepward.Tests.Battle;

namespace Keepward.Tests.Battlefields;

/// <summary>The gate's doors shake after each blow on the castle, on the battlefield being fought only.</summary>
public sealed class GateShakeTests : BattleSceneTest
{
    [Fact]
    public void ABlowOnTheCastle_ShakesThisGatesDoors_ThenTheyComeToRest()
    {
        Start(3);
        Tick();
        var shakes = Scene.FindObjectsOfType<GateShake>(includeInactive: true);
        var here = Assert.Single(shakes, s => ReferenceEquals(s.gate, Controller.GetGate()));
        var elsewhere = shakes.First(s => !ReferenceEquals(s, here));
        var (home, other) = (here.transform.position, elsewhere.transform.position);

        Controller.DamageCastle(5f);
        Tick(3);
        Assert.True(here.IsShaking);
        Assert.NotEqual(home, here.transform.position);
        Assert.InRange(Vector3.Distance(home, here.transform.position), 0f, GateShake.Amplitude * 1.2f);
        Assert.False(elsewhere.IsShaking);
        Assert.Equal(other, elsewhere.transform.position);

        RunSeconds(GateShake.Seconds + 0.1);
        Assert.False(here.IsShaking);
        Assert.Equal(home, here.transform.position);
    }

    [Fact]
    public void ShakingDoors_AreNotStillScenery_OnEveryBattlefield()
    {
        // The window merges still renderers of a battlefield into one mesh and merges again when
        // one of them moves: doors kept still would re-merge the whole battlefield on every blow.
        Start(3);
        var shakes = Scene.FindObjectsOfType<GateShake>(includeInactive: true);
        Assert.NotEmpty(shakes);
        foreach (var shake in shakes)
        {
            var renderers = shake.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            Assert.NotEmpty(renderers);
            Assert.All(renderers, r => Assert.False(r.isStatic, $"{shake.transform.root.gameObject.name}: {r.gameObject.name}"));
        }
    }
}
