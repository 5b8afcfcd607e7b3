using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Keepward.Engine;

// Bringing moved controllers up to date in the broad-phase tree without walking it for pairs.
public sealed partial class PhysicsWorld
{
    // Jitter2's own re-insert of one shape (DynamicTree.Update) is: refresh its box; walk the tree
    // for every leaf its old box touches and drop their pairs; take the leaf out; put it back in;
    // walk the tree again and add a pair for every leaf its new box touches. Both walks test each
    // leaf they reach with the tree's filter, and ours keeps a pair only where one side simulates:
    // for a controller's capsule that is an arrow in flight or two, among thousands of ground
    // triangles. These reach the steps between the walks and the walks' own leaf step, so a moved
    // controller is re-inserted by the same calls in the same order, the walks made only to the
    // leaves the filter can keep.
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "InternalRemoveProxy")]
    private static extern void TreeRemoveLeaf(DynamicTree tree, IDynamicTreeProxy proxy, bool balance);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "InternalAddProxy")]
    private static extern void TreeAddLeaf(DynamicTree tree, IDynamicTreeProxy proxy, bool balance);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "OverlapCheckRemove")]
    private static extern void TreeDropPair(DynamicTree tree, int index, int node);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "OverlapCheckAdd")]
    private static extern void TreeAddPair(DynamicTree tree, int index, int node);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "root")]
    private static extern ref int TreeRoot(DynamicTree tree);

    private Func<IDynamicTreeProxy, IDynamicTreeProxy, bool>? _treeFilter;

    /// <summary>When set, moved controllers and placed bodies go back into the tree through Jitter2's own re-insert (for tests).</summary>
    internal bool reinsertByTreeWalk;

    // The leaves the tree's filter can keep a pair of with a shape that does not simulate, with the
    // boxes the tree holds for them (which stay put while other leaves are re-inserted).
    private readonly List<IDynamicTreeProxy> _pairable = new(256);
    private TreeBox[] _pairableBoxes = new TreeBox[256];
    private readonly List<int> _reached = new(16);

    /// <summary>
    /// Re-inserts the shapes of the controllers in <paramref name="moved"/> into the broad-phase
    /// tree, each exactly as <c>DynamicTree.Update</c> would, one after another.
    /// </summary>
    private void ReinsertIntoTree(List<Collider> moved)
    {
        var tree = _world.DynamicTree;
        bool pairsKnown = !reinsertByTreeWalk && ReferenceEquals(tree.Filter, _treeFilter);
        if (pairsKnown) FindPairable(tree);
        foreach (var c in moved)
        {
            if (c.body is not { } b) continue;
            bool lone = pairsKnown && b.MotionType != MotionType.Dynamic;
            foreach (var shape in b.Shapes)
            {
                if (!lone) { tree.Update(shape); continue; }
                Reinsert(tree, shape, 0f);
            }
        }
    }

    // Jitter2's DynamicTree.Update of a shape that does not simulate, with _pairable found.
    private void Reinsert(DynamicTree tree, IDynamicTreeProxy shape, float dt)
    {
        if (shape is IUpdatableBoundingBox box) box.UpdateWorldBoundingBox(dt);
        PairWalk(tree, shape, add: false);
        TreeRemoveLeaf(tree, shape, false);
        TreeAddLeaf(tree, shape, false);
        PairWalk(tree, shape, add: true);
    }

    /// <summary>Fewest shapes on a body for which a placing walks only the pairable leaves.</summary>
    private const int StillShapesWalkedShort = 8;

    /// <summary>
    /// Places a body that does not simulate as Jitter2's position setter and then its orientation
    /// setter do (each: world inertia, contacts cleared, every shape re-inserted into the tree, the
    /// body and what touches it woken next step), the re-inserts walking only the leaves the
    /// tree's filter can pair with. A battlefield's ground is thousands of triangles placed when its
    /// level starts, and each of Jitter2's re-inserts walks the whole tree twice for every one of
    /// them. Returns false, doing nothing, for a body that simulates, has few shapes, or when the
    /// tree's own walk is asked for.
    /// </summary>
    private bool PlaceStill(RigidBody b, JVector position, JQuaternion orientation)
    {
        var tree = _world.DynamicTree;
        if (b.MotionType == MotionType.Dynamic || b.Shapes.Count < StillShapesWalkedShort || reinsertByTreeWalk || !ReferenceEquals(tree.Filter, _treeFilter)) return false;
        FindPairable(tree);
        b.Data.Position = position;
        Moved(tree, b);
        b.Data.Orientation = orientation;
        Moved(tree, b);
        return true;
    }

    // What Jitter2's RigidBody.Move does after a setter, the re-inserts walked short.
    private void Moved(DynamicTree tree, RigidBody b)
    {
        UpdateWorldInertia(b);
        b.ClearContactCache();
        float dt = BroadphaseStepDt(_world);
        foreach (var shape in b.Shapes) Reinsert(tree, shape, dt);
        ActivateBodyNextStep(_world, b, true);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "UpdateWorldInertia")]
    private static extern void UpdateWorldInertia(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_BroadphaseStepDt")]
    private static extern float BroadphaseStepDt(Jitter2.World world);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "ActivateBodyNextStep")]
    private static extern void ActivateBodyNextStep(Jitter2.World world, RigidBody body, bool wakeUpStatic);

    // Every leaf of the tree whose pair with a body that does not simulate the filter may keep: the
    // simulated bodies' shapes and anything in the tree that is not a body's shape.
    private void FindPairable(DynamicTree tree)
    {
        _pairable.Clear();
        // The simulated bodies' shapes, found among the world's bodies (a few hundred) rather than
        // the tree's leaves (thousands of triangles); when the tree holds anything but the bodies'
        // shapes, among its leaves. The order found does not matter: PairWalk visits in walk order.
        var proxies = tree.Proxies;
        var bodies = _world.RigidBodies.Elements;
        int shapes = 0;
        foreach (var body in bodies)
        {
            var own = body.Shapes;
            shapes += own.Count;
            if (body.MotionType != MotionType.Dynamic) continue;
            for (int k = 0; k < own.Count; k++) _pairable.Add(own[k]);
        }
        if (shapes != proxies.Count)
        {
            _pairable.Clear();
            for (int i = 0; i < proxies.Count; i++)
            {
                var p = proxies[i];
                if (p is RigidBodyShape s && s.RigidBody.MotionType != MotionType.Dynamic) continue;
                _pairable.Add(p);
            }
        }
        if (_pairableBoxes.Length < _pairable.Count) _pairableBoxes = new TreeBox[_pairable.Count * 2];
        var nodes = tree.Nodes;
        for (int i = 0; i < _pairable.Count; i++) _pairableBoxes[i] = nodes[_pairable[i].NodePtr].ExpandedBox;
    }

    /// <summary>
    /// What the tree's pair walk from its root for <paramref name="shape"/> does, done only at the
    /// pairable leaves it would reach, in the order it would reach them.
    /// </summary>
    private void PairWalk(DynamicTree tree, IDynamicTreeProxy shape, bool add)
    {
        var nodes = tree.Nodes;
        int node = shape.NodePtr;
        var box = nodes[node].ExpandedBox;
        _reached.Clear();
        for (int i = 0; i < _pairable.Count; i++)
        {
            if (TreeBox.Disjoint(_pairableBoxes[i], box)) continue;
            int leaf = _pairable[i].NodePtr;
            if (Reached(nodes, TreeRoot(tree), leaf, box)) _reached.Add(leaf);
        }
        if (_reached.Count == 0) return;
        // Rarely more than one: put them in walk order by insertion.
        for (int i = 1; i < _reached.Count; i++)
            for (int j = i; j > 0 && WalkOrder(nodes, _reached[j - 1], _reached[j]) > 0; j--)
                (_reached[j - 1], _reached[j]) = (_reached[j], _reached[j - 1]);
        foreach (int leaf in _reached)
        {
            if (add) TreeAddPair(tree, leaf, node);
            else TreeDropPair(tree, leaf, node);
        }
    }

    // The walk goes down into a child only when the child's box touches the walker's: it reaches a
    // leaf when every node from below the root down to the leaf does.
    private static bool Reached(ReadOnlySpan<DynamicTree.Node> nodes, int root, int leaf, in TreeBox box)
    {
        for (int n = leaf; n != root; n = nodes[n].Parent)
        {
            if (n < 0) return false;
            if (TreeBox.Disjoint(nodes[n].ExpandedBox, box)) return false;
        }
        return true;
    }

    // Which of two leaves a depth-first walk (left child first) reaches first.
    internal static int WalkOrder(ReadOnlySpan<DynamicTree.Node> nodes, int a, int b)
    {
        if (a == b) return 0;
        int da = Depth(nodes, a), db = Depth(nodes, b);
        int ca = a, cb = b;
        while (da > db) { ca = nodes[ca].Parent; da--; }
        while (db > da) { cb = nodes[cb].Parent; db--; }
        if (ca == cb) return 0;
        while (nodes[ca].Parent != nodes[cb].Parent) { ca = nodes[ca].Parent; cb = nodes[cb].Parent; }
        return nodes[nodes[ca].Parent].Left == ca ? -1 : 1;
    }

    private static int Depth(ReadOnlySpan<DynamicTree.Node> nodes, int n)
    {
        int d = 0;
        for (; nodes[n].Parent != DynamicTree.NullNode; n = nodes[n].Parent) d++;
        return d;
    }
}
