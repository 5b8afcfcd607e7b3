using System.Globalization;
using System.Numerics;
using Keepward.Engine;
using static Keepward.Game.UiKit;

namespace Keepward.Game;

/// <summary>
/// The figures of a decided battle as symbols and numbers: time, enemies beaten, soldiers lost,
/// gold spent, castle energy left, and on the win card one to three stars.
/// </summary>
public sealed class ResultFigures : Component
{
    public Label time = null!, beaten = null!, lost = null!, spent = null!, castle = null!;
    public List<Image> stars = new();

    public static readonly Color StarOff = new(0.25f, 0.22f, 0.2f, 0.55f);

    /// <summary>Fills in the figures of <paramref name="record"/>; <paramref name="earned"/> stars light up.</summary>
    public void Show(BattleRecord record, float castleEnergy, float maxEnergy, int earned)
    {
        time.text = Clock(record.seconds);
        beaten.text = Whole(record.enemiesBeaten);
        lost.text = Whole(record.soldiersLost);
        spent.text = Whole(record.goldSpent);
        castle.text = Whole((int)MathF.Ceiling(Math.Max(0f, castleEnergy))) + " / " + Whole((int)MathF.Round(maxEnergy));
        for (int i = 0; i < stars.Count; i++) stars[i].color = i < earned ? Color.White : StarOff;
    }

    /// <summary>Minutes and seconds, as 2:05.</summary>
    public static string Clock(float seconds)
    {
        int s = Math.Max(0, (int)seconds);
        return (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    private static string Whole(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Builds a row of the five figures under <paramref name="parent"/>, centred at <paramref name="pos"/>; with <paramref name="withStars"/> three stars above it.</summary>
    public static ResultFigures Build(UiKit ui, Transform parent, Vector2 pos, bool withStars, Color ink)
    {
        var row = ui.Rect("Figures", parent, Center, pos, new Vector2(600, withStars ? 190 : 100));
        var f = row.gameObject.AddComponent<ResultFigures>();
        if (withStars)
            for (int i = 0; i < 3; i++)
            {
                float y = i == 1 ? 62 : 50;
                f.stars.Add(ui.Image("Star" + i, row.transform, Icons.Star, Center, new Vector2((i - 1) * 92, y), new Vector2(i == 1 ? 92 : 76, i == 1 ? 92 : 76), StarOff));
            }
        float fy = withStars ? -40 : 0;
        Label Tile(int i, Sprite icon, string name)
        {
            float x = (i - 2) * 118;
            ui.Image(name + "Icon", row.transform, icon, Center, new Vector2(x, fy + 22), new Vector2(44, 44));
            return ui.Figures(name, row.transform, "0", 26, Center, new Vector2(x, fy - 22), new Vector2(116, 36), ink, bold: true, outline: false);
        }
        f.time = Tile(0, HudIcons.Clock, "Time");
        f.beaten = Tile(1, HudIcons.OrcDown, "Beaten");
        f.lost = Tile(2, HudIcons.SoldierDown, "Lost");
        f.spent = Tile(3, Icons.Coin, "Spent");
        f.castle = Tile(4, Icons.Home, "Castle");
        return f;
    }
}
