namespace Keepward.Game;

/// <summary>
/// The fixed order of a soldier model's clips, which the soldier addresses by index. Archers and
/// melee share the first slots; past the spare slot each kind has its own attack and death ranges
/// (an archer's list is two shorter). Models fill the other kind's slots with short harmless clips.
/// </summary>
public static class ClipSlots
{
    public const int Idle = 0;
    public const int Walk = 1;
    public const int ArcherRun = 2;
    public const int MeleeRun = 3;
    /// <summary>Filled by every model, addressed by no soldier.</summary>
    public const int Spare = 4;

    /// <summary>An archer's one attack clip: the shot.</summary>
    public const int ArcherShot = 5;
    /// <summary>Where the archer's list keeps its nocking clip (addressed by no soldier).</summary>
    public const int ArcherNock = 6;
    public const int FirstArcherDeath = 7, LastArcherDeath = 8;
    public const int ArcherCount = 9;

    /// <summary>Where the melee list keeps its guard clip (addressed by no soldier).</summary>
    public const int MeleeGuard = 5;
    public const int FirstMeleeSwing = 6, LastMeleeSwing = 7;
    /// <summary>A melee model's stagger clip (addressed by no soldier).</summary>
    public const int MeleeStagger = 8;
    public const int FirstMeleeDeath = 9, LastMeleeDeath = 10;
    public const int MeleeCount = 11;

    /// <summary>Seconds into the shot clip at which an archer releases its arrow.</summary>
    public const float ArrowRelease = 0.6f;
}
