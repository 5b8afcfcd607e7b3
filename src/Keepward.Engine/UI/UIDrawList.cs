namespace Keepward.Engine;

/// <summary>The UI to draw this frame, back to front; one instance is refilled each frame.</summary>
public sealed class UIDrawList
{
    private readonly List<UIDrawItem> _items = new(256);

    /// <summary>The items in draw order (later ones on top).</summary>
    public IReadOnlyList<UIDrawItem> items => _items;

    public int Count => _items.Count;

    public UIDrawItem this[int index] => _items[index];

    // Texts to draw in place of labels' own, for lists drawn ahead (see UISystem.DrawAhead).
    private readonly List<string?> _texts = new();

    internal void Clear()
    {
        _items.Clear();
        _texts.Clear();
    }

    internal void Add(in UIDrawItem item) => _items.Add(item);

    internal void Add(in UIDrawItem item, string? text)
    {
        if (text is not null)
        {
            while (_texts.Count < _items.Count) _texts.Add(null);
            _texts.Add(text);
        }
        _items.Add(item);
    }

    /// <summary>The text to draw for the label at <paramref name="index"/>: null for the label's own.</summary>
    public string? TextAt(int index) => index < _texts.Count ? _texts[index] : null;
}
