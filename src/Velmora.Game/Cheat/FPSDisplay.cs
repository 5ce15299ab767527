using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The frame-time overlay: a red line near the bottom-left of the window with the smoothed frame time and the
/// frames per second it makes. It starts switched on when the setting <see cref="DeveloperSettings.ShowFpsKey"/>
/// says so; F3 switches it on and off.
/// </summary>
public class FPSDisplay : Behaviour
{
    [ThreadStatic] private static FPSDisplay? _instance;

    public static FPSDisplay? instance => SceneSingleton.Live(_instance);

    /// <summary>The smoothed frame time, in seconds.</summary>
    public float deltaTime;

    /// <summary>The overlay's label, in window pixels (its canvas is not scaled).</summary>
    public Text? label;

    public bool showing => label is { gameObject.activeSelf: true };

    protected override void Awake() => SceneSingleton.ClaimForRun(this, ref _instance);

    protected override void Start()
    {
        Application.targetFrameRate = 60;
        label?.gameObject.SetActive(DeveloperSettings.ShowFps);
    }

    protected override void Update()
    {
        deltaTime += (Time.unscaledDeltaTime - deltaTime) * 0.1f;
        if (Input.GetKeyDown(KeyCode.F3)) label?.gameObject.SetActive(!showing);
    }

    protected override void LateUpdate()
    {
        if (!showing) return;
        int w = Screen.width, h = Screen.height;
        var rt = (RectTransform)label!.transform;
        // A box h × 2 / 100 high whose top is 100 pixels above the window's bottom edge.
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0f, 1f);
        rt.anchoredPosition = new Vector2(0f, 100f);
        rt.sizeDelta = new Vector2(w, h * 2 / 100);
        label.fontSize = Math.Max(1, h * 4 / 100);
        label.text = Format(deltaTime);
    }

    /// <summary>"{ms} ms ({fps} fps)" for a frame time in seconds.</summary>
    public static string Format(float seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", seconds * 1000f, seconds > 0f ? 1f / seconds : 0f);
}
