using Velmora.Engine;

namespace Velmora.Game;

/// <summary>What a screen builder of the game scene gets: the canvas it builds on, the board camera and the hub.</summary>
internal sealed class ScreenContext(World world, Transform canvas, Camera cam, UIController hub)
{
    public World world { get; } = world;
    public Transform canvas { get; } = canvas;
    public Camera cam { get; } = cam;
    public UIController hub { get; } = hub;

    /// <summary>Set by the tutorial hand's builder; the play controller moves it.</summary>
    public Transform? handTutorial { get; set; }
}
