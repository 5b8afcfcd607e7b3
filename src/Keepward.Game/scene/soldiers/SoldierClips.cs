/*
 * Builds the animation clips for soldiers on foot, archers and riders, and hands each soldier the
 * list that fits its spec. The constructor makes all three lists at once: each clip method writes
 * keys for one motion on a given rest pose, and InSlots puts the result at its fixed index. For
 * tests for a mount first, so a mounted archer would get the rider list. Looping clips end each
 * cycle on its first value so that they repeat without a jump. Among the one-shot clips, the
 * deaths hold their fallen pose, while the others return to the pose they began with.
 */
using Keepward.Engine;
using static Keepward.Game.SoldierParts;

namespace Keepward.Game;

/// <summary>
/// The clip lists of the three kinds of model, each clip in its slot of <see cref="ClipSlots"/>.
/// Built once per scene and shared by every soldier of a kind.
/// </summary>
internal sealed class SoldierClips
{
    /// <summary>
    /// A wrong slot table throws here, and so as soon as a SoldierBuilder is created, not when a
    /// soldier first plays the clip. Clip names are distinct within a list but recur between lists
    /// ("Idle" and "Walk" are in all three), so a name alone does not identify a clip.
    /// </summary>
    public SoldierClips()
    {
        // Both run slots are filled in every list, because InSlots accepts no gaps. Swordsmen get
        // the full "Run" in the melee slot and the shorter-strided "RunLight" in the archer slot.
        var f = FootRest;
        FootMelee = InSlots(ClipSlots.MeleeCount,
            (ClipSlots.Idle, Idle(f)), (ClipSlots.Walk, Walk(f)), (ClipSlots.ArcherRun, Run("RunLight", f, 35f, 6f)),
            (ClipSlots.MeleeRun, Run("Run", f, 45f, 10f)), (ClipSlots.Spare, Cheer(f)), (ClipSlots.MeleeGuard, Guard(f)),
            (ClipSlots.FirstMeleeSwing, Slash(f)), (ClipSlots.LastMeleeSwing, Chop(f)), (ClipSlots.MeleeStagger, Stagger(f)),
            (ClipSlots.FirstMeleeDeath, DieBack(f)), (ClipSlots.LastMeleeDeath, DieSide(f)));
        // Here the full "Run" sits in the archer slot, and the melee slot takes "RunLow", which
        // leans further forward (16 degrees against 8). Archers have no guard or stagger clip; a
        // shot and a nock take their place.
        var a = ArcherRest;
        FootArcher = InSlots(ClipSlots.ArcherCount,
            (ClipSlots.Idle, Idle(a)), (ClipSlots.Walk, Walk(a)), (ClipSlots.ArcherRun, Run("Run", a, 45f, 8f)),
            (ClipSlots.MeleeRun, Run("RunLow", a, 40f, 16f)), (ClipSlots.Spare, Cheer(a)), (ClipSlots.ArcherShot, Shoot(a)),
            (ClipSlots.ArcherNock, Nock(a)), (ClipSlots.FirstArcherDeath, DieBack(a)), (ClipSlots.LastArcherDeath, DieSide(a)));
        // Guard, Slash, Chop and Stagger move only the rider's upper body, apart from Slash's
        // small shift of position, so the foot versions are written again on the mounted rest
        // pose. Gaits, idling and deaths have their own methods because the mount's joints must
        // move too.
        var m = MountedRest;
        Mounted = InSlots(ClipSlots.MeleeCount,
            (ClipSlots.Idle, MountIdle(m)), (ClipSlots.Walk, MountWalk(m)), (ClipSlots.ArcherRun, Gallop("Canter", m, 0.7f, 30f)),
            (ClipSlots.MeleeRun, Gallop("Gallop", m, 0.5f, 40f)), (ClipSlots.Spare, Rear(m)), (ClipSlots.MeleeGuard, Guard(m)),
            (ClipSlots.FirstMeleeSwing, Slash(m)), (ClipSlots.LastMeleeSwing, Chop(m)), (ClipSlots.MeleeStagger, Stagger(m)),
            (ClipSlots.FirstMeleeDeath, Fall("FallLeft", m, 1f)), (ClipSlots.LastMeleeDeath, Fall("FallRight", m, -1f)));
    }

