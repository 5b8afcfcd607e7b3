using Keepward.Engine;

namespace Keepward.Game;

// Enemy soldiers copied when a battle is built, so that a wave spawning mid-fight takes a copy
// made ahead instead of copying a soldier's whole tree (objects, components, clip tables) then.
public sealed partial class CanvasUI
{
    /// <summary>Arrows made ahead for each archer copied ahead: what one archer has in flight at once.</summary>
    public const int ArrowsAhead = 4;

    /// <summary>
    /// How many copies of the enemy template at <paramref name="index"/> a battle with
    /// <paramref name="chest"/> gold holds ready: no more than the chest can pay for, and no more
    /// than twice this template's share of the most the chest can send, plus a few; a wave past
    /// that copies as before.
    /// </summary>
    public static int EnemiesAhead(int index, int templates, int chest)
    {
        int cost = EnemyCost(index);
        if (cost <= 0 || templates <= 0) return 0;
        int most = chest / CheapestEnemyCost;
        return Math.Min(chest / cost, most * 2 / templates + 6);
    }

    // The enemy templates' copies held now; dropped before the templates change for a new battle.
    private void DropEnemyReserves()
    {
        foreach (var t in listFirstEnemyWarrior) if (t != null) Scene.DropReserve(t.gameObject);
    }

    /// <summary>Most copies of one soldier type held for the player's placements.</summary>
    public const int FriendsAheadMost = 24;

    /// <summary>
    /// How many copies of the player's soldier at bar index <paramref name="index"/> a battle holds
    /// ready: what <paramref name="mostGold"/> (the most the player can have over the battle) buys of
    /// it, and no more than <see cref="FriendsAheadMost"/>; placements past that copy as before.
    /// </summary>
    public static int FriendsAhead(int index, int mostGold)
    {
        int price = Price(index);
        return price <= 0 || price == int.MaxValue ? 0 : Math.Clamp(mostGold / price, 0, FriendsAheadMost);
    }

    /// <summary>Copies ahead the player's soldiers (and their arrows) for the placements of a battle, after those of the last one are dropped; returns how many.</summary>
    private int ReserveFriends(int mostGold)
    {
        int held = 0;
        for (int i = 0; i < listFirstWarrior.Count; i++)
        {
            var template = listFirstWarrior[i];
            if (template == null) continue;
            Scene.DropReserve(template.gameObject);
            held += ReserveCopies(template.gameObject, FriendsAhead(i, mostGold));
        }
        // The roster too: the placements' copies join it without growing it.
        listWarrior.MakeRoom(listWarrior.Count + held);
        return held;
    }

    /// <summary>
    /// Copies ahead the first arrows of an archer just placed (one not copied ahead itself), so that
    /// its first shots mid-battle take them instead of copying an arrow each.
    /// </summary>
    public void ReserveArrows(BaseWarrior soldier)
    {
        if (soldier.bow is not { } bow || Scene.ReservedCount(bow.gameObject) > 0) return;
        ReserveArrowCopies(bow.gameObject);
        bow.ReadySpent(ArrowsAhead);
    }

    private void ReserveArrowCopies(GameObject arrow)
    {
        for (int a = 0; a < ArrowsAhead; a++) Scene.ReserveCopy(arrow);
    }

    /// <summary>Makes the enemy copies held ahead afresh (after a tool placed soldiers from the templates itself).</summary>
    public void RefreshEnemyReserves()
    {
        DropEnemyReserves();
        ReserveEnemies(enemyGold);
    }

    /// <summary>Copies ahead the enemies (and their arrows) a battle with <paramref name="chest"/> gold may send; returns how many.</summary>
    private int ReserveEnemies(int chest)
    {
        int held = 0;
        for (int i = 0; i < listFirstEnemyWarrior.Count; i++)
        {
            var template = listFirstEnemyWarrior[i];
            if (template == null) continue;
            held += ReserveCopies(template.gameObject, EnemiesAhead(i, listFirstEnemyWarrior.Count, chest));
        }
        // The roster too: the waves' copies join it without growing it.
        listEnemyWarrior.MakeRoom(listEnemyWarrior.Count + held);
        return held;
    }

    /// <summary>Copies ahead <paramref name="count"/> soldiers of <paramref name="template"/>, an archer with its first arrows; returns the count.</summary>
    private int ReserveCopies(GameObject template, int count)
    {
        for (int k = 0; k < count; k++)
        {
            var copy = Scene.ReserveCopy(template);
            if (copy.GetComponent<BaseWarrior>()?.bow is { } bow) ReserveArrowCopies(bow.gameObject);
        }
        return count;
    }
}
