using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// Names of the animated parts of a soldier model and their rest poses. Clips find parts by these
/// names anywhere under the soldier, so each name appears once per model.
/// </summary>
internal static class SoldierParts
{
    public const string Pivot = "Pivot";
    public const string ModelNode = "Model";
    public const string SideRing = "SideRing";
    public const string Mount = "Mount";
    public const string Hips = "Hips";
    public const string Body = "Body";
    public const string Head = "Head";
    public const string ArmL = "ArmL";
    public const string ArmR = "ArmR";
    public const string LegL = "LegL";
    public const string LegR = "LegR";
    public const string Weapon = "Weapon";
    public const string OffHand = "OffHand";
    public const string MountLegFL = "MountLegFL";
    public const string MountLegFR = "MountLegFR";
    public const string MountLegBL = "MountLegBL";
    public const string MountLegBR = "MountLegBR";

    /// <summary>A rider's legs astride the saddle.</summary>
    public static readonly Quaternion SitLeft = Quat.Euler(-55f, 0f, -28f), SitRight = Quat.Euler(-55f, 0f, 28f);

    /// <summary>A bow hangs upright at the archer's side; raised to aim, the arm brings it level with the eye.</summary>
    public static readonly Quaternion BowAtRest = Quat.Euler(-90f, 0f, 0f);

    private static readonly (string, Quaternion)[] Foot =
        [(Pivot, Quaternion.Identity), (Body, Quaternion.Identity), (Head, Quaternion.Identity), (ArmL, Quaternion.Identity),
         (ArmR, Quaternion.Identity), (LegL, Quaternion.Identity), (LegR, Quaternion.Identity)];

    /// <summary>Rest poses of a soldier on foot.</summary>
    public static readonly (string, Quaternion)[] FootRest = Foot;

    /// <summary>Rest poses of an archer on foot.</summary>
    public static readonly (string, Quaternion)[] ArcherRest = [.. Foot, (OffHand, BowAtRest)];

    /// <summary>Rest poses of a rider and its mount.</summary>
    public static readonly (string, Quaternion)[] MountedRest =
        [(Pivot, Quaternion.Identity), (Body, Quaternion.Identity), (Head, Quaternion.Identity), (ArmL, Quaternion.Identity),
         (ArmR, Quaternion.Identity), (LegL, SitLeft), (LegR, SitRight), (Mount, Quaternion.Identity),
         (MountLegFL, Quaternion.Identity), (MountLegFR, Quaternion.Identity), (MountLegBL, Quaternion.Identity), (MountLegBR, Quaternion.Identity)];
}
