using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The handle skins ("Skin/Classic/0", "/1", "/2" …): a slider body with a pull tab, one template per
/// colourway of each zipper skin in the skin catalogue file. Each skin carries the handle's collider
/// (tagged "Ball" on the "Ball" layer, which the tap test casts against) and the glow outline the
/// boosters light up. Built in the handle's frame: x across
/// the path, y along it, z towards the camera.
/// </summary>
public static class HandleSkinTemplates
{
    public const float ColliderRadius = 0.24f;

    internal static void Register(World world, SkinCatalogueFile catalogue)
    {
        foreach (var set in catalogue.zipperDatas)
        {
            for (int i = 0; i < set.colourways.Count; i++)
            {
                var colourway = set.colourways[i];
                var materials = new SkinMaterials(colourway);
                var shape = set.TabOf(colourway);
                world.Resources.RegisterTemplate($"{SkinCatalogue.SkinFolderOf(set.name)}/{i}", w => Build(w, colourway, shape, materials));
            }
        }
    }

    private sealed class SkinMaterials(HandleColourway c)
    {
        public readonly Material Body = new("SkinBody", c.body) { glossiness = 0.75f };
        public readonly Material Cap = new("SkinCap", c.cap) { glossiness = 0.9f };
        public readonly Material Tab = new("SkinTab", c.tab) { glossiness = 0.6f };
        public readonly Material Ring = new("SkinRing", c.ring) { glossiness = 0.3f };
        public readonly Material Tape = new("SkinTape", c.tape ?? c.body) { mainTexture = TapeWeave, mainTextureScale = new Vector2(3f, 3f), glossiness = 0.05f };
        public readonly Material EndRing = new("SkinEndRing", c.body) { glossiness = 0.6f };
        // Teeth a light shade of the handle: the same zipper at a glance, still bright against the tape.
        public readonly Color32 Tooth = (Color32)Color.Lerp(c.body, Color.white, 0.6f);
        public readonly Color32 ToothSeeThrough = (Color32)Color.Lerp(c.body, Color.white, 0.6f).WithAlpha(0.15f);
    }

    private static readonly Texture2D TapeWeave = ProceduralTextures.FabricWeave(64, Color.white, threads: 16, seed: 7);

    private static GameObject Build(World world, HandleColourway c, HandleTab shape, SkinMaterials m)
    {
        var skin = new GameObject(world, $"Skin {c.name}") { tag = HandleController.BallTag, layer = HandleController.BallLayer };
        var collider = skin.AddComponent<SphereCollider>();
        collider.radius = ColliderRadius;
        collider.center = new Vector3(0f, 0f, 0.1f);

        // A pill-shaped slider lying along the path, with a lighter ridge on top.
        var body = Part(world, skin, "Body", new Vector3(0f, 0.02f, 0.1f));
        body.transform.localScale = new Vector3(1.15f, 1f, 0.48f);
        MeshRenderer.AddTo(body, PrimitiveMesh.Capsule(0.2f, 0.66f, 24, 6), m.Body);
        var ridge = Part(world, skin, "Ridge", new Vector3(0f, 0.06f, 0.19f));
        ridge.transform.localScale = new Vector3(1f, 1f, 0.4f);
        MeshRenderer.AddTo(ridge, PrimitiveMesh.Capsule(0.1f, 0.36f, 16, 4), m.Cap);

        var pin = Part(world, skin, "Pin", new Vector3(0f, -0.26f, 0.17f));
        pin.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        MeshRenderer.AddTo(pin, PrimitiveMesh.Cylinder(0.04f, 0.26f, 12), m.Ring);

        HandleTabs.Build(world, skin, shape, m.Tab, m.Ring);

        var colourway = skin.AddComponent<SkinColourway>();
        colourway.tape = m.Tape;
        colourway.endRing = m.EndRing;
        colourway.tooth = m.Tooth;
        colourway.toothSeeThrough = m.ToothSeeThrough;

        var glow = skin.AddComponent<GlowOutline>();
        glow.OutlineColor = Color.white;
        glow.OutlineWidth = 0.03f;
        glow.GlowColor = new Color(1f, 0.9f, 0.4f, 1f);
        glow.glowSpread = 0.14f;
        // The glow shows while a booster is being aimed; the board switches it on.
        glow.enabled = false;
        return skin;
    }

    private static GameObject Part(World world, GameObject parent, string name, Vector3 localPosition)
    {
        var go = ZipperTemplate.Child(world, parent, name);
        go.transform.localPosition = localPosition;
        return go;
    }
}
