/*
 * Checks the scenery, terrain and colliders of the nine battlefields, partly on the plans alone
 * and partly by simulating physics on built ground. The constructor builds the whole set once per
 * test, and Show then makes a single battlefield active through its level object. That has to come
 * before any ray or walker, because hidden battlefields take no part in physics. Seeker and
 * GoalSeeker supply simple walkers, which stand in for marching enemies in the river test.
 */
using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests;

/// <summary>What makes each battlefield its own place, and the ground rules its scenery must keep.</summary>
public sealed class BattlefieldLookTests : SceneTest
{
    private readonly BattlefieldSet _set;

    /// <summary>
    /// The controller sits on an inactive object, since the tests want the references the builder
    /// puts in it and not a running UI.
    /// </summary>
    public BattlefieldLookTests() => _set = BattlefieldBuilder.Build(Scene, Scene.CreateObject("controller", active: false).AddComponent<CanvasUI>());

    /// <summary>
    /// Hides all levels first, so that one battlefield is left. Slots 0 and 1 both belong to
    /// battlefield 0, and later ones are reached at twice their index: battlefield 3 through slot
    /// 6, battlefield 8 through slot 16.
    /// </summary>
    private Battlefield Show(int index)
    {
        foreach (var o in _set.levels) o.SetActive(false);
        _set.levels[index == 0 ? 1 : index * 2].SetActive(true);
        return _set.fields[index];
    }

    [Fact]
    public void Scenery_IsMergedOnlyWhileItsBattlefieldIsShown_AndTheSameEachTime()
    {
        MeshRenderer Scenery(Battlefield f) => f.root.GetComponentsInChildren<MergedWhenShown>(includeInactive: true).Single().GetComponent<MeshRenderer>()!;
        var first = Scenery(Show(3)).mesh;
        Assert.NotNull(first);
        Assert.True(first!.triangleCount > 1000);
        Assert.All(_set.fields.Where(f => f.index != 3), f => Assert.Null(Scenery(f).mesh)); // hidden ones hold only their parts
        // Showing another battlefield hides number 3, which must let go of its merged mesh.
        Show(5);
        Assert.Null(Scenery(_set.fields[3]).mesh);
        var again = Scenery(Show(3)).mesh!;
        // A new mesh object with equal contents means it was rebuilt, and that the merge gives the
        // same result from the same parts.
        Assert.NotSame(first, again);
        Assert.Equal(first.vertices, again.vertices);
        Assert.Equal(first.colors, again.colors);
        Assert.Equal(first.indices, again.indices);
    }

    [Fact]
    public void NoTwoBattlefields_ShareAValleyOrAWall()
    {
        var plans = FieldPlans.All();
        // The ground around each castle, in the gate's own frame, relative to the gate's height.
        float[] Valley(FieldPlan p)
        {
            // The grid has 15 steps ahead and 15 to the side, so 225 heights. Taking off the
            // gate's height keeps two equal valleys at different altitudes from passing as
            // different.
            var samples = new List<float>();
            for (float ahead = -20f; ahead <= 120f; ahead += 10f)
                for (float side = -70f; side <= 70f; side += 10f)
                    samples.Add(p.HeightAt(p.FromGate(ahead, side)) - p.HeightAt(p.gate));
            return samples.ToArray();
        }
        // The wall's outline: its corners along the line, towers and gatehouse.
        string Wall(FieldPlan p) => FormattableString.Invariant(
            $"{p.wallHalfLength}|{string.Join(',', p.towers.Order())}|{p.wingBendAt}/{p.wingBend}|{p.palisade}|{p.gateTowers}");
        var valleys = plans.Select(Valley).ToArray();
        for (int i = 0; i < plans.Length; i++)
            for (int j = i + 1; j < plans.Length; j++)
            {
                // The root mean square of the height differences: valleys that differ by 2 units
                // everywhere give 2 and pass, while a difference of 1 everywhere fails.
                float rms = MathF.Sqrt(valleys[i].Zip(valleys[j], (a, b) => (a - b) * (a - b)).Average());
                Assert.True(rms > 1.5f, $"{plans[i].name} and {plans[j].name} share a valley (rms {rms:0.00})");
                Assert.NotEqual(Wall(plans[i]), Wall(plans[j]));
            }
    }

    [Fact]
    public void River_StopsWalkers_ButTheEnemiesCrossAtTheFord()
    {
        var field = Show(1);
        var root = field.root.transform.position;
        var gate = field.gate.transform.position;
        var seekers = field.spawns.Select(s => Seeker(s.transform.position, gate)).ToList();
        // One walker heads straight across the river well away from the ford.
        float x = 60f;
        // The wader starts 14 units beyond the river's line and aims 40 units past it on the other
        // side, so its straight path has to cross the water.
        var wader = Seeker(root + new Vector3(x, 0, FieldPlans.RiverZ(x) + 14f), root + new Vector3(x, 0, FieldPlans.RiverZ(x) - 40f));
        // At 5 units a second this allows up to 160 units of walking.
        RunSeconds(32);
        foreach (var s in seekers)
            Assert.True(Vector3.Distance(s.transform.position.Flat(), gate.Flat()) < 9f, $"a walker from the spawns stopped at {s.transform.position - root}");
        var w = wader.transform.position - root;
        // The wader must still be on its starting bank, and must not have slid along the water
        // into the ford.
        Assert.True(w.Z > FieldPlans.RiverZ(w.X) + 1f && MathF.Abs(w.X) > FieldPlans.FordHalf, $"the river let a walker through at {w}");
    }

