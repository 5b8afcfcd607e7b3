using Keepward.Desktop;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Desktop;

/// <summary>
/// A run without a window skips what only a window needs: the broad phase's full-size pair table
/// and copies made ahead (each shown elsewhere to leave every outcome as it is).
/// </summary>
public sealed class HeadlessRunTests
{
    [Fact]
    public void HeadlessRun_CutsThePairTable_AndCopiesNothingAhead()
    {
        var dir = Path.Combine(Path.GetTempPath(), "keepward-tests-headless-" + Guid.NewGuid().ToString("N"));
        try
        {
            var scene = Scene.CreateForTests(dir);
            var c = BattleSceneBuilder.Build(scene);
            var template = c.listFirstWarrior[0].gameObject;
            Assert.NotSame(template, scene.ReserveCopy(template));
            scene.DropReserve(template);

            HeadlessRunner.Run(scene, new HostOptions { Frames = 3 });

            Assert.True(scene.Physics.pairSlots <= 2 * PhysicsWorld.PairSlotsFor(scene.Physics.pairCount), $"{scene.Physics.pairSlots} slots");
            Assert.Same(template, scene.ReserveCopy(template));
            Assert.Equal(0, scene.ReservedCount(template));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
