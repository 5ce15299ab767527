using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The pictures on the booster buttons, drawn from shapes: a tilted hammer and a little ghost.</summary>
internal static class BoosterIcons
{
    public static void Hammer(Transform button)
    {
        var icon = Kit.Box(button, "Icon", Spot.Centre(0f, 22f), new Vector2(120f, 120f));
        icon.transform.localEulerAngles = new Vector3(0f, 0f, 35f);
        Kit.Shape(icon.transform, "Shaft", Color.FromHex("#8A4B1F"), ImageShape.RoundedRectangle, Spot.Centre(0f, -14f), new Vector2(22f, 96f), 9f);
        var head = Kit.Shape(icon.transform, "Head", Color.FromHex("#EEF1F7"), ImageShape.RoundedRectangle, Spot.Centre(0f, 38f), new Vector2(96f, 42f), 12f);
        Kit.Outline(head, Color.FromHex("#6B7A90"), 5f);
    }

    /// <summary>
    /// A booster picture for a dialog: one tile per booster in its button's colours with its icon, named after the
    /// booster; <see cref="BoosterPicture.Show"/> shows the one on offer.
    /// </summary>
    public static Transform Picture(Transform parent, Spot at, Vector2 size)
    {
        var holder = Kit.Box(parent, "imgBooster", at, size);
        Tile(holder.transform, Item.Hammer, Theme.Orange, Hammer);
        Tile(holder.transform, Item.Invisible, Theme.Teal, Ghost);
        return holder.transform;
    }

    private static void Tile(Transform holder, Item booster, Swatch face, Action<Transform> drawIcon)
    {
        var tile = Kit.Panel(holder, booster.ToString(), face, 60f);
        Kit.Fill(tile.gameObject);
        tile.raycastTarget = false;
        drawIcon(tile.transform);
    }

    public static void Ghost(Transform button)
    {
        var body = Kit.Shape(button, "Icon", new Color(1f, 1f, 1f, 0.92f), ImageShape.RoundedRectangle, Spot.Centre(0f, 22f), new Vector2(92f, 110f), 46f);
        foreach (float x in new[] { -18f, 18f })
            Kit.Shape(body.transform, "Eye", Theme.Teal.bottom, ImageShape.Circle, Spot.Centre(x, 14f), new Vector2(18f, 24f));
    }
}
