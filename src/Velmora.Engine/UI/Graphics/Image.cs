namespace Velmora.Engine;

/// <summary>
/// A picture in a rectangle: a sprite, or, without one, a shape drawn in code (rectangle, rounded rectangle,
/// circle) filled with the colour or a top-to-bottom gradient. It can be cut to a fraction
/// (<see cref="Type.Filled"/>): horizontally, vertically or radially, the way progress bars and timers fill.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    public enum Type { Simple = 0, Sliced = 1, Tiled = 2, Filled = 3 }

    public enum FillMethod { Horizontal = 0, Vertical = 1, Radial90 = 2, Radial180 = 3, Radial360 = 4 }

    public enum OriginHorizontal { Left = 0, Right = 1 }

    public enum OriginVertical { Bottom = 0, Top = 1 }

    public enum Origin90 { BottomLeft = 0, TopLeft = 1, TopRight = 2, BottomRight = 3 }

    public enum Origin180 { Bottom = 0, Left = 1, Top = 2, Right = 3 }

    public enum Origin360 { Bottom = 0, Right = 1, Top = 2, Left = 3 }

    private Sprite? _sprite;
    private Type _type = Type.Simple;
    private float _fillAmount = 1f;

    public Sprite? sprite { get => _sprite; set => SetProperty(ref _sprite, value); }

    /// <summary>The sprite to draw instead of <see cref="sprite"/> (a button's pressed picture), when set.</summary>
    public Sprite? overrideSprite { get; set; }

    /// <summary>What is drawn: the override sprite, else the sprite.</summary>
    public Sprite? activeSprite => overrideSprite ?? _sprite;

    public Type type { get => _type; set => SetProperty(ref _type, value); }

    /// <summary>Keep the sprite's proportions inside the rectangle.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>For sliced and tiled sprites: draw the centre part too (off leaves a frame).</summary>
    public bool fillCenter { get; set; } = true;

    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where filling starts: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/>, <see cref="Origin90"/>,
    /// <see cref="Origin180"/> or <see cref="Origin360"/> value, by <see cref="fillMethod"/>.</summary>
    public int fillOrigin { get; set; }

    /// <summary>The shown fraction, 0..1, for <see cref="Type.Filled"/>.</summary>
    public float fillAmount { get => _fillAmount; set => _fillAmount = Mathf.Clamp01(value); }

    /// <summary>Radial fills grow clockwise when set.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>Divides the size of a sliced sprite's border and of a tiled sprite's tiles (2 draws them at half size).</summary>
    public float pixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>The shape drawn when there is no sprite (and the outline of a shaped sprite).</summary>
    public ImageShape shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius of <see cref="ImageShape.RoundedRectangle"/> in canvas units, capped at half the shorter side when drawn.</summary>
    public float cornerRadius { get; set; }

    /// <summary>Fill with a gradient from <see cref="gradientTop"/> to <see cref="gradientBottom"/> (both multiplied by the colour).</summary>
    public bool useGradient { get; set; }

    public Color gradientTop { get; set; } = Color.white;
    public Color gradientBottom { get; set; } = Color.white;

    /// <summary>The rectangle the fill covers for horizontal and vertical fills, in local space; the whole rectangle otherwise.</summary>
    public Rect GetFilledRect()
    {
        var r = rectTransform.rect;
        if (type != Type.Filled) return r;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                float w = r.width * fillAmount;
                return fillOrigin == (int)OriginHorizontal.Right ? new Rect(r.xMax - w, r.y, w, r.height) : new Rect(r.x, r.y, w, r.height);
            case FillMethod.Vertical:
                float h = r.height * fillAmount;
                return fillOrigin == (int)OriginVertical.Top ? new Rect(r.x, r.yMax - h, r.width, h) : new Rect(r.x, r.y, r.width, h);
            default:
                return r;
        }
    }

    /// <summary>
    /// For a 360° radial fill: the angle the filled sector starts at (degrees, counter-clockwise from the +x axis,
    /// y up) and its signed sweep (negative runs clockwise).
    /// </summary>
    public (float startDegrees, float sweepDegrees) GetRadialFillArc()
    {
        float start = (Origin360)(fillOrigin & 3) switch
        {
            Origin360.Bottom => -90f,
            Origin360.Right => 0f,
            Origin360.Top => 90f,
            _ => 180f,
        };
        float sweep = 360f * fillAmount;
        return (start, fillClockwise ? -sweep : sweep);
    }

    /// <summary>Sprite pixels per canvas unit: the sprite's pixels per unit over the canvas's reference pixels per unit.</summary>
    public float pixelsPerUnit
    {
        get
        {
            var s = activeSprite;
            float reference = canvas?.referencePixelsPerUnit ?? 100f;
            return s is null || reference <= 0 ? 1f : s.pixelsPerUnit / reference;
        }
    }

    public override void SetNativeSize()
    {
        var s = activeSprite;
        if (s is null) return;
        float ppu = pixelsPerUnit;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(s.rect.Width / ppu, s.rect.Height / ppu);
    }

    // ---- layout element: the sprite's size for simple and filled images ----

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    public float minWidth => 0;
    public float minHeight => 0;
    public float flexibleWidth => -1;
    public float flexibleHeight => -1;
    public int layoutPriority => 0;

    public float preferredWidth => NaturalSize(0);
    public float preferredHeight => NaturalSize(1);

    private float NaturalSize(int axis)
    {
        var s = activeSprite;
        if (s is null) return 0;
        float pixels = axis == 0 ? s.rect.Width : s.rect.Height;
        if (type is Type.Sliced or Type.Tiled)
        {
            // Only the borders have a natural size.
            pixels = axis == 0 ? s.border.X + s.border.Z : s.border.Y + s.border.W;
        }
        return pixels / pixelsPerUnit;
    }
}

/// <summary>The shape an <see cref="Image"/> without a sprite is drawn as.</summary>
public enum ImageShape
{
    Rectangle = 0,
    RoundedRectangle = 1,

    /// <summary>An ellipse filling the rectangle (a circle when the rectangle is square).</summary>
    Circle = 2,
}
