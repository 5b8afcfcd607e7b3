using Keepward.Engine;

namespace Keepward.Game;

public sealed partial class CanvasUI
{
    /// <summary>Cosmetic feedback of the battle (puffs, soldiers' marks); none in a bare scene.</summary>
    public BattleEffects? effects;

    /// <summary>The figures of the battle in progress.</summary>
    public readonly BattleRecord battleRecord = new();

    /// <summary>Blows the castle has taken since start-up; the interface flashes the castle bar when it grows.</summary>
    public int castleBlows;

    /// <summary>Stars earned by the last win (0 before one).</summary>
    public int lastStars;

    /// <summary>The win card shown during the result delay, and the figures on it and on the lost-result panel.</summary>
    public GameObject? winCard;
    public ResultFigures? winFigures, lostFigures;

    private int[]? _stars;

    /// <summary>Best stars per level (index level + 1), read from their own file on first use.</summary>
    public int[] StarsByLevel => _stars ??= StarsFile.Load(Scene.Services.persistentDataPath, Scene.Log);

    private void StartRecord()
    {
        battleRecord.Reset();
        winCard?.SetActive(false);
    }

    // Play time runs while a battle is undecided and not paused behind the menu.
    private void TickRecord(float dt)
    {
        if (result == EResult.Deafult && !IsPause && previousTime is not null && pnlLevel is { activeSelf: false })
            battleRecord.seconds += dt;
    }

    private void OnBattleWon()
    {
        lastStars = Stars.ForCastle(castleEnergy, maxEastleEnergy);
        int row = level + 1;
        var stars = StarsByLevel;
        if (row >= 0 && row < stars.Length && lastStars > stars[row])
        {
            stars[row] = lastStars;
            StarsFile.Save(Scene.Services.persistentDataPath, stars, Scene.Log);
        }
        winFigures?.Show(battleRecord, castleEnergy, maxEastleEnergy, lastStars);
        winCard?.SetActive(true);
    }

    private void OnBattleLost() => lostFigures?.Show(battleRecord, castleEnergy, maxEastleEnergy, 0);
}
