using System.Numerics;
using Keepward.Engine;
using Keepward.Game;
using Keepward.Tests.Battle;

namespace Keepward.Tests.Walking;

/// <summary>
/// A seeded battle plays the same whatever else the process did before it: the crowd before the
/// gate, where enemies standing right in front of it pick a way along the wall, ends with every
/// enemy at the same spot when the same battle is played again after other objects were hashed.
/// </summary>
public sealed class CrowdRepeatTests
{
    [Fact]
    public void CrowdAtTheGate_PlaysTheSame_AfterOtherObjectsWereHashed()
    {
        var first = Crowd.Play();
        for (int burn = 1; burn <= 3; burn++)
        {
            // Objects hashed in between move the runtime's own sequence of identity hashes on.
            for (int i = 0; i < burn; i++) _ = new object().GetHashCode();
            var again = Crowd.Play();
            Assert.Equal(first.Length, again.Length);
            for (int i = 0; i < first.Length; i++)
                Assert.True(first[i] == again[i], $"after {burn} extra hash(es) enemy {i} ends at {again[i]}, not {first[i]}");
        }
    }

    /// <summary>Melee enemies marching on an undefended gate, one in a straight line behind another.</summary>
    private sealed class Crowd : BattleSceneTest
    {
        public static Vector3[] Play()
        {
            using var run = new Crowd();
            return run.March();
        }

        private Vector3[] March()
        {
            Start(3);
            Controller.enabled = false;
            var gate = Controller.GetGate()!.transform;
            var facing = Vector3.Normalize(gate.forward with { Y = 0f });
            var enemies = new List<EnemyWarrior>();
            for (int i = 0; i < 16; i++)
            {
                // Straight out from the gate's middle, so each meets the crowd right in front of it.
                var from = gate.position + facing * (30f + i % 2);
                Assert.True(Scene.Physics.Raycast(new Ray(from + new Vector3(0, 200f, 0), -Vector3.UnitY), out var hit));
                var t = Controller.listFirstEnemyWarrior[0];
                var copy = Scene.Instantiate(t.gameObject, hit.point, t.transform.rotation);
                copy.SetActive(true);
                var e = copy.GetComponent<EnemyWarrior>()!;
                Controller.listEnemyWarrior.Add(e);
                enemies.Add(e);
                Tick();
                e.energy = 1e9f;
                Tick(20);
            }
            RunSeconds(12);
            return enemies.Select(e => e.transform.position).ToArray();
        }
    }
}
