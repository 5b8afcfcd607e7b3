namespace Keepward.Engine;

/// <summary>An engine system stepped with the fixed physics step (physics).</summary>
public interface IFixedStepSystem
{
    /// <summary>One fixed step of <paramref name="dt"/> seconds, after the scripts' FixedUpdate.</summary>
    void FixedStep(float dt);
}
