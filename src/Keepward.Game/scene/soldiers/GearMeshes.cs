/*
 * Assembles hand-held gear from the kit's primitive shapes, each placed, scaled, turned and
 * coloured by Part, then bakes the list into one mesh per hand. Weapon and OffHand each switch on
 * the soldier's look and return null when that hand is empty, so callers must handle a missing
 * mesh. Shields are laid out flat around the origin first, and Group then swings the finished set
 * into place on the forearm. The Tusks flag swaps in rougher colours for spears, shields and bows.
 */
using System.Numerics;
using Keepward.Engine;
using static Keepward.Game.MeshKit;

namespace Keepward.Game;

/// <summary>
/// Weapons, shields and bows in the hand's space: the hand at the origin, the arm hanging along −y,
/// blades pointing forward (+z). A bow's stave lies along z with its string on the +y side, so it
/// stands upright when the arm is raised to aim.
/// </summary>
internal static class GearMeshes
{
    public static Mesh? Weapon(MeshKit kit, SoldierLook look, BodyFrame f, string name)
    {
        var c = look.Colors;
        var steel = SoldierPalette.Steel;
        var parts = new List<(Mesh, Matrix4x4, Color)>();
        switch (look.Weapon)
        {
            case HandWeapon.None:
                return null;
            case HandWeapon.Sword:
            case HandWeapon.LongSword:
            case HandWeapon.Dagger:
                // The three blades share one layout and differ in blade length and guard width;
                // the plain sword takes the default of 0.8.
                float blade = look.Weapon switch { HandWeapon.LongSword => 1.05f, HandWeapon.Dagger => 0.34f, _ => 0.8f };
                float guard = look.Weapon == HandWeapon.Dagger ? 0.14f : 0.28f;
                parts.Add(Part(kit.Box, Vector3.Zero, new(0.045f, 0.045f, 0.2f), SoldierPalette.DarkLeather));
                parts.Add(Part(kit.Box, new(0f, 0f, 0.11f), new(guard, 0.05f, 0.05f), c.Trim));
                // Centring at 0.13 plus half the length pins the blade's root at 0.13, inside the
                // guard, whatever its length. A sword runs from 0.13 to 0.93 and is 0.118 wide; a
                // dagger ends at 0.47 and is about 0.067 wide.
                parts.Add(Part(kit.Box, new(0f, 0f, 0.13f + blade * 0.5f), new(0.025f, blade * 0.11f + 0.03f, blade), steel));
                parts.Add(Part(kit.Sphere, new(0f, 0f, -0.11f), new(0.06f), c.Trim));
                break;
            case HandWeapon.Axe:
                // The cylinder's length runs along y, so the 90 degree turn about x lays the haft
                // forward, from z −0.2 to 0.8. The head parts at z 0.68 must stay within that
                // span.
                parts.Add(Part(kit.Cylinder, new(0f, 0f, 0.3f), new(0.05f, 1.0f, 0.05f), SoldierPalette.DarkLeather, new(90f, 0f, 0f)));
                parts.Add(Part(kit.Box, new(0f, 0.12f, 0.68f), new(0.04f, 0.34f, 0.24f), SoldierPalette.Rust));
                parts.Add(Part(kit.Box, new(0f, 0.27f, 0.68f), new(0.05f, 0.06f, 0.34f), SoldierPalette.DarkIron));
                parts.Add(Part(kit.Cone, new(0f, -0.12f, 0.68f), new(0.06f, 0.16f, 0.06f), SoldierPalette.DarkIron, new(180f, 0f, 0f)));
                break;
            case HandWeapon.Club:
                // Turned −90 degrees, the cone has its point at the hand and its thick end
                // forward, the reverse of the spear head below.
                parts.Add(Part(kit.Cone, new(0f, 0f, 0.35f), new(0.24f, 0.75f, 0.24f), SoldierPalette.Brown, new(-90f, 0f, 0f)));
                parts.Add(Part(kit.Cone, new(0.1f, 0.05f, 0.1f + 0.55f), new(0.05f, 0.12f, 0.05f), SoldierPalette.Bone, new(0f, 0f, -90f)));
                parts.Add(Part(kit.Cone, new(-0.1f, 0.05f, 0.55f), new(0.05f, 0.12f, 0.05f), SoldierPalette.Bone, new(0f, 0f, 90f)));
                break;
            case HandWeapon.Spear:
                parts.Add(Part(kit.Cylinder, new(0f, 0f, 0.45f), new(0.045f, 2.1f, 0.045f), SoldierPalette.DarkLeather, new(90f, 0f, 0f)));
                // The shaft ends at z 1.5 and the head starts at 1.49, so they overlap slightly;
                // changing the shaft's length or centre means moving the head too.
                parts.Add(Part(kit.Cone, new(0f, 0f, 1.62f), new(0.1f, 0.26f, 0.05f), look.Tusks ? SoldierPalette.Rust : steel, new(90f, 0f, 0f)));
                if (!look.Tusks)
                    parts.Add(Part(kit.Box, new(0f, 0.09f, 1.3f), new(0.01f, 0.16f, 0.24f), c.Accent));
                break;
            case HandWeapon.Staff:
                // No turn here: the staff keeps the cylinder's y axis and spans −0.55 to 1.15,
                // with the orb at 1.2 overlapping its tip.
                parts.Add(Part(kit.Cylinder, new(0f, 0.3f, 0f), new(0.05f, 1.7f, 0.05f), SoldierPalette.Brown));
                parts.Add(Part(kit.Sphere, new(0f, 1.2f, 0f), new(0.16f), new Color(0.45f, 0.9f, 1f)));
                parts.Add(Part(kit.Cone, new(0f, 1.08f, 0f), new(0.12f, 0.12f, 0.12f), c.Trim, new(180f, 0f, 0f)));
                break;
        }
        return Bake(name + ".weapon", parts, held: true);
    }