    /// <summary>A list of <paramref name="count"/> clips, each put in its slot; every slot filled once.</summary>
    internal static AnimationClip[] InSlots(int count, params (int slot, AnimationClip clip)[] clips)
    {
        // Every entry starts as null, which is how the checks below tell a free slot from a filled
        // one. A slot outside 0 to count - 1 fails on the array access itself.
        var list = new AnimationClip[count];
        foreach (var (slot, clip) in clips)
        {
            // This also catches two slot constants that share a value, where the later clip would
            // otherwise silently replace the earlier one.
            if (list[slot] is not null) throw new InvalidOperationException($"Clip slot {slot} filled twice.");
            list[slot] = clip;
        }
        // IndexOf gives -1 when no null is left, so the pattern matches only on a gap. With count
        // 3 and clips for slots 0 and 2, it finds 1 and the message names slot 1.
        if (Array.IndexOf(list, null) is var empty and >= 0) throw new InvalidOperationException($"Clip slot {empty} left empty.");
        return list;
    }

    /// <summary>Eleven clips for swordsmen on foot.</summary>
    public IReadOnlyList<AnimationClip> FootMelee { get; }

    /// <summary>Nine clips for archers on foot.</summary>
    public IReadOnlyList<AnimationClip> FootArcher { get; }

    /// <summary>Eleven clips for riders and their mounts.</summary>
    public IReadOnlyList<AnimationClip> Mounted { get; }

    /// <summary>The list for a soldier type.</summary>
    public IReadOnlyList<AnimationClip> For(SoldierSpec spec) => spec.IsMounted ? Mounted : spec.IsArcher ? FootArcher : FootMelee;

    /// <summary>
    /// Tells the rest poses apart by their number of joints alone. This works only while ArcherRest
    /// differs in length from the other pose given to Idle; with equal lengths, swordsmen would
    /// idle with the archer's left arm.
    /// </summary>
    private static bool IsArcher(IReadOnlyList<(string, System.Numerics.Quaternion)> rest) => rest.Count == ArcherRest.Length;

    /// <summary>
    /// Used for both kinds on foot; riders have MountIdle. Body and head move on different axes:
    /// the body rocks slightly about x while the head looks to one side and then the other about y.
    /// </summary>
    private static AnimationClip Idle((string, System.Numerics.Quaternion)[] rest)
    {
        var c = new ClipWriter("Idle", 2f, loop: true)
            .Cycle(Body, 0, 0f, 2.5f, 0f).Cycle(Head, 1, 0f, 8f, 0f, -8f, 0f)
            .Cycle(ArmR, 0, -4f, -8f, -4f).Bob(0f, -0.015f, 0f);
        // The left arm starts at the angle from which that kind's actions begin: -12 for an
        // archer, as in Shoot, and -18 for a swordsman, as in Guard and Slash. Change them
        // together, or the arm will jump between clips.
        if (IsArcher(rest)) c.Cycle(ArmL, 0, -12f, -16f, -12f);
        else c.Cycle(ArmL, 0, -18f, -22f, -18f);
        return c.Done(rest);
    }

    /// <summary>
    /// The legs swing in opposite phase, and each arm goes against the leg on its own side. The
    /// body rises twice per loop, once for each step.
    /// </summary>
    private static AnimationClip Walk((string, System.Numerics.Quaternion)[] rest)
        => new ClipWriter("Walk", 1f, loop: true)
            .Cycle(LegL, 0, -25f, 25f, -25f).Cycle(LegR, 0, 25f, -25f, 25f)
            .Cycle(ArmL, 0, 18f, -18f, 18f).Cycle(ArmR, 0, -22f, 10f, -22f)
            .Bob(0f, 0.04f, 0f, 0.04f, 0f).Done(rest);

