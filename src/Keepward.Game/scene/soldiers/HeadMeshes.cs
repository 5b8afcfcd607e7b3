/*
 * Assembles one soldier type's head mesh from scaled, coloured unit primitives. Build sizes the
 * skull from the look, lists neck, skull, eyes and optional tusks and ears, lets AddHeadgear
 * append to that same list, then bakes it into a single mesh with its far versions. The face and
 * headgear are placed from the skull's centre and radius, so changing either moves them along.
 * HumanoidMeshes.Build stores the result in the set that soldiers of the type share.
 */
using System.Numerics;
using Keepward.Engine;
using static Keepward.Game.MeshKit;

namespace Keepward.Game;

/// <summary>The head with its headgear, ears and tusks, in the head's space (origin at the neck).</summary>
internal static class HeadMeshes
{
    public static Mesh Build(MeshKit kit, SoldierLook look, BodyFrame f, string name)
    {
        var c = look.Colors;
        // Bulk is tested first, so a look both bulky and short gets 1.1, not 1.15. The radius
        // below comes out as 0.16, 0.176 or 0.184.
        float s = look.Bulk > 1.2f ? 1.1f : look.Tall < 0.9f ? 1.15f : 1f;
        float r = 0.16f * s;
        // The skull is 2.1 r high, so for r = 0.16 its lowest point is at 0.042, while the neck
        // reaches up to 0.09; the overlap leaves no gap between them.
        var head = new Vector3(0f, 0.05f + r, 0.01f);
        var parts = new List<(Mesh, Matrix4x4, Color)>
        {
            Part(kit.Cylinder, new(0f, 0.04f, 0f), new(0.12f * s, 0.1f, 0.12f * s), c.Skin),
            Part(kit.Sphere, head, new(2f * r, 2.1f * r, 2f * r), c.Skin),
            // Eyes: two dark dots on the face, so the facing reads from afar.
            Part(kit.Box, head + new Vector3(-0.055f * s, 0.03f, r * 0.92f), new(0.04f, 0.03f, 0.02f), SoldierPalette.Black),
            Part(kit.Box, head + new Vector3(0.055f * s, 0.03f, r * 0.92f), new(0.04f, 0.03f, 0.02f), SoldierPalette.Black),
        };
        if (look.Tusks)
        {
            // The jaw's top is 0.25 r below the skull's centre and its front 0.95 r ahead of it;
            // the tusks are centred on that edge.
            parts.Add(Part(kit.Box, head + new Vector3(0f, -r * 0.55f, r * 0.55f), new(r * 1.4f, r * 0.6f, r * 0.8f), c.Skin));
            parts.Add(Part(kit.Cone, head + new Vector3(-0.06f, -r * 0.25f, r * 0.95f), new(0.04f, 0.09f, 0.04f), SoldierPalette.Bone));
            parts.Add(Part(kit.Cone, head + new Vector3(0.06f, -r * 0.25f, r * 0.95f), new(0.04f, 0.09f, 0.04f), SoldierPalette.Bone));
        }
        if (look.PointedEars)
        {
            float span = look.Tall < 0.9f ? 0.22f : 0.12f;
            // Part scales before it turns, so span is the ear's length, which the 70 degrees then
            // lay sideways; the other ear mirrors the sign. The centre moves out by 0.35 of the
            // span, less than half, which keeps a longer ear rooted in the skull.
            parts.Add(Part(kit.Cone, head + new Vector3(-r - span * 0.35f, 0.02f, -0.02f), new(0.06f, span, 0.05f), c.Skin, new(0f, 0f, 70f)));
            parts.Add(Part(kit.Cone, head + new Vector3(r + span * 0.35f, 0.02f, -0.02f), new(0.06f, span, 0.05f), c.Skin, new(0f, 0f, -70f)));
        }
        AddHeadgear(kit, look, parts, head, r);
        return Bake(name + ".head", parts);
    }

