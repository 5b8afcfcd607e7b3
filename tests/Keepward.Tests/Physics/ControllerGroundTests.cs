using System.Numerics;
using Keepward.Engine;

namespace Keepward.Tests;

/// <summary>Controllers on hilly ground the way soldiers use them: gravity while not grounded, walking on, standing still.</summary>
public class ControllerGroundTests
{
    private static float Hills(float x, float z) => 0.9f * MathF.Sin(0.7f * x) + 0.6f * MathF.Cos(0.5f * z + 0.3f * x);

    /// <summary>The height of the ground mesh of <see cref="PhysicsScene.HeightField"/> (unit cells) at x, z.</summary>
    private static float MeshHeight(Func<float, float, float> h, float x, float z)
    {
        float x0 = MathF.Floor(x), z0 = MathF.Floor(z), fx = x - x0, fz = z - z0;
        float a = h(x0, z0), b = h(x0 + 1, z0), c = h(x0, z0 + 1), d = h(x0 + 1, z0 + 1);
        return fx + fz <= 1f ? a + fx * (b - a) + fz * (c - a) : d + (1 - fx) * (c - d) + (1 - fz) * (b - d);
    }

    private static CharacterController Soldier(Scene scene, string name, Vector3 feet, float radius, float height, Vector3 walk)
    {
        var cc = PhysicsScene.Controller(scene, name, feet, radius, height);
        cc.center = new Vector3(0, height / 2f, 0);
        cc.gameObject.AddComponent<GravityWalker>().walk = walk;
        return cc;
    }

    [Fact]
    public void Controllers_SpawnedOnTheSameSpotOfHillyGround_NeverSinkBelowIt()
    {
        // Soldiers appear in pairs on one spot 0.2 above the ground, as a wave spawns them; some
        // stand still, some walk over the hills. None may end up under the ground.
        var scene = PhysicsScene.Create();
        PhysicsScene.Ground(scene, 64, Hills);
        var all = new List<CharacterController>();
        int k = 0;
        for (float x = -12.37f; x < 12f; x += 4.1f)
            for (float z = -12.29f; z < 12f; z += 4.7f)
            {
                var feet = new Vector3(x, MeshHeight(Hills, x, z) + 0.2f, z);
                var walk = k % 3 == 0 ? Vector3.Zero : new Vector3(MathF.Cos(k), 0, MathF.Sin(k)) * 3f;
                // Whichever of the pair moves first finds the other standing inside it.
                var lift = new Vector3(0, 0.001f * (k % 2), 0);
                if (k % 2 == 0) all.Add(Soldier(scene, $"archer{k}", feet + lift, 0.399f, 1.94f, Vector3.Zero));
                all.Add(Soldier(scene, $"wolf{k}", feet, 0.55f, 2.02f, walk));
                if (k % 2 == 1) all.Add(Soldier(scene, $"archer{k}", feet + lift, 0.399f, 1.94f, Vector3.Zero));
                k++;
            }

        for (int second = 0; second < 6; second++)
        {
            scene.RunSeconds(1);
            foreach (var cc in all)
            {
                var p = cc.transform.position;
                Assert.True(p.Y > MeshHeight(Hills, p.X, p.Z) - 0.05f, $"{cc.name} at {p} is under the ground ({MeshHeight(Hills, p.X, p.Z)}) after {second + 1} s");
            }
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0f)]
    [InlineData(0.5f, 0.3f)]
    public void Controller_SettlingOnASlope_RestsOnTheGround(float slopeX, float slopeZ)
    {
        // Dropped from above and left alone (gravity only while not grounded): it must come to rest
        // touching the plane, not hover at the reach of the ground probe.
        var scene = PhysicsScene.Create();
        PhysicsScene.Ground(scene, 20, (x, z) => slopeX * x + slopeZ * z);
        var cc = Soldier(scene, "Soldier", new Vector3(0.3f, 3f, 0.2f), 0.4f, 1.9f, Vector3.Zero);

        scene.RunSeconds(2);

        Assert.True(cc.isGrounded);
        Assert.InRange(Gap(cc, slopeX, slopeZ), -0.005f, 0.02f);
    }

    [Theory]
    [InlineData(0f, 0.02f)]  // within the skin
    [InlineData(0f, 0.3f)]
    [InlineData(0.5f, 0.3f)]
    [InlineData(0.5f, 1.2f)] // the lower cap's centre under the ground
    public void Controller_StartingSunkInTheGround_IsPushedUpOutOfIt(float slope, float depth)
    {
        var scene = PhysicsScene.Create();
        PhysicsScene.Ground(scene, 20, (x, _) => slope * x);
        var cc = PhysicsScene.Controller(scene, "Soldier", new Vector3(0.3f, 0.3f * slope - depth, 0.2f), 0.4f, 1.9f);
        cc.center = new Vector3(0, 0.95f, 0);

        cc.Move(new Vector3(0, -0.49f, 0));
        cc.Move(new Vector3(0, -0.49f, 0));

        Assert.True(cc.isGrounded);
        Assert.InRange(Gap(cc, slope, 0f), -0.005f, 0.05f);
    }

    [Fact]
    public void Controller_WalkingDownhill_KeepsToTheGround()
    {
        var scene = PhysicsScene.Create();
        PhysicsScene.Ground(scene, 20, (x, _) => -0.4f * x);
        var cc = Soldier(scene, "Soldier", new Vector3(-6f, 2.5f, 0.2f), 0.4f, 1.9f, new Vector3(3f, 0, 0));

        for (int i = 0; i < 120; i++)
        {
            scene.Frame();
            if (i > 30) Assert.InRange(Gap(cc, -0.4f, 0f), -0.005f, 0.03f);
        }
        Assert.True(cc.transform.position.X > 0f);
    }

    /// <summary>How far the capsule's surface is from the plane y = sx·x + sz·z.</summary>
    private static float Gap(CharacterController cc, float sx, float sz)
    {
        var n = Vector3.Normalize(new Vector3(-sx, 1, -sz));
        var bottom = cc.transform.position + new Vector3(0, cc.radius, 0); // centre of the lower cap
        return Vector3.Dot(bottom, n) - cc.radius;
    }
}

/// <summary>Moves like a soldier: falls at three times gravity while not grounded, then walks on by <see cref="walk"/> per second.</summary>
internal sealed class GravityWalker : Behaviour
{
    public Vector3 walk;
    private CharacterController? _cc;

    protected internal override void Start() => _cc = GetComponent<CharacterController>();

    protected internal override void Update(float dt)
    {
        if (!_cc!.isGrounded) _cc.Move(Scene.Physics.gravity * 3f * dt);
        if (walk != Vector3.Zero) _cc.Move(walk * dt);
    }
}
