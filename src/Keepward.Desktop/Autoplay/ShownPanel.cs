using Keepward.Engine;

namespace Keepward.Desktop;

/// <summary>
/// The shown instance of a panel type the interface builds once (a sealed behaviour): answers as
/// <see cref="Scene.FindObjectOfType{T}"/> over active objects does, without walking the scene
/// each frame while that one instance stays alive.
/// </summary>
/// <remarks>
/// With exactly one instance alive, the walk can only find that one, and finds it exactly when its
/// object is active in the hierarchy; with none alive it finds nothing; with more than one, the
/// walk itself answers.
/// </remarks>
public sealed class ShownPanel<T> where T : Behaviour
{
    private readonly Scene _scene;
    private T? _only;

    /// <summary>Looks for <typeparamref name="T"/> in <paramref name="scene"/>.</summary>
    public ShownPanel(Scene scene)
    {
        if (!typeof(T).IsSealed) throw new ArgumentException($"{typeof(T).Name} is not sealed: a derived type would escape the count.");
        _scene = scene;
    }

    /// <summary>The instance on an active object, or null.</summary>
    public T? Find()
    {
        switch (_scene.LiveCount<T>())
        {
            case 0:
                _only = null;
                return null;
            case 1:
                if (_only is null || _only.IsDestroyed) _only = _scene.FindObjectOfType<T>(includeInactive: true);
                return _only is { } only && only.gameObject.activeInHierarchy ? only : null;
            default:
                _only = null;
                return _scene.FindObjectOfType<T>();
        }
    }
}
