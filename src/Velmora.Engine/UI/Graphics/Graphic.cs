namespace Velmora.Engine;

/// <summary>
/// Something the UI draws: a colour, whether the pointer can hit it, and the drawing extras every graphic
/// offers (a drop shadow and an outline). Sizes are canvas units. The renderer draws
/// <see cref="color"/> × <see cref="canvasRendererColor"/> (the tint that buttons and toggles cross-fade)
/// × the canvas-group alpha; see <see cref="UIDrawItem"/>.
/// </summary>
public abstract class Graphic : UIBehaviour
{
    private Color _color = Color.white;
    private Color _tint = Color.white;
    private Coroutine? _fade;
    private Color _fadeTarget;

    public virtual Color color { get => _color; set => _color = value; }

    /// <summary>Whether the pointer can hit this graphic; decoration that should let taps through sets it false.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>Shrinks (positive) or grows (negative) the area the pointer can hit: left, bottom, right, top.</summary>
    public Vector4 raycastPadding { get; set; }

    /// <summary>Drop shadow colour; fully transparent (the default) means no shadow.</summary>
    public Color shadowColor { get; set; } = Color.clear;

    /// <summary>Shadow offset in canvas units (x right, y up).</summary>
    public Vector2 shadowOffset { get; set; } = new(0, -8);

    /// <summary>Blur radius of the shadow in canvas units; 0 draws a hard shadow.</summary>
    public float shadowSoftness { get; set; } = 12f;

    /// <summary>Outline colour; fully transparent (the default) means no outline.</summary>
    public Color outlineColor { get; set; } = Color.clear;

    /// <summary>Outline thickness in canvas units.</summary>
    public float outlineWidth { get; set; } = 4f;

    /// <summary>The tint set by cross-fades (buttons' state colours, a toggle's check mark), white when untouched.</summary>
    public Color canvasRendererColor => _tint;

    /// <summary>The nearest canvas on or above this object.</summary>
    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>();

    /// <summary>Fades the tint to <paramref name="targetColor"/> over <paramref name="duration"/> seconds (at once when 0).</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha, bool useRGB = true)
    {
        var target = new Color(
            useRGB ? targetColor.r : _tint.r,
            useRGB ? targetColor.g : _tint.g,
            useRGB ? targetColor.b : _tint.b,
            useAlpha ? targetColor.a : _tint.a);
        if (_fade is not null) { StopCoroutine(_fade); _fade = null; }
        if (duration <= 0f || !isActiveAndEnabled) { _tint = target; return; }
        _fadeTarget = target;
        _fade = StartCoroutine(Fade(_tint, target, duration, ignoreTimeScale));
    }

    /// <summary>Fades the tint's alpha over <paramref name="duration"/> seconds (at once when 0).</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        CrossFadeColor(new Color(1, 1, 1, alpha), duration, ignoreTimeScale, useAlpha: true, useRGB: false);

    private IEnumerator Fade(Color from, Color to, float duration, bool ignoreTimeScale)
    {
        float elapsed = 0f;
        while (elapsed < duration)
        {
            yield return null;
            elapsed += ignoreTimeScale ? world.Time.unscaledDeltaTime : world.Time.deltaTime;
            _tint = Color.Lerp(from, to, elapsed / duration);
        }
        _fade = null;
    }

    /// <summary>Sizes the rectangle to the graphic's natural size, where it has one.</summary>
    public virtual void SetNativeSize() { }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A fade cut short by deactivation lands on its end value.
        if (_fade is not null)
        {
            StopCoroutine(_fade);
            _tint = _fadeTarget;
            _fade = null;
        }
    }
}
