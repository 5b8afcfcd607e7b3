namespace Keepward.Game;

/// <summary>The one to three stars a win earns, by the castle's energy left.</summary>
public static class Stars
{
    /// <summary>Share of the castle's full energy at or above which a win earns three stars.</summary>
    public const float ThreeStars = 2f / 3f;

    /// <summary>Share at or above which a win earns two stars; below it one.</summary>
    public const float TwoStars = 1f / 3f;

    /// <summary>Stars of a win with <paramref name="castleEnergy"/> of <paramref name="maxEnergy"/> left (a win always earns one).</summary>
    public static int ForCastle(float castleEnergy, float maxEnergy)
    {
        if (!(maxEnergy > 0f)) return 1;
        float share = castleEnergy / maxEnergy;
        if (share >= ThreeStars) return 3;
        if (share >= TwoStars) return 2;
        return 1;
    }
}
