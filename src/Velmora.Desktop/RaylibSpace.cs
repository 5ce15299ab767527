namespace Velmora.Desktop;

/// <summary>
/// The one place where the game's left-handed, y-up world meets Raylib's right-handed frame: z is mirrored.
/// A mirror keeps the picture on screen the same but turns clockwise triangles (the engine's front faces)
/// into clockwise ones in a frame that expects counter-clockwise fronts, so uploaded triangles are flipped too.
/// Matrices: the engine uses System.Numerics row vectors; Raylib reads the transposed layout.
/// </summary>
internal static class RaylibSpace
{
    /// <summary>The mirror z → −z as a matrix.</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    public static Vector3 Direction(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>Maps a Raylib point back to the world (the mirror is its own inverse).</summary>
    public static Vector3 ToWorld(Vector3 raylib) => new(raylib.X, raylib.Y, -raylib.Z);

    /// <summary>The model matrix for Raylib of an object's local-to-world matrix: local → world → mirror.</summary>
    public static Matrix4x4 Model(Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * Mirror);

    /// <summary>Index order for Raylib: each triangle's last two corners swapped.</summary>
    public static void FlipWinding(Span<ushort> indices)
    {
        for (int i = 0; i + 2 < indices.Length; i += 3) (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
    }
}
