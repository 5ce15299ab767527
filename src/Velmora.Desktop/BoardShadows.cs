using Velmora.Engine;
using EColor = Velmora.Engine.Color;

namespace Velmora.Desktop;

/// <summary>
/// Soft shadows on the board: every caster flattened onto the board plane along the light into a small mask on the
/// processor, softened, and handed to the graphics side, where the board picture and the live receivers darken under it.
/// </summary>
internal sealed class BoardShadows : IDisposable
{
    /// <summary>The shadow mask is a quarter of the view each way, and never more than this.</summary>
    private const int MaxShadowMaskSide = 2048;

    /// <summary>The cool colour the board darkens towards in shadow.</summary>
    public static readonly EColor Colour = new(0.16f, 0.12f, 0.32f);

    private readonly ShadowMask _mask = new();
    private readonly ShadowMaskTexture _texture = new();
    private int _key;

    /// <summary>The mask as last worked out (id 0 before the first).</summary>
    public Raylib_cs.Texture2D Current => _texture.Current;

    /// <summary>
    /// Flattens every caster onto the board plane along the light into the small mask and softens it. Soft
    /// shadows need no detail: every caster throws the shadow of a box the size of its mesh. Worked out
    /// again only when a caster, the camera, the light or the window changed. The mask covers the camera's view.
    /// </summary>
    public void Update(Camera camera, PixelBox view, Vector3 lightDir, RenderSettings settings, List<DrawItem> casters)
    {
        int w = Math.Clamp(view.Width / 4, 16, MaxShadowMaskSide), h = Math.Clamp(view.Height / 4, 16, MaxShadowMaskSide);
        var projection = Projection(Vector3.Normalize(lightDir), settings.shadowPlaneZ);
        var toClip = camera.worldToCameraMatrix * camera.projectionMatrix;

        var key = new HashCode();
        key.Add(w); key.Add(h); key.Add(projection); key.Add(toClip); key.Add(settings.shadowSoftness);
        foreach (var caster in casters)
        {
            key.Add(caster.World);
            key.Add(caster.Mesh!.boundsCenter);
            key.Add(caster.Mesh.boundsSize);
        }
        int hash = key.ToHashCode();
        if (hash == _key && _texture.Current.Id != 0) return;
        _key = hash;

        // The softness is given in pixels of a 1080-wide view.
        _mask.Build(casters, projection * toClip, w, h, MathF.Max(1f, settings.shadowSoftness * view.Width / 1080f / 4f / 2f));
        _texture.Upload(_mask);
    }

    /// <summary>Projects world points onto the plane z = <paramref name="planeZ"/> along <paramref name="light"/> (row vectors).</summary>
    internal static Matrix4x4 Projection(Vector3 light, float planeZ)
    {
        float lz = MathF.Abs(light.Z) < 0.05f ? 0.05f * MathF.Sign(light.Z == 0 ? 1 : light.Z) : light.Z;
        float kx = light.X / lz, ky = light.Y / lz;
        return new Matrix4x4(
            1, 0, 0, 0,
            0, 1, 0, 0,
            -kx, -ky, 0, 0,
            kx * planeZ, ky * planeZ, planeZ, 1);
    }

    public void Dispose() => _texture.Dispose();
}
