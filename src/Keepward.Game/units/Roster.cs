using System.Collections;
using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>What a nearest-soldier search over a <see cref="Roster{T}"/> accepts.</summary>
public interface IRosterFilter<in T>
{
    /// <summary>True when <paramref name="candidate"/> at <paramref name="position"/> is not considered at all.</summary>
    bool Skip(T candidate, Vector3 position);

    /// <summary>
    /// The squared distance below which <paramref name="candidate"/> may be taken (infinity for no
    /// limit). Asked once per candidate that is not skipped, nearest first.
    /// </summary>
    float Limit2(T candidate);

    /// <summary>A squared distance beyond which no candidate can be taken, for pruning (infinity for none).</summary>
    float GlobalLimit2 { get; }
}

/// <summary>
/// One side's living soldiers in order of arrival, with a uniform grid over the ground plane so a
/// search for the nearest soldier looks only at the cells near the searcher.
/// </summary>
/// <remarks>
/// The search answers exactly what a scan of the whole list in order would: the same squared
/// distances computed from the same positions, and among equal distances the soldier that comes
/// first in the list. The grid follows every move as it happens: each soldier's transform tells the
/// roster when it changes, and a soldier's cell is brought up to date before the next search. Once a
/// frame the roster also compares every soldier's transform version, which catches moves of a
/// parent (a transform reports only its own changes). Walk orders are noticed when a soldier joins,
/// when it is given one through <see cref="BaseWarrior.SetOnlyWalk"/> (the one way the game gives
/// them) and once a frame.
/// </remarks>
public sealed class Roster<T> : IList<T>, IReadOnlyList<T>, ITransformListener where T : BaseWarrior
{
    /// <summary>Side of a grid cell in world units.</summary>
    public const float CellSize = 8f;

    private readonly List<T> _items = new();

