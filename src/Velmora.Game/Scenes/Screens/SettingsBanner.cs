using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The promotion banner under the settings dialog's card: its slot comes from the promotion display, and each
/// opening of the dialog asks the display to fill it (or keep it hidden when promotion is off).
/// </summary>
internal static class SettingsBanner
{
    private static readonly Vector2 Size = new(860f, 220f);

    public static void Attach(Transform card)
    {
        // Built with the scene, before anything wakes: the display is found, not asked for by its instance.
        if (card.gameObject.World.FindObjectOfType<CrossPromotionManager>() is not { } display) return;
        display.AttachBannerInSettings(card, Spot.Bottom(-Size.Y / 2f - 24f), Size).preserveAspect = true;
        card.gameObject.AddComponent<ShowOnOpen>();
    }

    /// <summary>The dialog's opening, bound to the display's banner call.</summary>
    private sealed class ShowOnOpen : Behaviour
    {
        protected override void OnEnable() => CrossPromotionManager.instance?._ShowBannerInSettings();
    }
}
