/*
 * Groups the eight colours that dress one soldier type and keeps the shared colours from which
 * SoldierSpecs mixes its palettes. The constructor takes its colours by position and they share
 * one type, so two swapped arguments still compile and simply paint the wrong part.
 */
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>The colours of one soldier type: skin, cloth, armour, trim, leather, the accent of plumes and banners, and the mount.</summary>
internal sealed record SoldierPalette(Color Skin, Color Cloth, Color Armour, Color Trim, Color Leather, Color Accent, Color MountCoat, Color MountCloth)
{
    /// <summary>
    /// These shared colours are not tied to one role: Brown is the player's leather but the orc's
    /// cloth, and DarkIron is trim for the orc and armour for the red archer. Changing a value
    /// repaints every palette that names it.
    /// </summary>
    public static readonly Color HumanSkin = new(0.93f, 0.76f, 0.62f);
    public static readonly Color ElfSkin = new(0.97f, 0.86f, 0.76f);
    public static readonly Color OrcSkin = new(0.36f, 0.56f, 0.24f);
    public static readonly Color GoblinSkin = new(0.55f, 0.66f, 0.26f);
    public static readonly Color Steel = new(0.74f, 0.77f, 0.82f);
    public static readonly Color RoyalBlue = new(0.16f, 0.3f, 0.78f);
    public static readonly Color Gold = new(0.93f, 0.76f, 0.3f);
    public static readonly Color Brown = new(0.44f, 0.29f, 0.16f);
    public static readonly Color DarkLeather = new(0.3f, 0.2f, 0.12f);
    public static readonly Color Rust = new(0.62f, 0.31f, 0.14f);
    public static readonly Color DarkIron = new(0.32f, 0.3f, 0.29f);
    public static readonly Color Bone = new(0.92f, 0.88f, 0.76f);
    public static readonly Color Crimson = new(0.72f, 0.07f, 0.12f);
    public static readonly Color ForestGreen = new(0.16f, 0.5f, 0.2f);
    public static readonly Color Leaf = new(0.22f, 0.66f, 0.52f);
    public static readonly Color Silver = new(0.9f, 0.92f, 0.95f);
    public static readonly Color Bay = new(0.46f, 0.29f, 0.17f);
    public static readonly Color WhiteHorse = new(0.93f, 0.92f, 0.88f);
    public static readonly Color Black = new(0.16f, 0.15f, 0.15f);
    public static readonly Color WolfGrey = new(0.46f, 0.45f, 0.44f);
}
