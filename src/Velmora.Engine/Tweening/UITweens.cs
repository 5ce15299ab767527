namespace Velmora.Engine;

/// <summary>
/// Tween shortcuts on UI components: anchored position and size of a rect transform, opacity of a canvas
/// group or a graphic (image, label), a graphic's colour, an image's fill, a slider's value and a scroll
/// view's position. Each runs in the component's own world with the component as its target, so destroying
/// the object kills it and <c>image.DOKill()</c> finds it.
/// </summary>
public static class UITweens
{
    // ---- rect transform ----

    public static Tweener DOAnchorPos(this RectTransform target, Vector2 endValue, float duration, bool snapping = false) =>
        Make(target, TweenPlugins.Vector2, () => target.anchoredPosition, v => target.anchoredPosition = v, endValue, duration, snapping, nameof(DOAnchorPos));

    /// <summary>Moves only the anchored x, so a DOAnchorPosY can run beside it.</summary>
    public static Tweener DOAnchorPosX(this RectTransform target, float endValue, float duration, bool snapping = false) =>
        Make(target, TweenPlugins.Float, () => target.anchoredPosition.X,
            x => target.anchoredPosition = new Vector2(x, target.anchoredPosition.Y), endValue, duration, snapping, nameof(DOAnchorPosX));

    public static Tweener DOAnchorPosY(this RectTransform target, float endValue, float duration, bool snapping = false) =>
        Make(target, TweenPlugins.Float, () => target.anchoredPosition.Y,
            y => target.anchoredPosition = new Vector2(target.anchoredPosition.X, y), endValue, duration, snapping, nameof(DOAnchorPosY));

    public static Tweener DOSizeDelta(this RectTransform target, Vector2 endValue, float duration, bool snapping = false) =>
        Make(target, TweenPlugins.Vector2, () => target.sizeDelta, v => target.sizeDelta = v, endValue, duration, snapping, nameof(DOSizeDelta));

    // ---- opacity and colour ----

    public static Tweener DOFade(this CanvasGroup target, float endValue, float duration) =>
        Make(target, TweenPlugins.Float, () => target.alpha, a => target.alpha = a, endValue, duration, false, nameof(DOFade));

    /// <summary>Fades the alpha of a graphic's colour (an image, a label), keeping its red, green and blue.</summary>
    public static Tweener DOFade(this Graphic target, float endValue, float duration) =>
        Make(target, TweenPlugins.Float, () => target.color.a, a => target.color = target.color.WithAlpha(a), endValue, duration, false, nameof(DOFade));

    public static Tweener DOColor(this Graphic target, Color endValue, float duration) =>
        Make(target, ColorPlugin.Instance, () => target.color, c => target.color = c, endValue, duration, false, nameof(DOColor));

    // ---- controls ----

    public static Tweener DOFillAmount(this Image target, float endValue, float duration) =>
        Make(target, TweenPlugins.Float, () => target.fillAmount, f => target.fillAmount = f, Mathf.Clamp01(endValue), duration, false, nameof(DOFillAmount));

    public static Tweener DOValue(this Slider target, float endValue, float duration, bool snapping = false) =>
        Make(target, TweenPlugins.Float, () => target.value, v => target.value = v, endValue, duration, snapping, nameof(DOValue));

    /// <summary>Scrolls to a normalised position (0 left or bottom, 1 right or top).</summary>
    public static Tweener DONormalizedPos(this ScrollRect target, Vector2 endValue, float duration, bool snapping = false) =>
        Make(target, TweenPlugins.Vector2, () => target.normalizedPosition, v => target.normalizedPosition = v, endValue, duration, snapping, nameof(DONormalizedPos));

    public static Tweener DOVerticalNormalizedPos(this ScrollRect target, float endValue, float duration, bool snapping = false) =>
        Make(target, TweenPlugins.Float, () => target.verticalNormalizedPosition, v => target.verticalNormalizedPosition = v, endValue, duration, snapping, nameof(DOVerticalNormalizedPos));

    public static Tweener DOHorizontalNormalizedPos(this ScrollRect target, float endValue, float duration, bool snapping = false) =>
        Make(target, TweenPlugins.Float, () => target.horizontalNormalizedPosition, v => target.horizontalNormalizedPosition = v, endValue, duration, snapping, nameof(DOHorizontalNormalizedPos));

    // ---- builder ----

    private static Tweener Make<T>(Component target, TweenPlugin<T> plugin, Func<T> getter, Action<T> setter, T endValue, float duration, bool snapping, string caller)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tweens = target.gameObject.World.Tweens;
        var tween = new Tweener<T>(tweens, plugin, getter, setter, endValue, tweens.CleanDuration(duration, caller)) { _snapping = snapping };
        return tween.SetTarget(target);
    }

    /// <summary>Colour arithmetic, channel by channel (alpha included).</summary>
    private sealed class ColorPlugin : TweenPlugin<Color>
    {
        public static readonly ColorPlugin Instance = new();

        public override Color Evaluate(Color start, Color change, float progress) =>
            new(start.r + change.r * progress, start.g + change.g * progress, start.b + change.b * progress, start.a + change.a * progress);
        public override Color Add(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);
        public override Color Subtract(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);
    }
}
