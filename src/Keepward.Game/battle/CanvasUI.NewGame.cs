using Keepward.Engine;

namespace Keepward.Game;

public sealed partial class CanvasUI
{
    // ---- tutorial hints ----
    public Image imgArrowSelectArcher = null!, imgHandClickArcher = null!, imgArrowSelectSword = null!, imgHandClickSword = null!;

    // ---- scenery groups and props ----
    public GameObject level0And1 = null!, level7And8 = null!, level9And10 = null!, level11And12 = null!, level13And14 = null!, level15And16 = null!;
    public GameObject level1ForGame = null!, level7ForGame = null!, level8ForGame = null!, tentLevel8 = null!, plane = null!;
    public List<GameObject> roksLevel8 = new();
    public List<RockWater> rocks = new();
    public GameObject waterFallLevel8 = null!, waterDynamicLevel8 = null!;
    public GameObject fires = null!, firesForRed = null!;
    public Light light1 = null!, light2 = null!, light3 = null!, light4 = null!;
    public Camera firstCamera = null!;
    public Camera? elfCamera;

    // ---- power and video buttons ----
    public Button btHorn = null!, btFire = null!, btWaterFall = null!, btArcher = null!, btElfArcher = null!, btRocks = null!;
    public Button? btVideo;

    // ---- battle state ----
    public List<RockWater> rockClones = new();
    public List<GameObject> listCloneRocks = new();
    private DateTime? mageRunTime;
    private bool isHornClick, isFireClick, isRocksClick, isWaterFallClick, isArcherClick, isElfArcherClick;
    private bool isCreatedRedArchersFor13;

    /// <summary>The horn mage soldier of the cavalry call, or none.</summary>
    public Warrior? mageWarrior;

    /// <summary>The fly-in camera of the horn power, or none.</summary>
    public Camera? cameraMagge;

    /// <summary>The mounted mage copy of the waterfall power, or none.</summary>
    public MageWarrior? mageWarriorClone;

    /// <summary>The six power buttons.</summary>
    public IEnumerable<Button> PowerButtons => [btHorn, btFire, btWaterFall, btArcher, btElfArcher, btRocks];

    private IEnumerable<GameObject> SceneryGroups => [level0And1, level7And8, level9And10, level11And12, level13And14, level15And16];