    /// <summary>
    /// Appends to the caller's list, so it has to run before Bake merges the parts. A Headgear
    /// value without a case here would silently add nothing.
    /// </summary>
    private static void AddHeadgear(MeshKit kit, SoldierLook look, List<(Mesh, Matrix4x4, Color)> parts, Vector3 head, float r)
    {
        var c = look.Colors;
        var top = head + new Vector3(0f, r * 0.35f, 0f);
        switch (look.Head)
        {
            case Headgear.Helmet:
                parts.Add(Part(kit.Sphere, top, new(2.25f * r, 1.6f * r, 2.25f * r), c.Armour));
                parts.Add(Part(kit.Box, head + new Vector3(0f, 0f, r * 1.02f), new(0.035f, r * 1.1f, 0.03f), c.Armour));
                parts.Add(Part(kit.Cylinder, top + new Vector3(0f, r * 0.7f, 0f), new(0.04f, 0.08f, 0.04f), c.Trim));
                break;
            case Headgear.PlumedHelm:
            case Headgear.GreatHelm:
                // A closed helm with a dark visor slit and a tall plume: the knight.
                parts.Add(Part(kit.Box, head + new Vector3(0f, 0.02f, 0f), new(2.2f * r, 2.5f * r, 2.2f * r), c.Armour));
                parts.Add(Part(kit.Box, head + new Vector3(0f, 0.04f, r * 1.12f), new(1.6f * r, 0.035f, 0.02f), SoldierPalette.Black));
                parts.Add(Part(kit.Box, head + new Vector3(0f, r * 1.3f, 0f), new(2.3f * r, 0.04f, 2.3f * r), c.Trim));
                // The plume is the only difference between the two helms. Its colours come from
                // the palette, so the look's own colours don't change it.
                if (look.Head == Headgear.PlumedHelm)
                {
                    parts.Add(Part(kit.Box, head + new Vector3(0f, r * 1.9f, -0.04f), new(0.07f, 0.26f, 0.36f), SoldierPalette.RoyalBlue, new(-15f, 0f, 0f)));
                    parts.Add(Part(kit.Box, head + new Vector3(0f, r * 2.35f, -0.12f), new(0.06f, 0.14f, 0.3f), SoldierPalette.Crimson, new(-25f, 0f, 0f)));
                }
                break;
            case Headgear.Cap:
                parts.Add(Part(kit.Cylinder, top + new Vector3(0f, r * 0.15f, 0f), new(2.15f * r, r * 0.8f, 2.15f * r), c.Cloth));
                parts.Add(Part(kit.Box, top + new Vector3(0.03f, r * 0.9f, -0.05f), new(0.02f, 0.22f, 0.05f), SoldierPalette.Crimson, new(-30f, 0f, 15f)));
                break;
            case Headgear.Hood:
                // A hood that hangs over the face: the archers of both sides, cloaked.
                parts.Add(Part(kit.Sphere, head + new Vector3(0f, r * 0.25f, -r * 0.12f), new(2.5f * r, 2.4f * r, 2.4f * r), c.Accent));
                parts.Add(Part(kit.Cone, head + new Vector3(0f, r * 1.35f, -r * 0.5f), new(1.3f * r, 1.1f * r, 1.3f * r), c.Accent, new(-35f, 0f, 0f)));
                parts.Add(Part(kit.Box, head + new Vector3(0f, -r * 1.05f, 0f), new(2.6f * r, 0.08f, 2.2f * r), c.Accent));
                break;
            case Headgear.OrcHelm:
                parts.Add(Part(kit.Sphere, top, new(2.3f * r, 1.5f * r, 2.3f * r), c.Armour));
                parts.Add(Part(kit.Cone, top + new Vector3(-r * 1.05f, r * 0.5f, 0f), new(0.07f, 0.24f, 0.07f), SoldierPalette.Bone, new(0f, 0f, 35f)));
                parts.Add(Part(kit.Cone, top + new Vector3(r * 1.05f, r * 0.5f, 0f), new(0.07f, 0.24f, 0.07f), SoldierPalette.Bone, new(0f, 0f, -35f)));
                break;
            case Headgear.WizardHat:
                parts.Add(Part(kit.Cylinder, top + new Vector3(0f, r * 0.1f, 0f), new(4.2f * r, 0.03f, 4.2f * r), c.Cloth));
                // The centre is raised by half the height (1.6 r of 3.2 r) to rest the base at
                // top, so change both together. The elf helm's spire does the same with 1.2 r of
                // 2.4 r.
                parts.Add(Part(kit.Cone, top + new Vector3(0f, r * 1.6f, -0.03f), new(2.2f * r, 3.2f * r, 2.2f * r), c.Cloth, new(-10f, 0f, 0f)));
                parts.Add(Part(kit.Cylinder, top + new Vector3(0f, r * 0.3f, 0f), new(2.25f * r, 0.05f, 2.25f * r), c.Trim));
                parts.Add(Part(kit.Box, head + new Vector3(0f, -r * 1.0f, r * 0.75f), new(r * 1.2f, r * 1.1f, 0.08f), SoldierPalette.Silver));
                break;
            case Headgear.ElfHelm:
                parts.Add(Part(kit.Sphere, top, new(2.2f * r, 1.5f * r, 2.2f * r), c.Armour));
                parts.Add(Part(kit.Cone, top + new Vector3(0f, r * 1.2f, -0.02f), new(1.2f * r, 2.4f * r, 1.2f * r), c.Armour, new(-12f, 0f, 0f)));
                parts.Add(Part(kit.Box, top + new Vector3(0f, r * 0.05f, r * 0.9f), new(r * 1.2f, 0.04f, 0.03f), c.Trim));
                break;
            // Elf skin is tested first, so an elf with pointed ears still gets gold hair. The
            // match needs the exact palette colour; another shade falls through to the later
            // choices.
            case Headgear.Bare:
                // Hair: a cap of colour over the skull.
                var hair = look.Colors.Skin == SoldierPalette.ElfSkin ? SoldierPalette.Gold
                    : look.Tusks || look.PointedEars ? SoldierPalette.DarkLeather : SoldierPalette.Brown;
                // Set back by 0.12 r so that the hair, wider than the skull, doesn't cover the
                // eyes.
                parts.Add(Part(kit.Sphere, top + new Vector3(0f, 0f, -r * 0.12f), new(2.1f * r, 1.4f * r, 2.1f * r), hair));
                if (look.Colors.Skin == SoldierPalette.ElfSkin)
                    parts.Add(Part(kit.Box, head + new Vector3(0f, -r * 0.6f, -r * 0.95f), new(1.6f * r, 2.2f * r, 0.06f), hair));
                break;
        }
    }
}
