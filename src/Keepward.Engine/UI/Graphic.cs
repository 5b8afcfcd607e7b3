namespace Keepward.Engine;

/// <summary>Something the host draws in a UI rect: an <see cref="Image"/> or a <see cref="Label"/>.</summary>
public abstract class Graphic : UIComponent
{
    /// <summary>Tint and opacity (straight alpha).</summary>
    public Color color = Color.White;

    /// <summary>Whether the pointer can hit this graphic. Even a fully transparent target blocks what lies below.</summary>
    public bool raycastTarget = true;

    /// <summary>The button that tints this graphic with its state colour, if any.</summary>
    internal Button? tintedBy;

    /// <summary>What the host draws.</summary>
    public abstract UIDrawKind kind { get; }

    internal protected override void OnAttached()
    {
        base.OnAttached();
        var rt = rectTransform;
        if (rt.graphic is not null && rt.graphic != this && !rt.graphic.IsDestroyed)
            throw new InvalidOperationException($"{gameObject.name} already has a graphic ({rt.graphic.GetType().Name}).");
        rt.graphic = this;
    }
}
