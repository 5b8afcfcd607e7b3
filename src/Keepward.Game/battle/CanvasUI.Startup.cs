/*
 * Prepares the battle scene once, before any level is played. Start loads the stored progress,
 * connects the menu buttons to their handlers and records the camera poses that NewGame and the
 * camera lookups read later. Order matters inside the guarded block: the first exception skips the
 * rest of it, is logged by message only, and control goes on to the loading panel.
 */
using Keepward.Engine;

namespace Keepward.Game;

public sealed partial class CanvasUI
{
    /// <summary>The store variant of this build.</summary>
    public EAndroidPlatformType androidPlatformType = EAndroidPlatformType.Default;

    public Image? imgStore1, imgStore2;
    public Sprite? spriteGoogle, spriteAmazon, spriteSamsung;
    public Button? btMoreGames1, btMoreGames2, btStar;

    /// <summary>
    /// Start-up, in order: the word table, the store badges, then one guarded block (music source,
    /// progress and counters, button wiring, level objects, camera poses, lock marks, promotions),
    /// then the launch loading panel, which runs even when the guarded block failed.
    /// </summary>
    protected override void Start()
    {
        // A word table that was already assigned is kept; one is created only when the field is
        // null.
        languageManager ??= LanguageManager.CreateLocal(Scene);
        ApplyStoreBadges();
        try
        {
            audioSourceGamePlay = pnlGame.GetComponent<AudioSource>();
            Load();
            LoadAds();
            WireKnightOffer();
            if (isRevive)
            {
                btCloseLostResultPanel.onClick.AddListener(OnClickCloseResultPanel);
                btRevive.onClick.AddListener(OnClickRevive);
            }
            WireUnitButtons();
            btHome.onClick.AddListener(OnClickHome);
            btContinue.onClick.AddListener(OnClickContinue);
            btYes.onClick.AddListener(OnClickBtYes);
            btNo.onClick.AddListener(OnClickBtNo);
            for (int i = 0; i < levelButtons.Count; i++)
            {
                // A copy per pass, because the lambdas would otherwise share i and all see its
                // final value. Button 0 starts level -1, button 16 level 15.
                int lvl = i - 1;
                levelButtons[i].onClick.AddListener(() => NewGame(lvl));
            }
            foreach (var o in levels) o.SetActive(false);
            // Appended in camera order, so GetCameraPosition can use the same battlefield index as
            // GetCamera.
            foreach (var cam in cameras) listCameraVector.Add(cam.transform.position);
            WirePromotionsVideoAndPowers();
            enemyGoldGauge.value = 50;
            // Needs the record read by Load above. A fresh one (maxLevel 1, okLevel 0) hides the
            // first lock and shows no tick; 3 and 3 becomes maxLevel 4 and is saved.
            SetLockImage();
            HidePromotionsAndLaunchControl();
            WireShare();
            foreach (var cam in cameras)
                dicCamData[cam] = new CamData { vector3 = cam.transform.position, quaternion = cam.transform.rotation };
        }
        catch (Exception e)
        {
            Scene.Log.Error(e.Message);
        }
        int launches = GetIntersitialCountByKey("first");
        // Counts of 0 and 1 hide the panel; it shows from 2 on.
        if (pnlLoading is not null) pnlLoading.SetActive(launches >= 2);
    }

    private void ApplyStoreBadges()
    {
        switch (androidPlatformType)
        {
            case EAndroidPlatformType.Default:
                if (imgStore1 is not null) imgStore1.sprite = spriteGoogle;
                if (imgStore2 is not null) imgStore2.sprite = spriteGoogle;
                break;
            // Only the first badge changes here; the second keeps the sprite it has.
            case EAndroidPlatformType.Amazon:
                if (imgStore1 is not null) imgStore1.sprite = spriteAmazon;
                break;
            case EAndroidPlatformType.SamsungGalaxy:
                if (imgStore1 is not null) imgStore1.sprite = spriteSamsung;
                if (imgStore2 is not null) imgStore2.sprite = spriteSamsung;
                break;
            case EAndroidPlatformType.MI:
                btMoreGames1?.gameObject.SetActive(false);
                btMoreGames2?.gameObject.SetActive(false);
                btStar?.gameObject.SetActive(false);
                break;
        }
    }
}
