namespace Keepward.Engine;

/// <summary>What a clip does when its length has passed.</summary>
public enum AnimationWrapMode
{
    /// <summary>Stops playing and holds its last pose.</summary>
    Once,

    /// <summary>Starts again from the beginning and keeps playing.</summary>
    Loop,
}
