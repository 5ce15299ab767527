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
        TapeMesh = Lifted(PrimitiveMesh.SoftBox(TapeSize), TapeLift);
        EndRingMesh = PrimitiveMesh.ShadedRing(0.2f, 0.055f);
        EndHoleMesh = PrimitiveMesh.Cylinder(0.17f, 0.01f, 28);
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
    /// <summary>The tape piece under a tooth, its lift below the tooth's model built in.</summary>
    public Mesh TapeMesh { get; }
    /// <summary>The end marker's ring and the hole inside it, looked up once rather than by name for every zipper.</summary>
    public Mesh EndRingMesh { get; }
    public Mesh EndHoleMesh { get; }
    public Material ToothOrigin { get; }
    public Material ToothTransparent { get; }
    public Material Tape { get; }
    public Material EndNode { get; }
    public Material YellowEndNode { get; }
    public Material EndHole { get; }

    /// <summary>A copy of <paramref name="mesh"/> raised <paramref name="lift"/> towards the camera (−y in the path's frame), drawn from the tooth's model.</summary>
    private static Mesh Lifted(Mesh mesh, float lift)
    {
        var lifted = mesh.Clone(mesh.name + " lifted");
        var vertices = lifted.vertices;
        for (int i = 0; i < vertices.Length; i++) vertices[i].Y -= lift;
        lifted.MarkChanged();
        return lifted;
    }

    /// <summary>A sunny sky with soft hills and bubbles; tiles in both directions.</summary>
    private static Texture2D MakeBackdrop()
    {
        // The colours are read once, not for each of the picture's 65,536 pixels (every world paints it).
        Color skyTop = Color.FromHex("#FFE27A"), skyBottom = Color.FromHex("#FF8FB1");
        Color hillTop = Color.FromHex("#7EE081"), hillBottom = Color.FromHex("#3CB371");
        return ProceduralTextures.FromFunction("ZipperBackdrop", 256, 256, (u, v) =>
        {
            float wave = 0.5f + 0.5f * MathF.Sin(u * MathF.Tau * 2 + 0.6f);
            float hill = 0.62f + 0.1f * wave;
            var c = Color.Lerp(skyTop, skyBottom, v);
            if (v > hill) c = Color.Lerp(hillTop, hillBottom, (v - hill) / (1 - hill));
            float gx = u * 4 % 1f, gy = v * 4 % 1f;
            float d = MathF.Sqrt((gx - 0.5f) * (gx - 0.5f) + (gy - 0.5f) * (gy - 0.5f));
            float dot = Mathf.Clamp01((0.18f - d) * 40f);
            return Color.Lerp(c, Color.white, dot * 0.45f);
        });
    }
}
