namespace Keepward.Engine;

/// <summary>What a draw item is.</summary>
public enum UIDrawKind
{
    Image,
    Label,
}