    /// <summary>
    /// Arm swing is derived from the stride, around a raised middle. With a stride of 45, the left
    /// arm goes from 45 * 0.7 - 20 = 11.5 to -51.5 degrees, and the right from -52.5 to -16.5, a
    /// smaller swing for the weapon arm. The length stays 0.6 s whatever the stride, so a shorter
    /// stride does not mean quicker steps.
    /// </summary>
    private static AnimationClip Run(string name, (string, System.Numerics.Quaternion)[] rest, float stride, float lean)
        => new ClipWriter(name, 0.6f, loop: true)
            .Cycle(LegL, 0, -stride, stride, -stride).Cycle(LegR, 0, stride, -stride, stride)
            .Cycle(ArmL, 0, stride * 0.7f - 20f, -stride * 0.7f - 20f, stride * 0.7f - 20f)
            .Cycle(ArmR, 0, -stride * 0.5f - 30f, stride * 0.3f - 30f, -stride * 0.5f - 30f)
            .Cycle(Body, 0, lean, lean + 4f, lean, lean + 4f, lean)
            .Bob(0f, 0.09f, 0f, 0.09f, 0f).Done(rest);

    /// <summary>
    /// Negative x angles raise an arm forwards and up, so -165 brings it almost straight overhead
    /// halfway through.
    /// </summary>
    private static AnimationClip Cheer((string, System.Numerics.Quaternion)[] rest)
        => new ClipWriter("Cheer", 0.5f, loop: false)
            .R(ArmR, 0f, 0f).R(ArmR, 0.25f, -165f).R(ArmR, 0.5f, 0f).Done(rest);

    /// <summary>
    /// The left arm comes up by 0.2 s and takes longer to drop, while the body leans back a little.
    /// The right arm has no keys here.
    /// </summary>
    private static AnimationClip Guard((string, System.Numerics.Quaternion)[] rest)
        => new ClipWriter("Guard", 0.5f, loop: false)
            .R(ArmL, 0f, -18f).R(ArmL, 0.2f, -75f, 0f, 20f).R(ArmL, 0.5f, -18f)
            .R(Body, 0f, 0f).R(Body, 0.2f, -6f).R(Body, 0.5f, 0f).Done(rest);

    /// <summary>
    /// Only the body is keyed: it is thrown back in 0.15 s and takes 0.25 s to straighten.
    /// </summary>
    private static AnimationClip Stagger((string, System.Numerics.Quaternion)[] rest)
        => new ClipWriter("Stagger", 0.4f, loop: false)
            .R(Body, 0f, 0f).R(Body, 0.15f, -14f).R(Body, 0.4f, 0f).Done(rest);

    // An overhead cut: the sword arm rises high behind the head and comes down in front.
    private static AnimationClip Slash((string, System.Numerics.Quaternion)[] rest)
        => new ClipWriter("Slash", 0.8f, loop: false)
            .R(ArmR, 0f, -20f).R(ArmR, 0.3f, -170f, 0f, 15f).R(ArmR, 0.45f, -40f).R(ArmR, 0.8f, -20f)
            .R(Body, 0f, 0f).R(Body, 0.3f, -8f, -18f, 0f).R(Body, 0.45f, 14f, 15f, 0f).R(Body, 0.8f, 0f)
            .R(ArmL, 0f, -18f).R(ArmL, 0.45f, -50f, 0f, 15f).R(ArmL, 0.8f, -18f)
            .P(0f, 0f).P(0.45f, 0f, 0.12f).P(0.8f, 0f).Done(rest);

    // A flat swing across the body from the right.
    private static AnimationClip Chop((string, System.Numerics.Quaternion)[] rest)
        => new ClipWriter("Chop", 0.7f, loop: false)
            .R(ArmR, 0f, -20f).R(ArmR, 0.25f, -70f, 0f, 75f).R(ArmR, 0.42f, -85f, 0f, -35f).R(ArmR, 0.7f, -20f)
            .R(Body, 0f, 0f).R(Body, 0.25f, 0f, 28f, 0f).R(Body, 0.42f, 6f, -30f, 0f).R(Body, 0.7f, 0f)
            .Done(rest);

