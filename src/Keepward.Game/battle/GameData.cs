namespace Keepward.Game;

/// <summary>The player's progress: unlocked and completed levels and the tutorial flag.</summary>
/// <remarks>Stored in "/gmt2.dat" as one "GameData" class record; see <see cref="GameDataFile"/>.</remarks>
[Serializable]
public class GameData
{
    /// <summary>Number of unlocked level buttons, counted from the first.</summary>
    public int maxLevel = 1;

    /// <summary>Number of completed level buttons, counted from the first.</summary>
    public int okLevel = 0;

    /// <summary>The tutorial level's hint sequence has been finished.</summary>
    public bool isCompleteLevel1 = false;
}
