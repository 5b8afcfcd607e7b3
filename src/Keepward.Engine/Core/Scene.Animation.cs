namespace Keepward.Engine;

public sealed partial class Scene
{
    private AnimationPass? _animationPass;

    /// <summary>The animation sampling pass, added as a late-frame system when the first animated component activates.</summary>
    internal AnimationPass AnimationPass
    {
        get
        {
            if (_animationPass is null)
            {
                _animationPass = new AnimationPass();
                AddSystem(_animationPass);
                _animationPass.MakeRoom(_held.animations);
            }
            return _animationPass;
        }
    }
}
