using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// A modal dialog in the game's casual look, for the desktop's stand-ins of the consent and review services:
/// a dimmed backdrop that swallows taps, a rounded panel with a warm gradient, a soft shadow and an outline,
/// a title, a message and big rounded buttons side by side. It pops in on real time, so it works while the
/// game is paused. Buttons are named, so the driver's <c>click NAME</c> reaches them.
/// </summary>
public sealed class ServiceDialog
{
    /// <summary>Drawn above every screen and house ad.</summary>
    public const int SortingOrder = 1000;

    private static readonly Color Backdrop = new(0.05f, 0.04f, 0.12f, 0.62f);
    private static readonly Swatch Face = new(new Color(1f, 0.97f, 0.9f), new Color(1f, 0.86f, 0.68f));
    private static readonly Color PanelOutline = new(0.55f, 0.32f, 0.16f);
    private static readonly Color TitleColor = new(0.42f, 0.2f, 0.08f);
    private static readonly Color BodyColor = new(0.3f, 0.2f, 0.14f);
    private static readonly ShadowLook PanelShadow = new(new Color(0f, 0f, 0f, 0.35f), new Vector2(0f, -18f), 28f);
    private static readonly ShadowLook ButtonShadow = PanelShadow with { offset = new Vector2(0f, -10f), softness = 14f };

    /// <summary>The colours of one button: gradient top and bottom, and the rim.</summary>
    public readonly record struct ButtonLook(Color top, Color bottom, Color rim)
    {
        public static readonly ButtonLook Green = new(new Color(0.55f, 0.9f, 0.35f), new Color(0.2f, 0.66f, 0.18f), new Color(0.1f, 0.4f, 0.1f));
        public static readonly ButtonLook Blue = new(new Color(0.45f, 0.78f, 1f), new Color(0.16f, 0.5f, 0.9f), new Color(0.08f, 0.27f, 0.55f));
        public static readonly ButtonLook Grey = new(new Color(0.88f, 0.86f, 0.84f), new Color(0.66f, 0.63f, 0.6f), new Color(0.38f, 0.35f, 0.33f));
    }

    private readonly List<Button> _buttons = new();

    private ServiceDialog(GameObject root, RectTransform panel)
    {
        this.root = root;
        this.panel = panel;
    }

    /// <summary>The dialog's own canvas object; destroying it removes the dialog.</summary>
    public GameObject root { get; }

    public RectTransform panel { get; }

    public IReadOnlyList<Button> buttons => _buttons;

    /// <summary>Raised once when the dialog goes away, whether a button closed it or its object was destroyed.</summary>
    public event Action? closed;

    /// <summary>Builds the dialog, shown at once, with a title and a message; add buttons next.</summary>
    public static ServiceDialog Create(World world, string name, string title, string message, float height = 900f)
    {
        var root = UIObject.Create(world, name);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>().matchWidthOrHeight = 0.5f;

        Kit.DimLayer(root.transform, "Backdrop", Backdrop);
        var panelImage = Kit.Outline(Kit.Panel(root.transform, "Panel", Face, 64f, PanelShadow), PanelOutline, Theme.CardOutline);
        var panel = Kit.Place(panelImage.gameObject, Spot.Centre(), new Vector2(900f, height));

        Kit.Label(panel, "Title", title, Theme.TitleText, TitleColor, Spot.Centre(0f, height / 2f - 110f), new Vector2(800f, 130f));
        var body = Kit.Label(panel, "Message", message, 44, BodyColor, Spot.Centre(0f, 40f), new Vector2(780f, height - 460f), bold: false);
        body.resizeTextForBestFit = true;
        body.resizeTextMinSize = 28;
        body.resizeTextMaxSize = 44;

        Kit.Pop(panel, fromScale: 0.82f, seconds: 0.28f, link: root);
        var dialog = new ServiceDialog(root, panel);
        root.AddComponent<CloseWatcher>().dialog = dialog;
        return dialog;
    }

    /// <summary>Adds a big button along the bottom; buttons share the width in the order they are added.</summary>
    public Button AddButton(string name, string caption, ButtonLook look, Action onClick)
    {
        var image = Kit.Outline(Kit.Panel(panel, name, new Swatch(look.top, look.bottom), 56f, ButtonShadow), look.rim, Theme.ButtonOutline);
        var button = image.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        Kit.Outline(Kit.Label(image.transform, "Caption", caption, 56, Color.white), look.rim, 3f);
        _buttons.Add(button);
        LayOutButtons();
        return button;
    }

    public void Close()
    {
        if (!root.IsDestroyed) EngineObject.Destroy(root);
    }

    /// <summary>Tells the dialog when its object is destroyed.</summary>
    private sealed class CloseWatcher : Behaviour
    {
        public ServiceDialog? dialog;

        protected override void OnDestroy()
        {
            var closed = dialog?.closed;
            if (dialog is not null) dialog.closed = null;
            closed?.Invoke();
        }
    }

    private void LayOutButtons()
    {
        const float gap = 40f, width = 780f, height = 170f;
        float each = (width - gap * (_buttons.Count - 1)) / _buttons.Count;
        float y = -panel.sizeDelta.Y / 2f + 150f;
        for (int i = 0; i < _buttons.Count; i++)
        {
            var rt = (RectTransform)_buttons[i].transform;
            rt.sizeDelta = new Vector2(each, height);
            rt.anchoredPosition = new Vector2(-width / 2f + each / 2f + i * (each + gap), y);
        }
    }
}
