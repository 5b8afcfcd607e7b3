using Jitter2.Collision.Shapes;

namespace Keepward.Engine;

/// <summary>
/// The shapes a controller's push-out works through in one pass, each read once with what the
/// push needs (as <see cref="ControllerSweep"/> reads them), put in the order the shapes were made
/// in. One per world: moves run one at a time.
/// </summary>
internal sealed class PushList
{
    private Blocker[] _items = new Blocker[64];
    private ulong[] _ids = new ulong[64];
    // Where each place in made order finds its shape among the items.
    private int[] _order = new int[64];

    /// <summary>Shapes listed.</summary>
    public int Count { get; private set; }

    /// <summary>The <paramref name="i"/>th shape listed (in made order once <see cref="InMadeOrder"/> has run).</summary>
    public ref readonly Blocker this[int i] => ref _items[_order[i]];

    public void Clear() => Count = 0;

    /// <summary>Room for one more shape, to be filled in by the caller.</summary>
    public ref Blocker Add(Shape shape)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, Count * 2);
            Array.Resize(ref _ids, Count * 2);
            Array.Resize(ref _order, Count * 2);
        }
        _ids[Count] = shape.ShapeId;
        _order[Count] = Count;
        return ref _items[Count++];
    }

    /// <summary>
    /// Puts the list in the order the shapes were made in: pushes add up one after another, so they
    /// must not follow the order a grid or the broad-phase tree happens to hold shapes in.
    /// </summary>
    public void InMadeOrder()
    {
        // Array.Sort's own ordering of the keys (each shape's id is its own): no comparer, so nothing is allocated.
        if (Count > 1) _ids.AsSpan(0, Count).Sort(_order.AsSpan(0, Count));
    }
}
