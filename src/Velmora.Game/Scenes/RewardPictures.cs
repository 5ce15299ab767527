using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The hub's pictures of amounts and boosters, drawn in code: coin piles and ticket stacks that grow with the
/// pack (one picture per entry of <see cref="UIController.sprCoins"/> and <see cref="UIController.sprTickets"/>),
/// a hammer and a ghost. Shapes are signed distances (negative inside) painted with a one-pixel soft edge.
/// </summary>
internal static class RewardPictures
{
    private const int Size = 128;
    private const float Pixel = 1f / Size;

    private static readonly Color GoldLight = Color.FromHex("#FFE27A"), GoldDark = Color.FromHex("#F29E1F"), GoldRim = Color.FromHex("#C46A00");
    private static readonly Color TicketLight = Color.FromHex("#FFB45E"), TicketDark = Color.FromHex("#F0652F"), TicketRim = Color.FromHex("#A8401A");

    /// <summary>Coin centres (u, v from the top left) and radius for each pile: [0] one coin, then bigger piles for bigger packs.</summary>
    private static readonly (float u, float v)[][] CoinPiles =
    [
        [(0.5f, 0.5f)],
        [(0.38f, 0.58f), (0.62f, 0.46f)],
        [(0.3f, 0.62f), (0.7f, 0.62f), (0.5f, 0.4f)],
        [(0.28f, 0.66f), (0.72f, 0.66f), (0.38f, 0.4f), (0.62f, 0.4f)],
        [(0.24f, 0.68f), (0.5f, 0.7f), (0.76f, 0.68f), (0.37f, 0.44f), (0.63f, 0.44f)],
        [(0.22f, 0.72f), (0.5f, 0.74f), (0.78f, 0.72f), (0.34f, 0.5f), (0.66f, 0.5f), (0.5f, 0.28f)],
    ];

    // Painted once per process: the pictures never change, and every game scene (every test's too) shows the same ones.
    private static readonly Lazy<Sprite[]> CoinPictures = new(() => [.. CoinPiles.Select((pile, i) => Picture("Coin" + i, (u, v) => Pile(pile, u, v)))]);
    private static readonly Lazy<Sprite[]> TicketPictures = new(() => [.. Enumerable.Range(1, 4).Select(count => Picture("Ticket" + count, (u, v) => TicketStack(count, u, v)))]);
    private static readonly Lazy<Sprite[]> BoosterPictures = new(() => [Picture("Hammer", Hammer), Picture("Ghost", Ghost)]);

    /// <summary>A list of its own for each hub, holding the shared pictures.</summary>
    public static Sprite?[] Coins() => [.. CoinPictures.Value];

    public static Sprite?[] Tickets() => [.. TicketPictures.Value];

    public static Sprite?[] Boosters() => [.. BoosterPictures.Value];

    private static Sprite Picture(string name, Func<float, float, Color> paint) => new(name, ProceduralTextures.FromFunction(name, Size, Size, paint), 100f);

    private static Color Pile((float u, float v)[] pile, float u, float v)
    {
        float radius = pile.Length == 1 ? 0.4f : 0.22f;
        for (int i = pile.Length - 1; i >= 0; i--) // the last coin lies on top
        {
            var c = Coin(u - pile[i].u, v - pile[i].v, radius);
            if (c.a > 0f) return c;
        }
        return Color.clear;
    }

    /// <summary>A gold coin centred at the origin: a rim, a body lit from the top and a bright upright mark.</summary>
    private static Color Coin(float x, float y, float radius)
    {
        float edge = MathF.Sqrt(x * x + y * y) - radius;
        if (edge > Pixel) return Color.clear;
        var body = Color.Lerp(GoldLight, GoldDark, Mathf.Clamp01(0.5f + y / (2f * radius)));
        var c = edge > -radius * 0.14f ? GoldRim : body;
        if (Box(x, y, radius * 0.09f, radius * 0.42f, radius * 0.08f) < 0f) c = Color.FromHex("#FFF6C8");
        return c.WithAlpha(Coverage(edge));
    }

