/*
 * Advances the battle by one step per MainUpdate call: launch loading, level menu, running battle,
 * back key, level rules. An open level menu or the delay after a decided battle ends the step
 * early. The running battle moves cameras and hands first, then WavesAndOutcome spends enemyGold
 * on waves and sets result once neither side can go on. Timing rests on shared stamps:
 * previousTime starts the wave interval, pauseTime stretches it, and waitTime holds the result on
 * screen. CreateEnemyWarrior and CreateRedArchersFor13 both feed listEnemyWarrior, which must be
 * empty before a win counts.
 */
using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

public sealed partial class CanvasUI
{
    /// <summary>Anchor of the archer hand in the tutorial.</summary>
    public SphereCollider? sphereClickHandle;

    /// <summary>Anchor of the sword hand in the tutorial.</summary>
    public PlaneFloor? planeFloorClickHandle;

    /// <summary>Enemy spawn points per battlefield index (0 to 8).</summary>
    public List<CapsuleCollider> listCapsuleEnemy0 = new(), listCapsuleEnemy1 = new(), listCapsuleEnemy2 = new(),
        listCapsuleEnemy3 = new(), listCapsuleEnemy4 = new(), listCapsuleEnemy5 = new(), listCapsuleEnemy6 = new(),
        listCapsuleEnemy7 = new(), listCapsuleEnemy8 = new();

    /// <summary>Holds the red archer templates of levels 13 and 14.</summary>
    public GameObject? redArchers;

    /// <summary>The archer cut-scene camera with its animator.</summary>
    public Animator? animCameraGreenArcher;

    /// <summary>
    /// Indexed like listFirstEnemyWarrior, so the order of prices must follow the order of
    /// templates there. The minimum, 80, also decides when the war chest counts as spent.
    /// </summary>
    private static readonly int[] EnemyCosts = [100, 120, 150, 80];

    /// <summary>Cost in enemy gold of the template at each index; 0 from index 4 on.</summary>
    public static int EnemyCost(int templateIndex) => templateIndex >= 0 && templateIndex < EnemyCosts.Length ? EnemyCosts[templateIndex] : 0;

    /// <summary>The cheapest enemy's cost: below it the war chest sends no wave.</summary>
    public static readonly int CheapestEnemyCost = EnemyCosts.Min();

    /// <summary>One step of the battle loop, in the fixed order of its checks.</summary>
    public void MainUpdate(float time)
    {
        var input = Scene.Input;
        // A full-screen ad takes the back key (the card closes with it), the game under it does not.
        bool back = input.BackKeyDown && googleMobileAdsScript?.adServices?.card is not { Showing: true };
        // 1. launch loading panel
        if (pnlLoading.activeSelf)
        {
            timeLoagding += time;
            // Waits for an ad at most 10 seconds of step time. Hiding the panel makes this run
            // once per showing; there is no return, so the menu check below still runs in the same
            // step.
            if (timeLoagding >= 10f || googleMobileAdsScript?.IsLoaded() == true)
            {
                pnlLoading.SetActive(false);
                ShowIntersitial("first", 3);
            }
        }

        // 2. level menu
        if (pnlLevel.activeSelf)
        {
            if (back && !pnlMessage.activeSelf && !BackClosesSettings()) pnlMessage.SetActive(true);
            return;
        }

        // 3. the running battle
        if (!IsPause)
        {
            // waitTime is set when a battle is decided without the revive panel. For 3 seconds it
            // keeps waves, back key and level rules from running; then HomeClick clears it and
            // opens the menu, so this fires once.
            if (waitTime is { } waited)
            {
                if (SecondsBetween(waited, Now) >= 3.0) HomeClick(true);
                return;
            }
            PinHands();
            FlyInAndMageView(time);
            if (previousTime is not null && level >= -1) WavesAndOutcome();
        }

        // 4. back key
        if (back && !pnlMessage.activeSelf) HomeClick(false);

        // 5. level rules
        ApplyLevelRules();
    }

    /// <summary>
    /// The anchors stand in the world and the hands on the screen, so their positions are projected
    /// again each step to follow a moving camera.
    /// </summary>
    private void PinHands()
    {
        var cam = GetCamera();
        if (cam is null) return;
        if (imgHandClickArcher.gameObject.activeSelf && sphereClickHandle != null)
            imgHandClickArcher.transform.position = cam.WorldToScreenPoint(sphereClickHandle.transform.position);
        if (imgHandClickSword.gameObject.activeSelf && planeFloorClickHandle != null)
            imgHandClickSword.transform.position = cam.WorldToScreenPoint(planeFloorClickHandle.transform.position);
    }

