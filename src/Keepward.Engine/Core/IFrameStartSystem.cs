namespace Keepward.Engine;

/// <summary>An engine system run at the start of every frame, after the clock and before input routing and starts.</summary>
public interface IFrameStartSystem
{
    void FrameStart();
}
