namespace Keepward.Engine;

public sealed partial class Scene
{
    /// <summary>
    /// Behaviours of exactly type <typeparamref name="T"/> that are alive (added and not yet torn
    /// down), active or not. For a sealed type this is every instance a lookup could find: with one
    /// alive, a caller holding it knows it is the only one.
    /// </summary>
    public int LiveCount<T>() where T : Behaviour => _liveBehaviours.GetValueOrDefault(typeof(T));
}
