using Keepward.Engine;

namespace Keepward.Game;

/// <summary>An arrow in flight: wounds the first soldier of the other side it touches, stops in the ground.</summary>
public sealed class Bow : Behaviour
{
    /// <summary>Arrows fly at this speed along their aim.</summary>
    public const float Speed = 30f;

    /// <summary>Seconds an arrow lives, whatever it hits.</summary>
    public const float Lifetime = 3f;

    /// <summary>The soldier that shot this arrow.</summary>
    public BaseWarrior? baseWarrior;

    /// <summary>Records the shooter.</summary>
    public void SetWarriorType(BaseWarrior shooter) => baseWarrior = shooter;

    /// <summary>
    /// Clones this arrow template looking from the shooter at the target, turns it a quarter about
    /// its own up axis so its right axis points back along the aim, and sends it off along -right.
    /// </summary>
    public void Launch(BaseWarrior shooter, BaseWarrior target)
    {
        var aim = target.transform.position - shooter.transform.position;
        var rotation = aim.LengthSquared() > 1e-10f ? Quat.LookRotation(aim) : shooter.transform.rotation;
        var copy = Scene.Instantiate(gameObject, transform.position, rotation);
        var arrow = copy.GetComponent<Bow>()!;
        arrow.SetWarriorType(shooter);
        copy.transform.Rotate(copy.transform.up, 90f, Space.World);
        copy.SetActive(true);
        var body = copy.GetComponentInChildren<Rigidbody>();
        if (body is not null) body.velocity = copy.transform.right * -Speed;
        Scene.Destroy(copy, Lifetime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (baseWarrior is null || other == null) return;
        var soldier = other.gameObject.GetComponent<BaseWarrior>();
        if (soldier != null && soldier.warriorType != baseWarrior.warriorType)
        {
            soldier.Demage(baseWarrior.hit);
            Destroy(gameObject);
            return;
        }
        if (other.gameObject.GetComponent<TerrainT>() != null)
        {
            var body = GetComponentInChildren<Rigidbody>();
            if (body is not null && body.velocity != System.Numerics.Vector3.Zero)
            {
                body.velocity = System.Numerics.Vector3.Zero;
                baseWarrior.canvasUI?.effects?.ArrowDust(transform.position);
            }
        }
    }
}
