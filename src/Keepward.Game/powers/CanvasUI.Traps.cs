using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

public sealed partial class CanvasUI
{
    /// <summary>Damage of one fire tick.</summary>
    public const float FireTickDamage = 50f;

    /// <summary>Damage of a released rock's touch.</summary>
    public const float RockDamage = 500f;

    /// <summary>The rumble of released rocks, on the effects source.</summary>
    public AudioClip? clipRocks;

    /// <summary>The mounted mage template of the waterfall power.</summary>
    public MageWarrior? mountedMageWarrior;

    /// <summary>Fire: lights the level's fire group (level 4 or level 14).</summary>
    public void Fire()
    {
        if (level == 4) fires.SetActive(true);
        else if (level == 14) firesForRed.SetActive(true);
    }

    /// <summary>Damages every living soldier inside a world x/z rectangle, edges included: friends first, then enemies.</summary>
    public void FireDamage(float damage, float xl, float xr, float zt, float zb)
    {
        foreach (var w in listWarrior) HitIfInside(w, damage, xl, xr, zt, zb);
        foreach (var e in listEnemyWarrior) HitIfInside(e, damage, xl, xr, zt, zb);
    }

    private static void HitIfInside(BaseWarrior soldier, float damage, float xl, float xr, float zt, float zb)
    {
        if (soldier.energy <= 0f) return;
        var p = soldier.transform.position;
        if (p.X >= xl && p.X <= xr && p.Z >= zt && p.Z <= zb) soldier.Demage(damage);
    }

    /// <summary>Rocks: every prepared rock leaves its kinematic rest and falls under physics, with a rumble.</summary>
    public void Rocks()
    {
        bool released = false;
        foreach (var rock in rockClones)
        {
            if (rock == null) continue;
            var body = rock.rigidbody ?? rock.GetComponent<Rigidbody>();
            if (body is null) continue;
            body.isKinematic = false;
            released = true;
        }
        if (released && clipRocks is not null) PlayEffect(clipRocks);
    }

    /// <summary>
    /// Waterfall: sends the mounted mage from its template's place towards its tent. Only level 8
    /// has the valley, the tent and the water: anywhere else the mage's camera would show a hidden
    /// battlefield, so elsewhere the press does nothing.
    /// </summary>
    public void WaterFall()
    {
        if (level != 8 || mountedMageWarrior is null) return;
        var t = mountedMageWarrior.transform;
        var copy = Instantiate(mountedMageWarrior.gameObject, t.position, t.rotation);
        mageWarriorClone = copy.GetComponent<MageWarrior>();
        copy.SetActive(true);
    }

    /// <summary>The flood, called once by the mage when its cast ends: tent gone, rocks loose, the waterfall on, the water rising.</summary>
    public void MageWaterFall()
    {
        tentLevel8.SetActive(false);
        foreach (var rock in listCloneRocks)
        {
            if (rock == null) continue;
            var body = rock.GetComponent<Rigidbody>();
            if (body is not null) body.isKinematic = false;
            Destroy(rock, 15f);
        }
        waterFallLevel8.SetActive(true);
        if (waterFallLevel8.GetComponent<AudioSource>() is { isPlaying: false } fall) fall.Play();
        waterDynamicLevel8.SetActive(true);
    }

    /// <summary>Damages every soldier standing low (height 1 or less) within 30 along x and 20 along z of a point: enemies first.</summary>
    public void DamageAllWarrior(Vector3 waterCenter, float damage)
    {
        foreach (var e in listEnemyWarrior) HitIfLow(e, waterCenter, damage);
        foreach (var w in listWarrior) HitIfLow(w, waterCenter, damage);
    }

    private static void HitIfLow(BaseWarrior soldier, Vector3 centre, float damage)
    {
        var p = soldier.transform.position;
        if (MathF.Abs(p.X - centre.X) < 30f && MathF.Abs(p.Z - centre.Z) < 20f && p.Y <= 1f) soldier.Demage(damage);
    }
}
