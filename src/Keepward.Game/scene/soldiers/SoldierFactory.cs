using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// Builds every soldier template of the battle scene in code: the five friendly types of the unit
/// bar, the four orcs of the waves, the reinforcements of the powers and, on demand, the red
/// archers. Each template is an inactive object kept under one inactive "SoldierTemplates" root.
/// </summary>
public static class SoldierFactory
{
    /// <summary>Builds the templates; <paramref name="sound"/> names a sound ("sword", "bow", "deathHuman", "deathOrc") and may answer null for silence.</summary>
    public static SoldierTemplates Build(Scene scene, CanvasUI canvasUI, Func<string, AudioClip?> sound)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(sound);
        var builder = new SoldierBuilder(scene, canvasUI, sound);
        var root = scene.CreateObject("SoldierTemplates", null, active: false).transform;
        var templates = new SoldierTemplates();
        foreach (var unit in UnitSlots.All) templates.friendly.Add(builder.Friendly(unit.Template, root));
        foreach (var spec in SoldierSpecs.Enemies) templates.enemies.Add(builder.Enemy(spec, root, Vector3.Zero));
        templates.greenCalavaryMage = builder.Mage(SoldierSpecs.GreenMage, root);
        templates.greenCalavary = builder.Friendly(SoldierSpecs.GreenRider, root);
        templates.greenArcher = builder.Friendly(SoldierSpecs.GreenArcher, root);
        templates.elfCalavary = builder.Friendly(SoldierSpecs.ElfKnight, root);
        templates.elfArcher = builder.Friendly(SoldierSpecs.ElfArcher, root);
        templates.elfHaevyWarrior = builder.Friendly(SoldierSpecs.ElfHeavy, root);
        templates.makeRedArcher = (parent, position) => builder.Enemy(SoldierSpecs.RedArcher, parent, position);
        return templates;
    }
}
