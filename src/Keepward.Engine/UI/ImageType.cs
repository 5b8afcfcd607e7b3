namespace Keepward.Engine;

/// <summary>How an image fills its rect.</summary>
public enum ImageType
{
    /// <summary>The whole sprite stretched over the rect (or fitted when the aspect is kept).</summary>
    Simple,

    /// <summary>Only a part of the sprite, given by the fill amount and method.</summary>
    Filled,
}
