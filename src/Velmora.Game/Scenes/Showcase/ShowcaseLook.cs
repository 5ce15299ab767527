/*
 * Holds the fixed colours and, for each instance, draws three textures and builds the materials
 * that use them. The constructor does all the work: textures come first, because the materials
 * take references to them. Two weave textures are shared between materials of different colours,
 * and the backdrop is computed pixel by pixel from a function.
 */
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The showcase's palette, materials and procedural pictures, made once when the scene is built.</summary>
internal sealed class ShowcaseLook
{
    public static readonly Color Sky = Color.FromHex("#7FD3F7");
    public static readonly Color SkyBottom = Color.FromHex("#B8A6F2");
    public static readonly Color Denim = Color.FromHex("#5E8FF0");
    public static readonly Color DenimDark = Color.FromHex("#3A62CC");
    public static readonly Color Tape = Color.FromHex("#F25C8A");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color Handle = Color.FromHex("#FF5A5F");
    public static readonly Color Cream = Color.FromHex("#FFF4D6");
    public static readonly Color Mint = Color.FromHex("#5CE0B8");
    public static readonly Color Violet = Color.FromHex("#9B6BFF");
    public static readonly Color Orange = Color.FromHex("#FF9F43");

    public ShowcaseLook()
    {
        // Woven in white so that one texture serves both Board and BoardRim, with the colour
        // coming from each material.
        FabricTexture = ProceduralTextures.FabricWeave(256, Color.white, threads: 16);
        // A smaller weave with its own seed, shared by TapeMaterial and Patch.
        TapeTexture = ProceduralTextures.FabricWeave(64, Color.white, threads: 8, seed: 7);
        Backdrop = MakeBackdrop();

        Board = new Material("Board", Denim) { mainTexture = FabricTexture, glossiness = 0.05f };
        BoardRim = new Material("BoardRim", DenimDark) { mainTexture = FabricTexture, glossiness = 0.05f };
        Stitch = new Material("Stitch", Cream) { glossiness = 0.1f };
        TapeMaterial = new Material("Tape", Tape) { mainTexture = TapeTexture, glossiness = 0.05f, doubleSided = true };
        Tooth = new Material("Tooth", Gold) { glossiness = 0.9f };
        HandleBody = new Material("Handle", Handle) { glossiness = 0.7f };
        HandleTab = new Material("HandleTab", Color.FromHex("#FF7B7F")) { glossiness = 0.6f };
        Dark = new Material("Dark", Color.FromHex("#8C2F45")) { glossiness = 0.3f };
        PegMint = new Material("PegMint", Mint) { glossiness = 0.6f };
        PegViolet = new Material("PegViolet", Violet) { glossiness = 0.6f };
        PegOrange = new Material("PegOrange", Orange) { glossiness = 0.6f };
        // Shares Gold with Tooth; the small red and green emission adds a warm glow that doesn't
        // depend on the light.
        Coin = new Material("Coin", Gold) { glossiness = 1f, emission = new Color(0.12f, 0.08f, 0f, 0f) };
        Patch = new Material("Patch", Color.FromHex("#FFE7A3")) { mainTexture = TapeTexture, glossiness = 0.05f };
    }

    public Texture2D FabricTexture { get; }
    public Texture2D TapeTexture { get; }
    public Texture2D Backdrop { get; }

    public Material Board { get; }
    public Material BoardRim { get; }
    public Material Stitch { get; }
    public Material TapeMaterial { get; }
    public Material Tooth { get; }
    public Material HandleBody { get; }
    public Material HandleTab { get; }
    public Material Dark { get; }
    public Material PegMint { get; }
    public Material PegViolet { get; }
    public Material PegOrange { get; }
    public Material Coin { get; }
    public Material Patch { get; }

    /// <summary>The picture under the zipper: a sunny sky with soft hills, bubbles and sparkles.</summary>
    private static Texture2D MakeBackdrop() =>
        ProceduralTextures.FromFunction("Backdrop", 256, 256, (u, v) =>
        {
            // v runs down from the top; tile seamlessly in both directions.
            float wave = 0.5f + 0.5f * MathF.Sin(u * MathF.Tau * 2 + 0.6f);
            // The sine makes two whole waves across the width, so the left and right edges meet.
            // The hill line stays between 0.62 and 0.72 of the way down.
            float hill = 0.62f + 0.1f * wave;
            var top = Color.FromHex("#FFE27A");
            var bottom = Color.FromHex("#FF8FB1");
            var c = Color.Lerp(top, bottom, v);
            // The green runs from 0 at the hill line to 1 at the bottom edge: with hill 0.72, v
            // 0.86 gives 0.5. The divisor is at least 0.28, so it can't reach zero.
            if (v > hill) c = Color.Lerp(Color.FromHex("#7EE081"), Color.FromHex("#3CB371"), (v - hill) / (1 - hill));
            // Bubbles on a wrapping grid.
            float gx = u * 4 % 1f, gy = v * 4 % 1f;
            float d = MathF.Sqrt((gx - 0.5f) * (gx - 0.5f) + (gy - 0.5f) * (gy - 0.5f));
            // Distance is measured in cells of a 4 by 4 grid. A bubble is full up to 0.155 from
            // the cell's centre and gone at 0.18, which leaves a soft rim instead of a jagged
            // edge.
            float dot = Mathf.Clamp01((0.18f - d) * 40f);
            return Color.Lerp(c, Color.white, dot * 0.45f);
        });
}
