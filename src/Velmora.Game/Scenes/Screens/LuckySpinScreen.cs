using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The lucky spin dialog: a six-slot wheel in alternating colours inside a rim of lights, the pointer at the
/// top, the wallet, the free spin button (or the buy and ad buttons) and a close button. Slot k is drawn
/// k × 60° clockwise from the top, so turning the wheel by k × 60° brings it under the pointer.
/// </summary>
internal static class LuckySpinScreen
{
    private const float WheelSize = 760f;
    private const int BulbCount = 16;

    private static readonly Color[] SlotColours =
    [
        Color.FromHex("#8E44FF"), Color.FromHex("#FF5A8A"), Color.FromHex("#FFA94D"),
        Color.FromHex("#5EE6D9"), Color.FromHex("#5BE37D"), Color.FromHex("#7FB2FF"),
    ];

    public static void Build(ScreenContext context)
    {
        var (spin, panel, frame, _) = Kit.DialogScreen<UILuckySpin>(context.canvas, "pnlLuckySpin", "DialogLuckySpin", new Vector2(980f, 1400f), "Lucky Spin", Theme.Pink);
        spin.pnlLuckySpin = panel;
        spin.dialogLuckySpin = frame.transform;
        var body = frame.transform;

        spin.iconCoin = RewardWidgets.Wallet(body, context.hub, new Vector2(0f, -215f));
        spin.iconTicket = RewardWidgets.TicketIcon(body);
        spin.btnClose = Kit.CloseButton(body, spin.OnClickButtonClose);

        var rim = Kit.Shadow(Kit.Outline(Kit.Shape(body, "WheelRim", Theme.Ink, ImageShape.Circle, Spot.Top(-720f), new Vector2(WheelSize + 100f)),
            Theme.Gold.top, 14f), Theme.PanelShadow);
        spin.animLight = Lights(rim.transform);

        var wheel = Kit.Rect(rim.transform, "spinWheel", Spot.Centre(), new Vector2(WheelSize));
        spin.spinWheel = wheel;
        for (int k = 0; k < LuckySpinSlots.SlotCount; k++) spin.childLuckySpins.Add(Slot(wheel, k));
        Kit.Outline(Kit.Shape(wheel, "Hub", Color.white, ImageShape.Circle, Spot.Centre(), new Vector2(130f)), Theme.Gold.top, 12f);

        spin.arrow = Pointer(rim.transform);

        spin.btnSpin = Kit.BigButton(body, "ButtonSpin", "Free Spin", Theme.Green, spin.OnClickButtonSpin, Spot.Bottom(130f), new Vector2(520f, 160f), 68);
        spin.noti = Badge(spin.btnSpin.transform);

        spin.btnBuy = Kit.BigButton(body, "ButtonBuy", "     " + UILuckySpin.SpinPrice, Theme.Gold, spin.OnClickButtonBuy, Spot.Bottom(130f, -215f), new Vector2(400f, 150f), 64);
        Kit.Coin(spin.btnBuy.transform, "Coin", Spot.Centre(-70f), 70f);
        spin.btnWatchAds = Kit.BigButton(body, "ButtonWatchAds", "Watch AD", Theme.Orange, spin.OnClickButtonWatchAds, Spot.Bottom(130f, 215f), new Vector2(400f, 150f), 58);
        spin.skipAd = RewardWidgets.TicketMarker(spin.btnWatchAds.transform);
    }

    /// <summary>Slot <paramref name="k"/>: a 60° wedge turned k × 60° clockwise, its prize picture and amount along its middle.</summary>
    private static ChildLuckySpin Slot(Transform wheel, int k)
    {
        float width = 360f / LuckySpinSlots.SlotCount;
        var holder = Kit.Layer(wheel, $"ChildLuckySpin{k}");
        holder.transform.localEulerAngles = new Vector3(0f, 0f, -width * k);

        var wedge = Kit.Shape(holder.transform, "Wedge", SlotColours[k % SlotColours.Length], ImageShape.Circle);
        Kit.Fill(wedge.gameObject);
        wedge.type = Image.Type.Filled;
        wedge.fillMethod = Image.FillMethod.Radial360;
        wedge.fillOrigin = (int)Image.Origin360.Top;
        wedge.fillClockwise = true;
        wedge.fillAmount = 1f / LuckySpinSlots.SlotCount;
        wedge.transform.localEulerAngles = new Vector3(0f, 0f, width / 2f); // the fill runs clockwise from the top: turn it back by half a slot to centre it

        var child = holder.AddComponent<ChildLuckySpin>();
        child.imgReward = RewardWidgets.Icon(holder.transform, "imgReward", Spot.Centre(0f, WheelSize * 0.3f), 112f);
        child.txtAmount = Kit.Shadow(Kit.Label(holder.transform, "txtAmount", "", 50, Color.white, Spot.Centre(0f, WheelSize * 0.165f), new Vector2(220f, 60f)),
            Theme.CaptionEmboss);
        child.txtName = Kit.Label(holder.transform, "txtName", "", 34, new Color(1f, 1f, 1f, 0.85f), Spot.Centre(0f, WheelSize * 0.42f), new Vector2(220f, 44f));
        child.txtName.gameObject.SetActive(false); // the picture names the kind already
        return child;
    }

