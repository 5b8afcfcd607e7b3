/*
 * Tests how LivingScenery moves renderers and dims lights as a function of time, and which
 * battlefield parts use those motions. Part builds a renderer with a given motion, and Drawn
 * follows one of its local points through the matrix that Apply returns for time t. Time is passed
 * in as a plain number, so the motion tests sample it directly and need no window or running loop.
 * The last test builds the real battlefields and inspects their lights and renderers.
 */
using System.Numerics;
using Keepward.Desktop;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests;

/// <summary>The host's animation of living scenery: what moves, about which point, and that it keeps coming back.</summary>
public class LivingSceneryTests
{
    /// <summary>
    /// The pivot is given in the part's local space, and the span is fixed at 6, which the height
    /// limits in the smoke test rely on.
    /// </summary>
    private static MeshRenderer Part(Scene scene, LivingMotion motion, Vector3 at, Vector3 pivot, Quaternion? rotation = null)
    {
        var obj = scene.CreateObject("part");
        obj.transform.position = at;
        obj.transform.rotation = rotation ?? Quaternion.Identity;
        var r = obj.AddComponent<MeshRenderer>();
        r.motion = motion;
        r.motionPivot = pivot;
        r.motionSpan = 6f;
        return r;
    }

    private static Vector3 Drawn(MeshRenderer r, Vector3 local, float t) => Vector3.Transform(local, LivingScenery.Apply(r, r.transform.localToWorldMatrix, t));

    [Theory]
    [InlineData(LivingMotion.Flicker)]
    [InlineData(LivingMotion.Sway)]
    public void FlamesAndCrowns_MoveAboutTheirPivot_WhichStaysPut(LivingMotion motion)
    {
        var scene = Scene.CreateForTests();
        // With no rotation or scale, the local pivot (0, -3, 0) lands at world (10, 0, -4), which
        // is the foot every sample is compared with.
        var at = new Vector3(10, 3, -4);
        var r = Part(scene, motion, at, new Vector3(0, -3, 0));
        var foot = at + new Vector3(0, -3, 0);
        var tops = new List<Vector3>();
        for (float t = 0f; t < 4f; t += 0.13f)
        {
            // The pivot (a flame's foot, a tree's foot) is where the motion leaves it.
            MeshChecks.Near(foot, Drawn(r, new Vector3(0, -3, 0), t), 1e-3f);
            tops.Add(Drawn(r, new Vector3(0, 2, 0), t));
        }
        // Distances are taken from the first sample, not between the two furthest ones, so the
        // limits bound the movement away from the pose at t = 0.
        float spread = tops.Max(p => Vector3.Distance(p, tops[0]));
        Assert.True(spread > 0.05f, $"the top moved only {spread}");
        Assert.True(spread < 2.5f, $"the top moved {spread}: too much for a flicker or a breeze");
    }

    [Fact]
    public void Smoke_RisesFromItsPlace_AndStartsAgain()
    {
        var scene = Scene.CreateForTests();
        var r = Part(scene, LivingMotion.Rise, new Vector3(0, 1, 0), Vector3.Zero);
        // The 200 samples are a thirtieth of a second apart, the last at 199 / 30 = 6.63 s. The
        // part starts at height 1 and its span is 6, so it may climb to 7; the extra 0.01 is for
        // rounding.
        var heights = Enumerable.Range(0, 200).Select(i => Drawn(r, Vector3.Zero, i / 30f).Y).ToArray();
        Assert.InRange(heights.Max(), 5f, 7.01f);
        Assert.InRange(heights.Min(), 0.99f, 1.3f);
        // Over 6.6 seconds it rises twice: the height falls back once at least.
        Assert.Contains(Enumerable.Range(1, 199), i => heights[i] < heights[i - 1] - 2f);
    }

    [Fact]
    public void Glints_DriftAlongTheirForwardAxis()
    {
        var scene = Scene.CreateForTests();
        // The rotation turns the forward axis to world +X, so a drift along forward must show in X
        // and leave Y and Z alone.
        var r = Part(scene, LivingMotion.Drift, new Vector3(5, 0, 5), Vector3.Zero, Quat.LookRotation(Vector3.UnitX));
        var a = Drawn(r, Vector3.Zero, 0.5f);
        var b = Drawn(r, Vector3.Zero, 1.0f);
        Assert.True(b.X - a.X > 0.5f, $"from {a} to {b}");
        Assert.Equal(a.Z, b.Z, 3);
        Assert.Equal(0f, b.Y, 3);
    }

    [Fact]
    public void StillRenderers_AndSteadyLights_AreLeftAlone()
    {
        var scene = Scene.CreateForTests();
        var r = Part(scene, LivingMotion.None, new Vector3(1, 2, 3), new Vector3(0, -1, 0));
        // The comparison has no tolerance: a still renderer must get back the very matrix values
        // it passed in.
        Assert.Equal(r.transform.localToWorldMatrix, LivingScenery.Apply(r, r.transform.localToWorldMatrix, 1.7f));
        var light = scene.CreateObject("l").AddComponent<Light>();
        light.intensity = 2f;
        Assert.Equal(2f, LivingScenery.Intensity(light, 3.3f));
        light.flicker = true;
        // Five seconds at 60 samples a second. Flicker may only dim, never below half of the set
        // intensity 2, and must vary by at least 0.3 to be seen.
        var flicker = Enumerable.Range(0, 300).Select(i => LivingScenery.Intensity(light, i / 60f)).ToArray();
        Assert.InRange(flicker.Min(), 1f, 2f);
        Assert.InRange(flicker.Max(), flicker.Min() + 0.3f, 2f);
    }

    [Fact]
    public void EveryBattlefield_HasLivingFiresAndSwayingTrees_AndTheDuskFieldIsLitByBraziers()
    {
        var scene = Scene.CreateForTests();
        var set = BattlefieldBuilder.Build(scene, scene.CreateObject("controller", active: false).AddComponent<CanvasUI>());
        for (int level = -1; level <= 15; level++)
        {
            // Levels start at -1, so each is stored one place up: level -1 at index 0 and level 15
            // at index 16.
            var lights = set.levels[level + 1].GetComponentsInChildren<Light>(true);
            Assert.Contains(lights, l => l.type == LightType.Point && l.flicker);
        }
        foreach (var field in set.fields)
        {
            var renderers = field.root.GetComponentsInChildren<MeshRenderer>(true);
            // A part marked static may not carry a motion, so anything given one must be left out
            // of the static set.
            Assert.DoesNotContain(renderers, r => r.isStatic && r.motion != LivingMotion.None);
            // Fields 6 and 7 are exempt from the swaying tree rule; another field without such
            // trees has to be added here.
            if (field.index != 6 && field.index != 7) Assert.Contains(renderers, r => r.motion == LivingMotion.Sway);
        }
        Assert.True(set.fields[8].root.GetComponentsInChildren<Light>(true).Count(l => l.type == LightType.Point) >= 8);
        Assert.Contains(set.fields[1].root.GetComponentsInChildren<MeshRenderer>(true), r => r.motion == LivingMotion.Drift);
    }
}
