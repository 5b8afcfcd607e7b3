using Keepward.Engine;

namespace Keepward.Game;

public sealed partial class CanvasUI
{
    /// <summary>Pauses the battle behind the level menu; asks for an interstitial first.</summary>
    public void HomeClick(bool isWinOrLost)
    {
        if (isWinOrLost)
        {
            ShowIntersitial("winOrLost", 1);
            if (gameData.okLevel == 16)
                Scene.FindObjectOfType<PanelNewGame>(includeInactive: true)?.Show();
        }
        else
        {
            ShowIntersitial("main", 2);
        }
        waitTime = null;
        IsPause = true;
        previousTime = Now;
        pnlLevel.SetActive(true);
        if (mageWarrior != null && mageWarrior.audioSourceMage is { } mageSound && mageSound.isPlaying)
        {
            mageSound.Pause();
            isMageAudioPause = true;
        }
        if (result == EResult.Deafult) btContinue.gameObject.SetActive(true);
        audioSourceGamePlay?.Stop();
    }

    private void OnClickHome() => HomeClick(false);

    /// <summary>Leaves the level menu back into the paused battle; the pause's length stretches the next wave.</summary>
    public void OnClickContinue()
    {
        IsPause = false;
        pauseTime = previousTime is { } paused ? SecondsBetween(paused, Now) : 0;
        pnlLevel.SetActive(false);
        btContinue.gameObject.SetActive(false);
        if (isMageAudioPause)
        {
            isMageAudioPause = false;
            if (mageWarrior != null) mageWarrior.audioSourceMage?.Play();
        }
        audioSourceGamePlay?.Play();
    }

    private void OnClickBtYes() => Scene.Services.Quit();

    private void OnClickBtNo() => pnlMessage.SetActive(false);

    private void OnClickCloseResultPanel()
    {
        pnlLostResult.SetActive(false);
        HomeClick(true);
    }

    private void OnClickRevive()
    {
        btRevive.interactable = false;
        ShowRewardedVideo(Revive);
    }

    /// <summary>The reward of the revive video: 400 gold, half the castle's energy, the battle goes on.</summary>
    public void Revive()
    {
        gold += 400;
        ShowGold();
        result = EResult.Deafult;
        castleEnergy = maxEastleEnergy / 2f;
        pnlLostResult.SetActive(false);
        // Revived behind the level menu (the back key went home while the panel showed): the
        // battle is undecided again, so continue must lead back to it.
        if (IsPause && pnlLevel.activeSelf) btContinue.gameObject.SetActive(true);
    }

    /// <summary>Stops the sounds of a decided battle: the level-8 waterfall and the mages' sources.</summary>
    public void CloseSound()
    {
        if (waterFallLevel8 != null && waterFallLevel8.activeSelf && waterFallLevel8.GetComponent<AudioSource>() is { isPlaying: true } fall)
            fall.Stop();
        foreach (var w in listWarrior)
            if (w.energy >= 0 && w.audioSourceMage is { } mage) mage.Stop();
    }

    /// <summary>Starts one of the first three music clips at random.</summary>
    public void PlayRandomMsc()
    {
        int i = Scene.CosmeticRandom.Range(0, 3);
        if (audioSourceGamePlay is null || i >= clips.Count) return;
        audioSourceGamePlay.Stop();
        audioSourceGamePlay.clip = clips[i];
        audioSourceGamePlay.Play();
    }

    /// <summary>Shows a message in the result label (for outside callers).</summary>
    public void ShowMessage(string message) => lblResult.text = message;

    /// <summary>Hides the gold-video button for the rest of the level (for outside callers).</summary>
    public void IsFail(string message) => btVideo?.gameObject.SetActive(false);

    /// <summary>Does nothing (for outside callers).</summary>
    public void IsLeft() { }
}
