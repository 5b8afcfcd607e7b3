using Keepward.Engine;

namespace Keepward.Game;

/// <summary>The meshes of one soldier type, each built once and shared by every soldier of that type.</summary>
internal sealed record HumanoidMeshSet(Mesh Torso, Mesh Head, Mesh Arm, Mesh Leg, Mesh? Weapon, Mesh? OffHand, Mesh? MountBody, Mesh? MountLeg, Mesh? SideRing = null);
