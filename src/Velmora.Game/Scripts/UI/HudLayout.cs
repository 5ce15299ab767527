using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Where the in-game HUD's bands lie, in canvas units from the canvas's top and bottom edges, and the part
/// of the screen they leave free for the board. The HUD's builder places its widgets by these numbers.
/// </summary>
public static class HudLayout
{
    /// <summary>The level pill, the moves card and the stage progress bar end this far below the top.</summary>
    public const float TopBar = 380f;

    /// <summary>The tutorial caption's centre below the top edge: under the progress bar, away from the hand, which hangs below the handle it points at.</summary>
    public const float CaptionCentre = 462f;

    public const float CaptionHeight = 150f;

    /// <summary>With a caption showing, the top band ends under it.</summary>
    public const float TopBarWithCaption = CaptionCentre + CaptionHeight / 2f + 20f;

    /// <summary>The banner's strip along the bottom (as tall as the house-ad banner), with a little air above it.</summary>
    public const float Banner = HouseAdOverlay.BannerHeight + 30f;

    /// <summary>The booster buttons' centre above the bottom edge, above the banner.</summary>
    public const float BoosterCentre = 290f;

    /// <summary>The booster row ends this far above the bottom edge (the glow behind a button included).</summary>
    public const float BoosterRow = BoosterCentre + 125f + 20f;

    /// <summary>
    /// The part of the viewport (0..1 each way, y up) the board may use on a canvas that covers
    /// <paramref name="canvasPixels"/> of a screen of <paramref name="screen"/> pixels, at
    /// <paramref name="scale"/> pixels per canvas unit.
    /// </summary>
    public static RectF FreeViewport(Vector2 screen, RectF canvasPixels, float scale, bool boosters, bool caption)
    {
        if (!(screen.X > 0f) || !(screen.Y > 0f) || !(scale > 0f)) return new RectF(0f, 0f, 1f, 1f);
        float top = (caption ? TopBarWithCaption : TopBar) * scale;
        float bottom = (boosters ? BoosterRow : Banner) * scale;
        float y0 = (canvasPixels.Y + bottom) / screen.Y;
        float y1 = (canvasPixels.YMax - top) / screen.Y;
        float x0 = canvasPixels.X / screen.X, x1 = canvasPixels.XMax / screen.X;
        return new RectF(x0, y0, x1 - x0, MathF.Max(0.05f, y1 - y0));
    }
}
