using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// Sits on a level object and shows that level's battlefield while the level object is shown. The
/// controller only switches the seventeen level objects; two levels share a battlefield, so hiding
/// one level object hides the battlefield only when its partner is not shown either. A hidden
/// battlefield is out of the physics world, so it blocks nothing.
/// </summary>
public sealed class LevelBattlefieldLink : Behaviour
{
    /// <summary>The battlefield's root.</summary>
    public GameObject battlefield = null!;

    /// <summary>The other level object on the same battlefield, if any.</summary>
    public GameObject? partner;

    /// <summary>The battlefield's sky and fog, applied when it shows.</summary>
    public FieldMood? mood;

    protected override void OnEnable()
    {
        battlefield.SetActive(true);
        mood?.Apply(Scene.RenderSettings);
    }

    protected override void OnDisable()
    {
        if (partner is null || !partner.activeSelf) battlefield.SetActive(false);
    }
}
