using System.Numerics;

namespace Keepward.Game;

/// <summary>
/// The joint layout of a humanoid of a given build, shared by the mesh builder (where each part's
/// mesh starts) and the model builder (where each part's transform sits). Lengths are in world
/// units; the feet of a standing soldier are at its origin, facing +z.
/// </summary>
internal readonly struct BodyFrame
{
    public BodyFrame(SoldierLook look)
    {
        float w = look.Bulk, t = look.Tall;
        HipHeight = 0.9f * t;
        TorsoHeight = 0.62f * t;
        TorsoWidth = 0.46f * w;
        TorsoDepth = 0.28f * w;
        ArmLength = 0.58f * t;
        ArmThickness = 0.13f * w;
        LegX = 0.12f * w;
        LegThickness = 0.17f * w;
        Shoulder = new Vector3(TorsoWidth * 0.5f + ArmThickness * 0.5f, TorsoHeight * 0.92f, 0f);
        Neck = new Vector3(0f, TorsoHeight, 0f);
    }

    public float HipHeight { get; }
    public float TorsoHeight { get; }
    public float TorsoWidth { get; }
    public float TorsoDepth { get; }
    public float ArmLength { get; }
    public float ArmThickness { get; }
    public float LegX { get; }
    public float LegThickness { get; }

    /// <summary>The right shoulder joint in the torso's space (the left one mirrors x).</summary>
    public Vector3 Shoulder { get; }

    /// <summary>Where the head sits on the torso.</summary>
    public Vector3 Neck { get; }

    /// <summary>The hand in the arm's space.</summary>
    public Vector3 Hand => new(0f, -ArmLength, 0f);

    /// <summary>Top of the head above the hips, headgear aside.</summary>
    public float HeadTop => TorsoHeight + 0.42f;
}