    // Draw and loose: the bow arm comes up by 0.3 s, the string hand draws back, the arrow leaves
    // at 0.6 s with a snap of the hand, and the archer recovers by 1.1 s.
    private static AnimationClip Shoot((string, System.Numerics.Quaternion)[] rest)
        => new ClipWriter("Shoot", 1.1f, loop: false)
            .R(OffHand, 0f, -90f).R(OffHand, 0.25f, 0f).R(OffHand, 0.9f, 0f).R(OffHand, 1.1f, -90f)
            .R(ArmL, 0f, -12f).R(ArmL, 0.25f, -90f, 0f, 20f).R(ArmL, 0.9f, -90f, 0f, 20f).R(ArmL, 1.1f, -12f)
            .R(ArmR, 0f, 0f).R(ArmR, 0.28f, -95f, 0f, -30f).R(ArmR, 0.58f, -80f, 0f, 35f).R(ArmR, ClipSlots.ArrowRelease + 0.04f, -60f, 0f, 70f).R(ArmR, 1.1f, 0f)
            .R(Body, 0f, 0f).R(Body, 0.25f, 0f, -35f, 0f).R(Body, 0.9f, 0f, -35f, 0f).R(Body, 1.1f, 0f)
            .R(Head, 0f, 0f).R(Head, 0.25f, 0f, 35f, 0f).R(Head, 0.9f, 0f, 35f, 0f).R(Head, 1.1f, 0f)
            .Done(rest);

    /// <summary>
    /// The right arm reaches up and back over the shoulder, then returns to 0, the angle at which
    /// Shoot starts and ends that arm, so the two can follow each other without a jump.
    /// </summary>
    private static AnimationClip Nock((string, System.Numerics.Quaternion)[] rest)
        => new ClipWriter("Nock", 0.5f, loop: false)
            .R(ArmR, 0f, 0f).R(ArmR, 0.25f, -150f, 0f, -20f).R(ArmR, 0.5f, 0f).Done(rest);

    // Falls on its back and stays down: lifted by half the body's depth so it lies on the ground.
    private static AnimationClip DieBack((string, System.Numerics.Quaternion)[] rest)
        => new ClipWriter("DieBack", 1f, loop: false)
            .R(Pivot, 0f, 0f).R(Pivot, 0.25f, -18f).R(Pivot, 0.7f, -90f).R(Pivot, 0.82f, -84f).R(Pivot, 1f, -90f)
            .R(ArmR, 0f, 0f).R(ArmR, 0.7f, -150f, 0f, 30f).R(ArmL, 0f, 0f).R(ArmL, 0.7f, -150f, 0f, -30f)
            .R(Head, 0f, 0f).R(Head, 0.7f, 20f).R(LegL, 0f, 0f).R(LegL, 0.7f, -15f)
            .P(0f, 0f).P(0.25f, 0.05f).P(0.7f, 0.16f).Done(rest);

    // Twists, drops to the knees and topples onto its side.
    private static AnimationClip DieSide((string, System.Numerics.Quaternion)[] rest)
        => new ClipWriter("DieSide", 1.1f, loop: false)
            .R(Pivot, 0f, 0f).R(Pivot, 0.3f, 10f, 30f, 0f).R(Pivot, 0.8f, 10f, 40f, -88f).R(Pivot, 0.92f, 8f, 40f, -82f).R(Pivot, 1.1f, 10f, 40f, -88f)
            .R(Body, 0f, 0f).R(Body, 0.3f, 25f).R(ArmR, 0f, 0f).R(ArmR, 0.8f, -40f, 0f, 60f)
            .R(LegL, 0f, 0f).R(LegL, 0.4f, -40f).R(LegR, 0f, 0f).R(LegR, 0.4f, 10f)
            .P(0f, 0f).P(0.3f, -0.05f).P(0.8f, 0.22f).Done(rest);

    /// <summary>
    /// The right front leg lifts once, in the middle of the loop, while the other three stay still.
    /// The rider's head turns to both sides as on foot.
    /// </summary>
    private static AnimationClip MountIdle((string, System.Numerics.Quaternion)[] rest)
        => new ClipWriter("Idle", 2.4f, loop: true)
            .Cycle(Mount, 0, 0f, 1.5f, 0f).Cycle(Body, 0, 0f, 2f, 0f).Cycle(Head, 1, 0f, 10f, 0f, -10f, 0f)
            .Cycle(MountLegFR, 0, 0f, 0f, -12f, 0f, 0f).Cycle(ArmL, 0, -18f, -22f, -18f).Cycle(ArmR, 0, -10f, -14f, -10f)
            .Done(rest);

