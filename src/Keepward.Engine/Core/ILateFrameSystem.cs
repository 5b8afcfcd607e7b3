namespace Keepward.Engine;

/// <summary>An engine system run once per frame after the updates, routines and fixed steps (animation sampling).</summary>
public interface ILateFrameSystem
{
    void LateFrame(float dt);
}
