namespace Velmora.Engine;

/// <summary>
/// A directional light: it shines along its transform's forward direction. The renderer uses the first
/// active one; with none, a soft light from the upper left in front of the board is assumed.
/// </summary>
public sealed class Light : Component
{
    public bool enabled { get; set; } = true;
    public Color color { get; set; } = Color.white;
    public float intensity { get; set; } = 1f;

    /// <summary>How dark the shadows it casts on the board are (0 none, 1 black).</summary>
    public float shadowStrength { get; set; } = 0.3f;

    public Vector3 direction => transform.forward;
}
