namespace Keepward.Game;

/// <summary>Why a tap placed no soldier (the refusal buzz plays for every kind but <see cref="None"/>).</summary>
public enum PlacementRefusal
{
    /// <summary>The soldier was placed.</summary>
    None,

    /// <summary>Gates and tower tops take archers only.</summary>
    ArchersOnly,

    /// <summary>This ground is marked as no place for archers.</summary>
    NoArchersHere,

    /// <summary>The player has less gold than the soldier's price.</summary>
    NotEnoughGold,

    /// <summary>The selected soldier has no template in this scene.</summary>
    Unavailable,
}
