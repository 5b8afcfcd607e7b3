namespace Keepward.Engine;

/// <summary>The UI to draw this frame, back to front; one instance is refilled each frame.</summary>
public sealed class UIDrawList
{
    private readonly List<UIDrawItem> _items = new(256);

    /// <summary>The items in draw order (later ones on top).</summary>
    public IReadOnlyList<UIDrawItem> items => _items;

    public int Count => _items.Count;

    public UIDrawItem this[int index] => _items[index];

    internal void Clear() => _items.Clear();

    internal void Add(in UIDrawItem item) => _items.Add(item);
}
