namespace Keepward.Game;

public sealed partial class CanvasUI
{
    /// <summary>Reads the stored progress, if any; an unreadable file keeps the defaults and logs one error.</summary>
    public void Load()
    {
        gameData = GameDataFile.Load(Scene.Services.persistentDataPath, Scene.Log) ?? gameData;
    }

    /// <summary>Writes the progress record; a failed write is logged and the record keeps its values.</summary>
    public void Save(GameData data) => GameDataFile.Save(Scene.Services.persistentDataPath, data, Scene.Log);

    /// <summary>
    /// Brings progress and the level buttons' marks up to date: unlocks the next level when every
    /// unlocked level is completed, hides the locks of unlocked levels and shows the ticks of
    /// completed ones. Never shows a lock nor hides a tick; an error stops it and is logged.
    /// </summary>
    public void SetLockImage()
    {
        try
        {
            if (gameData.maxLevel == gameData.okLevel && gameData.maxLevel < levels.Count)
            {
                gameData.maxLevel++;
                Save(gameData);
            }
            for (int i = 0; i < gameData.maxLevel; i++) listLockImage[i].gameObject.SetActive(false);
            for (int i = 0; i < gameData.okLevel; i++) listOKImage[i].gameObject.SetActive(true);
        }
        catch (Exception e)
        {
            Scene.Log.Error(e.Message);
        }
    }

    /// <summary>Moves progress on after a win of <paramref name="wonLevel"/>; winning an earlier level again moves nothing.</summary>
    public void ApplyWinProgress(int wonLevel)
    {
        if (gameData.maxLevel != wonLevel + 2) return;
        int old = gameData.maxLevel;
        gameData.okLevel = old;
        gameData.maxLevel = Math.Min(old + 1, levels.Count);
    }

    /// <summary>True when the level can be started.</summary>
    public bool IsUnlocked(int lvl) => lvl + 2 <= gameData.maxLevel;
}
