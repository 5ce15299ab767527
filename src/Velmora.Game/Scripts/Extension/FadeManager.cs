using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The full-screen fade that hides every switch inside the game scene: the screen darkens, the switch
/// happens while it is dark, and the screen clears again. Both halves run on real time, so a fade
/// completes while the game is paused at time scale 0.
/// </summary>
public class FadeManager : Behaviour
{
    /// <summary>Seconds each half of a fade takes.</summary>
    public const float FadeSeconds = 0.5f;

    [ThreadStatic] private static FadeManager? _instance;

    public static FadeManager? instance => SceneSingleton.Live(_instance);

    /// <summary>The fade layer: one shared opacity over the whole screen; inactive while no fade runs.</summary>
    public CanvasGroup? canvasGroup;

    protected override void Awake()
    {
        if (instance is null) _instance = this;
    }

    /// <summary>
    /// Darkens the screen after <paramref name="delayFadeIn"/> seconds, calls <paramref name="onDoneFadeIn"/> in the
    /// frame the layer is fully dark, holds for <paramref name="delayFadeOut"/> seconds, clears the screen, then calls
    /// <paramref name="onDoneFadeOut"/> and deactivates the layer.
    /// </summary>
    public void Fade(Action? onDoneFadeIn = null, Action? onDoneFadeOut = null, float delayFadeIn = 0f, float delayFadeOut = 0.5f)
    {
        var layer = canvasGroup;
        if (layer is null || layer.IsDestroyed)
        {
            // Without a layer the switch still happens, just without the cover.
            world.Log.Error("FadeManager has no fade layer; the switch happens without a fade");
            onDoneFadeIn?.Invoke();
            onDoneFadeOut?.Invoke();
            return;
        }
        layer.alpha = 0f;
        layer.gameObject.SetActive(true);
        FadeTo(layer, 1f, delayFadeIn).OnComplete(() =>
        {
            onDoneFadeIn?.Invoke();
            FadeTo(layer, 0f, delayFadeOut).OnComplete(() =>
            {
                onDoneFadeOut?.Invoke();
                layer.gameObject.SetActive(false);
            });
        });
    }

    private static Tweener<float> FadeTo(CanvasGroup layer, float alpha, float delay) =>
        DOTween.To(() => layer.alpha, a => layer.alpha = a, alpha, FadeSeconds)
            .SetEase(Ease.Linear)
            .SetDelay(Math.Max(0f, delay))
            .SetUpdate(true)
            .SetTarget(layer);
}
