namespace Keepward.Game;

/// <summary>What a soldier rides.</summary>
internal enum MountKind
{
    None,
    Horse,
    Wolf,
}
