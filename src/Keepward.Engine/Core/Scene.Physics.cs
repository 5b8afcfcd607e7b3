namespace Keepward.Engine;

public sealed partial class Scene
{
    private PhysicsWorld? _physics;

    /// <summary>The scene's physics world, created (and registered as a fixed-step system) on first use.</summary>
    public PhysicsWorld Physics
    {
        get
        {
            if (_physics is null)
            {
                _physics = new PhysicsWorld(this);
                AddSystem(_physics);
            }
            return _physics;
        }
    }

    /// <summary>The physics world if something has used it, else null.</summary>
    internal PhysicsWorld? PhysicsIfCreated => _physics;
}