    /// <summary>
    /// Runs in two phases: while cameraMagge is set it flies to the mage's camera; after the swap,
    /// mageRunTime times the mage view until the main camera returns.
    /// </summary>
    private void FlyInAndMageView(float time)
    {
        EndMageViewOfDeadMage();
        var mageCam = mageWarrior != null ? mageWarrior.mageCamera : null;
        if (cameraMagge != null)
        {
            if (mageCam is null) return;
            var t = cameraMagge.transform;
            t.LookAt(mageCam.transform.position);
            // Moves 90 units per second along the direction LookAt has just set, so a 0.1 second
            // step covers 9 units. Turning first lets the flight follow a moving mage.
            t.position += t.forward * (time * 90f);
            if (Vector3.Distance(t.position, mageCam.transform.position) <= 30f)
            {
                mageCam.gameObject.SetActive(true);
                cameraMagge.gameObject.SetActive(false);
                // Clearing the field ends the fly-in phase, and the stamp on the next line starts
                // the 10 seconds of mage view.
                cameraMagge = null;
                mageRunTime = Now;
            }
        }
        else if (mageRunTime is { } ran && SecondsBetween(ran, Now) >= pauseTime + 10.0)
        {
            GetCamera()?.gameObject.SetActive(true);
            mageCam?.gameObject.SetActive(false);
            mageRunTime = null;
            if (mageWarrior != null) mageWarrior.audioSourceMage?.Stop();
        }
    }

    private void WavesAndOutcome()
    {
        var row = CurrentRow;
        // HomeClick stamps previousTime at the pause and OnClickContinue stores its length in
        // pauseTime, so the full interval starts over on return. With an interval of 20, a pause
        // from second 100 to 130 puts the next wave at 150.
        if (enemyGold >= CheapestEnemyCost && SecondsBetween(previousTime!.Value, Now) >= row.CreateWarriorTime + pauseTime)
        {
            // Reset so that one pause stretches one interval, not every later one.
            pauseTime = 0;
            previousTime = Now;
            // These are attempts: a pick the chest cannot pay adds nobody, so a wave can be
            // smaller than EnemyCount. The player's bonus below is paid once per wave regardless.
            for (int i = 0; i < row.EnemyCount; i++) CreateEnemyWarrior();
            gold += LevelCatalogue.WaveBonus(level + 1);
            ShowGold();
        }
        // The battle stays open while the chest can buy an enemy or one is still listed. A
        // remainder such as 70 gold buys nothing and does not hold back the win.
        if (enemyGold >= CheapestEnemyCost || listEnemyWarrior.Count > 0)
        {
            if (castleEnergy <= 0f && result == EResult.Deafult)
            {
                // With a revive on offer waitTime stays unset, so the menu does not open by
                // itself; the player's choice on the panel goes on from here.
                if (isRevive) pnlLostResult.SetActive(true);
                else
                {
                    waitTime = Now;
                    lblResult.color = new Color(1f, 0f, 0f, 1f);
                    lblResult.text = languageManager?.LOST ?? "";
                }
                // Keeps the loss from being handled again on the next step. Revive sets the result
                // back, which arms this check anew.
                result = EResult.Lost;
                CloseSound();
                OnBattleLost();
            }
        }
        else if (result == EResult.Deafult)
        {
            waitTime = Now;
            lblResult.color = new Color(0f, 0f, 1f, 1f);
            lblResult.text = languageManager?.WIN ?? "";
            result = EResult.Win;
            // Progress goes into gameData before Save writes it, and the lock images are refreshed
            // afterwards.
            ApplyWinProgress(level);
            Save(gameData);
            SetLockImage();
            CloseSound();
            OnBattleWon();
        }
    }

    /// <summary>
    /// Seconds until the next enemy wave by the wave timer's own terms (the interval stretched by
    /// the last pause), or null while no wave will come: no battle running, or a war chest below
    /// the cheapest enemy.
    /// </summary>
    public double? SecondsToNextWave()
    {
        if (!pnlGame.activeSelf || result != EResult.Deafult || previousTime is not { } last || enemyGold < CheapestEnemyCost) return null;
        // Clamped at zero for a wave that is already due. With an interval of 20, a pause of 5 and
        // 12 seconds gone, it gives 13.
        return Math.Max(0.0, CurrentRow.CreateWarriorTime + pauseTime - SecondsBetween(last, Now));
    }

