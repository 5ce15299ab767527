using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The zipper's palette, meshes, materials and pictures, made once per world when the templates are
/// registered and shared by every copy (teeth of one colour share one tinted copy of the tooth materials).
/// </summary>
internal sealed class ZipperLook
{
    // Sizes in board units: a path of 1 unit carries 5 teeth per row.
    public const float RowOffset = 0.075f;
    public static readonly Vector3 ToothSize = new(0.17f, 0.075f, 0.092f);
    // Each tooth carries a piece of tape a little longer than the tooth spacing, so the pieces overlap round bends.
    public static readonly Vector3 TapeSize = new(0.22f, 0.02f, 0.25f);
    public const float ToothLift = 0.045f;
    public const float TapeLift = 0.012f;

    public static readonly Color TapePink = Color.FromHex("#F2557F");
    public static readonly Color TapeStitch = Color.FromHex("#FFD1DF");
    public static readonly Color Cream = Color.FromHex("#FFF4D6");
    public static readonly Color Sunflower = Color.FromHex("#FFC93C");

    public ZipperLook()
    {
        TapeTexture = ProceduralTextures.FabricWeave(64, Color.white, threads: 16, seed: 7);
        Backdrop = MakeBackdrop();

        // One band round each edge: at board size it reads as rounded as three bands did, at a sixth of the triangles,
        // and untextured, its faces share their seams (56 vertices). A software renderer pays per vertex, and the
        // flat tape under the teeth looks the same as a soft box (24 vertices).
        ToothMesh = PrimitiveMesh.ShadedRoundedBox(ToothSize, 0.03f);
        TapeMesh = PrimitiveMesh.SoftBox(TapeSize);
        ToothOrigin = new Material("Tooth", Color.white) { glossiness = 0.85f };
        ToothTransparent = new Material("ToothSeeThrough", Color.white, MaterialRenderMode.Transparent) { glossiness = 0f };
        Tape = new Material("Tape", TapePink) { mainTexture = TapeTexture, mainTextureScale = new Vector2(3f, 3f), glossiness = 0.05f };

        EndNode = new Material("EndNode", Cream) { glossiness = 0.6f };
        YellowEndNode = new Material("EndNodeYellow", Sunflower) { glossiness = 0.7f, emission = new Color(0.1f, 0.07f, 0f, 0f) };
        EndHole = new Material("EndHole", Color.FromHex("#3A2A4A")) { glossiness = 0.1f };
    }

    public Texture2D TapeTexture { get; }

    /// <summary>The picture that shows through an opened zipper until the board gives its own backdrop.</summary>
    public Texture2D Backdrop { get; }

    public Mesh ToothMesh { get; }
    public Mesh TapeMesh { get; }
    public Material ToothOrigin { get; }
    public Material ToothTransparent { get; }
    public Material Tape { get; }
    public Material EndNode { get; }
    public Material YellowEndNode { get; }
    public Material EndHole { get; }

    /// <summary>A sunny sky with soft hills and bubbles; tiles in both directions.</summary>
    private static Texture2D MakeBackdrop() =>
        ProceduralTextures.FromFunction("ZipperBackdrop", 256, 256, (u, v) =>
        {
            float wave = 0.5f + 0.5f * MathF.Sin(u * MathF.Tau * 2 + 0.6f);
            float hill = 0.62f + 0.1f * wave;
            var c = Color.Lerp(Color.FromHex("#FFE27A"), Color.FromHex("#FF8FB1"), v);
            if (v > hill) c = Color.Lerp(Color.FromHex("#7EE081"), Color.FromHex("#3CB371"), (v - hill) / (1 - hill));
            float gx = u * 4 % 1f, gy = v * 4 % 1f;
            float d = MathF.Sqrt((gx - 0.5f) * (gx - 0.5f) + (gy - 0.5f) * (gy - 0.5f));
            float dot = Mathf.Clamp01((0.18f - d) * 40f);
            return Color.Lerp(c, Color.white, dot * 0.45f);
        });
}
