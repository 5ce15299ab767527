/*
 * Turns the skin catalogue into tile sprites and registers each under a path made from the skin's
 * name. Zipper and Tail describe a picture as a back-to-front list of layers, each a yes-or-no
 * shape test with a colour, and Paint samples that list for every pixel. The helpers at the end
 * are those shape tests, and a shape is moved or scaled by changing the x and y passed to it.
 * There is no shared mutable state, so a picture depends only on its catalogue entry and the
 * constants here.
 */
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The skins' tile pictures, painted in code like the rest of the art: "Customize/Zipper/&lt;name&gt;" shows a
/// piece of closed zipper in the skin's first colourway with its slider and its own tab outline, plus a chip per
/// colourway; "Customize/Tail/&lt;name&gt;" shows the tail's charm. Shapes differ from skin to skin, so the tiles
/// are told apart without relying on hue.
/// </summary>
internal static class SkinPictures
{
    private const int Size = 192;
    private static readonly Color Outline = Color.FromHex("#2B1B3D");

    /// <summary>A shape in picture units: x right, y down, both −1 … 1 over the picture.</summary>
    private delegate bool Inside(float x, float y);

    /// <summary>
    /// Place in the list is depth: a later layer, rim included, is painted over the earlier ones.
    /// </summary>
    private sealed record Layer(Inside inside, Color colour);

    /// <summary>
    /// A zipper skin with no colourways is skipped and gets no picture, because Zipper reads the
    /// first colourway without checking. Tails need no such test, as their colours have defaults.
    /// </summary>
    public static void Register(World world, SkinCatalogueFile catalogue)
    {
        foreach (var skin in catalogue.zipperDatas)
            if (skin.colourways.Count > 0)
                world.Resources.Register($"Customize/Zipper/{skin.name}", new Sprite(skin.name, Zipper(skin), 100f));
        foreach (var tail in catalogue.tailDatas)
            world.Resources.Register($"Customize/Tail/{tail.name}", new Sprite(tail.name, Tail(tail), 100f));
    }

    /// <summary>
    /// Needs at least one colourway; an empty list throws on the first line.
    /// </summary>
    public static Texture2D Zipper(ZipperSkinEntry skin)
    {
        var c = skin.colourways[0];
        var tape = c.tape ?? c.body;
        var teeth = Color.Lerp(c.body, Color.white, 0.6f);
        // Back to front: tape, teeth, slider body, ridge. The teeth repeat every 1 / 8.5 ≈ 0.118
        // units and fill 55% of that; the left half is shifted by 0.06, about half a step, so the
        // two rows interlock. With y pointing down, the limits on y keep tape and teeth in the
        // upper half, running in under the slider.
        var layers = new List<Layer>
        {
            new((x, y) => MathF.Abs(x) < 0.3f && y < -0.05f, tape),
            new((x, y) => y < -0.1f && MathF.Abs(x) < 0.17f && Frac((y + (x < 0 ? 0.06f : 0f)) * 8.5f) < 0.55f, teeth),
            new((x, y) => RoundRect(x, y + 0.2f, 0.24f, 0.22f, 0.1f), c.body),
            new((x, y) => RoundRect(x, y + 0.24f, 0.1f, 0.1f, 0.05f), c.cap),
        };
        // The tab hangs below the slider; its outline is the skin's own.
        Inside tab = TabShape(skin.TabOf(c));
        // Dividing by 0.42 fits the tab's own −1 … 1 square into y 0 … 0.84, so its top meets the
        // slider, which ends at 0.02. Paint shifts x and y before this scaling, so the rim stays
        // as wide as on the other layers.
        layers.Add(new Layer((x, y) => tab((x) / 0.42f, (y - 0.42f) / 0.42f), c.tab));
        for (int i = 0; i < skin.colourways.Count; i++)
        {
            // Declared inside the loop so that each layer's test keeps its own centre; the tests
            // run only later, in Paint. Centres go down from −0.7 in steps of 0.32, so the fifth
            // chip sits at 0.58 and a sixth, at 0.9, would reach 1.03, past the picture's edge.
            float cx = -0.62f, cy = -0.7f + 0.32f * i;
            var chip = skin.colourways[i].body;
            layers.Add(new Layer((x, y) => Circle(x - cx, y - cy, 0.13f), chip));
        }
        return Paint("Zipper" + skin.name, layers);
    }

