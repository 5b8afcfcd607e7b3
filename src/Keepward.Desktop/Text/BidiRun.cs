namespace Keepward.Desktop;

/// <summary>A stretch of one line with one direction: <see cref="start"/> and <see cref="length"/> in UTF-16 units of the line.</summary>
internal readonly record struct BidiRun(int start, int length, bool rightToLeft)
{
    public int end => start + length;
}
