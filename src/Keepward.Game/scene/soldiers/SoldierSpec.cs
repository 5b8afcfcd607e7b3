namespace Keepward.Game;

/// <summary>One soldier type: its template name, side, kind of fighter, tunables and look.</summary>
internal sealed record SoldierSpec(string Name, EWarriorType Side, EWarriorFightType Fight, float Speed, float Energy, float Hit, SoldierLook Look)
{
    public bool IsArcher => Fight == EWarriorFightType.Archer;
    public bool IsMounted => Look.Mount != MountKind.None;
}
