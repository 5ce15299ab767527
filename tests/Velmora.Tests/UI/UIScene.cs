using System.Numerics;
using Velmora.Engine;

namespace Velmora.Tests.UI;

/// <summary>A headless world with one screen-filling canvas, and the pointer moves a player would make on it.</summary>
internal sealed class UIScene : IDisposable
{
    private readonly TestWorld _test;

    public UIScene(int screenWidth = 1080, int screenHeight = 1920, float match = 1f)
    {
        _test = new TestWorld(o =>
        {
            o.ScreenWidth = screenWidth;
            o.ScreenHeight = screenHeight;
        });
        Input = (ScriptedInput)World.Input.Source;
        Canvas = AddCanvas("Canvas", 0, match);
    }

    public World World => _test.World;
    public Canvas Canvas { get; }
    public RectTransform Root => Canvas.rectTransform;
    public ScriptedInput Input { get; }
    public UISystem UI => UISystem.For(World);

    public Canvas AddCanvas(string name, int sortingOrder, float match = 1f)
    {
        var go = UIObject.Create(World, name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>().matchWidthOrHeight = match;
        return canvas;
    }

    /// <summary>A rectangle centred on its parent's centre, at <paramref name="position"/> (canvas units, y up).</summary>
    public static RectTransform Box(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)UIObject.Create(name, parent).transform;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    public static Image Panel(Transform parent, string name, Vector2 position, Vector2 size) =>
        Box(parent, name, position, size).gameObject.AddComponent<Image>();

    public static Button Button(Transform parent, string name, Vector2 position, Vector2 size, List<string>? clicks = null)
    {
        var rt = Box(parent, name, position, size);
        rt.gameObject.AddComponent<Image>();
        var button = rt.gameObject.AddComponent<Button>();
        if (clicks is not null) button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>The screen point of a rectangle's centre.</summary>
    public Vector2 ScreenOf(RectTransform rt)
    {
        Canvas.ForceUpdateCanvases();
        return RectTransformUtility.ScreenBounds(rt).center;
    }

    public void Frames(int n) => World.RunFrames(n);

    public void Run(double seconds) => World.Run(seconds);

    /// <summary>Down then up at a screen point, one frame each.</summary>
    public void Tap(Vector2 screenPoint)
    {
        Input.Tap(screenPoint);
        Frames(2);
    }

    public void Tap(RectTransform rt) => Tap(ScreenOf(rt));

    /// <summary>Presses, moves in <paramref name="steps"/> frames and releases, then runs one more frame.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        Input.Drag(from, to, steps);
        Frames(steps + 2);
    }

    public void Wheel(float steps, Vector2 at)
    {
        World.Input.Source = new OneFrame(new InputFrame { PointerPosition = at, ScrollDelta = new Vector2(0, steps) }, Input);
        Frames(1);
    }

    public void Dispose() => _test.Dispose();

    /// <summary>Plays one given frame, then hands back to the scripted input.</summary>
    private sealed class OneFrame(InputFrame frame, ScriptedInput next) : IInputSource
    {
        private bool _played;

        public InputFrame Sample()
        {
            if (_played) return next.Sample();
            _played = true;
            return frame;
        }
    }
}
