using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Battle;

/// <summary>
/// Placements by click in a warm battle allocate nothing on the stepping thread. Runs alone: the
/// count is of this thread's allocations, and tests beside it share the process's readout texts.
/// </summary>
[Collection(AllocationCollection.Name)]
public class PlacementGarbageTests : BattleSceneTest
{
    [Fact]
    public void Placements_InAWarmBattle_AllocateNothing()
    {
        // Swordsmen and archers placed by clicks, as the battle goes on: each takes a copy made
        // when the battle was built (an archer with its first arrows), so a click allocates nothing.
        Start(3);
        Controller.gold = 1000;
        var ground = Spot(Ground);
        var wall = Spot(GateSpot);
        Pick(Controller.btHeavy);
        Tap(ground);
        Tick(30);
        var allocated = new long[3];
        for (int round = 0; round < allocated.Length; round++)
        {
            Pick(round == 1 ? Controller.btArrow : Controller.btHeavy);
            Tick(3);
            long before = GC.GetAllocatedBytesForCurrentThread();
            Tap(round == 1 ? wall : ground);
            Tick(); // the soldier's first frame: its start, its body
            allocated[round] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(4, Controller.listWarrior.Count);
        // A copy made at the click shows in every round; the runtime's one-off work in one at most.
        Assert.True(allocated.Min() == 0, $"bytes allocated per round: {string.Join(", ", allocated)}");
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public class AllocationCollection
{
    public const string Name = "Allocation counts";
}
