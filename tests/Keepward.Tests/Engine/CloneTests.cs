/*
 * Checks what Scene.Instantiate copies, shares and redirects. BuildTemplate makes an inactive
 * soldier with a sword as its child and a castle outside its tree, then points fields of several
 * kinds at them. The tests clone it and compare: references into the template's tree must lead to
 * the copy's counterparts, those leading out of it must stay, and lists, arrays and nested objects
 * must belong to the copy alone.
 */
using System.Numerics;
using Keepward.Engine;

namespace Keepward.Tests.Engine;

public class CloneTests : SceneTest
{
    /// <summary>
    /// A plain object held by a component: the clone must get its own instance, with the reference
    /// inside it redirected too.
    /// </summary>
    [Serializable]
    public sealed class Order
    {
        public Vector3 point;
        public GameObject? target;
    }

    private sealed class Soldier : Behaviour
    {
        public GameObject? weapon;          // inside the tree
        public GameObject? castle;          // outside the tree
        public Soldier? self;
        public List<GameObject> parts = new();
        public int[] stats = [1, 2, 3];
        public Order order = new();
        /// <summary>
        /// BuildTemplate binds this to the template's own Hit, so a delegate copied without
        /// redirection would count hits on the template.
        /// </summary>
        public Action? onHit;
        public int hits;
        /// <summary>
        /// Left out of cloning: a copy starts with the initializer's 7, whatever the template
        /// holds.
        /// </summary>
        [NonSerialized] public int runtimeCounter = 7;
        public int energy;

        public void Hit() => hits++;
    }

    private (GameObject template, Soldier soldier, GameObject castle) BuildTemplate()
    {
        var castle = Make("castle");
        // Inactive, so that the template itself does not run and its copies start out inactive.
        var template = Make("soldier", active: false);
        var sword = Make("sword", template.transform);
        sword.transform.localPosition = new Vector3(0.5f, 1f, 0f);
        var soldier = template.AddComponent<Soldier>();
        soldier.weapon = sword;
        soldier.castle = castle;
        soldier.self = soldier;
        soldier.parts.Add(sword);
        // The list mixes a reference inside the tree with one outside, so each entry has to be
        // judged on its own.
        soldier.parts.Add(castle);
        soldier.order.target = sword;
        soldier.onHit = soldier.Hit;
        // Differs from the initializer's 7, so that a value carried over by mistake would show.
        soldier.runtimeCounter = 99;
        soldier.energy = 40;
        return (template, soldier, castle);
    }

    [Fact]
    public void Instantiate_RemapsInsideReferences_AndKeepsOutsideOnes()
    {
        var (template, original, castle) = BuildTemplate();
        var copy = Scene.Instantiate(template, new Vector3(10, 0, 5), Quaternion.Identity);
        var s = copy.GetComponent<Soldier>()!;
        var sword = copy.transform.Find("sword")!.gameObject;

        Assert.NotSame(original, s);
        Assert.Same(sword, s.weapon);
        Assert.Same(castle, s.castle);
        Assert.Same(s, s.self);
        // Only the first entry is redirected; the order is kept.
        Assert.Equal([sword, castle], s.parts);
        Assert.NotSame(original.parts, s.parts);
        Assert.Same(sword, s.order.target);
        Assert.NotSame(original.order, s.order);
        Assert.Equal(40, s.energy);
        // The copy stands at (10, 0, 5) and the sword's local offset is (0.5, 1, 0), which add up
        // to (10.5, 1, 5).
        Assert.Equal(new Vector3(10.5f, 1f, 5f), sword.transform.position);
    }

    [Fact]
    public void Instantiate_OneCopyAfterAnother_RemapsOnlyEachCopysOwnTree()
    {
        // The first copy's tree must not leak into the second: the second template points at the
        // first template's sword, which lies outside its own tree and so stays as it is.
        var (first, _, _) = BuildTemplate();
        var firstSword = first.transform.Find("sword")!.gameObject;
        var second = Make("second", active: false);
        var pointer = second.AddComponent<Soldier>();
        pointer.weapon = firstSword;
        pointer.parts.Add(firstSword);

        var firstCopy = Scene.Instantiate(first, Vector3.Zero, Quaternion.Identity);
        var secondCopy = Scene.Instantiate(second, Vector3.Zero, Quaternion.Identity).GetComponent<Soldier>()!;

        Assert.Same(firstSword, secondCopy.weapon);
        Assert.Equal([firstSword], secondCopy.parts);
        // Fails if the first clone's mapping from old sword to new sword were still in use during
        // the second clone.
        Assert.NotSame(firstCopy.transform.Find("sword")!.gameObject, secondCopy.weapon);
    }

    [Fact]
    public void Instantiate_CopyOwnsItsState()
    {
        var (template, original, _) = BuildTemplate();
        var s = Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Soldier>()!;

        s.stats[0] = 100;
        s.parts.Clear();
        // The delegate now belongs to the copy, so the hit counts there and the template's count
        // stays 0.
        s.onHit!();
        Assert.Equal(1, original.stats[0]);
        Assert.Equal(2, original.parts.Count);
        Assert.Equal(1, s.hits);
        Assert.Equal(0, original.hits);
        Assert.Equal(7, s.runtimeCounter);
    }

    [Fact]
    public void Instantiate_KeepsTemplateInactive_CopyStartsAfterActivation()
    {
        var (template, _, _) = BuildTemplate();
        var copy = Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.False(copy.activeSelf);
        Assert.False(template.activeSelf);
        copy.SetActive(true);
        Assert.True(copy.activeInHierarchy);
        Assert.False(template.activeInHierarchy);
        Tick();
        // Both soldiers are listed when inactive ones are included; without them only the
        // activated copy is left.
        Assert.Equal(2, Scene.FindObjectsOfType<Soldier>(includeInactive: true).Count);
        Assert.Single(Scene.FindObjectsOfType<Soldier>());
    }
}
