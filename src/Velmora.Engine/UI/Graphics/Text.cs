namespace Velmora.Engine;

/// <summary>
/// A text label: text, font size, style, alignment in its rectangle (nine anchors), colour and line spacing.
/// Lines wrap at the rectangle's width unless <see cref="horizontalOverflow"/> is Overflow. With
/// <see cref="resizeTextForBestFit"/> the label takes the largest size from <see cref="resizeTextMinSize"/> to
/// <see cref="resizeTextMaxSize"/> at which the whole text fits its rectangle (the minimum when none does).
/// <see cref="GetLayout"/> gives the lines the renderer draws; measuring goes through the world's
/// <see cref="ITextMeasurer"/>. Lines that run below the rectangle still show unless
/// <see cref="verticalOverflow"/> is Truncate.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    private string _text = string.Empty;
    private int _fontSize = 40;
    private FontStyle _fontStyle = FontStyle.Normal;
    private string? _fontName;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private float _lineSpacing = 1f;
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Overflow;
    private bool _bestFit;
    private int _minSize = 10;
    private int _maxSize = 40;

    private TextLayout? _layout;
    private (string text, int fontSize, Vector2 size, TextSettings settings, bool bestFit, int min, int max, ITextMeasurer measurer) _layoutKey;

    public Text() => color = new Color(0.19607843f, 0.19607843f, 0.19607843f);

    public virtual string text { get => _text; set => SetProperty(ref _text, value ?? string.Empty); }

    public int fontSize
    {
        get => _fontSize;
        set => SetProperty(ref _fontSize, Math.Max(1, value));
    }

    public FontStyle fontStyle { get => _fontStyle; set => SetProperty(ref _fontStyle, value); }

    /// <summary>The font family the desktop looks up; null for the game's default font.</summary>
    public string? fontName { get => _fontName; set => SetProperty(ref _fontName, value); }

    public TextAnchor alignment { get => _alignment; set => SetProperty(ref _alignment, value); }
    public float lineSpacing { get => _lineSpacing; set => SetProperty(ref _lineSpacing, value); }
    public HorizontalWrapMode horizontalOverflow { get => _horizontalOverflow; set => SetProperty(ref _horizontalOverflow, value); }
    public VerticalWrapMode verticalOverflow { get => _verticalOverflow; set => SetProperty(ref _verticalOverflow, value); }

    public bool resizeTextForBestFit { get => _bestFit; set => SetProperty(ref _bestFit, value); }
    public int resizeTextMinSize { get => _minSize; set => SetProperty(ref _minSize, Math.Max(1, value)); }
    public int resizeTextMaxSize { get => _maxSize; set => SetProperty(ref _maxSize, Math.Max(1, value)); }

    /// <summary>The size the label is drawn at: <see cref="fontSize"/>, or the one best fit chose.</summary>
    public int fontSizeUsed => GetLayout().fontSize;

    private TextSettings Settings => new(_fontStyle, _fontName, _alignment, _lineSpacing, _horizontalOverflow, _verticalOverflow);

    private ITextMeasurer Measurer => UISystem.For(gameObject.World).textMeasurer;

    /// <summary>The text broken into lines and placed in the rectangle (reused until something that shapes it changes).</summary>
    public TextLayout GetLayout()
    {
        var bounds = rectTransform.rect;
        var measurer = Measurer;
        var key = (_text, _fontSize, bounds.size, Settings, _bestFit, _minSize, _maxSize, measurer);
        if (_layout is not null && _layoutKey.Equals(key)) return _layout;

        _layout = _bestFit ? BestFit(bounds, measurer) : TextLayout.Build(_text, _fontSize, bounds, Settings, measurer);
        _layoutKey = key;
        return _layout;
    }

    private TextLayout BestFit(Rect bounds, ITextMeasurer measurer)
    {
        int lo = Math.Min(_minSize, _maxSize), hi = Math.Max(_minSize, _maxSize);
        var settings = Settings;
        TextLayout? best = null;
        // Fitting only gets harder as the size grows, so search for the largest size that fits.
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            var attempt = TextLayout.Build(_text, mid, bounds, settings, measurer);
            if (attempt.fits) { best = attempt; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best ?? TextLayout.Build(_text, Math.Min(_minSize, _maxSize), bounds, settings, measurer);
    }

    // ---- layout element: the text's own size ----

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    public float minWidth => 0;
    public float minHeight => 0;
    public float flexibleWidth => -1;
    public float flexibleHeight => -1;
    public int layoutPriority => 0;

    /// <summary>The width of the longest line when nothing wraps.</summary>
    public float preferredWidth
    {
        get
        {
            var m = Measurer;
            float widest = 0;
            foreach (var (_, w) in TextLayout.BreakLines(_text, _fontSize, float.PositiveInfinity, m, _fontStyle, _fontName))
                widest = MathF.Max(widest, w);
            return widest;
        }
    }

    /// <summary>The height of all lines when wrapped at the current width.</summary>
    public float preferredHeight
    {
        get
        {
            var m = Measurer;
            float width = _horizontalOverflow == HorizontalWrapMode.Wrap ? rectTransform.rect.width : float.PositiveInfinity;
            int count = TextLayout.BreakLines(_text, _fontSize, width, m, _fontStyle, _fontName).Count;
            return count * m.LineHeight(_fontSize, _fontName) * _lineSpacing;
        }
    }
}
