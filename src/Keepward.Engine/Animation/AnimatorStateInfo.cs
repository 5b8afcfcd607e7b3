namespace Keepward.Engine;

/// <summary>A snapshot of an <see cref="Animator"/>'s current state on one layer.</summary>
public readonly record struct AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
{
    /// <summary>True when the state has this name.</summary>
    public bool IsName(string stateName) => name == stateName;
}