    [Fact]
    public void TapsOnATowersBattlements_PutTheArcherOnItsFloor()
    {
        for (int index = 0; index < 9; index++)
        {
            var field = Show(index);
            var cam = field.camera;
            foreach (var tower in field.root.GetComponentsInChildren<ArcherTower>())
            {
                var centre = tower.transform.position;
                // Flattened, so that the rim points lie level around the tower however steeply the
                // camera looks down.
                var toCamera = Vector3.Normalize((cam.transform.position - centre).Flat());
                // The merlon ring on the side nearest the camera, and the far rim.
                foreach (var rim in new[] { centre + toCamera * 3.3f + Vector3.UnitY * 0.6f, centre - toCamera * 3.5f })
                {
                    var ray = cam.ScreenPointToRay(cam.WorldToScreenPoint(rim));
                    // Only rays that strike this tower first are judged; a rim point hidden behind
                    // something else is passed over.
                    if (!Scene.Physics.Raycast(ray, out var hit) || hit.collider.GetComponent<Behaviour>() != tower) continue;
                    var at = tower.OnFloor(hit.point);
                    // The hit may lie out on the battlements, beyond the floor's radius, so
                    // OnFloor has to bring it inwards. The small allowance is for rounding.
                    Assert.True(Vector3.Distance(at.Flat(), centre.Flat()) <= CastleBuilder.TowerFloor + 1e-3f, $"tower {tower.name} of {index}: archer at {at - centre}");
                    Assert.Equal(centre.Y, at.Y, 3);
                }
            }
        }
    }

    [Fact]
    public void RockyPass_ReleasedRocksRollOffTheirLedgesIntoThePath()
    {
        var field = Show(6);
        var root = field.root.transform.position;
        // Copies are released, so the controller's own rocks stay as templates. The copies start
        // inactive like them and must be switched on.
        var rocks = _set.controller.rocks.Select(r => Scene.Instantiate(r.gameObject, r.transform.position, r.transform.rotation)).ToList();
        foreach (var r in rocks) r.SetActive(true);
        Tick(2);
        foreach (var r in rocks)
        {
            // The height is checked while the rock is still kinematic; after that the flag is
            // cleared and gravity can take it.
            Assert.True(r.transform.position.Y - root.Y > 6f, $"a rock waits at {r.transform.position - root}, not above the path");
            r.GetComponent<Rigidbody>()!.isKinematic = false;
        }
        RunSeconds(8);
        // The path is the floor between the banks, |x| < 14.
        Assert.All(rocks, r => Assert.True(MathF.Abs(r.transform.position.X - root.X) < 16f, $"a rock stopped at {r.transform.position - root}"));
    }

    /// <summary>
    /// Finds the ground with a ray from 60 units above the given point, so the battlefield must be
    /// shown first. The walker starts 0.2 above the hit, and a capsule 2 high centred at 1 has its
    /// foot at the object's origin.
    /// </summary>
    private CharacterController Seeker(Vector3 from, Vector3 goal)
    {
        Assert.True(Scene.Physics.Raycast(new Ray(from + Vector3.UnitY * 60f, -Vector3.UnitY), out var ground));
        var obj = Make("seeker");
        obj.transform.position = ground.point + Vector3.UnitY * 0.2f;
        var cc = obj.AddComponent<CharacterController>();
        cc.radius = 0.45f;
        cc.height = 2f;
        cc.center = new Vector3(0, 1f, 0);
        obj.AddComponent<GoalSeeker>().goal = goal;
        return cc;
    }
}

/// <summary>Walks at 5 units a second straight at its goal in the horizontal plane, with gravity, as a marching enemy does.</summary>
internal sealed class GoalSeeker : Behaviour
{
    public Vector3 goal;
    private CharacterController? _cc;

    /// <summary>
    /// Update uses the controller without a null check, so it must be on the object by the time
    /// Start runs.
    /// </summary>
    protected internal override void Start() => _cc = GetComponent<CharacterController>();

    protected internal override void Update(float dt)
    {
        // Gravity times dt is used as a distance, so the fall has a steady speed and does not
        // gather pace.
        if (!_cc!.isGrounded) _cc.Move(Scene.Physics.gravity * dt);
        var to = (goal - transform.position).Flat();
        // Stopping 2.5 units short also keeps Normalize away from a zero vector at the goal.
        if (to.Length() > 2.5f) _cc.Move(Vector3.Normalize(to) * 5f * dt);
    }
}
