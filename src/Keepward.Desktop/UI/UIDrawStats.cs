namespace Keepward.Desktop;

/// <summary>What the last UI pass cost, and totals since the renderer was made.</summary>
public sealed class UIDrawStats
{
    /// <summary>Draw calls of the last pass (one per run of one texture).</summary>
    public int DrawCalls { get; internal set; }

    /// <summary>Quads and fan triangles of the last pass.</summary>
    public int Quads { get; internal set; }

    /// <summary>Screen pixels the last published pass blends (its quads' summed areas, each cut to what its sprite shows).</summary>
    public double Pixels { get; internal set; }

    /// <summary>Draw items of the last pass.</summary>
    public int Items { get; internal set; }

    /// <summary>Milliseconds of CPU the last pass took, flush of the batch included.</summary>
    public double Milliseconds { get; internal set; }

    /// <summary>Bytes the last pass allocated on the managed heap (0 in steady state).</summary>
    public long AllocatedBytes { get; internal set; }

    /// <summary>Textures held, and their bytes.</summary>
    public int Textures { get; internal set; }
    public long TextureBytes { get; internal set; }

    /// <summary>Texture uploads and frees so far.</summary>
    public int Uploads { get; internal set; }
    public int Frees { get; internal set; }

    /// <summary>Passes drawn, and their summed milliseconds (for an average).</summary>
    public int Passes { get; internal set; }
    public double TotalMilliseconds { get; internal set; }
}
