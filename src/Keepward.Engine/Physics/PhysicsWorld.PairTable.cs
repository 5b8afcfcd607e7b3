using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision;

namespace Keepward.Engine;

// The size of the broad phase's table of candidate pairs.
public sealed partial class PhysicsWorld
{
    /// <summary>Fewest slots the candidate-pair table is cut down to.</summary>
    public const int FewestPairSlots = 512;

    /// <summary>
    /// When true, the broad phase's table of candidate pairs is kept near the size its pairs need.
    /// Jitter2 never makes it smaller than 16,384 slots and walks every slot each step to find the
    /// pairs to examine; a battle keeps tens of pairs (arrows in flight near the ground), so that
    /// walk was a tenth of a headless battle's time. The table is cut with Jitter2's own resize,
    /// which keeps every pair; the steps' results do not depend on where a pair sits in the table
    /// (its slot comes from a hash seeded afresh in every process, and the solver orders contacts
    /// by island and shape ids). A cut allocates the smaller table, so a window, which allocates
    /// nothing in a battle frame, leaves it off.
    /// </summary>
    public bool compactPairTable { get; set; }

    /// <summary>Slots in the candidate-pair table now.</summary>
    public int pairSlots => _world.DynamicTree.HashSetInfo.TotalSize;

    /// <summary>Candidate pairs in the table now.</summary>
    public int pairCount => _world.DynamicTree.HashSetInfo.Count;

    /// <summary>
    /// The size the table is cut to for <paramref name="pairs"/> pairs: the smallest power of two
    /// holding four times as many (Jitter2 grows it past half full), at least <see cref="FewestPairSlots"/>.
    /// </summary>
    public static int PairSlotsFor(int pairs)
    {
        int size = FewestPairSlots;
        while (size < 4 * pairs) size *= 2;
        return size;
    }

    // Before a step: a table more than twice the size its pairs call for is cut to that size.
    private void CompactPairTable()
    {
        var (slots, count) = _world.DynamicTree.HashSetInfo;
        int want = PairSlotsFor(count);
        if (slots > 2 * want) ResizePairs(_pairTable ??= PairsField.GetValue(_world.DynamicTree)!, want);
    }

    // The tree's table (one for the tree's life; its type is Jitter2's own).
    private object? _pairTable;

    private static readonly FieldInfo PairsField =
        typeof(DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance)
        ?? throw new MissingFieldException(nameof(DynamicTree), "potentialPairs");

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Resize")]
    private static extern void ResizePairs([UnsafeAccessorType("Jitter2.Collision.PairHashSet, Jitter2")] object pairs, int size);
}
