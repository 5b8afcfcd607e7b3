using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// Lays out the active children of its object side by side, in child order, centred as a group
/// with <see cref="spacing"/> between them; hidden children take no room. Runs every frame, so
/// buttons shown or hidden at run time (store variant, installed apps) keep the row centred.
/// </summary>
public sealed class CentredRow : Behaviour
{
    /// <summary>Gap between neighbours, in reference units.</summary>
    public float spacing = 12f;

    private RectTransform[]? _items;

    protected override void Start() => Layout();

    protected override void Update(float dt) => Layout();

    /// <summary>Places the active children now.</summary>
    public void Layout()
    {
        _items ??= transform.Children.Select(c => c.GetComponent<RectTransform>()).OfType<RectTransform>().ToArray();
        float total = -spacing;
        foreach (var r in _items)
            if (r.gameObject.activeSelf) total += r.sizeDelta.X + spacing;
        float x = -total / 2f;
        foreach (var r in _items)
        {
            if (!r.gameObject.activeSelf) continue;
            var at = new Vector2(x + r.sizeDelta.X / 2f, r.anchoredPosition.Y);
            if (r.anchoredPosition != at) r.anchoredPosition = at;
            x += r.sizeDelta.X + spacing;
        }
    }
}
