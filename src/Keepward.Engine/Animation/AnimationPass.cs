namespace Keepward.Engine;

/// <summary>
/// The scene's animation sampling, run once per frame after the updates, routines and fixed steps.
/// Active <see cref="Animation"/> and <see cref="Animator"/> components register on activation and
/// leave on deactivation; each frame they advance by the frame time and pose their transforms.
/// </summary>
internal sealed class AnimationPass : ILateFrameSystem
{
    private readonly List<Animation> _animations = new();
    private readonly List<Animator> _animators = new();

    public int Count => _animations.Count + _animators.Count;

    public void Add(Animation a) => _animations.Add(a);

    /// <summary>Room for <paramref name="more"/> animations beyond those already run.</summary>
    public void MakeRoom(int more) => _animations.EnsureCapacity(_animations.Count + more);
    public void Remove(Animation a) => _animations.RemoveSame(a);
    public void Add(Animator a) => _animators.Add(a);
    public void Remove(Animator a) => _animators.RemoveSame(a);

    public void LateFrame(float dt)
    {
        for (int i = 0; i < _animations.Count; i++) _animations[i].Advance(dt);
        for (int i = 0; i < _animators.Count; i++) _animators[i].Advance(dt);
    }
}
