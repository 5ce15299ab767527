using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The connection-error dialog: a darker cover, a card with a broken-signal picture, the message and "Try Again".</summary>
internal static class ConnectionErrorScreen
{
    private static readonly Color PlateColor = Color.FromHex("#D8F6F2");

    public static void Build(ScreenContext context)
    {
        var (error, panel, card, _) = Kit.DialogScreen<UIConnectionError>(context.canvas, "pnlConnectionError", "DialogConnectionError",
            new Vector2(900f, 900f), "No Connection", Theme.Teal, new Color(0.08f, 0.04f, 0.16f, 0.82f));
        error.pnlConnectionError = panel;
        error.dialog = card.transform;
        var c = card.transform;
        Signal(c);
        Kit.Label(c, "Message", "Please check your internet\nconnection and try again.", Theme.BodyText, Theme.Ink, Spot.Centre(0f, -110f), new Vector2(820f, 170f));
        Kit.BigButton(c, "ButtonTryAgain", "Try Again", Theme.Green, error.OnClickButtonTryAgain, Spot.Bottom(130f), new Vector2(520f, 170f));
    }

    /// <summary>Three signal arcs over a dot, crossed by a pink bar.</summary>
    private static void Signal(Transform card)
    {
        var plate = Kit.Outline(Kit.Shape(card, "Picture", PlateColor, ImageShape.Circle, Spot.Centre(0f, 150f), new Vector2(250f)), Theme.Teal.bottom, 6f);
        var p = plate.transform;
        foreach (float d in new[] { 190f, 130f, 70f })
            Kit.Outline(Kit.Shape(p, "Arc", Color.clear, ImageShape.Circle, Spot.Centre(0f, -40f), new Vector2(d)), Theme.Teal.bottom, 14f);
        // The lower half of the rings is covered, leaving arcs above the dot.
        Kit.Shape(p, "Cover", PlateColor, ImageShape.Rectangle, Spot.Centre(0f, -90f), new Vector2(200f, 100f));
        Kit.Shape(p, "Dot", Theme.Teal.bottom, ImageShape.Circle, Spot.Centre(0f, -40f), new Vector2(30f));
        var bar = Kit.Outline(Kit.Shape(p, "Cross", Theme.Pink.bottom, ImageShape.RoundedRectangle, Spot.Centre(), new Vector2(22f, 230f), 11f), Color.white, 5f);
        bar.transform.localEulerAngles = new Vector3(0f, 0f, 45f);
    }
}
