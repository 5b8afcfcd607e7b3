/*
 * Checks the soldier templates that the shared fixture builds: their order, side, clips, named
 * parts, meshes and shadows. Clips are addressed by position in the Animation component, and the
 * position of a run, attack or death depends on whether the soldier is an archer, so clip order is
 * part of the contract tested here. The theories run once per name from the fixture, while the
 * facts loop over the names themselves or pick one template. Templates stay inactive, so component
 * searches that go down the hierarchy have to ask for inactive children.
 */
using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests;

public sealed class SoldierTemplateTests : SoldierFixture
{
    [Fact]
    public void Templates_AreInactive_InUnitBarAndWaveOrder()
    {
        // The comparison is ordered, so swapping two templates fails even when the same soldiers
        // are present.
        Assert.Equal(["heavySwordsman", "archer", "cavalry", "knight", "lightSwordsman"], Templates.friendly.Select(w => w.gameObject.name));
        Assert.Equal(["orcWarrior", "orcArcher", "wolfRider", "goblin"], Templates.enemies.Select(w => w.gameObject.name));
        foreach (var name in Names)
        {
            var t = Template(name);
            Assert.False(t.gameObject.activeSelf, name);
            Assert.False(t.gameObject.activeInHierarchy, name);
            Assert.Same(CanvasUI, t.canvasUI);
            // The "or" patterns bind to the name test, so this reads as: starts with "orc", or is
            // one of the three listed names. For example "redArcher" expects Orc, while "archer"
            // falls through to Human.
            Assert.Equal(name.StartsWith("orc") || name is "wolfRider" or "goblin" or "redArcher" ? EWarriorType.Orc : EWarriorType.Human, t.warriorType);
            Assert.True(t.speed > 0f && t.energy > 0f && t.hit > 0f, name);
        }
    }

    [Fact]
    public void MageRider_CarriesAnInactiveCameraAndASecondAudioSource()
    {
        var mage = Templates.greenCalavaryMage;
        Assert.NotNull(mage.mageCamera);
        Assert.False(mage.mageCamera!.gameObject.activeSelf);
        Assert.Same(mage.transform, mage.mageCamera.transform.parent);
        var sources = mage.gameObject.GetComponents<AudioSource>();
        Assert.Equal(2, sources.Count);
        // Which source belongs to the mage is decided by component order: the second one on the
        // object, so adding another AudioSource ahead of it breaks this.
        Assert.Same(sources[1], mage.audioSourceMage);
        // Behind and above the rider, looking ahead and down.
        Assert.True(mage.mageCamera.transform.localPosition.Z < 0f && mage.mageCamera.transform.localPosition.Y > 2.5f);
        // Forward has length one, so Z above 0.8 leaves at most 0.6 for the downward part, a tilt
        // of less than about 37 degrees.
        Assert.True(mage.mageCamera.transform.forward.Z > 0.8f && mage.mageCamera.transform.forward.Y < 0f);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Clips_FollowTheFixedOrderOfTheirFightType(string name)
    {
        var t = Template(name);
        var anim = t.gameObject.GetComponent<Animation>()!;
        var clips = anim.Select(s => s.clip).ToList();
        // State names have to be unique: a duplicate would make the distinct count smaller than
        // the clip count.
        Assert.Equal(clips.Count, anim.Select(s => s.name).Distinct().Count());
        Assert.True(clips[0].isLooping, "idle loops");
        Assert.True(clips[1].isLooping, "walk loops");
        // From index 2 on, the two fight types use different positions: archers run at 2, attack
        // at 5 and die at 7 and 8, while melee soldiers run at 3, swing at 6 and 7 and die at 9
        // and 10.
        if (t.IsArcher)
        {
            Assert.True(clips.Count >= 9);
            Assert.True(clips[2].isLooping, "archer run loops");
            Assert.False(clips[5].isLooping);
            Assert.InRange(clips[5].length, 1.0f, 1.2f);
            Assert.NotNull(t.bow);
            Assert.False(clips[7].isLooping || clips[8].isLooping, "deaths play once");
            Assert.All(new[] { clips[7], clips[8] }, c => Assert.True(c.length is > 0.5f and < 2f));
        }
        else
        {
            Assert.True(clips.Count >= 11);
            Assert.True(clips[3].isLooping, "melee run loops");
            foreach (var swing in new[] { clips[6], clips[7] })
            {
                Assert.False(swing.isLooping);
                Assert.InRange(swing.length, 0.6f, 0.9f);
            }
            Assert.False(clips[9].isLooping || clips[10].isLooping, "deaths play once");
            Assert.Null(t.bow);
        }
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Clips_KeyPartsTheModelHas_AndTheSwingMovesTheWeaponArm(string name)
    {
        var t = Template(name);
        var anim = t.gameObject.GetComponent<Animation>()!;
        // A track finds its part by path from the soldier's root, so renaming or moving a child in
        // the model without changing its clips fails here.
        foreach (var state in anim)
            for (int i = 0; i < state.clip.trackCount; i++)
            {
                var path = state.clip.GetTrackPath(i);
                Assert.True(t.transform.Find(path) is not null, $"{name}: clip {state.name} keys missing part '{path}'");
            }
        int attack = t.IsArcher ? 5 : 6;
        var clip = anim[attack].clip;
        var arm = clip.SampleRotation("ArmR", 0f)!.Value;
        float most = 0f;
        // Samples the arm every 0.05 seconds and keeps the widest angle from its pose at time
        // zero. Comparing the first pose with the last would miss a swing that returns to where it
        // began.
        for (float s = 0f; s <= clip.length; s += 0.05f) most = MathF.Max(most, Quat.Angle(arm, clip.SampleRotation("ArmR", s)!.Value));
        Assert.True(most > 60f, $"{name}: the attack moves the arm by {most:0} degrees only");
        // A death ends with the model tipped over.
        int death = t.IsArcher ? 7 : 9;
        // Sampling at the clip's full length gives the final pose; 90 degrees would be lying flat,
        // and more than 80 is accepted.
        var fall = anim[death].clip.SampleRotation("Pivot", anim[death].clip.length)!.Value;
        Assert.True(Quat.Angle(Quaternion.Identity, fall) > 80f);
    }

    [Fact]
    public void Meshes_AreBuiltOncePerType_AndEachTemplateCastsOneShadow()
    {
        var first = Templates.makeRedArcher(Make("A", active: false).transform, default);
        var second = Templates.makeRedArcher(Make("B", active: false).transform, default);
        var a = first.gameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var b = second.gameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.Equal(a.Count, b.Count);
        // Pairs renderers by index, which relies on both copies listing their children in the same
        // order; the count check above keeps the index in range for both.
        for (int i = 0; i < a.Count; i++) Assert.Same(a[i].mesh, b[i].mesh);
        foreach (var name in Names)
        {
            var renderers = Template(name).gameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            Assert.True(renderers.Count >= 7, name);
            Assert.All(renderers, r => Assert.NotNull(r.mesh));
            Assert.Single(renderers, r => r.blobShadow);
        }
        // Two types never share a torso.
        var torsos = Names.Select(n => Template(n).transform.Find("Body")!.gameObject.GetComponent<MeshRenderer>()!.mesh).Distinct().Count();
        // Distinct collapses a shared mesh into one entry, so the count falls below the number of
        // names as soon as two types use the same torso.
        Assert.Equal(Names.Length, torsos);
    }
}
