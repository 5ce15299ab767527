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
                world.Resources.RegisterTemplate($"{SkinCatalogue.SkinFolderOf(set.name)}/{i}", w => Build(w, colourway, materials));
            }
        }
    }

    private sealed class SkinMaterials(HandleColourway c)
    {
        public readonly Material Body = new("SkinBody", c.body) { glossiness = 0.75f };
        public readonly Material Cap = new("SkinCap", c.cap) { glossiness = 0.9f };
        public readonly Material Tab = new("SkinTab", c.tab) { glossiness = 0.6f };
        public readonly Material Ring = new("SkinRing", c.ring) { glossiness = 0.3f };
    }

    private static GameObject Build(World world, HandleColourway c, SkinMaterials m)
    {
        var skin = new GameObject(world, $"Skin {c.name}") { tag = HandleController.BallTag, layer = HandleController.BallLayer };
        var collider = skin.AddComponent<SphereCollider>();
        collider.radius = ColliderRadius;
        collider.center = new Vector3(0f, 0f, 0.1f);

        // A pill-shaped slider lying along the path, with a lighter ridge on top. The pills and the tab are boxes
        // drawn per pixel as the rounded shapes (a box rounded by half its width is a capsule): 12 triangles each.
        var body = Part(world, skin, "Body", new Vector3(0f, 0.02f, 0.1f));
        body.transform.localScale = new Vector3(1.15f, 1f, 0.48f);
        MeshRenderer.AddTo(body, PrimitiveMesh.ShadedRoundedBox(new Vector3(0.4f, 0.66f, 0.4f), 0.2f), m.Body);
        var ridge = Part(world, skin, "Ridge", new Vector3(0f, 0.06f, 0.19f));
        ridge.transform.localScale = new Vector3(1f, 1f, 0.4f);
        MeshRenderer.AddTo(ridge, PrimitiveMesh.ShadedRoundedBox(new Vector3(0.2f, 0.36f, 0.2f), 0.1f), m.Cap);

        var pin = Part(world, skin, "Pin", new Vector3(0f, -0.26f, 0.17f));
        pin.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        MeshRenderer.AddTo(pin, PrimitiveMesh.Cylinder(0.04f, 0.26f, 12), m.Ring);

        var tab = Part(world, skin, "Tab", new Vector3(0f, -0.5f, 0.15f));
        tab.transform.localEulerAngles = new Vector3(-6f, 0f, 0f);
        if (c.roundTab)
        {
            tab.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
            MeshRenderer.AddTo(tab, PrimitiveMesh.Cylinder(0.19f, 0.06f, 28), m.Tab);
        }
        else
        {
            MeshRenderer.AddTo(tab, PrimitiveMesh.ShadedRoundedBox(new Vector3(0.3f, 0.46f, 0.06f), 0.11f), m.Tab);
        }
        var ring = Part(world, skin, "Hole", new Vector3(0f, -0.58f, 0.19f));
        ring.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        MeshRenderer.AddTo(ring, PrimitiveMesh.ShadedRing(0.06f, 0.022f), m.Ring);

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
