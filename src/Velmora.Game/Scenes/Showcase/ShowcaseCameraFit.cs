using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Keeps the board framed on any window shape: the orthographic size holds the 9:16 layout in view
/// (windows narrower than 9:16 see more height), and the camera shifts so the board sits a share of
/// the view above the middle, where the screen leaves room for it.
/// </summary>
internal sealed class ShowcaseCameraFit : Behaviour
{
    private const float ReferenceAspect = 1080f / 1920f;

    public Vector3 focus;
    public float referenceSize = 9f;
    public float distance = 20f;

    /// <summary>How far above the middle of the 9:16 layout the focus shows, as a share of its height.</summary>
    public float screenOffset;

    protected override void LateUpdate() => Apply();

    public void Apply()
    {
        var camera = GetComponent<Camera>();
        if (camera is null) return;
        float aspect = world.Screen.aspect;
        camera.orthographicSize = referenceSize * MathF.Max(1f, ReferenceAspect / MathF.Max(0.05f, aspect));
        var t = transform;
        // Half the layout's height is the reference size, so the offset in world units follows from it.
        t.position = focus - t.forward * distance - t.up * (screenOffset * referenceSize);
    }
}
