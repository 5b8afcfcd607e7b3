namespace Keepward.Game;

/// <summary>Melee fighter or archer.</summary>
public enum EWarriorFightType
{
    Warrior = 0,
    Archer = 1,
}
