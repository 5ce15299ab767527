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
    private static readonly Color PanelTop = new(1f, 0.97f, 0.9f);
    private static readonly Color PanelBottom = new(1f, 0.86f, 0.68f);
    private static readonly Color PanelOutline = new(0.55f, 0.32f, 0.16f);
    private static readonly Color TitleColor = new(0.42f, 0.2f, 0.08f);
    private static readonly Color BodyColor = new(0.3f, 0.2f, 0.14f);
    private static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);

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

        var backdrop = UIObject.Create("Backdrop", root.transform).AddComponent<Image>();
        Stretch(backdrop.rectTransform);
        backdrop.color = Backdrop;

        var panelImage = UIObject.Create("Panel", root.transform).AddComponent<Image>();
        var panel = panelImage.rectTransform;
        panel.sizeDelta = new Vector2(900f, height);
        panelImage.shape = ImageShape.RoundedRectangle;
        panelImage.cornerRadius = 64f;
        panelImage.useGradient = true;
        panelImage.gradientTop = PanelTop;
        panelImage.gradientBottom = PanelBottom;
        panelImage.outlineColor = PanelOutline;
        panelImage.outlineWidth = 8f;
        panelImage.shadowColor = Shadow;
        panelImage.shadowOffset = new Vector2(0, -18);
        panelImage.shadowSoftness = 28f;

        var titleText = Label(panel, "Title", title, 76, FontStyle.Bold, TitleColor);
        titleText.rectTransform.anchoredPosition = new Vector2(0, height / 2f - 110f);
        titleText.rectTransform.sizeDelta = new Vector2(800f, 130f);

        var body = Label(panel, "Message", message, 44, FontStyle.Normal, BodyColor);
        body.rectTransform.anchoredPosition = new Vector2(0, 40f);
        body.rectTransform.sizeDelta = new Vector2(780f, height - 460f);
        body.resizeTextForBestFit = true;
        body.resizeTextMinSize = 28;
        body.resizeTextMaxSize = 44;

        panel.localScale = new Vector3(0.82f);
        panel.DOScale(1f, 0.28f).SetEase(Ease.OutBack).SetUpdate(true).SetLink(root);
        var dialog = new ServiceDialog(root, panel);
        root.AddComponent<CloseWatcher>().dialog = dialog;
        return dialog;
    }

    /// <summary>Adds a big button along the bottom; buttons share the width in the order they are added.</summary>
    public Button AddButton(string name, string caption, ButtonLook look, Action onClick)
    {
        var image = UIObject.Create(name, panel).AddComponent<Image>();
        image.shape = ImageShape.RoundedRectangle;
        image.cornerRadius = 56f;
        image.useGradient = true;
        image.gradientTop = look.top;
        image.gradientBottom = look.bottom;
        image.outlineColor = look.rim;
        image.outlineWidth = 6f;
        image.shadowColor = Shadow;
        image.shadowOffset = new Vector2(0, -10);
        image.shadowSoftness = 14f;
        var button = image.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        var captionLabel = Label(image.rectTransform, "Caption", caption, 56, FontStyle.Bold, Color.white);
        captionLabel.raycastTarget = false;
        captionLabel.outlineColor = look.rim;
        captionLabel.outlineWidth = 3f;
        Stretch(captionLabel.rectTransform);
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

    private static Text Label(RectTransform parent, string name, string text, int size, FontStyle style, Color color)
    {
        var label = UIObject.Create(name, parent).AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.fontStyle = style;
        label.color = color;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        return label;
    }

    private static void Stretch(RectTransform rt)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = Vector2.Zero;
        rt.offsetMax = Vector2.Zero;
    }
}