    /// <summary>One spawn attempt of an enemy wave, paid from the war chest.</summary>
    public void CreateEnemyWarrior()
    {
        if (enemyGold < CheapestEnemyCost)
        {
            enemyGoldGauge.value = 0;
            return;
        }
        int index = Scene.Random.Range(0, listFirstEnemyWarrior.Count);
        int cost = EnemyCost(index);
        // An unaffordable pick is dropped without a second draw: at 90 gold, index 3 (80) is
        // bought, while index 0 (100) leaves the gold for a later attempt.
        if (cost > enemyGold) return;
        enemyGold -= cost;
        // The float division keeps the fraction that whole numbers would lose, and the cast cuts
        // it off: 150 of 400 shows as 37.
        enemyGoldGauge.value = (int)((float)enemyGold / (float)CurrentRow.EnemyGold * 100f);
        var spawns = SpawnList(LevelCatalogue.BattlefieldIndex(level));
        var point = spawns[Scene.Random.Range(0, spawns.Count)];
        var template = listFirstEnemyWarrior[index];
        var copy = Instantiate(template.gameObject, point.transform.position, template.transform.rotation);
        copy.SetActive(true);
        listEnemyWarrior.Add(copy.GetComponent<EnemyWarrior>()!);
    }

    /// <summary>The enemy spawn points of the battlefield at <paramref name="battlefield"/>.</summary>
    public List<CapsuleCollider> SpawnList(int battlefield) => battlefield switch
    {
        0 => listCapsuleEnemy0, 1 => listCapsuleEnemy1, 2 => listCapsuleEnemy2, 3 => listCapsuleEnemy3,
        4 => listCapsuleEnemy4, 5 => listCapsuleEnemy5, 6 => listCapsuleEnemy6, 7 => listCapsuleEnemy7,
        _ => listCapsuleEnemy8,
    };

    /// <summary>Brings in the red archers of levels 13 and 14, free of enemy gold, with the orc horn.</summary>
    public void CreateRedArchersFor13()
    {
        PlayEffect(clipOrcHorn);
        if (redArchers is null) return;
        foreach (var template in redArchers.GetComponentsInChildren<EnemyWarrior>(includeInactive: true))
        {
            var copy = Instantiate(template.gameObject, template.transform.position, template.transform.rotation);
            // Listing the copies keeps the battle undecided until they are gone too.
            listEnemyWarrior.Add(copy.GetComponent<EnemyWarrior>()!);
            copy.SetActive(true);
        }
    }

    private static bool Hidden(Button b) => !b.gameObject.activeSelf;

    /// <summary>
    /// Runs after the wave check, with strict limits: on level 0, 699 gold on both sides reveals
    /// the button and 700 does not. The click flags keep a used button from coming back, and Hidden
    /// skips one already showing.
    /// </summary>
    private void ApplyLevelRules()
    {
        int soldiers = listWarrior.Count;
        switch (level)
        {
            case 0:
                if (!isElfArcherClick && Hidden(btElfArcher) && gold < 700 && enemyGold < 700) btElfArcher.gameObject.SetActive(true);
                break;
            case 2:
                if (!isArcherClick && Hidden(btArcher) && gold < 400 && enemyGold < 300 && soldiers <= 30) btArcher.gameObject.SetActive(true);
                break;
            case 4:
                if (!isFireClick && Hidden(btFire) && gold < 100 && enemyGold < 100 && soldiers <= 30) btFire.gameObject.SetActive(true);
                break;
            case 6:
                if (!isHornClick && Hidden(btHorn) && gold < 100 && enemyGold < 100 && soldiers <= 40) btHorn.gameObject.SetActive(true);
                break;
            case 8:
                // Calls ControlDamage at the waterfall itself instead of revealing a button.
                if (!isWaterFallClick && Hidden(btWaterFall) && enemyGold < 100) ControlDamage(waterDynamicLevel8.transform.position);
                break;
            case 10:
                if (!isArcherClick && Hidden(btArcher) && gold < 300 && enemyGold < 300 && soldiers <= 30) btArcher.gameObject.SetActive(true);
                // A normalizedTime of 1 means the clip has played through once. Deactivating the
                // object afterwards stops this block from repeating.
                if (animCameraGreenArcher != null && animCameraGreenArcher.gameObject.activeSelf
                    && animCameraGreenArcher.GetCurrentAnimatorStateInfo(0).normalizedTime >= 1f)
                {
                    var cam = animCameraGreenArcher.GetComponent<Camera>();
                    if (cam is not null) cam.enabled = false;
                    animCameraGreenArcher.gameObject.SetActive(false);
                }
                break;
            case 12:
                if (!isRocksClick && Hidden(btRocks) && enemyGold < 500) btRocks.gameObject.SetActive(true);
                break;
            case 13:
                // The flag makes the archers come once. A wave that drains the chest lists its
                // soldiers in the same step, so the archers arrive before a win can be declared.
                if (!isCreatedRedArchersFor13 && enemyGold < 100) { isCreatedRedArchersFor13 = true; CreateRedArchersFor13(); }
                break;
            case 14:
                if (!isFireClick && Hidden(btFire) && gold < 1000 && enemyGold < 1000) btFire.gameObject.SetActive(true);
                if (!isCreatedRedArchersFor13 && enemyGold < 100) { isCreatedRedArchersFor13 = true; CreateRedArchersFor13(); }
                break;
        }
    }
}
