using Keepward.Desktop;

namespace Keepward.Tests;

/// <summary>llvmpipe's rasteriser threads leave the window's thread and the step worker cores of their own.</summary>
public class SoftwareRenderingTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(4, 2)]
    [InlineData(8, 4)]   // measured: four beat one per core
    [InlineData(15, 6)]  // measured: six beat four and eight
    [InlineData(64, 6)]
    public void PreferredThreads_AreHalfTheCores_AtMostSix(int processors, int threads)
        => Assert.Equal(threads, SoftwareRendering.PreferredThreads(processors));
}
