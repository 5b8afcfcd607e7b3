/*
 * Checks that walkers are sent to a river's crossing when their way is blocked, and straight on
 * otherwise. Ford.Route is static and takes the scene, so the tests use separate scenes to show
 * that one scene's river does not affect another. The last test covers the per-scene shared
 * instances.
 */
using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Units;

public class FordTests
{
    private static Ford RiverAcross(Scene scene)
    {
        var ford = scene.CreateObject("banks").AddComponent<Ford>();
        ford.crossing = new Vector3(10f, 0f, 0f);
        // The two points span a barrier along z = 0 from x = -50 to 50, so a walk from z = -20 to
        // 20 has to cross it.
        ford.blocked.AddRange([new Vector3(-50f, 0f, 0f), new Vector3(50f, 0f, 0f)]);
        return ford;
    }

    [Fact]
    public void AFord_RoutesOnlyTheWalkersOfItsOwnScene_AndOnlyWhileItIsOn()
    {
        var withRiver = Scene.CreateForTests();
        var without = Scene.CreateForTests();
        var ford = RiverAcross(withRiver);
        var from = new Vector3(0f, 0f, -20f);
        var to = new Vector3(0f, 0f, 20f);

        Assert.Equal(ford.crossing, Ford.Route(withRiver, from, to));
        Assert.Equal(to, Ford.Route(without, from, to));
        // Both ends lie at negative z, so the barrier is not crossed and the target comes back
        // unchanged.
        var sameBank = new Vector3(5f, 0f, -10f);
        Assert.Equal(sameBank, Ford.Route(withRiver, from, sameBank));

        ford.gameObject.SetActive(false);
        Assert.Equal(to, Ford.Route(withRiver, from, to));
        ford.gameObject.SetActive(true);
        Assert.Equal(ford.crossing, Ford.Route(withRiver, from, to));
    }

    [Fact]
    public void Routing_OnABattlefieldWithoutARiver_AllocatesNothing()
    {
        var without = Scene.CreateForTests();
        var from = new Vector3(0f, 0f, -20f);
        var to = new Vector3(0f, 0f, 20f);
        Ford.Route(Scene.CreateForTests(), from, to); // the path's first run, elsewhere
        long before = GC.GetAllocatedBytesForCurrentThread();
        // This is the first call for this scene, so setting up per-scene state on a mere lookup
        // would show up as allocated bytes.
        var heading = Ford.Route(without, from, to);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(to, heading);
    }

    [Fact]
    public void SceneShared_IsOneInstancePerScene()
    {
        var a = Scene.CreateForTests();
        var b = Scene.CreateForTests();
        Assert.Same(a.Shared<List<int>>(), a.Shared<List<int>>());
        Assert.NotSame(a.Shared<List<int>>(), b.Shared<List<int>>());
    }
}