    public static Texture2D Tail(TailSkinEntry tail)
    {
        // The cord goes in first so that the charm covers its lower end.
        var layers = new List<Layer> { new((x, y) => MathF.Abs(x) < 0.03f && y > -0.9f && y < -0.3f, tail.cord) };
        Color main = tail.fluff, light = tail.fluffLight;
        switch (tail.style)
        {
            case TailStyle.Tassel:
                // The half-width grows from 0.12 at the top to 0.395 at the bottom. The gaps
                // between threads are 0.4 / 9 ≈ 0.044 wide, just under Paint's rim of 0.045, so
                // they fill with the outline colour and read as dark lines.
                layers.Add(new Layer((x, y) => y > -0.35f && y < 0.75f && MathF.Abs(x) < 0.12f + (y + 0.35f) * 0.25f && Frac(x * 9f) < 0.6f, main));
                layers.Add(new Layer((x, y) => Circle(x, y + 0.35f, 0.13f), tail.cord));
                break;
            case TailStyle.Bell:
                // && binds before ||: a circle cut off flat at y = 0.4, plus a separate bar for
                // the bell's lip.
                layers.Add(new Layer((x, y) => Circle(x, y - 0.1f, 0.45f) && y < 0.4f || RoundRect(x, y - 0.42f, 0.5f, 0.06f, 0.05f), main));
                layers.Add(new Layer((x, y) => RoundRect(x, y - 0.2f, 0.25f, 0.04f, 0.03f), tail.cord));
                break;
            case TailStyle.Star:
                layers.Add(new Layer((x, y) => StarShape(x / 0.6f, (y - 0.15f) / 0.6f), main));
                layers.Add(new Layer((x, y) => Circle(x, y - 0.15f, 0.1f), light));
                break;
            case TailStyle.Bow:
                layers.Add(new Layer((x, y) => Ellipse(x - 0.3f, y - 0.1f, 0.3f, 0.2f) || Ellipse(x + 0.3f, y - 0.1f, 0.3f, 0.2f), main));
                layers.Add(new Layer((x, y) => Circle(x, y - 0.1f, 0.12f), light));
                break;
            case TailStyle.Leaf:
                // 0.94 and 0.34 are the cosine and sine of about 20°, which turn the ellipse. The
                // vein below uses the same turned x, so change both together or it leaves the
                // leaf's axis.
                layers.Add(new Layer((x, y) => Ellipse(x * 0.94f - y * 0.34f, y * 0.94f + x * 0.34f - 0.2f, 0.25f, 0.55f), main));
                layers.Add(new Layer((x, y) => MathF.Abs(x * 0.94f - y * 0.34f) < 0.025f && y > -0.3f && y < 0.7f, light));
                break;
            case TailStyle.Cherries:
                layers.Add(new Layer((x, y) => Circle(x + 0.25f, y - 0.35f, 0.26f) || Circle(x - 0.25f, y - 0.3f, 0.26f), main));
                layers.Add(new Layer((x, y) => Circle(x + 0.32f, y - 0.27f, 0.06f) || Circle(x - 0.18f, y - 0.22f, 0.06f), light));
                break;
            case TailStyle.Feather:
                // Subtracting y * 0.15 slants the feather; the quill repeats the same slant to
                // stay in its middle.
                layers.Add(new Layer((x, y) => Ellipse(x - y * 0.15f, y - 0.2f, 0.22f, 0.7f), main));
                layers.Add(new Layer((x, y) => MathF.Abs(x - y * 0.15f) < 0.025f && y > -0.4f && y < 0.9f, tail.cord));
                break;
            default:
                // Also taken by any style without a case. The radius swings between 0.40 and 0.50
                // nine times round, which gives the fluffy edge.
                layers.Add(new Layer((x, y) => Circle(x, y - 0.15f, 0.45f + 0.05f * MathF.Sin(9f * MathF.Atan2(y - 0.15f, x))), main));
                layers.Add(new Layer((x, y) => Circle(x + 0.12f, y, 0.16f), light));
                break;
        }
        return Paint("Tail" + tail.name, layers);
    }

    /// <summary>
    /// Each shape fills a −1 … 1 square of its own, y down, so a hole tested at y + 0.55 lies near
    /// the top, by the slider. Square, and any value not listed, takes the last arm.
    /// </summary>
    private static Inside TabShape(HandleTab shape) => shape switch
    {
        HandleTab.Round => (x, y) => Circle(x, y, 0.85f) && !Circle(x, y + 0.55f, 0.14f),
        HandleTab.Ring => (x, y) => Circle(x, y, 0.9f) && !Circle(x, y, 0.55f),
        HandleTab.Ball => (x, y) => Circle(x, y, 0.8f),
        HandleTab.Bar => (x, y) => RoundRect(x, y, 1f, 0.28f, 0.28f) || RoundRect(x, y + 0.5f, 0.18f, 0.5f, 0.05f),
        HandleTab.Diamond => (x, y) => MathF.Abs(x) + MathF.Abs(y) < 0.95f && !Circle(x, y + 0.45f, 0.12f),
        HandleTab.Star => (x, y) => StarShape(x, y),
        HandleTab.Heart => (x, y) => Heart(x, y),
        HandleTab.Drop => (x, y) => Ellipse(x, y, 0.45f, 0.95f) && !Circle(x, y + 0.6f, 0.12f),
        HandleTab.Cross => (x, y) => RoundRect(x, y, 0.3f, 0.9f, 0.1f) || RoundRect(x, y, 0.9f, 0.3f, 0.1f),
        HandleTab.Links => (x, y) => (Circle(x, y + 0.45f, 0.5f) && !Circle(x, y + 0.45f, 0.28f)) || (Circle(x, y - 0.45f, 0.5f) && !Circle(x, y - 0.45f, 0.28f)),
        HandleTab.Bell => (x, y) => (Circle(x, y, 0.75f) && y < 0.45f) || RoundRect(x, y - 0.5f, 0.9f, 0.12f, 0.1f),
        _ => (x, y) => RoundRect(x, y, 0.6f, 0.95f, 0.3f) && !Circle(x, y - 0.55f, 0.16f),
    };

