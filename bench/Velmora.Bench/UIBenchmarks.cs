using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmora.Engine;

namespace Velmora.Bench;

/// <summary>
/// What the UI costs per frame on a shop-sized screen: a scroll view of 60 cards (picture, two labels, a
/// button each) in a vertical layout, over a full-screen background, under the 1080 × 1920 canvas.
/// </summary>
[MemoryDiagnoser]
public class UIBenchmarks
{
    private World _world = null!;
    private UISystem _ui = null!;
    private RectTransform _root = null!;
    private ScrollRect _scroll = null!;
    private Vector2 _point;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { LogConsole = false, ScreenWidth = 540, ScreenHeight = 960 });
        var canvasObject = UIObject.Create(_world, "Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>().matchWidthOrHeight = 1f;
        _root = (RectTransform)canvasObject.transform;
        Stretch(UIObject.Create("Background", _root).AddComponent<Image>().rectTransform);

        var view = UIObject.Create("Shop", _root);
        Stretch((RectTransform)view.transform);
        view.AddComponent<Image>().color = Color.clear;
        view.AddComponent<RectMask2D>();
        _scroll = view.AddComponent<ScrollRect>();
        _scroll.horizontal = false;
        var content = (RectTransform)UIObject.Create("Content", view.transform).transform;
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = Vector2.One;
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 20;
        layout.padding = new RectOffset(40, 40, 40, 40);
        layout.childForceExpandHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        _scroll.content = content;

        for (int i = 0; i < 60; i++)
        {
            var card = UIObject.Create("Card" + i, content);
            var bg = card.AddComponent<Image>();
            bg.shape = ImageShape.RoundedRectangle;
            bg.cornerRadius = 24;
            card.AddComponent<LayoutElement>().preferredHeight = 220;
            var icon = UIObject.Create("Icon", card.transform).AddComponent<Image>();
            icon.rectTransform.anchoredPosition = new Vector2(-350, 0);
            icon.rectTransform.sizeDelta = new Vector2(160, 160);
            var title = UIObject.Create("Title", card.transform).AddComponent<Text>();
            title.text = "Coin pack " + i;
            title.rectTransform.sizeDelta = new Vector2(400, 60);
            title.resizeTextForBestFit = true;
            var price = UIObject.Create("Price", card.transform).AddComponent<Text>();
            price.text = "+" + (500 * i);
            price.rectTransform.anchoredPosition = new Vector2(0, -60);
            price.rectTransform.sizeDelta = new Vector2(400, 50);
            var buy = UIObject.Create("Buy", card.transform);
            buy.transform.localPosition = new Vector3(330, 0, 0);
            buy.AddComponent<Image>();
            buy.AddComponent<Button>();
        }
        _ui = UISystem.For(_world);
        _world.RunFrames(2);
        _point = new Vector2(400, 500);
    }

    private static void Stretch(RectTransform rt)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
    }

    [GlobalCleanup]
    public void Cleanup() => BenchData.Close(_world);

    /// <summary>One frame of an idle screen: the event system's routing and hover test, then the draw list.</summary>
    [Benchmark]
    public int IdleFrame()
    {
        _world.Step();
        return _ui.GetDrawList().Count;
    }

    /// <summary>One frame while the list scrolls: the content moves, so the layout check, the hit order and the draw list are redone.</summary>
    [Benchmark]
    public int ScrollingFrame()
    {
        _scroll.velocity = new Vector2(0, 1500);
        _world.Step();
        if (_scroll.verticalNormalizedPosition < 0.05f) _scroll.verticalNormalizedPosition = 1f;
        return _ui.GetDrawList().Count;
    }

    /// <summary>A full forced layout pass over the whole canvas.</summary>
    [Benchmark]
    public void ForcedLayout() => LayoutRebuilder.ForceRebuildLayoutImmediate(_root);

    /// <summary>A hit test after a change (the hit order is rebuilt).</summary>
    [Benchmark]
    public bool RaycastAfterChange()
    {
        LayoutRebuilder.MarkLayoutForRebuild(_root);
        return _ui.Raycast(_point, out _);
    }
}
