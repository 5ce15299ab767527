/*
 * Carries animated values between clip data and a Transform or its renderer. Animator sends
 * evaluated track values straight to Write, while AnimatorCrossFade uses Read to capture the pose
 * a fade starts from and Write to apply its blends. Nothing is cached, so a colour looks up its
 * component on each call.
 */
namespace Velmora.Engine;

/// <summary>Reads and writes the values clip tracks animate, as the four numbers a <see cref="ClipKey"/> holds.</summary>
internal static class AnimatedProperty
{
    public static void Write(Transform target, ClipProperty property, Vector4 value)
    {
        // W is dropped here, matching the 0 that Read puts there; a colour needs all four numbers,
        // so its case passes value whole.
        var v3 = new Vector3(value.X, value.Y, value.Z);
        switch (property)
        {
            case ClipProperty.LocalPosition: target.localPosition = v3; break;
            case ClipProperty.LocalEulerAngles: target.localEulerAngles = v3; break;
            case ClipProperty.LocalScale: target.localScale = v3; break;
            case ClipProperty.Color: SetColor(target.gameObject, value); break;
        }
    }

    /// <summary>The value now, or null when there is nothing to read (a colour on an object without a renderer).</summary>
    public static Vector4? Read(Transform target, ClipProperty property) => property switch
    {
        ClipProperty.LocalPosition => new Vector4(target.localPosition, 0),
        ClipProperty.LocalEulerAngles => new Vector4(target.localEulerAngles, 0),
        ClipProperty.LocalScale => new Vector4(target.localScale, 0),
        ClipProperty.Color => GetColor(target.gameObject) is { } c ? (Vector4)c : null,
        _ => null,
    };

    /// <summary>
    /// Tints the first component found, in GetColor's order; if the orders differed, an object with
    /// two would fade from one's colour while changing the other's.
    /// </summary>
    private static void SetColor(GameObject target, Color colour)
    {
        if (target.GetComponent<SpriteRenderer>() is { } sprite) sprite.color = colour;
        else if (target.GetComponent<TextMeshWorld>() is { } text) text.color = colour;
        else if (target.GetComponent<OutlineShape>() is { } shape) shape.color = colour;
        else if (target.GetComponent<MeshRenderer>() is { } mesh) mesh.material.color = colour;
    }

    private static Color? GetColor(GameObject target)
    {
        if (target.GetComponent<SpriteRenderer>() is { } sprite) return sprite.color;
        if (target.GetComponent<TextMeshWorld>() is { } text) return text.color;
        if (target.GetComponent<OutlineShape>() is { } shape) return shape.color;
        if (target.GetComponent<MeshRenderer>() is { } mesh) return mesh.material.color;
        // Through Read, this null makes AnimatorCrossFade.ChannelFor leave the track out of the
        // fade.
        return null;
    }
}