    /// <summary>Paints the layers in order over a clear picture, each with a dark rim, four samples a pixel.</summary>
    private static Texture2D Paint(string name, List<Layer> layers)
    {
        // In picture units: 0.045 / (2 / 192) is about 4.3 pixels.
        const float rim = 0.045f;
        float px = 2f / Size;
        return ProceduralTextures.FromFunction(name, Size, Size, (u, v) =>
        {
            var colour = Color.clear;
            foreach (var layer in layers)
            {
                float cover = 0f, edge = 0f;
                for (int s = 0; s < 4; s++)
                {
                    // s % 2 and s / 2 pick one of four points, each a quarter of a pixel from the
                    // middle along both axes.
                    float x = u * 2f - 1f + (s % 2 - 0.5f) * px * 0.5f, y = v * 2f - 1f + (s / 2 - 0.5f) * px * 0.5f;
                    // A sample outside the shape counts as rim if a step of one rim width left,
                    // right, up or down lands inside. The rim therefore grows outwards and into
                    // holes, never over the shape's own fill.
                    if (layer.inside(x, y)) cover += 0.25f;
                    else if (layer.inside(x + rim, y) || layer.inside(x - rim, y) || layer.inside(x, y + rim) || layer.inside(x, y - rim)) edge += 0.25f;
                }
                if (edge > 0f) colour = Over(colour, Outline, edge);
                if (cover > 0f) colour = Over(colour, layer.colour, cover);
            }
            return colour;
        });
    }

    /// <summary>
    /// Blends by opacity. Rim 0.5 and then fill 0.5 on a clear pixel give alpha 0.5 + 0.5 × 0.5 =
    /// 0.75, with the fill weighing 0.5 / 0.75 ≈ 0.67. Over a clear pixel the top colour is taken
    /// whole, so the clear colour never tints an edge.
    /// </summary>
    private static Color Over(Color under, Color top, float amount)
    {
        float a = amount * top.a;
        float outA = a + under.a * (1f - a);
        if (outA <= 0f) return Color.clear;
        Color mix = Color.Lerp(under.WithAlpha(1f), top.WithAlpha(1f), under.a <= 0f ? 1f : a / outA);
        return mix.WithAlpha(outA);
    }

    private static float Frac(float x) => x - MathF.Floor(x);
    private static bool Circle(float x, float y, float r) => x * x + y * y < r * r;
    private static bool Ellipse(float x, float y, float rx, float ry) => x * x / (rx * rx) + y * y / (ry * ry) < 1f;

    /// <summary>
    /// hx and hy are half sizes and r the corner radius, which must be above 0 or nothing counts as
    /// inside. With r equal to hy, as in the Bar tab, the ends are fully round.
    /// </summary>
    private static bool RoundRect(float x, float y, float hx, float hy, float r)
    {
        float dx = MathF.Max(MathF.Abs(x) - (hx - r), 0f), dy = MathF.Max(MathF.Abs(y) - (hy - r), 0f);
        return MathF.Abs(x) < hx && MathF.Abs(y) < hy && dx * dx + dy * dy < r * r;
    }

    /// <summary>
    /// The angle is measured from straight up, so one point faces up and the rest follow every 72°.
    /// The radius runs from 0.93 at a point to 0.17 between points.
    /// </summary>
    private static bool StarShape(float x, float y)
    {
        float r = MathF.Sqrt(x * x + y * y), a = MathF.Atan2(x, -y);
        return r < 0.55f + 0.38f * MathF.Cos(5f * a);
    }

    /// <summary>
    /// Inside test of the curve (x² + y² − 1)³ = x²y³, whose y points up, hence the minus sign. The
    /// scale and shift put the lower tip at y = 1, the edge of the tab's square.
    /// </summary>
    private static bool Heart(float x, float y)
    {
        float hx = x * 1.15f, hy = -y * 1.15f + 0.15f;
        float k = hx * hx + hy * hy - 1f;
        return k * k * k - hx * hx * hy * hy * hy < 0f;
    }
}