    public static Mesh? OffHand(MeshKit kit, SoldierLook look, BodyFrame f, string name)
    {
        var c = look.Colors;
        var parts = new List<(Mesh, Matrix4x4, Color)>();
        switch (look.Off)
        {
            case OffHandKind.None:
                return null;
            case OffHandKind.KiteShield:
                // Faces outward (−x) from the forearm, turned a little to the front.
                parts.Add(Part(kit.Box, new(0f, 0.05f, 0f), new(0.04f, 0.42f, 0.44f), c.Accent));
                // A square turned 45 degrees makes the shield's lower point: its half diagonal of
                // about 0.21 reaches down to y −0.38, and its full diagonal of 0.42 nearly matches
                // the 0.44 width above.
                parts.Add(Part(kit.Box, new(0f, -0.17f, 0f), new(0.04f, 0.3f, 0.3f), c.Accent, new(45f, 0f, 0f)));
                // The plate's outer face is at x −0.02, and the trim bars fill −0.02 to −0.03, so
                // they stand proud of it instead of being buried.
                parts.Add(Part(kit.Box, new(-0.025f, 0f, 0f), new(0.01f, 0.5f, 0.07f), c.Trim));
                parts.Add(Part(kit.Box, new(-0.025f, 0.08f, 0f), new(0.01f, 0.07f, 0.34f), c.Trim));
                parts.Add(Part(kit.Box, new(0f, 0.27f, 0f), new(0.05f, 0.03f, 0.46f), SoldierPalette.Steel));
                // Must come after the last part is added, since only parts already in the list are
                // moved.
                Group(parts, Quat.Euler(0f, -35f, 0f), new(-0.08f, 0.2f, 0.04f));
                break;
            case OffHandKind.RoundShield:
                parts.Add(Part(kit.Cylinder, Vector3.Zero, new(0.58f, 0.05f, 0.58f), look.Tusks ? SoldierPalette.Brown : c.Accent, new(0f, 0f, 90f)));
                // Wider but thinner than the disc above, it shows only as a rim, from radius 0.29
                // to 0.31; the larger disc hides the rest.
                parts.Add(Part(kit.Cylinder, new(-0.005f, 0f, 0f), new(0.62f, 0.03f, 0.62f), look.Tusks ? SoldierPalette.Rust : c.Trim, new(0f, 0f, 90f)));
                parts.Add(Part(kit.Sphere, new(-0.04f, 0f, 0f), new(0.12f), look.Tusks ? SoldierPalette.DarkIron : SoldierPalette.Steel));
                Group(parts, Quat.Euler(0f, -30f, 0f), new(-0.08f, 0.2f, 0.04f));
                break;
            case OffHandKind.Bow:
                var wood = look.Tusks ? SoldierPalette.DarkLeather : SoldierPalette.Brown;
                parts.Add(Part(kit.Box, Vector3.Zero, new(0.05f, 0.05f, 0.16f), SoldierPalette.DarkLeather));
                // Tilting by 13 degrees lifts the limb's outer end to about y 0.116 at z 0.54,
                // which is where the string below ends (y 0.12, half of 1.08). Limb angle, limb
                // length and string must change together.
                parts.Add(Part(kit.Box, new(0f, 0.06f, 0.3f), new(0.035f, 0.035f, 0.5f), wood, new(-13f, 0f, 0f)));
                parts.Add(Part(kit.Box, new(0f, 0.06f, -0.3f), new(0.035f, 0.035f, 0.5f), wood, new(13f, 0f, 0f)));
                parts.Add(Part(kit.Box, new(0f, 0.12f, 0f), new(0.008f, 0.008f, 1.08f), SoldierPalette.Bone));
                break;
        }
        return Bake(name + ".offhand", parts, held: true);
    }

    /// <summary>Turns and moves a group of parts as one.</summary>
    private static void Group(List<(Mesh, Matrix4x4, Color)> parts, Quaternion rotation, Vector3 at)
    {
        // With row-vector matrices the left factor applies first: the group turns about the hand's
        // origin, then moves. Swapping the factors would swing the offset round as well.
        var g = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(at);
        for (int i = 0; i < parts.Count; i++)
        {
            var (m, mat, col) = parts[i];
            // The part's own matrix goes first so that its placement within the group is kept; the
            // tuple is a copy, so it has to be stored back.
            parts[i] = (m, mat * g, col);
        }
    }
}
