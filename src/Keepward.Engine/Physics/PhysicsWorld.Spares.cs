using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.Unmanaged;
using JWorld = Jitter2.World;

namespace Keepward.Engine;

// Bodies made ahead for the colliders of copies made ahead.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// A body and shape made before their collider needs them, kept out of the world until then,
    /// and the body's state as its construction left it.
    /// </summary>
    internal sealed class SpareBody(RigidBody body, RigidBodyShape shape, RigidBodyData made, Island island)
    {
        public readonly RigidBody body = body;
        public readonly RigidBodyShape shape = shape;
        public readonly RigidBodyData made = made;
        // Taken where the world's island pool is empty and a fresh build would make one.
        public readonly Island island = island;
    }

    // Jitter2 makes a body and puts it in the world in one call; these reach the two halves, so the
    // objects are made ahead and the world sees the body only when it would have made it.
    [UnsafeAccessor(UnsafeAccessorKind.Constructor)]
    private static extern RigidBody NewBody(JHandle<RigidBodyData> handle, JWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "handle")]
    private static extern ref JHandle<RigidBodyData> HandleOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "RigidBodyId")]
    private static extern ref ulong BodyIdOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalIsland")]
    private static extern ref Island IslandOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ShapeId")]
    private static extern ref ulong ShapeIdOf(Shape shape);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "memRigidBodies")]
    private static extern ref PartitionedBuffer<RigidBodyData> BodyDataOf(JWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "bodies")]
    private static extern ref PartitionedSet<RigidBody> BodiesOf(JWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islands")]
    private static extern ref PartitionedSet<Island> IslandsOf(JWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPoolOf(JWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "AddToActiveList")]
    private static extern void AddToActiveList(JWorld world, Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "handleToIsland")]
    private static extern ref Dictionary<int, int> HandleToIslandOf(JWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactivateIslands")]
    private static extern ref Stack<(Island island, bool active)> IslandsToSwitchOf(JWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "freeNodes")]
    private static extern ref Stack<int> FreeNodesOf(DynamicTree tree);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> BodiesOf(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "MarkedAsActive")]
    private static extern ref bool MarkedAsActiveOf(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "NeedsUpdate")]
    private static extern ref bool NeedsUpdateOf(Island island);

    // Where spare bodies are built: their construction writes their state through a handle.
    private PartitionedBuffer<RigidBodyData>? _nursery;

    /// <summary>
    /// Makes the body and shape <paramref name="c"/>'s first physics sync would make, so that a
    /// soldier or arrow joining mid-battle allocates none. The world knows nothing of them until
    /// then: no body, island, id or broad-phase entry changes before a fresh build would make it.
    /// </summary>
    internal void MakeSpare(Collider c)
    {
        if (c.spare is not null || c.MakeSpareShape() is not { } shape) return;
        _nursery ??= new PartitionedBuffer<RigidBodyData>(4);
        var handle = _nursery.Allocate(active: false, clear: true);
        var body = NewBody(handle, _world);
        var made = body.Data;
        _nursery.Free(handle);
        HandleOf(body) = JHandle<RigidBodyData>.Zero;
        var island = new Island();
        // The room the island's first body takes (the set's first add would make it then).
        BodiesOf(island).EnsureCapacity(1);
        c.spare = new SpareBody(body, shape, made, island);
    }

    /// <summary>Forgets a spare that will not be used (it never entered the world).</summary>
    internal static void DropSpare(Collider c) => c.spare = null;

    /// <summary>
    /// What <c>World.CreateRigidBody</c> and a collider's one fresh shape would be now, from the spare of
    /// <paramref name="c"/>: the body takes its place in the world's lists and an island as a new one
    /// does, and the body and shape draw their ids now, in the same order (Jitter2 and the push-out
    /// order contacts by shape id). Null (spare dropped) where a fresh build would make another shape.
    /// </summary>
    private SpareBody? TakeSpare(Collider c, System.Numerics.Vector3 scale)
    {
        if (c.spare is not { } s) return null;
        c.spare = null;
        if (!c.FitsSpareShape(s.shape, scale)) return null;
        var body = s.body;
        var handle = BodyDataOf(_world).Allocate(active: true, clear: true);
        HandleOf(body) = handle;
        ref var data = ref body.Data;
        int index = data._index;
        data = s.made;
        data._index = index;
        data._lockFlag = 0;
        BodyIdOf(body) = JWorld.RequestId();
        data.IsActive = true;
        BodiesOf(_world).Add(body, active: true);
        var pool = IslandPoolOf(_world);
        if (!pool.TryPop(out var island)) island = s.island;
        MarkedAsActiveOf(island) = true;
        NeedsUpdateOf(island) = false;
        IslandOf(body) = island;
        IslandsOf(_world).Add(island, active: true);
        BodiesOf(island).Add(body);
        AddToActiveList(_world, island);

        ShapeIdOf(s.shape) = JWorld.RequestId();
        c.FitSpareShape(s.shape, scale);
        return s;
    }
}