    // Per entry (a slot per distinct soldier): the soldier, its order key, how many times it is
    // listed, its cell, the links of its cell's chain, its indexed position and transform version.
    private T?[] _soldier = new T?[16];
    private Transform?[] _transform = new Transform?[16];
    private long[] _order = new long[16];
    private int[] _count = new int[16];
    private int[] _cell = new int[16];
    private int[] _next = new int[16];
    private int[] _prev = new int[16];
    private Vector3[] _position = new Vector3[16];
    private int[] _version = new int[16];
    private bool[] _dirty = new bool[16];
    private readonly Stack<int> _freeSlots = new();
    private readonly Dictionary<T, int> _slotOf = new((IEqualityComparer<T>)ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Transform, int> _slotOfTransform = new(ReferenceEqualityComparer.Instance);
    private readonly List<T> _walkers = new();
    private readonly List<int> _dirtySlots = new();
    private int _slotCount;
    private long _nextOrder;

    // The dense grid: heads of the cell chains over [_originX, _originX + _width) × [_originZ, …).
    private int[] _heads = Array.Empty<int>();
    private const int ReadyCells = 64 * 64;
    private int _originX, _originZ, _width, _height;

    // A box of grid cells that holds every linked soldier: widened as soldiers are linked, made
    // tight again once a frame (empty while _maxX < _minX).
    private int _minX = int.MaxValue, _maxX = int.MinValue, _minZ = int.MaxValue, _maxZ = int.MinValue;
    private int _lastFullCheckFrame = int.MinValue;

    // ---- the list ----

    public int Count => _items.Count;

    public bool IsReadOnly => false;

    public T this[int index]
    {
        get => _items[index];
        set
        {
            var old = _items[index];
            if (ReferenceEquals(old, value)) return;
            _items[index] = value;
            Release(old);
            Acquire(value);
            Renumber();
        }
    }

    public void Add(T item)
    {
        _items.Add(item);
        Acquire(item);
    }

    public void AddRange(IEnumerable<T> items)
    {
        foreach (var item in items) Add(item);
    }

    public void Insert(int index, T item)
    {
        _items.Insert(index, item);
        Acquire(item);
        Renumber();
    }

    public bool Remove(T item)
    {
        int index = _items.IndexOfSame(item);
        if (index < 0) return false;
        RemoveAt(index);
        return true;
    }

    public void RemoveAt(int index)
    {
        var item = _items[index];
        _items.RemoveAt(index);
        Release(item);
        RenumberIfNeeded();
    }

    public void Clear()
    {
        _items.Clear();
        for (int s = 0; s < _slotCount; s++)
            if (_soldier[s] is not null) FreeSlot(s);
        _slotOf.Clear();
        _slotOfTransform.Clear();
        _dirtySlots.Clear();
        _walkers.Clear();
    }

    /// <summary>Reverses the order of the list (and so the order ties are broken in).</summary>
    public void Reverse()
    {
        _items.Reverse();
        Renumber();
    }

    /// <summary>
    /// The soldiers that carry a walk order, in list order: the only ones whose walk-order test
    /// can answer true or change anything.
    /// </summary>
    public IReadOnlyList<T> Walkers(int frame)
    {
        Synchronise(frame);
        return _walkers;
    }

    /// <summary>Tells the roster that <paramref name="soldier"/> was given a walk order.</summary>
    public void NoteWalkOrder(T soldier)
    {
        if (!_slotOf.ContainsKey(soldier) || _walkers.IndexOfSame(soldier) >= 0) return;
        RebuildWalkers();
    }

    private void RebuildWalkers()
    {
        _walkers.Clear();
        foreach (var item in _items)
            if (item is not null && item.targetForWalk is not null) _walkers.Add(item);
    }

    public bool Contains(T item) => _slotOf.ContainsKey(item);

    public int IndexOf(T item) => _items.IndexOf(item);

    public void CopyTo(T[] array, int arrayIndex) => _items.CopyTo(array, arrayIndex);

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();

    // ---- the search ----

    /// <summary>
    /// The soldier nearest <paramref name="from"/> that <paramref name="filter"/> accepts, and its
    /// squared distance (float.MaxValue when there is none).
    /// </summary>
    public T? FindNearest<TFilter>(Vector3 from, int frame, ref TFilter filter, out float distance2)
        where TFilter : struct, IRosterFilter<T>
    {
        long mark = FrameSplit.Begin();
        long considered = _considered;
        var found = Nearest(from, frame, ref filter, out distance2);
        FrameSplit.Add(FrameSplit.Count.FoeCandidates, _considered - considered);
        FrameSplit.End(FrameSplit.Part.NearestFoe, mark);
        return found;
    }

    // How many soldiers searches have looked at, for the benchmarks.
    private long _considered;

    /// <summary>How many soldiers this roster's searches have looked at so far.</summary>
    internal long Considered => _considered;

    private T? Nearest<TFilter>(Vector3 from, int frame, ref TFilter filter, out float distance2)
        where TFilter : struct, IRosterFilter<T>
    {
        Synchronise(frame);
        distance2 = float.MaxValue;
        if (_items.Count == 0) return null;

        int best = -1;
        float best2 = float.MaxValue;
        long bestOrder = long.MaxValue;
        // In the grid's own cell numbers; every listed soldier lies in [_minX, _maxX] × [_minZ, _maxZ],
        // so rings nearer than that box, cells outside it and rings beyond it are empty.
        int qx = CellX(from.X) - _originX, qz = CellZ(from.Z) - _originZ;
        if (_maxX < _minX) return ScanAll(from, ref filter, out distance2);
        int firstRing = Math.Max(Math.Max(_minX - qx, qx - _maxX), Math.Max(_minZ - qz, qz - _maxZ));
        int maxRing = Math.Max(Math.Max(qx - _minX, _maxX - qx), Math.Max(qz - _minZ, _maxZ - qz));
        int visited = 0;
        for (int ring = Math.Max(0, firstRing); ring <= maxRing; ring++)
        {
            if (ring > 1)
            {
                float bound = (ring - 1) * CellSize;
                float bound2 = bound * bound;
                if (bound2 > best2 || bound2 >= filter.GlobalLimit2) break;
            }
            if (ring == 0)
            {
                visited++;
                ConsiderCell(qx, qz, from, ref filter, ref best, ref best2, ref bestOrder);
                continue;
            }
            // The ring's four sides, each clipped to the box: below, right, above, left.
            int z = qz - ring;
            if (z >= _minZ && z <= _maxZ)
                for (int x = Math.Max(qx - ring, _minX), x1 = Math.Min(qx + ring - 1, _maxX); x <= x1; x++, visited++)
                    ConsiderCell(x, z, from, ref filter, ref best, ref best2, ref bestOrder);
            int xr = qx + ring;
            if (xr >= _minX && xr <= _maxX)
                for (int zz = Math.Max(qz - ring, _minZ), z1 = Math.Min(qz + ring - 1, _maxZ); zz <= z1; zz++, visited++)
                    ConsiderCell(xr, zz, from, ref filter, ref best, ref best2, ref bestOrder);
            z = qz + ring;
            if (z >= _minZ && z <= _maxZ)
                for (int x = Math.Max(qx - ring + 1, _minX), x1 = Math.Min(qx + ring, _maxX); x <= x1; x++, visited++)
                    ConsiderCell(x, z, from, ref filter, ref best, ref best2, ref bestOrder);
            int xl = qx - ring;
            if (xl >= _minX && xl <= _maxX)
                for (int zz = Math.Max(qz - ring + 1, _minZ), z1 = Math.Min(qz + ring, _maxZ); zz <= z1; zz++, visited++)
                    ConsiderCell(xl, zz, from, ref filter, ref best, ref best2, ref bestOrder);
            if (visited > 4 * _slotCount + 64)
                return ScanAll(from, ref filter, out distance2);
        }
        if (best < 0) return null;
        distance2 = best2;
        return _soldier[best];
    }

    private void ConsiderCell<TFilter>(int x, int z, Vector3 from, ref TFilter filter, ref int best, ref float best2, ref long bestOrder)
        where TFilter : struct, IRosterFilter<T>
    {
        // A cell whose every point lies farther than the best so far cannot hold the answer (nor
        // a tie); the slack keeps rounding in the distances on the safe side.
        if (best >= 0 && CellGap2(x + _originX, z + _originZ, from) > best2 * PruneSlack) return;
        for (int s = _heads[z * _width + x]; s >= 0; s = _next[s])
            Consider(s, from, ref filter, ref best, ref best2, ref bestOrder);
    }

    private T? ScanAll<TFilter>(Vector3 from, ref TFilter filter, out float distance2) where TFilter : struct, IRosterFilter<T>
    {
        int best = -1;
        float best2 = float.MaxValue;
        long bestOrder = long.MaxValue;
        for (int s = 0; s < _slotCount; s++)
            if (_soldier[s] is not null) Consider(s, from, ref filter, ref best, ref best2, ref bestOrder);
        distance2 = best < 0 ? float.MaxValue : best2;
        return best < 0 ? null : _soldier[best];
    }

    private void Consider<TFilter>(int s, Vector3 from, ref TFilter filter, ref int best, ref float best2, ref long bestOrder)
        where TFilter : struct, IRosterFilter<T>
    {
        _considered++;
        var soldier = _soldier[s]!;
        var p = _position[s];
        if (filter.Skip(soldier, p)) return;
        float limit2 = filter.Limit2(soldier);
        float d2 = Vector3.DistanceSquared(from, p);
        if (!(d2 < best2 || (best >= 0 && d2 == best2 && _order[s] < bestOrder))) return;
        if (!(d2 < limit2)) return;
        best = s;
        best2 = d2;
        bestOrder = _order[s];
    }

    /// <summary>The list's soldiers in order, for callers that must visit them in list order.</summary>
    public IReadOnlyList<T> InOrder => _items;

    // ---- keeping the grid up to date ----

    void ITransformListener.OnTransformChanged(Transform transform)
    {
        if (_slotOfTransform.TryGetValue(transform, out int s) && !_dirty[s])
        {
            _dirty[s] = true;
            _dirtySlots.Add(s);
        }
    }

    private void Synchronise(int frame)
    {
        bool fullCheck = frame != _lastFullCheckFrame;
        if (fullCheck)
        {
            _lastFullCheckFrame = frame;
            for (int s = 0; s < _slotCount; s++)
            {
                var t = _transform[s];
                if (t is not null && !_dirty[s] && t.version != _version[s])
                {
                    _dirty[s] = true;
                    _dirtySlots.Add(s);
                }
            }
            RebuildWalkers();
        }
        if (_dirtySlots.Count > 0)
        {
            foreach (int s in _dirtySlots)
            {
                _dirty[s] = false;
                if (_soldier[s] is null) continue;
                Place(s);
            }
            _dirtySlots.Clear();
        }
        if (fullCheck) TightenBox();
    }

    private void TightenBox()
    {
        _minX = _minZ = int.MaxValue;
        _maxX = _maxZ = int.MinValue;
        for (int s = 0; s < _slotCount; s++)
        {
            int cell = _cell[s];
            if (cell < 0 || _soldier[s] is null) continue;
            int x = cell % _width, z = cell / _width;
            if (x < _minX) _minX = x;
            if (x > _maxX) _maxX = x;
            if (z < _minZ) _minZ = z;
            if (z > _maxZ) _maxZ = z;
        }
    }

    private void Place(int s)
    {
        var t = _transform[s]!;
        var p = t.position;
        _position[s] = p;
        _version[s] = t.version;
        int cx = CellX(p.X), cz = CellZ(p.Z);
        if (cx < _originX || cz < _originZ || cx >= _originX + _width || cz >= _originZ + _height)
        {
            Grow(cx, cz);
            return;
        }
        int cell = (cz - _originZ) * _width + (cx - _originX);
        if (cell == _cell[s]) return;
        Unlink(s);
        Link(s, cell);
    }

    private void Grow(int cx, int cz)
    {
        // Re-lay the grid over every soldier's cell with a margin, then relink everyone.
        int minX = cx, maxX = cx, minZ = cz, maxZ = cz;
        for (int s = 0; s < _slotCount; s++)
        {
            if (_soldier[s] is null) continue;
            int x = CellX(_position[s].X), z = CellZ(_position[s].Z);
            minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
            minZ = Math.Min(minZ, z); maxZ = Math.Max(maxZ, z);
        }
        const int margin = 8;
        _originX = minX - margin;
        _originZ = minZ - margin;
        _width = maxX - minX + 1 + 2 * margin;
        _height = maxZ - minZ + 1 + 2 * margin;
        // Room for a battlefield's worth of cells (512 m square) at the first lay-out, so that a
        // soldier placed beyond the grid (on the gate, far out) re-lays it without allocating.
        if (_heads.Length < _width * _height) _heads = new int[Math.Max(_width * _height, ReadyCells)];
        Array.Fill(_heads, -1, 0, _width * _height);
        _minX = _minZ = int.MaxValue;
        _maxX = _maxZ = int.MinValue;
        for (int s = 0; s < _slotCount; s++)
        {
            _cell[s] = -1;
            if (_soldier[s] is null) continue;
            int cell = (CellZ(_position[s].Z) - _originZ) * _width + (CellX(_position[s].X) - _originX);
            Link(s, cell);
        }
    }

    // Cells are clamped to ±CellLimit: a soldier far outside lands in an edge cell, which only ever
    // brings it nearer in cell terms, so the ring bounds stay lower bounds. Non-finite coordinates
    // (never taken by a search) go to the middle. The limit lies beyond the farthest battlefield
    // (the fields stand a kilometre apart along x): a field past it would have all its soldiers
    // in one column of cells, and every search would look at most of the other side.
    private const int CellLimit = 1280;

    private const float PruneSlack = 1.0001f;

    /// <summary>
    /// The squared distance, across the ground, from <paramref name="from"/> to cell
    /// (<paramref name="cx"/>, <paramref name="cz"/>) in world cell numbers: no soldier listed there
    /// is nearer. The outermost cells also hold whatever lies beyond them, so they reach on outward.
    /// </summary>
    private static float CellGap2(int cx, int cz, Vector3 from)
    {
        float dx = Gap(cx, from.X), dz = Gap(cz, from.Z);
        return dx * dx + dz * dz;
    }

    private static float Gap(int c, float v)
    {
        float lo = c == -CellLimit ? float.NegativeInfinity : c * CellSize;
        float hi = c == CellLimit - 1 ? float.PositiveInfinity : (c + 1) * CellSize;
        return MathF.Max(0f, MathF.Max(lo - v, v - hi));
    }

    private static int CellX(float x) => Cell(x);

    private static int CellZ(float z) => Cell(z);

    private static int Cell(float v)
    {
        if (!float.IsFinite(v)) return 0;
        return (int)Math.Clamp(MathF.Floor(v / CellSize), -CellLimit, CellLimit - 1);
    }

    private void Link(int s, int cell)
    {
        int x = cell % _width, z = cell / _width;
        if (x < _minX) _minX = x;
        if (x > _maxX) _maxX = x;
        if (z < _minZ) _minZ = z;
        if (z > _maxZ) _maxZ = z;
        _cell[s] = cell;
        _prev[s] = -1;
        _next[s] = _heads[cell];
        if (_heads[cell] >= 0) _prev[_heads[cell]] = s;
        _heads[cell] = s;
    }

    private void Unlink(int s)
    {
        int cell = _cell[s];
        if (cell < 0) return;
        if (_prev[s] >= 0) _next[_prev[s]] = _next[s];
        else _heads[cell] = _next[s];
        if (_next[s] >= 0) _prev[_next[s]] = _prev[s];
        _cell[s] = -1;
    }

    private void Acquire(T item)
    {
        if (item is null) return;
        if (_slotOf.TryGetValue(item, out int existing))
        {
            _count[existing]++;
            return;
        }
        int s = _freeSlots.Count > 0 ? _freeSlots.Pop() : NewSlot();
        _slotOf[item] = s;
        _soldier[s] = item;
        _transform[s] = item.transform;
        _count[s] = 1;
        _order[s] = _nextOrder++;
        _cell[s] = -1;
        _dirty[s] = false;
        _slotOfTransform[item.transform] = s;
        item.transform.listener = this;
        Place(s);
        if (item.targetForWalk is not null) RebuildWalkers();
    }

    private void Release(T item)
    {
        if (item is null || !_slotOf.TryGetValue(item, out int s)) return;
        if (--_count[s] > 0) return;
        _slotOf.Remove(item);
        _slotOfTransform.Remove(item.transform);
        FreeSlot(s);
        _walkers.RemoveSame(item);
    }

    private void FreeSlot(int s)
    {
        Unlink(s);
        if (_transform[s] is { } t && ReferenceEquals(t.listener, this)) t.listener = null;
        _soldier[s] = null;
        _transform[s] = null;
        _dirty[s] = false;
        _freeSlots.Push(s);
    }

    private int NewSlot()
    {
        if (_slotCount == _soldier.Length) GrowSlots(_soldier.Length * 2);
        SizeSlotLists();
        return _slotCount++;
    }

    /// <summary>
    /// Room for <paramref name="count"/> soldiers in all (those a battle holds copies of, say), so
    /// that the roster reaching that many grows nothing then.
    /// </summary>
    public void MakeRoom(int count)
    {
        _items.EnsureCapacity(count);
        _slotOf.EnsureCapacity(count);
        _slotOfTransform.EnsureCapacity(count);
        if (_soldier.Length < count) GrowSlots(count);
        SizeSlotLists();
        // The grid's cells too: a roster still empty lays its grid out when its first soldier
        // comes (the enemy's with its first wave, mid-battle).
        if (_heads.Length < ReadyCells) _heads = new int[ReadyCells];
    }

    // Lists that fill as soldiers leave (free slots, moved ones, walkers) never hold more than
    // there are slots: sized with the slots, a death in a battle's thick allocates nothing.
    private void SizeSlotLists()
    {
        int slots = _soldier.Length;
        _freeSlots.EnsureCapacity(slots);
        if (_dirtySlots.Capacity < slots) _dirtySlots.Capacity = slots;
        if (_walkers.Capacity < slots) _walkers.Capacity = slots;
    }

    private void GrowSlots(int n)
    {
        Array.Resize(ref _soldier, n);
        Array.Resize(ref _transform, n);
        Array.Resize(ref _order, n);
        Array.Resize(ref _count, n);
        Array.Resize(ref _cell, n);
        Array.Resize(ref _next, n);
        Array.Resize(ref _prev, n);
        Array.Resize(ref _position, n);
        Array.Resize(ref _version, n);
        Array.Resize(ref _dirty, n);
    }

    // A soldier listed twice keeps the order key of its first place; removing or replacing an
    // entry of such a soldier may move that first place, so keys are dealt again.
    private void RenumberIfNeeded()
    {
        if (_slotOf.Count != _items.Count) Renumber();
    }

    private void Renumber()
    {
        for (int s = 0; s < _slotCount; s++) _order[s] = long.MaxValue;
        RebuildWalkers();
        long key = 0;
        foreach (var item in _items)
        {
            int s = _slotOf[item];
            if (_order[s] == long.MaxValue) _order[s] = key;
            key++;
        }
        _nextOrder = key;
    }
}
