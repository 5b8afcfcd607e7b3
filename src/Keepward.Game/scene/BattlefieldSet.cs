using Keepward.Engine;

namespace Keepward.Game;

/// <summary>One battlefield: what the controller reads at its battlefield index.</summary>
public sealed class Battlefield
{
    public int index;

    /// <summary>The battlefield's root; shown while one of its levels is played.</summary>
    public GameObject root = null!;

    public Gate gate = null!;
    public Camera camera = null!;

    /// <summary>The pan end marker.</summary>
    public CapsuleCollider endMarker = null!;

    /// <summary>Enemy spawn points.</summary>
    public List<CapsuleCollider> spawns = new();
}

/// <summary>Everything the battlefields add to the scene, for the scene builder to wire into the controller.</summary>
public sealed class BattlefieldSet
{
    /// <summary>Nine battlefields by index.</summary>
    public List<Battlefield> fields = new();

    /// <summary>Seventeen level objects, index level + 1.</summary>
    public List<GameObject> levels = new();

    public GameObject level0And1 = null!, level7And8 = null!, level9And10 = null!, level11And12 = null!, level13And14 = null!, level15And16 = null!;
    public GameObject level1ForGame = null!, level7ForGame = null!, level8ForGame = null!, tentLevel8 = null!, plane = null!;
    public List<GameObject> roksLevel8 = new();
    public List<RockWater> rocks = new();
    public GameObject waterFallLevel8 = null!, waterDynamicLevel8 = null!;
    public GameObject fires = null!, firesForRed = null!;
    public GameObject? house, tent;
    public Light light1 = null!, light2 = null!, light3 = null!, light4 = null!;

    /// <summary>The camera of the level menu, looking at a castle.</summary>
    public Camera firstCamera = null!;

    /// <summary>Cut-scene cameras of the reinforcement powers.</summary>
    public Camera? elfCamera;
    public Animator? animCameraGreenArcher;

    /// <summary>Tutorial anchors on battlefield 0.</summary>
    public SphereCollider sphereClickHandle = null!;
    public PlaneFloor planeFloorClickHandle = null!;

    /// <summary>Holds the red archer templates of levels 13 and 14 (inactive).</summary>
    public GameObject redArchers = null!;

    /// <summary>Reinforcement spawn markers by name (for the powers).</summary>
    public Dictionary<string, Transform> markers = new();

    /// <summary>Makes the red archer templates on their spots under <see cref="redArchers"/> with <paramref name="make"/>(parent, world position), facing the castle.</summary>
    public List<EnemyWarrior> AddRedArchers(Func<Transform, System.Numerics.Vector3, EnemyWarrior> make) => RedArcherLine.Place(redArchers, make);
}
