/*
 * Fills the controller's fields for the powers in one pass, looking up spawn points by marker name
 * and skipping or nulling whatever the level lacks. Marker and Capsule do the lookups,
 * CutSceneCameras and MountedMage build the cameras and the rider, and Loop sets up the looping
 * sounds.
 */
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// Wires the powers' scene content into the controller: the reinforcement templates and their
/// spawn markers, the horn's sound sources on the tent, the house and the level-10 gate, the
/// cut-scene cameras, the mounted mage with its tent, the fire areas, the water and the sounds
/// of the fire and the waterfall.
/// </summary>
internal static class PowerScene
{
    /// <summary>
    /// The controller's tent, house, fire groups, water and waterfall are read here, so they must
    /// be assigned before this call; those still null are skipped.
    /// </summary>
    public static void Wire(Scene scene, CanvasUI c, BattlefieldSet set, SoldierTemplates soldiers, Func<string, AudioClip?> sound)
    {
        (c.greenCalavaryMage, c.greenCalavary, c.greenArcher) = (soldiers.greenCalavaryMage, soldiers.greenCalavary, soldiers.greenArcher);
        (c.elfCalavary, c.elfArcher, c.elfHaevyWarrior) = (soldiers.elfCalavary, soldiers.elfArcher, soldiers.elfHaevyWarrior);

        c.mageCapsuleCastle = Capsule(set, "hornMage");
        c.frendlyCapsuleCastle = Marker(set, "horn");
        c.frendlyCapsuleCastleArcher = Marker(set, "archers");
        c.frendlyArchersGreen = Marker(set, "greenArchers");
        c.elfCalavaryCapsule = Capsule(set, "elfKnight");
        c.frendlyCapsuleLevel0 = Marker(set, "elves");
        c.frendlyCapsulesLevel0Heavy = Marker(set, "elvesHeavy");
        c.targetCapsuleForElves = Capsule(set, "elvesTarget");

        c.clipHorn = sound("horn");
        c.clipRocks = sound("rocks");
        // Index 5 is the sixth field, hence the count check. A holder that already has a source
        // keeps it unchanged.
        foreach (var holder in new[] { c.tent, c.house, set.fields.Count > 5 ? set.fields[5].gate.gameObject : null })
            if (holder is not null && holder.GetComponent<AudioSource>() is null) holder.AddComponent<AudioSource>().playOnAwake = false;

        // Needs both the squad's marker and its target, and takes the first field's camera as the
        // pose where the flight ends.
        if (set.markers.TryGetValue("elves", out var elves) && set.markers.TryGetValue("elvesTarget", out var target))
            c.elfCamera = CutSceneCameras.Elf(scene, c, elves, target, set.fields[0].camera);
        if (set.markers.TryGetValue("greenArchers", out var green) && set.fields.Count > 5)
            c.animCameraGreenArcher = CutSceneCameras.GreenArcher(scene, green, set.fields[5].camera);

        if (set.markers.TryGetValue("mountedMage", out var start) && c.tentLevel8 is not null)
        {
            // The template hangs under an inactive root object, so it stays inactive in the scene
            // even if its own flag is switched on.
            var holder = scene.CreateObject("PowerTemplates", null, active: false);
            // Dropping the height difference keeps the horse level when tent and start stand at
            // different heights.
            var facing = Quat.LookRotation(Flat(c.tentLevel8.transform.position - start.position));
            c.mountedMageWarrior = MountedMage.Build(scene, c, holder.transform, start.position, facing, c.tentLevel8);
        }

        foreach (var group in new[] { c.fires, c.firesForRed })
        {
            if (group is null) continue;
            // The true argument includes inactive objects, which matters because fire groups are
            // created switched off.
            foreach (var area in group.GetComponentsInChildren<CubeFire>(true)) area.canvasUI = c;
            Loop(group, sound("fireLoop"), play: true);
        }
        if (c.waterDynamicLevel8?.GetComponent<WaterTrap>() is { } water) water.canvasUI = c;
        if (c.waterFallLevel8 is not null) Loop(c.waterFallLevel8, sound("waterfallLoop"), play: false);
    }

    private static System.Numerics.Vector3 Flat(System.Numerics.Vector3 v) => v with { Y = 0f };

    /// <summary>
    /// Reuses a source already on the holder, so the object does not end up with two. A null clip
    /// is stored as it is.
    /// </summary>
    private static void Loop(GameObject holder, AudioClip? clip, bool play)
    {
        var source = holder.GetComponent<AudioSource>() ?? holder.AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = true;
        source.playOnAwake = play;
    }

    private static GameObject? Marker(BattlefieldSet set, string name) => set.markers.TryGetValue(name, out var t) ? t.gameObject : null;

    private static CapsuleCollider? Capsule(BattlefieldSet set, string name)
        => set.markers.TryGetValue(name, out var t) ? t.GetComponentInChildren<CapsuleCollider>(true) : null;
}
