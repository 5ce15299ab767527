using Velmora.Engine;

namespace Velmora.Desktop;

/// <summary>
/// A piece of a sprite drawn into part of an image's rectangle: <paramref name="part"/> in local canvas units,
/// and the texture pixels it shows, counted from the texture's bottom left (<paramref name="pixelMin"/> goes with
/// the part's bottom left corner, <paramref name="pixelMax"/> with its top right).
/// </summary>
internal readonly record struct UIQuad(Rect part, Vector2 pixelMin, Vector2 pixelMax);
