namespace Keepward.Desktop;

/// <summary>The --benchmark-render run: stages a battle and times its drawing.</summary>
public static class BattleRenderBenchmark
{
    /// <summary>Runs the benchmark for <paramref name="options"/>; returns the frames per second.</summary>
    public static double Run(HostOptions options) => RenderBenchmark.Run(options.Frames ?? 600, options.WindowWidth, options.WindowHeight);
}
