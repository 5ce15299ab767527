using Velmora.Desktop;
using Velmora.Engine;

namespace Velmora.Tests.Rendering;

/// <summary>
/// The renderer shows a kept picture of the scene while its signature stays the same, so any change that shows
/// must change the signature, or the player sees a stale board.
/// </summary>
public class StillFrameTests
{
    private const int WindowW = 540, WindowH = 960;

    /// <summary>A small board with one of each kind of item the signature follows, seen by a camera under a light.</summary>
    private sealed class Board : IDisposable
    {
        public readonly TestWorld T = new();
        public readonly Camera Camera;
        public readonly Light Light;
        public readonly MeshRenderer Tooth;
        public readonly Material ToothColour = new("Tooth", Color.red);
        public readonly Velmora.Engine.Texture2D Picture = new("Picture", 2, 2) { Pixels = new byte[16] };
        public readonly SpriteRenderer Ground;
        public readonly TextMeshWorld Label;
        public readonly OutlineShape Opening;

        public Board()
        {
            var world = T.World;
            Camera = new GameObject(world, "Camera").AddComponent<Camera>();
            Camera.transform.position = new Vector3(0, 0, -10);
            Light = new GameObject(world, "Light").AddComponent<Light>();
            var tooth = new GameObject(world, "Tooth");
            // A mesh of its own: the primitives are shared, and one test reshapes it.
            Tooth = MeshRenderer.AddTo(tooth, PrimitiveMesh.Box().Clone(), ToothColour);
            Ground = new GameObject(world, "Ground").AddComponent<SpriteRenderer>();
            Ground.sprite = new Sprite("Ground", Picture);
            Ground.receiveShadows = true;
            Label = new GameObject(world, "Label").AddComponent<TextMeshWorld>();
            Label.text = "5 Moves";
            Opening = new GameObject(world, "Opening").AddComponent<OutlineShape>();
            Opening.AddPoint(new Vector3(0, 0, 0));
            Opening.AddPoint(new Vector3(1, 0, 0));
            Opening.AddPoint(new Vector3(1, 1, 0));
        }

        /// <summary>The signature the renderer takes for the frame, as it takes it.</summary>
        public long? Signature()
        {
            var list = new SceneDrawList();
            list.Build(T.World, Camera.transform.position, Camera.transform.forward);
            var hash = new HashCode();
            hash.Add(SceneSignature.Environment(Camera, list, RenderSettings.For(T.World), WindowW, WindowH));
            return SceneSignature.TryAdd(ref hash, list) ? hash.ToHashCode() : null;
        }

        public void Dispose() => T.Dispose();
    }

    public static TheoryData<string> Changes => new()
    {
        "tooth moves", "tooth recoloured", "tooth mesh reshaped", "tooth hidden", "tooth turns see-through",
        "ground picture repainted", "ground tinted", "label text", "label colour", "opening grows", "opening point moves",
        "camera moves", "camera zooms", "light turns", "light dims", "ambient colour", "background colour",
    };

    private static void Apply(Board b, string change)
    {
        switch (change)
        {
            case "tooth moves": b.Tooth.transform.position += new Vector3(0.001f, 0, 0); break;
            case "tooth recoloured": b.ToothColour.color = Color.blue; break;
            case "tooth mesh reshaped":
                var mesh = b.Tooth.GetComponent<MeshFilter>()!.sharedMesh!;
                mesh.vertices = mesh.vertices.Select(v => v * 2f).ToArray();
                break;
            case "tooth hidden": b.Tooth.enabled = false; break;
            case "tooth turns see-through": b.ToothColour.color = new Color(1, 0, 0, 0.5f); break;
            case "ground picture repainted": b.Picture.Version++; break;
            case "ground tinted": b.Ground.color = Color.gray; break;
            case "label text": b.Label.text = "4 Moves"; break;
            case "label colour": b.Label.color = Color.yellow; break;
            case "opening grows": b.Opening.AddPoint(new Vector3(0, 1, 0)); break;
            case "opening point moves": b.Opening.SetPosition(2, new Vector3(1, 1.5f, 0)); break;
            case "camera moves": b.Camera.transform.position += new Vector3(0, 0.01f, 0); break;
            case "camera zooms": b.Camera.fieldOfView += 1f; break;
            case "light turns": b.Light.transform.localEulerAngles = new Vector3(10, 0, 0); break;
            case "light dims": b.Light.intensity = 0.5f; break;
            case "ambient colour": RenderSettings.For(b.T.World).ambientSkyColor = Color.white; break;
            case "background colour": RenderSettings.For(b.T.World).backgroundColor = Color.black; break;
            default: throw new ArgumentException(change);
        }
    }

    [Fact]
    public void AnUnchangedBoard_KeepsItsSignature()
    {
        using var b = new Board();
        var first = b.Signature();
        b.T.Frames(3);
        Assert.NotNull(first);
        Assert.Equal(first, b.Signature());
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnyChangeThatShows_ChangesTheSignature(string change)
    {
        using var b = new Board();
        var still = b.Signature();
        Apply(b, change);
        Assert.NotEqual(still, b.Signature());
    }

    [Fact]
    public void LiveParticles_LeaveTheFrameWithoutASignature()
    {
        using var b = new Board();
        var sparks = new GameObject(b.T.World, "Sparks").AddComponent<ParticleEffect>();
        sparks.Emit(3);
        Assert.Null(b.Signature());
    }

    public static TheoryData<long?[], string[]> Sequences => new()
    {
        // A still board is drawn, drawn and kept, then shown from the copy.
        { [1, 1, 1, 1], ["Draw", "DrawAndKeep", "ShowKept", "ShowKept"] },
        // A change after still frames is drawn in its own frame; the copy is kept again only once it holds still.
        { [1, 1, 1, 2, 2, 2], ["Draw", "DrawAndKeep", "ShowKept", "Draw", "DrawAndKeep", "ShowKept"] },
        // Going back to an old picture is a change too: the copy holds the newer one.
        { [1, 1, 2, 1, 1], ["Draw", "DrawAndKeep", "Draw", "Draw", "DrawAndKeep"] },
        // A board that moves every frame never pays for a copy.
        { [1, 2, 3, 4], ["Draw", "Draw", "Draw", "Draw"] },
        // A frame that cannot be told apart is drawn, and so is the one after it.
        { [1, 1, null, null, 1], ["Draw", "DrawAndKeep", "Draw", "Draw", "Draw"] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Rule_ShowsTheCopyOnlyWhileNothingChanged(long?[] signatures, string[] expected)
    {
        var rule = new StillFrameRule();
        var choices = new List<StillFrameChoice>();
        foreach (var signature in signatures)
        {
            var choice = rule.Next(signature);
            if (choice == StillFrameChoice.DrawAndKeep) rule.Kept();
            choices.Add(choice);
        }
        Assert.Equal(expected, choices.Select(c => c.ToString()));
    }

    [Fact]
    public void Rule_DrawsAgainWhenTheCopyCouldNotBeKeptOrIsLost()
    {
        var rule = new StillFrameRule();
        rule.Next(1);
        Assert.Equal(StillFrameChoice.DrawAndKeep, rule.Next(1));
        // Not kept (no target): the next still frame tries again instead of showing nothing.
        Assert.Equal(StillFrameChoice.DrawAndKeep, rule.Next(1));
        rule.Kept();
        Assert.Equal(StillFrameChoice.ShowKept, rule.Next(1));
        rule.Forget();
        Assert.Equal(StillFrameChoice.DrawAndKeep, rule.Next(1));
    }
}
