using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

public sealed partial class CanvasUI
{
    /// <summary>Names of the reinforcement and elf cut-scene animator states.</summary>
    public const string CamAnimGreenArcherState = "CamAnimGreenArcher";

    // ---- reinforcement templates ----
    /// <summary>The horn mage: a rider carrying an inactive camera and a second audio source.</summary>
    public Warrior? greenCalavaryMage;
    public Warrior? greenCalavary, greenArcher, elfCalavary, elfArcher, elfHaevyWarrior;

    // ---- spawn markers ----
    public CapsuleCollider? mageCapsuleCastle;
    public GameObject? frendlyCapsuleCastle, frendlyCapsuleCastleArcher, frendlyArchersGreen;
    public CapsuleCollider? elfCalavaryCapsule;
    public GameObject? frendlyCapsuleLevel0, frendlyCapsulesLevel0Heavy;
    public CapsuleCollider? targetCapsuleForElves;

    // ---- horn call sounds ----
    /// <summary>The horn call every reinforcement power sounds.</summary>
    public AudioClip? clipHorn;

    /// <summary>May carry a sound source that sounds the horn (archers of levels 1 and 2).</summary>
    public GameObject? tent;

    /// <summary>May carry a sound source that sounds the horn (the elves).</summary>
    public GameObject? house;

    /// <summary>Horn call: the horn mage and its riders wait six seconds, while a copy of the battle camera flies to the mage.</summary>
    public void CreateFrendly()
    {
        if (level != 5 && level != 6) return;
        if (greenCalavaryMage is null || mageCapsuleCastle is null) return;
        var mage = Spawn(greenCalavaryMage, mageCapsuleCastle, waiting: true);
        mageWarrior = mage;
        if (greenCalavary is not null)
            foreach (var point in SpawnPoints(frendlyCapsuleCastle))
                if (!ReferenceEquals(point, mageCapsuleCastle)) Spawn(greenCalavary, point, waiting: true);

        var battle = GetCamera();
        if (battle != null)
        {
            var copy = Instantiate(battle.gameObject, battle.transform.position, battle.transform.rotation);
            copy.name = "cameraMagge";
            copy.SetActive(true);
            cameraMagge = copy.GetComponent<Camera>();
            battle.gameObject.SetActive(false);
        }
        PlayHorn(mage.audioSourceMage);
    }

    /// <summary>Archer squad: castle archers on levels 1 and 2; on level 10 green archers turned about, with a camera move.</summary>
    public void CreateFrendlyArcher()
    {
        if (greenArcher is null) return;
        if (level is 1 or 2)
        {
            foreach (var point in SpawnPoints(frendlyCapsuleCastleArcher))
                if (!ReferenceEquals(point, mageCapsuleCastle)) Spawn(greenArcher, point, waiting: false);
            PlayHorn(tent != null ? tent.GetComponent<AudioSource>() : null);
        }
        else if (level == 10)
        {
            foreach (var point in SpawnPoints(frendlyArchersGreen))
            {
                if (ReferenceEquals(point, mageCapsuleCastle)) continue;
                var copy = Instantiate(greenArcher.gameObject, point.transform.position, point.transform.rotation);
                var archer = copy.GetComponent<Warrior>()!;
                archer.WaitTime = Now;
                copy.transform.Rotate(Vector3.UnitY, 180f, Space.Self);
                copy.SetActive(true);
                listWarrior.Add(archer);
            }
            var gate = gates.Count > 5 ? gates[5] : null;
            PlayHorn(gate != null ? gate.GetComponent<AudioSource>() : null);
            if (animCameraGreenArcher != null)
            {
                animCameraGreenArcher.Play(CamAnimGreenArcherState);
                var cam = animCameraGreenArcher.GetComponent<Camera>();
                if (cam is not null) cam.enabled = true;
                animCameraGreenArcher.gameObject.SetActive(true);
            }
        }
    }