    private static Color TicketStack(int count, float u, float v)
    {
        for (int i = count - 1; i >= 0; i--) // the first ticket lies on top
        {
            float shift = (i - (count - 1) / 2f) * 0.09f;
            var c = Ticket(u - 0.5f - shift, v - 0.5f + shift, -0.2f + i * 0.1f);
            if (c.a > 0f) return c;
        }
        return Color.clear;
    }

    /// <summary>An orange ticket turned by <paramref name="angle"/> radians, with a bite out of each end and a dashed tear line.</summary>
    private static Color Ticket(float x, float y, float angle)
    {
        var (rx, ry) = Rotate(x, y, angle);
        float edge = Box(rx, ry, 0.3f, 0.18f, 0.04f);
        float bite = MathF.Min(Circle(rx - 0.3f, ry, 0.07f), Circle(rx + 0.3f, ry, 0.07f));
        edge = MathF.Max(edge, -bite);
        if (edge > Pixel) return Color.clear;
        var c = edge > -0.025f ? TicketRim : Color.Lerp(TicketLight, TicketDark, Mathf.Clamp01(0.5f + ry * 2.5f));
        if (MathF.Abs(rx - 0.12f) < 0.012f && (int)MathF.Floor((ry + 1f) / 0.05f) % 2 == 0 && edge < -0.03f) c = TicketRim;
        return c.WithAlpha(Coverage(edge));
    }

    private static Color Hammer(float u, float v)
    {
        var (x, y) = Rotate(u - 0.5f, v - 0.5f, 0.6f);
        float head = Box(x, y + 0.2f, 0.3f, 0.12f, 0.04f);
        if (head < Pixel)
            return (head > -0.03f ? Color.FromHex("#5C6A80") : Color.Lerp(Color.FromHex("#F2F5FA"), Color.FromHex("#A9B4C6"), Mathf.Clamp01(0.5f + (y + 0.2f) * 4f))).WithAlpha(Coverage(head));
        float shaft = Box(x, y - 0.12f, 0.055f, 0.28f, 0.05f);
        if (shaft < Pixel) return (shaft > -0.025f ? Color.FromHex("#5A2F12") : Color.FromHex("#B0692F")).WithAlpha(Coverage(shaft));
        return Color.clear;
    }

    private static Color Ghost(float u, float v)
    {
        float x = u - 0.5f, y = v - 0.5f;
        // A round head on a body whose hem waves along the bottom.
        float body = MathF.Min(Circle(x, y + 0.08f, 0.3f), Box(x, y - 0.12f, 0.3f, 0.2f, 0f));
        float hem = 0.3f + 0.04f * MathF.Cos(x * 40f);
        body = MathF.Max(body, y - hem);
        if (body > Pixel) return Color.clear;
        var c = body > -0.03f ? Color.FromHex("#1FA2B5") : Color.Lerp(Color.white, Color.FromHex("#D8F6F3"), Mathf.Clamp01(0.5f + y * 2f));
        if (Circle(x + 0.1f, y + 0.06f, 0.05f) < 0f || Circle(x - 0.1f, y + 0.06f, 0.05f) < 0f) c = Color.FromHex("#2B2D5C");
        return c.WithAlpha(Coverage(body));
    }

    private static float Coverage(float edge) => Mathf.Clamp01(0.5f - edge / Pixel);

    private static float Circle(float x, float y, float radius) => MathF.Sqrt(x * x + y * y) - radius;

    /// <summary>Distance to a box of half-size (hx, hy) with corners rounded by <paramref name="round"/>.</summary>
    private static float Box(float x, float y, float hx, float hy, float round)
    {
        float dx = MathF.Abs(x) - hx + round, dy = MathF.Abs(y) - hy + round;
        float outside = MathF.Sqrt(MathF.Max(dx, 0f) * MathF.Max(dx, 0f) + MathF.Max(dy, 0f) * MathF.Max(dy, 0f));
        return outside + MathF.Min(MathF.Max(dx, dy), 0f) - round;
    }

    private static (float x, float y) Rotate(float x, float y, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return (x * c - y * s, x * s + y * c);
    }
}
