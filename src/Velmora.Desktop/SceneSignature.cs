using System.Runtime.CompilerServices;
using Velmora.Engine;

namespace Velmora.Desktop;

/// <summary>
/// Hashes of what the renderer draws, with no GPU work: of one item (everything about it that shows) and of a
/// camera's whole draw list. Two frames whose lists hash alike draw the same picture, so a kept picture can be
/// shown again (<see cref="StillFrameRule"/>). Particles move every frame and are not hashed: a list that holds
/// live particles has no signature.
/// </summary>
internal static class SceneSignature
{
    /// <summary>Everything about an item that shows on the screen.</summary>
    public static int Of(in DrawItem item)
    {
        var h = new HashCode();
        h.Add(item.Kind);
        h.Add(item.World);
        h.Add(item.Tint);
        if (item.Mesh is { } mesh)
        {
            h.Add(RuntimeHelpers.GetHashCode(mesh));
            h.Add(mesh.Version);
        }
        if (item.Material is { } m)
        {
            h.Add(m.color);
            AddTexture(ref h, m.mainTexture);
            h.Add(m.mainTextureScale);
            h.Add(m.mainTextureOffset);
            h.Add(m.shading);
            h.Add(m.glossiness);
            h.Add(m.emission);
            h.Add(m.doubleSided);
        }
        switch (item.Source)
        {
            case SpriteRenderer sprite:
                h.Add(sprite.sprite is null ? 0 : RuntimeHelpers.GetHashCode(sprite.sprite));
                AddTexture(ref h, sprite.sprite?.texture);
                h.Add(sprite.sprite?.rect);
                h.Add(sprite.sprite?.border);
                h.Add(sprite.color);
                h.Add(sprite.flipX);
                h.Add(sprite.flipY);
                h.Add(sprite.drawMode);
                h.Add(sprite.size);
                break;
            case OutlineShape shape:
                h.Add(shape.Version);
                h.Add(shape.splineDetail);
                h.Add(shape.color);
                AddTexture(ref h, shape.fillTexture);
                h.Add(shape.fillTextureScale);
                h.Add(shape.fillTextureOrigin);
                h.Add(shape.borderWidth);
                h.Add(shape.borderColor);
                break;
            case TextMeshWorld text:
                h.Add(text.text);
                h.Add(text.fontSize);
                h.Add(text.color);
                h.Add(text.alignment);
                h.Add(text.bold);
                h.Add(text.outlineWidth);
                h.Add(text.outlineColor);
                h.Add(text.characterSpacing);
                break;
        }
        return h.ToHashCode();
    }

    /// <summary>
    /// Everything around a camera's items that shows in its picture: the window's size, the camera, the scene's
    /// background and ambient colours and the light (the board picture is drawn again when it changes).
    /// </summary>
    public static int Environment(Camera camera, SceneDrawList list, RenderSettings settings, int windowWidth, int windowHeight)
    {
        var (lightDirection, lightColour, _) = list.LightFor(settings);
        return HashCode.Combine(windowWidth, windowHeight, camera.transform.localToWorldMatrix,
            HashCode.Combine(camera.orthographic, camera.orthographicSize, camera.fieldOfView, camera.backgroundColor, camera.rect, camera.aspect,
                camera.nearClipPlane, camera.farClipPlane),
            HashCode.Combine(settings.backgroundColor, settings.backgroundBottomColor, settings.ambientSkyColor, settings.ambientGroundColor),
            HashCode.Combine(lightDirection, lightColour));
    }

    /// <summary>
    /// Adds every item of <paramref name="list"/>, pass by pass and in drawing order, with the shadows' strength; false (and
    /// nothing certain added) when the list holds particles, which change every frame.
    /// </summary>
    public static bool TryAdd(ref HashCode hash, SceneDrawList list)
    {
        // The light's direction and colour are part of the camera's environment; how dark it shades is not.
        hash.Add(list.Light?.shadowStrength ?? -1f);
        return TryAdd(ref hash, list.Receivers) && TryAdd(ref hash, list.Casters)
            && TryAdd(ref hash, list.Opaque) && TryAdd(ref hash, list.Transparent);
    }

    private static bool TryAdd(ref HashCode hash, List<DrawItem> items)
    {
        hash.Add(items.Count);
        foreach (var item in items)
        {
            if (item.Kind == DrawKind.Particles) return false;
            hash.Add(Of(item));
        }
        return true;
    }

    private static void AddTexture(ref HashCode h, Velmora.Engine.Texture2D? texture)
    {
        h.Add(texture is null ? 0 : RuntimeHelpers.GetHashCode(texture));
        h.Add(texture?.Version ?? 0);
    }
}