    /// <summary>
    /// Elf squad of level 0: the knight, the archers and the heavy swordsmen march in together under
    /// the cut-scene camera. The whole squad holds one walk order, so the first of them to cross
    /// the target line ends the march for all.
    /// </summary>
    public void CreateFrendlyElfArcher()
    {
        if (level != 0) return;
        var order = new TargetForWalk
        {
            targetVector3 = targetCapsuleForElves != null ? targetCapsuleForElves.transform.position : Vector3.Zero,
            isLess = true,
            posControlType = EPosControlType.zControl,
            isBreakTarget = false,
        };
        if (elfCalavary is not null && elfCalavaryCapsule is not null)
        {
            var copy = Instantiate(elfCalavary.gameObject, elfCalavaryCapsule.transform.position, elfCalavaryCapsule.transform.rotation);
            var knight = copy.GetComponent<Warrior>()!;
            knight.audioSourceMage = copy.GetComponent<AudioSource>();
            knight.SetOnlyWalk(10f, order);
            copy.SetActive(true);
            listWarrior.Add(knight);
        }
        if (elfArcher is not null)
            foreach (var point in SpawnPoints(frendlyCapsuleLevel0))
                if (!ReferenceEquals(point, elfCalavaryCapsule)) SpawnWalking(elfArcher, point, order);
        if (elfHaevyWarrior is not null)
            foreach (var point in SpawnPoints(frendlyCapsulesLevel0Heavy)) SpawnWalking(elfHaevyWarrior, point, order);
        PlayHorn(house != null ? house.GetComponent<AudioSource>() : null);
        // Only a squad member's march brings the battle camera back: without one, keep it.
        bool marching = false;
        foreach (var w in listWarrior) marching |= ReferenceEquals(w.targetForWalk, order);
        if (marching) StartElfArcherAnim();
    }

    /// <summary>Switches from the battle camera to the elf cut-scene camera (a scene without one keeps the battle camera).</summary>
    public void StartElfArcherAnim()
    {
        if (elfCamera == null) return;
        elfCamera.gameObject.SetActive(true);
        GetCamera()?.gameObject.SetActive(false);
    }

    /// <summary>The capsule colliders on a marker object and its active descendants.</summary>
    private static List<CapsuleCollider> SpawnPoints(GameObject? marker)
        => marker is null ? new List<CapsuleCollider>() : marker.GetComponentsInChildren<CapsuleCollider>();

    /// <summary>The common spawn step: a copy at the point's pose, configured, activated and put in the roster.</summary>
    private Warrior Spawn(Warrior template, CapsuleCollider point, bool waiting)
    {
        var copy = Instantiate(template.gameObject, point.transform.position, point.transform.rotation);
        var soldier = copy.GetComponent<Warrior>()!;
        if (waiting) soldier.WaitTime = Now;
        copy.SetActive(true);
        listWarrior.Add(soldier);
        return soldier;
    }

    private void SpawnWalking(Warrior template, CapsuleCollider point, TargetForWalk order)
    {
        var copy = Instantiate(template.gameObject, template.transform.position, template.transform.rotation);
        var soldier = copy.GetComponent<Warrior>()!;
        soldier.SetOnlyWalk(10f, order);
        copy.transform.SetPositionAndRotation(point.transform.position, point.transform.rotation);
        copy.SetActive(true);
        listWarrior.Add(soldier);
    }

    private void PlayHorn(AudioSource? source)
    {
        if (source is null) return;
        source.clip = clipHorn;
        source.loop = false;
        source.Play();
    }

    /// <summary>
    /// The horn mage died or was removed while the view was with it or on its way: the view comes
    /// back to the battle camera at once, the flying copy goes, and nothing keeps the dead mage.
    /// </summary>
    private void EndMageViewOfDeadMage()
    {
        if (ReferenceEquals(mageWarrior, null)) return;
        if (mageWarrior != null && mageWarrior.energy > 0f) return;
        bool viewing = cameraMagge != null || mageRunTime is not null;
        if (cameraMagge != null) Destroy(cameraMagge.gameObject);
        cameraMagge = null;
        if (viewing)
        {
            GetCamera()?.gameObject.SetActive(true);
            mageRunTime = null;
        }
        if (mageWarrior != null)
        {
            mageWarrior.mageCamera?.gameObject.SetActive(false);
            mageWarrior.audioSourceMage?.Stop();
        }
        mageWarrior = null;
    }
}
