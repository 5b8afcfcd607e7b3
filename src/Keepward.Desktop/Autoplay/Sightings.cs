using Keepward.Engine;

namespace Keepward.Desktop;

/// <summary>
/// Keeps track of the instances of a sealed behaviour type (the enemy soldiers) that have shown,
/// that is stood on an active object at some <see cref="Look"/>, as a walk over the scene at every
/// look would, without that walk.
/// </summary>
/// <remarks>
/// The scene is walked again only when an instance the last walk did not see may exist: when the
/// scene's count of live instances differs from the walked ones still alive. Between walks the
/// live instances are exactly the walked ones still alive, in the walk's order.
/// </remarks>
public sealed class Sightings<T> where T : Behaviour
{
    private readonly Scene _scene;
    private readonly List<T> _alive = new();
    private readonly List<T> _unseen = new();

    /// <summary>Watches <typeparamref name="T"/> in <paramref name="scene"/>.</summary>
    public Sightings(Scene scene)
    {
        if (!typeof(T).IsSealed) throw new ArgumentException($"{typeof(T).Name} is not sealed: a derived type would escape the count.");
        _scene = scene;
    }

    /// <summary>Every instance that has shown since the last <see cref="Forget"/>.</summary>
    public HashSet<T> Seen { get; } = new();

    /// <summary>Notes the instances that show now.</summary>
    public void Look()
    {
        _alive.RemoveAll(static t => t.IsDestroyed);
        if (_scene.LiveCount<T>() != _alive.Count)
        {
            _scene.FindObjectsOfType(_alive, includeInactive: true);
            _unseen.Clear();
            foreach (var t in _alive) if (!Seen.Contains(t)) _unseen.Add(t);
        }
        for (int i = _unseen.Count - 1; i >= 0; i--)
        {
            var t = _unseen[i];
            if (t.IsDestroyed) _unseen.RemoveAt(i);
            else if (t.gameObject.activeInHierarchy)
            {
                Seen.Add(t);
                _unseen.RemoveAt(i);
            }
        }
    }

    /// <summary>The instances on active objects as of the last <see cref="Look"/>, in scene order (as the scene's own lookup lists them), into <paramref name="list"/>.</summary>
    public List<T> Shown(List<T> list)
    {
        list.Clear();
        foreach (var t in _alive) if (!t.IsDestroyed && t.gameObject.activeInHierarchy) list.Add(t);
        return list;
    }

    /// <summary>Starts a new tally: only instances that show from now on are seen.</summary>
    public void Forget()
    {
        Seen.Clear();
        _unseen.Clear();
        _unseen.AddRange(_alive);
    }
}
