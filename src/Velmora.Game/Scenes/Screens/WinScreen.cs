using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The win screen: three stars and the coin reward on a card over a light dim, and confetti in front of the board.</summary>
internal static class WinScreen
{
    public static void Build(ScreenContext context)
    {
        // A light dim, so the confetti behind the card still sparkles.
        var (win, panel, card, _) = Kit.DialogScreen<UIWin>(context.canvas, "pnlWin", "DialogWin", new Vector2(900f, 880f), "Level Complete!",
            Theme.Gold, Theme.Dim.WithAlpha(0.4f));
        win.pnlWin = panel;
        win.canvasGroup = panel.AddComponent<CanvasGroup>();
        var c = card.transform;

        // Three stars over the reward, the middle one larger and higher.
        var star = ScreenPictures.Star();
        for (int i = -1; i <= 1; i++)
        {
            float size = i == 0 ? 230f : 180f;
            var image = Kit.Shape(c, "Star", Color.white, ImageShape.Rectangle, Spot.Top(i == 0 ? -300f : -330f, i * 220f), new Vector2(size, size));
            image.sprite = star;
            image.preserveAspect = true;
            image.transform.localEulerAngles = new Vector3(0f, 0f, -i * 12f);
        }

        win.txtCoinClaim = Kit.Counter(c, "Reward", Theme.RewardTray, 40f, false, Spot.Centre(0f, -20f), new Vector2(460f, 130f),
            "iconCoinClaim", "txtCoinClaim", "+15", Theme.RewardCounter);
        win.btnContinue = Kit.BigButton(c, "ButtonContinue", "Continue", Theme.Green, win.OnClickButtonContinue, Spot.Bottom(150f));
        win.effectFireWork = BuildConfetti(context);
    }

    /// <summary>Confetti in front of the board camera.</summary>
    private static ParticleEffect BuildConfetti(ScreenContext context)
    {
        var confettiObject = new GameObject(context.world, "EffectFireWork");
        confettiObject.transform.SetParent(context.cam.transform, false);
        confettiObject.transform.localPosition = new Vector3(0f, -2f, 2f);
        var confetti = confettiObject.AddComponent<ParticleEffect>();
        confetti.look = ParticleLook.Confetti;
        confetti.duration = 0.3f;
        confetti.bursts.Add((0f, 160));
        confetti.startLifetime = new FloatRange(1.4f, 2.2f);
        confetti.startSpeed = new FloatRange(7f, 13f);
        confetti.startSize = new FloatRange(0.2f, 0.34f);
        confetti.spreadAngle = 55f;
        confetti.direction = Vector3.UnitY;
        confetti.gravity = new Vector3(0f, -7f, 0f);
        confetti.drag = 1.1f;
        confetti.angularSpeed = new FloatRange(-540f, 540f);
        confetti.startColor = Theme.Pink.top;
        confetti.startColorAlt = Theme.Teal.top;
        confetti.endColor = new Color(1f, 1f, 1f, 0.2f);
        confetti.sortingOrder = 20;
        confettiObject.SetActive(false);
        return confetti;
    }
}
