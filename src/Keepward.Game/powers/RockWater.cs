using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// A falling rock: it waits kinematic where the scene put it; once released it falls under physics
/// and crushes every soldier, friend or foe, that its trigger touches, again on every new contact.
/// </summary>
public sealed class RockWater : Behaviour
{
    /// <summary>The rock's own rigid body.</summary>
    [NonSerialized] public Rigidbody? rigidbody;

    protected override void Awake() => rigidbody = GetComponent<Rigidbody>();

    protected override void OnTriggerEnter(Collider other)
    {
        var body = rigidbody ?? GetComponent<Rigidbody>();
        if (body is null || body.isKinematic) return;
        var soldier = other.GetComponent<BaseWarrior>();
        if (soldier != null) soldier.Demage(CanvasUI.RockDamage);
    }
}
