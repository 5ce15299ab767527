using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The connection-error dialog: a darker cover, a card with a broken-signal picture, the message and "Try Again".</summary>
internal static class ConnectionErrorScreen
{
    /// <summary>The card's gradient at the picture's height, a third of the way from its white top to its cream bottom.</summary>
    private static readonly Color CardColour = Color.Lerp(Theme.Paper.top, Theme.Paper.bottom, 0.33f);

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

    /// <summary>Three signal arcs over a dot, crossed by a pink bar, drawn straight on the card.</summary>
    private static void Signal(Transform card)
    {
        var picture = Kit.Box(card, "Picture", Spot.Centre(0f, 150f), new Vector2(260f, 200f));
        var p = picture.transform;
        foreach (float d in new[] { 230f, 160f, 90f })
            Kit.Outline(Kit.Shape(p, "Arc", Color.clear, ImageShape.Circle, Spot.Centre(0f, -70f), new Vector2(d)), Theme.Teal.bottom, 18f);
        // The lower half of the rings is covered in the card's colour there, leaving arcs above the dot.
        Kit.Shape(p, "Cover", CardColour, ImageShape.Rectangle, Spot.Centre(0f, -70f - 75f), new Vector2(260f, 150f));
        Kit.Shape(p, "Dot", Theme.Teal.bottom, ImageShape.Circle, Spot.Centre(0f, -70f), new Vector2(40f));
        var bar = Kit.Outline(Kit.Shape(p, "Cross", Theme.Pink.bottom, ImageShape.RoundedRectangle, Spot.Centre(0f, -10f), new Vector2(24f, 250f), 12f), Color.white, 6f);
        bar.transform.localEulerAngles = new Vector3(0f, 0f, 40f);
    }
}
