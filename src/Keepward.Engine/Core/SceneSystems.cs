namespace Keepward.Engine;

/// <summary>An engine system stepped with the fixed physics step (physics).</summary>
public interface IFixedStepSystem
{
    /// <summary>One fixed step of <paramref name="dt"/> seconds, after the scripts' FixedUpdate.</summary>
    void FixedStep(float dt);
}

/// <summary>An engine system run once per frame after the updates, routines and fixed steps (animation sampling).</summary>
public interface ILateFrameSystem
{
    void LateFrame(float dt);
}

/// <summary>An engine system run at the start of every frame, after the clock and before input routing and starts.</summary>
public interface IFrameStartSystem
{
    void FrameStart();
}
