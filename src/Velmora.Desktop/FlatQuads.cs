using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Velmora.Desktop;

/// <summary>
/// Immediate-mode quads through Rlgl's batch, in Raylib's frame, for what the scene draws flat: sprites, world text
/// and particles. Each run of quads has one texture and starts and ends with the batch flushed.
/// </summary>
internal static class FlatQuads
{
    public static void Begin(uint textureId, RColor colour)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>A quad of local points <paramref name="a"/> to <paramref name="d"/> placed by <paramref name="world"/>.</summary>
    public static void Quad(Matrix4x4 world, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 ta, Vector2 tb, Vector2 tc, Vector2 td)
    {
        Rlgl.CheckRenderBatchLimit(4);
        WorldVertex(world, a, ta);
        WorldVertex(world, b, tb);
        WorldVertex(world, c, tc);
        WorldVertex(world, d, td);
    }

    /// <summary>One corner already in Raylib's frame.</summary>
    public static void RawVertex(Vector3 raylibPoint, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(raylibPoint.X, raylibPoint.Y, raylibPoint.Z);
    }

    private static void WorldVertex(Matrix4x4 world, Vector3 local, Vector2 uv)
    {
        var p = RaylibSpace.Point(Vector3.Transform(local, world));
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
