namespace Keepward.Tests;

/// <summary>Tests that open a Raylib window: one at a time, since Raylib holds one window per process.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