    /// <summary>Starts a battle on <paramref name="newLevel"/> (-1 to 15); a locked level only plays the error sound.</summary>
    public void NewGame(int newLevel)
    {
        // 1. tutorial hints
        bool tutorial = newLevel == -1;
        if (tutorial && !gameData.isCompleteLevel1)
        {
            imgArrowSelectArcher.gameObject.SetActive(true);
            imgHandClickArcher.gameObject.SetActive(false);
            imgArrowSelectSword.gameObject.SetActive(false);
            imgHandClickSword.gameObject.SetActive(false);
        }
        else if (!tutorial)
        {
            foreach (var img in new[] { imgArrowSelectArcher, imgHandClickArcher, imgArrowSelectSword, imgHandClickSword })
                img.gameObject.SetActive(false);
        }

        // 2. lock test
        if (!IsUnlocked(newLevel))
        {
            PlayEffect(clipIncorrect);
            return;
        }

        // 3-5. traps and flags of the previous battle
        foreach (var r in rockClones) if (r != null) Destroy(r.gameObject);
        rockClones.Clear();
        isHornClick = isFireClick = isRocksClick = isWaterFallClick = isArcherClick = isElfArcherClick = false;
        isMageAudioPause = false;
        isCreatedRedArchersFor13 = false;
        mageRunTime = null;
        fires.SetActive(false);
        firesForRed.SetActive(false);

        // 6-8. cameras of the previous battle
        var oldCamera = GetCamera();
        if (oldCamera != null && !oldCamera.gameObject.activeSelf) oldCamera.gameObject.SetActive(true);
        if (mageWarrior != null && mageWarrior.gameObject.activeSelf)
        {
            mageWarrior.mageCamera?.gameObject.SetActive(false);
            mageWarrior = null;
        }
        if (cameraMagge != null)
        {
            cameraMagge.gameObject.SetActive(false);
            cameraMagge = null;
        }

        // 9-13. buttons, state, rosters
        btVideo?.gameObject.SetActive(true);
        IsPause = false;
        pauseTime = 0;
        result = EResult.Deafult;
        // Switched off first: destruction waits for the end of the frame, and the old soldiers must
        // not swing once more at the new battle's castle meanwhile.
        foreach (var e in listEnemyWarrior) if (e != null) { e.gameObject.SetActive(false); Destroy(e.gameObject); }
        foreach (var w in listWarrior) if (w != null) { w.gameObject.SetActive(false); Destroy(w.gameObject); }
        listEnemyWarrior.Clear();
        listWarrior.Clear();
        listArrowOrcTime.Clear();
        listArrowHumanTime.Clear();
        lblResult.text = "";

        // 14-15. catalogue row, level object
        var row = listLevelData[newLevel + 1];
        enemyGold = row.EnemyGold;
        gold = row.Gold;
        // The gold readout too: the start plus a bonus for every wave the chest can send.
        int mostGold = gold + enemyGold / CheapestEnemyCost * LevelCatalogue.WaveBonus(newLevel + 1);
        NumberText.Prepare(Math.Max(enemyGold, mostGold));
        ShowGold();
        foreach (var o in levels) o.SetActive(false);
        level = newLevel;
        levels[newLevel + 1].SetActive(true);
        DropEnemyReserves();
        LevelForces.Apply(listFirstEnemyWarrior, newLevel);
        int held = ReserveEnemies(enemyGold) + ReserveFriends(mostGold);
        // Each soldier's marks register when it starts: room for all of them now.
        effects?.marks.EnsureCapacity(effects.marks.Count + held);
        if (redArchers != null) LevelForces.Apply(redArchers.GetComponentsInChildren<EnemyWarrior>(includeInactive: true), newLevel);

        // 16-18. menu away, castle, powers hidden
        pnlLevel.SetActive(false);
        firstCamera.gameObject.SetActive(false);
        castleEnergy = maxEastleEnergy = 500f;
        castleHealthBar.SetValues(500f, 500f);
        foreach (var b in PowerButtons) b.gameObject.SetActive(false);

        // 19-22. props and traps
        plane.SetActive(newLevel == 3);
        waterFallLevel8.SetActive(false);
        foreach (var c in listCloneRocks) if (c != null) Destroy(c);
        listCloneRocks.Clear();
        if (mageWarriorClone != null && mageWarriorClone.gameObject.activeSelf)
        {
            Destroy(mageWarriorClone.gameObject);
            mageWarriorClone = null;
        }
        waterDynamicLevel8.SetActive(false);
        waterDynamicLevel8.transform.position = WithY(waterDynamicLevel8.transform.position, 0f);

        // 23. scenery of the level
        foreach (var g in SceneryGroups) g.SetActive(false);
        ApplyScenery(newLevel);

        // 24-28. camera pose, revive, timer, music, elf camera
        var cam = GetCamera();
        if (cam != null && dicCamData.TryGetValue(cam, out var pose))
            cam.transform.SetPositionAndRotation(pose.vector3, pose.quaternion);
        btRevive.interactable = true;
        previousTime = Now;
        StartRecord();
        PlayRandomMsc();
        elfCamera?.gameObject.SetActive(false);
        // A level-10 archer move cut short by leaving the level would otherwise play on over the next battle.
        animCameraGreenArcher?.gameObject.SetActive(false);
    }

    private void ApplyScenery(int lvl)
    {
        Light lit;
        switch (lvl)
        {
            case -1 or 0:
                level0And1.SetActive(true);
                level1ForGame.SetActive(lvl == -1);
                lit = light1;
                break;
            case 1 or 2:
                lit = light2;
                break;
            case 3 or 4 or 13 or 14:
                if (lvl >= 13) level13And14.SetActive(true);
                lit = light3;
                break;
            case 7:
                level7And8.SetActive(true);
                level7ForGame.SetActive(true);
                level8ForGame.SetActive(false);
                tentLevel8.SetActive(false);
                lit = light4;
                break;
            case 8:
                level7And8.SetActive(true);
                level8ForGame.SetActive(true);
                level7ForGame.SetActive(false);
                tentLevel8.SetActive(true);
                foreach (var t in roksLevel8)
                {
                    var copy = Instantiate(t, t.transform.position, t.transform.rotation);
                    copy.SetActive(true);
                    listCloneRocks.Add(copy);
                }
                lit = light4;
                break;
            case 9 or 10:
                level9And10.SetActive(true);
                lit = light4;
                break;
            case 11 or 12:
                level11And12.SetActive(true);
                if (lvl == 12)
                {
                    foreach (var r in rocks)
                    {
                        var copy = Instantiate(r.gameObject, r.transform.position, r.transform.rotation);
                        copy.SetActive(true);
                        rockClones.Add(copy.GetComponent<RockWater>()!);
                    }
                }
                lit = light4;
                break;
            case 15:
                level15And16.SetActive(true);
                lit = light4;
                break;
            default:
                lit = light4;
                break;
        }
        foreach (var l in new[] { light1, light2, light3, light4 }) l.enabled = ReferenceEquals(l, lit);
    }
}
