/*
 * Holds the fixed campaigns that house ads show, each an immutable record of texts and colours.
 * The overlay paints Top to Bottom as the ad's background and uses Accent and AccentDark for the
 * icon and the buttons.
 */
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>One of our other games, as a house ad presents it: its name, its pitch and its colours.</summary>
public sealed record HouseAdCampaign(
    string Id,
    string Title,
    string Tagline,
    string CallToAction,
    string Rating,
    Color Top,
    Color Bottom,
    Color Accent,
    Color AccentDark);

/// <summary>The house campaigns the source rotates through, one after the other per format.</summary>
public static class HouseAdCampaigns
{
    /// <summary>
    /// The colours are passed by position as Top, Bottom, Accent, AccentDark, so swapping two still
    /// compiles and shows only on screen. Title must not be empty, because the icon takes its first
    /// letter.
    /// </summary>
    public static IReadOnlyList<HouseAdCampaign> All { get; } =
    [
        new("lantern-loop", "Lantern Loop", "Guide the lights home through twisting rope mazes.", "PLAY FREE", "Rated 4.8 by 120k players",
            Hex(0xFF8A3D), Hex(0xB8326E), Hex(0xFFD166), Hex(0xF29E2E)),
        new("pebble-bay", "Pebble Bay", "Stack, match and splash across 300 seaside puzzles.", "INSTALL", "Rated 4.7 by 86k players",
            Hex(0x2EC4B6), Hex(0x1A5E8A), Hex(0xFFE66D), Hex(0xF7B32B)),
        new("orchard-dash", "Orchard Dash", "Harvest fruit, grow your farm and race the seasons.", "PLAY NOW", "Rated 4.6 by 54k players",
            Hex(0x9CCC65), Hex(0x2E7D32), Hex(0xFFB74D), Hex(0xF57C00)),
        new("knot-quest", "Knot Quest", "Untangle the ropes, free the sailors, sail the seven knots.", "PLAY FREE", "Rated 4.8 by 203k players",
            Hex(0x9575CD), Hex(0x311B92), Hex(0x4DD0E1), Hex(0x00ACC1)),
        new("button-bakery", "Button Bakery", "Bake, sew and sort in the cosiest shop in town.", "INSTALL", "Rated 4.9 by 31k players",
            Hex(0xF48FB1), Hex(0x8E24AA), Hex(0xFFF176), Hex(0xFBC02D)),
    ];

    /// <summary>
    /// Splits 0xRRGGBB into bytes and scales each to 0..1 with full alpha: 0xFF8A3D gives 255, 138,
    /// 61, so about 1, 0.54, 0.24.
    /// </summary>
    private static Color Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);
}
