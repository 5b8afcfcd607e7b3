namespace Keepward.Game;

/// <summary>Ad unit, placement and game ids, and how each simulated ad network behaves.</summary>
public sealed class AdSettings
{
}
