namespace Keepward.Engine;

/// <summary>Takes a frame's pointer events and delivers them to scene objects (the UI event system).</summary>
public interface IPointerRouter
{
    void Route(PointerInput input);
}