    /// <summary>
    /// Legs move in diagonal pairs, front left with back right and front right with back left, the
    /// pairs in opposite phase. The mount rocks and rises twice per loop to match the two steps.
    /// </summary>
    private static AnimationClip MountWalk((string, System.Numerics.Quaternion)[] rest)
        => new ClipWriter("Walk", 1.2f, loop: true)
            .Cycle(MountLegFL, 0, -22f, 22f, -22f).Cycle(MountLegBR, 0, -22f, 22f, -22f)
            .Cycle(MountLegFR, 0, 22f, -22f, 22f).Cycle(MountLegBL, 0, 22f, -22f, 22f)
            .Cycle(Mount, 0, -1.5f, 1.5f, -1.5f, 1.5f, -1.5f).Cycle(ArmR, 0, -12f, -18f, -12f).Cycle(ArmL, 0, -18f, -24f, -18f)
            .Bob(0f, 0.04f, 0f, 0.04f, 0f).Done(rest);

    // Front legs reach together while the hind legs push, the body rocks and the rider leans in.
    private static AnimationClip Gallop(string name, (string, System.Numerics.Quaternion)[] rest, float length, float reach)
        => new ClipWriter(name, length, loop: true)
            .Cycle(MountLegFL, 0, -reach, reach * 0.8f, -reach).Cycle(MountLegFR, 0, -reach * 0.7f, reach, -reach * 0.7f)
            .Cycle(MountLegBL, 0, reach * 0.8f, -reach, reach * 0.8f).Cycle(MountLegBR, 0, reach, -reach * 0.7f, reach)
            .Cycle(Mount, 0, -5f, 5f, -5f).Cycle(Body, 0, 14f, 20f, 14f).Cycle(ArmR, 0, -35f, -45f, -35f).Cycle(ArmL, 0, -30f, -38f, -30f)
            .Bob(0f, 0.14f, 0f, 0.14f, 0f).Done(rest);

    /// <summary>
    /// Tilting the mount by -14 degrees lifts its front end. The forelegs fold by different
    /// amounts, 50 and 40 degrees, so that they do not move as one piece; the hind legs have no
    /// keys.
    /// </summary>
    private static AnimationClip Rear((string, System.Numerics.Quaternion)[] rest)
        => new ClipWriter("Rear", 0.6f, loop: false)
            .R(Mount, 0f, 0f).R(Mount, 0.3f, -14f).R(Mount, 0.6f, 0f)
            .R(MountLegFL, 0f, 0f).R(MountLegFL, 0.3f, -50f).R(MountLegFL, 0.6f, 0f)
            .R(MountLegFR, 0f, 0f).R(MountLegFR, 0.3f, -40f).R(MountLegFR, 0.6f, 0f).Done(rest);

    // The mount rolls onto its side with the rider; the lift keeps the body's flank on the ground.
    private static AnimationClip Fall(string name, (string, System.Numerics.Quaternion)[] rest, float side)
        => new ClipWriter(name, 1.2f, loop: false)
            .R(Pivot, 0f, 0f).R(Pivot, 0.3f, 6f, 0f, side * 12f).R(Pivot, 0.85f, 4f, 0f, side * 90f).R(Pivot, 1f, 4f, 0f, side * 84f).R(Pivot, 1.2f, 4f, 0f, side * 90f)
            .R(MountLegFL, 0f, 0f).R(MountLegFL, 0.85f, -40f).R(MountLegBL, 0f, 0f).R(MountLegBL, 0.85f, 35f)
            .R(Body, 0f, 0f).R(Body, 0.85f, -25f, 0f, side * -20f).R(ArmR, 0f, 0f).R(ArmR, 0.85f, -120f)
            .P(0f, 0f).P(0.3f, -0.1f).P(0.85f, 0.3f).Done(rest);
}