    /// <summary>The pointer: a red diamond whose lower point dips into the wheel at the top.</summary>
    private static Transform Pointer(Transform rim)
    {
        var pivot = Kit.Rect(rim, "arrow", Spot.Top(-10f), new Vector2(10f));
        var diamond = Kit.Outline(Kit.Shape(pivot, "Diamond", Color.FromHex("#FF3B5C"), ImageShape.RoundedRectangle, Spot.Centre(0f, -30f), new Vector2(96f), 12f),
            Color.white, 8f);
        Kit.Shadow(diamond, new ShadowLook(Theme.PanelShadow.color, new Vector2(0f, -8f), 12f));
        diamond.transform.localEulerAngles = new Vector3(0f, 0f, 45f);
        return pivot;
    }

    /// <summary>
    /// The bulbs round the rim and their animator: idle, every other bulb lit in turn; spinning, a quick chase of
    /// lit bulbs round the rim.
    /// </summary>
    private static Animator Lights(Transform rim)
    {
        var lights = Kit.Layer(rim, "Lights");
        float radius = (WheelSize + 100f) / 2f - 26f;
        var idle = new AnimationClip(UILuckySpin.IdleState, loop: true);
        var chase = new AnimationClip(UILuckySpin.SpinState, loop: true);
        const float idleLength = 1.2f, chaseLength = 0.48f;
        var on = Vector3.One;
        var off = new Vector3(0.2f);
        for (int b = 0; b < BulbCount; b++)
        {
            float angle = b * MathF.Tau / BulbCount;
            var bulb = Kit.Shape(lights.transform, $"Bulb{b}", Color.FromHex("#B8872B"), ImageShape.Circle,
                Spot.Centre(MathF.Sin(angle) * radius, MathF.Cos(angle) * radius), new Vector2(30f));
            var glow = Kit.Shape(bulb.transform, "Glow", Color.FromHex("#FFF4B0"), ImageShape.Circle, Spot.Centre(), new Vector2(30f));
            Kit.Shadow(glow, new ShadowLook(new Color(1f, 0.9f, 0.4f, 0.8f), Vector2.Zero, 16f));

            string path = $"Bulb{b}/Glow";
            bool even = b % 2 == 0;
            idle.Add(new ClipTrack(path, ClipProperty.LocalScale,
            [
                new ClipKey(0f, even ? on : off, ClipEase.Step), new ClipKey(idleLength / 2f, even ? off : on, ClipEase.Step),
                new ClipKey(idleLength, even ? on : off, ClipEase.Step),
            ]));
            float litAt = chaseLength * (b % 4) / 4f;
            chase.Add(new ClipTrack(path, ClipProperty.LocalScale,
            [
                new ClipKey(0f, off, ClipEase.Step), new ClipKey(litAt, on, ClipEase.Step),
                new ClipKey(litAt + chaseLength / 4f, off, ClipEase.Step), new ClipKey(chaseLength, off, ClipEase.Step),
            ]));
        }
        var animator = lights.AddComponent<Animator>();
        animator.useUnscaledTime = true;
        animator.controller = new AnimatorController { defaultState = UILuckySpin.IdleState }
            .AddState(UILuckySpin.IdleState, idle)
            .AddState(UILuckySpin.SpinState, chase);
        return animator;
    }

    /// <summary>The free-spin badge: a red dot with an exclamation mark on the button's corner.</summary>
    private static GameObject Badge(Transform button)
    {
        var dot = Kit.Outline(Kit.Shape(button, "noti", Color.FromHex("#FF3B3B"), ImageShape.Circle, Spot.TopRight(-14f, -14f), new Vector2(64f)), Color.white, 6f);
        Kit.Label(dot.transform, "Label", "!", 44, Color.white);
        return dot.gameObject;
    }
}
