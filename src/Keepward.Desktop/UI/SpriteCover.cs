using Keepward.Engine;

namespace Keepward.Desktop;

/// <summary>
/// The parts of a sprite that can change a pixel when drawn blended: a few bands of texel rows,
/// each cut to the columns its visible texels (alpha above 0) reach. A quad drawn over only these
/// bands gives exactly the picture of the whole quad, since a bilinear sample outside them reads
/// only texels of alpha 0, and blending those leaves the pixel as it was; the texels around every
/// visible one are kept for that (a sample reads its texel's neighbours). Margins of icons, corners
/// of round badges and the empty room around a text's letters are then never rasterised.
/// </summary>
/// <remarks>
/// The bands are chosen to cover the fewest texels, counting for each band a few rows of its width
/// (its edge is rasterised twice, once for each quad meeting there) and a fixed cost for its set-up,
/// so that a shape is split only where that saves more than a band costs. Worked out again, into the
/// same storage, whenever the sprite's pixels change.
/// </remarks>
internal sealed class SpriteCover
{
    /// <summary>Most bands kept for one sprite.</summary>
    public const int MaxBands = 6;

    // What a band costs beyond the texels it covers: rows of its width, and texels for its set-up.
    private const int EdgeRows = 3;
    private const int BandTexels = 48;

    // Most row groups searched (taller sprites take several rows a group).
    private const int MaxRows = 256;

    private readonly Band[] _bands = new Band[MaxBands];

    // Scratch shared by every cover (worked out on the window's thread only).
    [ThreadStatic] private static int[]? s_lo, s_hi, s_cost, s_from;

    /// <summary>A rectangle of texels, columns <see cref="X0"/> to <see cref="X1"/> and rows <see cref="Y0"/> to <see cref="Y1"/> (ends excluded, rows from the top).</summary>
    public readonly record struct Band(int X0, int Y0, int X1, int Y1)
    {
        public int Area => (X1 - X0) * (Y1 - Y0);
    }

    /// <summary>The sprite's size when last worked out.</summary>
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Bands to draw (0: the sprite shows nothing).</summary>
    public int Count { get; private set; }

    public Band this[int i] => _bands[i];

    /// <summary>True when the one band is the whole sprite (nothing to cut).</summary>
    public bool IsWhole => Count == 1 && _bands[0] == new Band(0, 0, Width, Height);

    /// <summary>True when every texel is opaque white: a quad showing it shows its tint alone.</summary>
    public bool IsWhite { get; private set; }

    /// <summary>Texels covered by the bands.</summary>
    public int Texels
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Count; i++) n += _bands[i].Area;
            return n;
        }
    }

    /// <summary>A new cover of <paramref name="sprite"/>'s pixels.</summary>
    public static SpriteCover Of(Sprite sprite)
    {
        var cover = new SpriteCover();
        cover.Update(sprite.width, sprite.height, sprite.pixels);
        return cover;
    }

    /// <summary>Works the bands out again for pixels (RGBA, rows from the top) of the given size.</summary>
    public void Update(int width, int height, ReadOnlySpan<byte> pixels)
    {
        Width = width;
        Height = height;
        Count = 0;
        IsWhite = width > 0 && height > 0 && pixels.Length >= width * height * 4 && pixels[..(width * height * 4)].IndexOfAnyExcept((byte)255) < 0;
        if (s_lo is null || s_lo.Length < height + 1)
        {
            int n = Math.Max(height + 1, 64);
            s_lo = new int[n];
            s_hi = new int[n];
            s_cost = new int[(MaxRows + 1) * (MaxBands + 1)];
            s_from = new int[(MaxRows + 1) * (MaxBands + 1)];
        }
        int[] lo = s_lo, hi = s_hi!, cost = s_cost!, from = s_from!;

        // Each row's reach: its visible texels' columns, widened by one, then the rows above and below taken in.
        for (int y = 0; y < height; y++)
        {
            int first = -1, last = -1;
            int row = y * width * 4;
            for (int x = 0; x < width; x++)
                if (pixels[row + x * 4 + 3] != 0) { first = x; break; }
            if (first >= 0)
                for (int x = width - 1; x >= first; x--)
                    if (pixels[row + x * 4 + 3] != 0) { last = x; break; }
            lo[y] = first < 0 ? int.MaxValue : Math.Max(0, first - 1);
            hi[y] = first < 0 ? int.MinValue : Math.Min(width, last + 2);
        }
        int prevLo = int.MaxValue, prevHi = int.MinValue;
        for (int y = 0; y < height; y++)
        {
            int l = lo[y], h = hi[y];
            if (y + 1 < height) { l = Math.Min(l, lo[y + 1]); h = Math.Max(h, hi[y + 1]); }
            l = Math.Min(l, prevLo);
            h = Math.Max(h, prevHi);
            (prevLo, prevHi) = (lo[y], hi[y]);
            lo[y] = l;
            hi[y] = h;
        }

        // Tall sprites are worked out in groups of rows, so that the search stays small.
        int group = (height + MaxRows - 1) / MaxRows;
        int rows = (height + group - 1) / group;
        if (group > 1)
            for (int r = 0; r < rows; r++)
            {
                int l = int.MaxValue, h = int.MinValue;
                for (int y = r * group; y < Math.Min(height, (r + 1) * group); y++) { l = Math.Min(l, lo[y]); h = Math.Max(h, hi[y]); }
                lo[r] = l;
                hi[r] = h;
            }
        int Top(int r) => Math.Min(height, r * group);

        // Fewest covered texels (with each band's cost) over row groups 0..b using up to k bands: cost[k * stride + b].
        int stride = rows + 1;
        const int Never = int.MaxValue / 2;
        for (int k = 0; k <= MaxBands; k++)
        {
            cost[k * stride] = 0;
            for (int b = 1; b <= rows; b++)
            {
                int best = Never, bestFrom = 0;
                // Group b-1 left out (it shows nothing).
                if (hi[b - 1] <= lo[b - 1] && cost[k * stride + b - 1] < best) { best = cost[k * stride + b - 1]; bestFrom = -1; }
                // A band's first and last groups show something (else leaving them out is never worse).
                if (k > 0 && hi[b - 1] > lo[b - 1])
                {
                    int l = int.MaxValue, h = int.MinValue;
                    for (int a = b - 1; a >= 0; a--)
                    {
                        l = Math.Min(l, lo[a]);
                        h = Math.Max(h, hi[a]);
                        int before = cost[(k - 1) * stride + a];
                        if (hi[a] <= lo[a] || before >= Never) continue;
                        int c = before + (Top(b) - Top(a) + EdgeRows) * (h - l) + BandTexels;
                        if (c < best) { best = c; bestFrom = a; }
                    }
                }
                cost[k * stride + b] = best;
                from[k * stride + b] = bestFrom;
            }
        }
        int bestK = 0;
        for (int k = 1; k <= MaxBands; k++)
            if (cost[k * stride + rows] < cost[bestK * stride + rows]) bestK = k;

        // Walk back from the last group, then put the bands in order from the top.
        int at = rows, kk = bestK;
        while (at > 0)
        {
            int a = from[kk * stride + at];
            if (a < 0) { at--; continue; }
            int l = int.MaxValue, h = int.MinValue;
            for (int r = a; r < at; r++) { l = Math.Min(l, lo[r]); h = Math.Max(h, hi[r]); }
            _bands[Count++] = new Band(l, Top(a), h, Top(at));
            at = a;
            kk--;
        }
        Array.Reverse(_bands, 0, Count);
    }
}
