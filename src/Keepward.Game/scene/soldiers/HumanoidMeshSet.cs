using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// The meshes of one soldier type, each built once and shared by every soldier of that type. What a
/// hand holds without moving it on its own (the weapon, a shield) is baked into that arm's mesh,
/// <see cref="ArmR"/> and <see cref="ArmL"/>, so that a soldier costs fewer draws; a bow, which turns
/// in the hand, keeps its own.
/// </summary>
internal sealed record HumanoidMeshSet(Mesh Torso, Mesh Head, Mesh Arm, Mesh Leg, Mesh? Weapon, Mesh? OffHand, Mesh? MountBody, Mesh? MountLeg, Mesh? SideRing = null)
{
    public Mesh ArmR { get; init; } = Arm;
    public Mesh ArmL { get; init; } = Arm;

    /// <summary>The off-hand mesh drawn on its own node (a bow), or null when the left arm carries it.</summary>
    public Mesh? LooseOffHand { get; init; } = OffHand;
}
