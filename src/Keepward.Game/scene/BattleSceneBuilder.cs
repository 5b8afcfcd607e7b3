using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// Builds the one battle scene: the interface with its controller, the nine battlefields with
/// their levels and props, the soldier templates and the sounds, and wires the controller's
/// scene references the way a scene file would.
/// </summary>
public static class BattleSceneBuilder
{
    /// <summary>Fills <paramref name="scene"/> and returns its controller (not yet started).</summary>
    public static CanvasUI Build(Scene scene, SoundBank? sounds = null, DeploymentSettings? settings = null)
    {
        sounds ??= SoundBank.Shared;
        settings ??= DeploymentSettings.Defaults();
        var c = BattleUi.Build(scene, settings.ads);
        var set = BattlefieldBuilder.Build(scene, c);
        var soldiers = SoldierFactory.Build(scene, c, name => TrySound(sounds, name));
        set.AddRedArchers(soldiers.makeRedArcher);

        foreach (var field in set.fields)
        {
            c.gates.Add(field.gate);
            c.cameras.Add(field.camera);
            c.listCapsuleCameraEndZ.Add(field.endMarker);
            c.SpawnList(field.index).AddRange(field.spawns);
        }

        c.levels.AddRange(set.levels);

        PowerScene.Wire(scene, c, set, soldiers, name => TrySound(sounds, name));

        c.listFirstWarrior.AddRange(soldiers.friendly);
        foreach (var unit in UnitSlots.All)
        {
            var icon = unit.Button(c).GetComponentInChildren<ModelIcon>(includeInactive: true);
            if (icon is not null) icon.model = soldiers.friendly[unit.Index].gameObject;
        }
        c.listFirstEnemyWarrior.AddRange(soldiers.enemies);

        c.clipIncorrect = TrySound(sounds, "error");
        c.clipOrcHorn = TrySound(sounds, "orcHorn");
        c.clipBattle = TrySound(sounds, "music0");
        for (int i = 0; i < 3; i++) c.clips.Add(sounds.Music(i));
        c.deploymentSettings = settings;
        if (scene.FindObjectOfType<PanelNewGame>(includeInactive: true) is { } sequel)
            (sequel.packagename, sequel.links) = (settings.links.sequelPackage, settings.links);
        return c;
    }

    private static AudioClip? TrySound(SoundBank bank, string name)
    {
        try { return bank.Get(name); }
        catch (KeyNotFoundException) { return null; }
    }
}
