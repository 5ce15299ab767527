using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The obstacles' palette and materials, made once per world when the templates are registered and
/// shared by every copy. Each obstacle has its own colours so the four kinds tell apart at a glance:
/// a red and white gate with a red push button, amber and black railing arms on white posts, a dark
/// signal box with bright lamps, and a grey mouse with pink ears.
/// </summary>
internal sealed class ObstacleLook
{
    public readonly Material Stone = Lit("ColumnStone", "#D9D4E7", 0.35f);
    public readonly Material GateRed = Lit("GateRed", "#E63946", 0.55f);
    public readonly Material GateWhite = Lit("GateWhite", "#FFF8F0", 0.55f);
    public readonly Material ButtonBase = Lit("ButtonBase", "#4A4E69", 0.4f);
    public readonly Material ButtonCap = Lit("ButtonCap", "#FF3B5C", 0.9f, "#3A0010");
    public readonly Material ButtonRing = Lit("ButtonRing", "#FFD166", 0.7f);

    public readonly Material RailPost = Lit("RailPost", "#F8F9FA", 0.5f);
    public readonly Material RailCap = Lit("RailCap", "#3A86FF", 0.8f);
    public readonly Material RailAmber = Lit("RailAmber", "#FFB703", 0.6f);
    public readonly Material RailBlack = Lit("RailBlack", "#22223B", 0.5f);

    public readonly Material Housing = Lit("SignHousing", "#2B2D42", 0.45f);
    public readonly Material Socket = Lit("SignSocket", "#11121C", 0.2f);
    public readonly Material RedLamp = Lamp("RedLamp", "#FF2D2D");
    public readonly Material YellowLamp = Lamp("YellowLamp", "#FFEB04");
    public readonly Material GreenLamp = Lamp("GreenLamp", "#2DFF5A");
    public readonly Material StopLine = new("StopLine", new Color(1f, 0.15f, 0.15f, 0.55f), MaterialRenderMode.Transparent, MaterialShading.Unlit);

    public readonly Material Fur = Lit("MouseFur", "#A5A9B4", 0.25f);
    public readonly Material Belly = Lit("MouseBelly", "#E9E4F0", 0.25f);
    public readonly Material Pink = Lit("MousePink", "#FF9EBB", 0.5f);
    public readonly Material Eye = Lit("MouseEye", "#1B1B2F", 0.95f);

    private static Material Lit(string name, string hex, float glossiness, string? emission = null) =>
        new(name, Color.FromHex(hex)) { glossiness = glossiness, emission = emission is null ? Color.clear : Color.FromHex(emission) };

    // A lit lamp shows its colour whatever the light on the board.
    private static Material Lamp(string name, string hex) => new(name, Color.FromHex(hex), MaterialRenderMode.Opaque, MaterialShading.Unlit);
}
