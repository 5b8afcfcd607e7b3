namespace Keepward.Desktop;

/// <summary>
/// Starts the system ICU once for icu.net. icu.net probes the versioned libraries
/// (libicuuc.so.NN, the ones .NET itself loads), so a plain libicu package is enough.
/// </summary>
internal static class IcuRuntime
{
    private static readonly Lazy<bool> Started = new(() =>
    {
        Icu.Wrapper.Init();
        return true;
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Initialises ICU if that has not happened yet; throws if no ICU library can be loaded.</summary>
    public static void EnsureStarted() => _ = Started.Value;
}
