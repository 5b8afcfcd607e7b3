/*
 * Follows the mage that the waterfall button sends out, from ride to cast to flood to removal, and
 * checks which camera draws on the way. The timed test is one running clock: each RunSeconds call
 * adds to those before it, so changing one duration shifts every later check. The other tests pin
 * the clip order the mage's indices rely on, and the clean-up when a level starts during a ride.
 */
using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Powers;

/// <summary>The waterfall power's mounted mage: the ride, the cast, the one flood.</summary>
public sealed class MountedMageTests : PowerTest
{
    [Fact]
    public void MountedMage_ClipsAreIdleRideCastAtTheirIndices()
    {
        var names = Controller.mountedMageWarrior!.GetComponent<Animation>()!.Select(s => s.name).ToList();
        Assert.Equal("Idle", names[MageWarrior.IdleClip]);
        Assert.Equal("Ride", names[MageWarrior.RideClip]);
        Assert.Equal("Cast", names[MageWarrior.CastClip]);
        Assert.Same(Controller.tentLevel8, Controller.mountedMageWarrior.tent);
    }

    [Fact]
    public void Mage_FiftyFromTheTent_CastsAfter8Point6Seconds_FloodsOnce_AndRidesThroughAPause()
    {
        Start(8);
        // Without gold no waves come, and the enemy left far away keeps the battle from being won
        // during the long run.
        Controller.enemyGold = 0;
        StillEnemy(new Vector3(-5000f, 0f, 0f));
        var tent = Controller.tentLevel8.transform.position;
        // Fifty units out along the mage's own approach, on the ground.
        var away = Controller.mountedMageWarrior!.transform.position - tent;
        var start = tent + Vector3.Normalize(away with { Y = 0f }) * 50f;
        // The ray starts 50 above the spot and points down, giving the ground height there. Taking
        // that height can lengthen the distance to the tent, so the check below allows up to 51, a
        // height difference of about 10.
        Assert.True(Scene.Physics.Raycast(new Ray(start + Vector3.UnitY * 50f, -Vector3.UnitY), out var ground));
        start.Y = ground.point.Y;
        Assert.True(Vector3.Distance(start, tent) is > 49.9f and < 51f);
        Controller.mountedMageWarrior.transform.position = start;
        Press(Controller.btWaterFall);
        var mage = Controller.mageWarriorClone!;
        Assert.Same(mage.cam, Drawing);

        RunSeconds(2);
        Controller.HomeClick(false); // the ride goes on behind the menu
        RunSeconds(2);
        Controller.OnClickContinue();
        // The two seconds spent in the menu count as riding time: 2 + 2 + 4.3 = 8.3.
        RunSeconds(4.3); // 8.3 s in: still riding
        Assert.Null(mage.fightTime);
        Assert.True(mage.GetComponent<Animation>()!.IsPlaying("Ride"));
        // Casting begins within 7 of the tent, so about 43 of the 50 units are ridden; in 8.6 s
        // that is 5 a second.
        RunSeconds(0.5); // 8.8 s: within 7 of the tent, casting
        Assert.NotNull(mage.fightTime);
        Assert.True(mage.GetComponent<Animation>()!.IsPlaying("Cast"));
        Assert.InRange(Vector3.Distance(mage.transform.position, tent), 6.9f, 7f);
        Assert.False(Controller.waterDynamicLevel8.activeSelf);
        Assert.True(Controller.tentLevel8.activeSelf);

        // At 12.9 s on the clock the cast has done its work: water shown, tent hidden, rocks
        // released and the view handed back.
        RunSeconds(4.1);
        Assert.True(mage.isBrock);
        Assert.True(Controller.waterDynamicLevel8.activeSelf);
        Assert.False(Controller.tentLevel8.activeSelf);
        Assert.All(Controller.listCloneRocks, r => Assert.False(r.GetComponent<Rigidbody>()!.isKinematic));
        Assert.False(mage.cam!.enabled);
        Assert.Same(Controller.GetCamera(), Drawing);

        // One flood per mage: hidden again, the water stays hidden while the mage idles on.
        Controller.waterDynamicLevel8.SetActive(false);
        RunSeconds(9);
        Assert.False(Controller.waterDynamicLevel8.activeSelf);
        Assert.True(mage.GetComponent<Animation>()!.IsPlaying("Idle"));
        Assert.False(mage.IsDestroyed);
        // 10.2 s after the flood checks the mage is gone, while 1.2 s earlier it still existed.
        RunSeconds(1.2);
        Assert.True(mage.IsDestroyed);
        RunSeconds(5);
        Assert.All(Controller.listCloneRocks, r => Assert.True(r.IsDestroyed)); // 15 s after the flood
    }

    [Fact]
    public void LevelStart_DestroysAMageStillRiding()
    {
        Start(8);
        Press(Controller.btWaterFall);
        var mage = Controller.mageWarriorClone!;
        RunSeconds(1);
        Start(8);
        Tick();
        Assert.True(mage.IsDestroyed);
        Assert.Null(Controller.mageWarriorClone);
        Assert.Same(Controller.GetCamera(), Drawing);
    }
}
