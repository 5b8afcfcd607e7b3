using Keepward.Engine;
using SkiaSharp;

namespace Keepward.Game;

/// <summary>A family of square symbols drawn in code on first use and kept (an immutable asset cache).</summary>
internal sealed class SpriteSet
{
    private readonly string _prefix;
    private readonly int _size;
    private readonly Dictionary<string, Sprite> _drawn = new();

    /// <param name="prefix">Put before each symbol's name to name its sprite.</param>
    /// <param name="size">Width and height in pixels.</param>
    public SpriteSet(string prefix, int size) => (_prefix, _size) = (prefix, size);

    /// <summary>The symbol <paramref name="name"/>, drawn by <paramref name="paint"/> the first time it is asked for.</summary>
    public Sprite Get(string name, Action<SKCanvas> paint)
    {
        lock (_drawn)
        {
            if (_drawn.TryGetValue(name, out var s)) return s;
            s = SpriteCanvas.Draw(_prefix + name, _size, _size, (c, w, h) => paint(c));
            _drawn[name] = s;
            return s;
        }
    }
}
