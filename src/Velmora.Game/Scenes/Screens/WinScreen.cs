using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The win screen: three stars, the plain reward, the multiplier bar with its needle, the bonus button (ad or
/// ticket) and the plain continue on a card over a light dim; the coin counter the coins fly to; confetti in
/// front of the board.
/// </summary>
internal static class WinScreen
{
    public static void Build(ScreenContext context)
    {
        // A light dim, so the confetti behind the card still sparkles.
        var (win, panel, card, _) = Kit.DialogScreen<UIWin>(context.canvas, "pnlWin", "DialogWin", new Vector2(940f, 1160f), "Level Complete!",
            Theme.Gold, Theme.Dim.WithAlpha(0.4f));
        win.pnlWin = panel;
        win.canvasGroup = panel.AddComponent<CanvasGroup>();
        var c = card.transform;

        // Three stars over the reward, the middle one larger and higher.
        var star = ScreenPictures.Star();
        for (int i = -1; i <= 1; i++)
        {
            float size = i == 0 ? 200f : 156f;
            var image = Kit.Shape(c, "Star", Color.white, ImageShape.Rectangle, Spot.Top(i == 0 ? -260f : -285f, i * 200f), new Vector2(size, size));
            image.sprite = star;
            image.preserveAspect = true;
            image.transform.localEulerAngles = new Vector3(0f, 0f, -i * 12f);
        }

        win.txtCoinClaim = Kit.Counter(c, "Reward", Theme.RewardTray, 40f, false, Spot.Top(-450f), new Vector2(420f, 120f),
            "iconCoinClaim", "txtCoinClaim", "+15", Theme.RewardCounter);
        win.iconCoinClaim = win.txtCoinClaim.transform.parent!.Find("iconCoinClaim");

        WinBonusBar.Build(c, Spot.Top(-650f), win);

        // The bonus: the multiplied reward for a rewarded ad, or a ticket instead of the ad.
        win.btnContinueAds = Kit.BigButton(c, "ButtonContinueAds", "", Theme.Green, win.OnClickButtonContinueAds, Spot.Bottom(270f), new Vector2(640f, 170f));
        var bonus = win.btnContinueAds.transform;
        win.iconCoinClaimBonus = Kit.Coin(bonus, "iconCoinClaimBonus", Spot.Left(90f), 92f).transform;
        win.txtCoinBonusClaim = Kit.Shadow(Kit.Label(bonus, "txtCoinBonusClaim", "+75", 76, Color.white), Theme.CaptionEmboss);
        Kit.Indent(win.txtCoinBonusClaim, 60f);
        ((RectTransform)win.txtCoinBonusClaim.transform).offsetMax = new Vector2(-130f, 0f);
        win.skipAd = AdBadge.Build(bonus);

        win.btnContinue = Kit.BigButton(c, "ButtonContinue", "Continue", Theme.Lavender, win.OnClickButtonContinue, Spot.Bottom(95f), new Vector2(420f, 110f), 50);

        // The coin counter the coins fly to, over the dim, with the shop button beside it.
        win.iconCoin = CoinCounterWithShop.Build(context, panel.transform, () => win.OnClickButtonShop((int)ShopType.Coin));

        win.effectFireWork = BuildConfetti(context);
    }

    /// <summary>Confetti in front of the board camera.</summary>
    private static ParticleEffect BuildConfetti(ScreenContext context)
    {
        var confettiObject = new GameObject(context.world, "EffectFireWork");
        confettiObject.transform.SetParent(context.cam.transform, false);
        confettiObject.transform.localPosition = new Vector3(0f, -2f, 2f);
        var confetti = confettiObject.AddComponent<ParticleEffect>();
        ParticlePresets.Load(context.world)["WinConfetti"].ApplyTo(confetti);
        confetti.direction = Vector3.UnitY; // up the board camera's view
        confetti.sortingOrder = 20;
        confettiObject.SetActive(false);
        return confetti;
    }
}
