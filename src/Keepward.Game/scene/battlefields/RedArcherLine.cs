using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>Puts the red archer templates of levels 13 and 14 on their spots under the (inactive) holder, facing the castle.</summary>
internal static class RedArcherLine
{
    public static List<EnemyWarrior> Place(GameObject holder, Func<Transform, Vector3, EnemyWarrior> make)
    {
        var made = new List<EnemyWarrior>();
        foreach (var spot in holder.transform.Children.ToArray())
        {
            if (!spot.gameObject.name.StartsWith("spot", StringComparison.Ordinal)) continue;
            var archer = make(holder.transform, spot.position);
            archer.transform.rotation = spot.rotation;
            made.Add(archer);
        }
        return made;
    }
}
