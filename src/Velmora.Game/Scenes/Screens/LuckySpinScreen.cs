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

    public static void Build(World world, UILuckySpin spin, GameObject panel, UIController hub)
    {
        spin.pnlLuckySpin = panel;
        ScreenKit.DimLayer(world, panel.transform);
        var (card, _) = ScreenKit.Card(world, panel.transform, "DialogLuckySpin", new Vector2(980f, 1400f), "Lucky Spin", ScreenKit.Pink, Color.FromHex("#E0335F"));
        spin.dialogLuckySpin = card.transform;
        var body = card.transform;

        spin.iconCoin = RewardWidgets.Wallet(world, body, hub, new Vector2(0f, -215f));
        spin.iconTicket = RewardWidgets.TicketIcon(body);
        spin.btnClose = RewardWidgets.CloseButton(world, body, spin.OnClickButtonClose);

        var rim = ScreenKit.Shape(world, body, "WheelRim", Color.FromHex("#3B2156"), ImageShape.Circle);
        rim.outlineColor = ScreenKit.Gold;
        rim.outlineWidth = 14f;
        rim.shadowColor = ScreenKit.Shadow;
        rim.shadowOffset = new Vector2(0f, -14f);
        rim.shadowSoftness = 24f;
        ScreenKit.Place(rim.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -720f), new Vector2(WheelSize + 100f));
        spin.animLight = Lights(world, rim.transform);

        var wheel = ScreenKit.Node(world, "spinWheel", rim.transform);
        ScreenKit.Place(wheel, new Vector2(0.5f), Vector2.Zero, new Vector2(WheelSize));
        spin.spinWheel = wheel.transform;
        for (int k = 0; k < LuckySpinSlots.SlotCount; k++) spin.childLuckySpins.Add(Slot(world, wheel.transform, k));
        var centre = ScreenKit.Shape(world, wheel.transform, "Hub", Color.white, ImageShape.Circle);
        centre.outlineColor = ScreenKit.Gold;
        centre.outlineWidth = 12f;
        ScreenKit.Place(centre.gameObject, new Vector2(0.5f), Vector2.Zero, new Vector2(130f));

        spin.arrow = Pointer(world, rim.transform);

        var free = ScreenKit.Button(world, body, "ButtonSpin", "Free Spin", new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(520f, 160f),
            ScreenKit.Green, ScreenKit.GreenDeep, spin.OnClickButtonSpin, 68);
        spin.btnSpin = free;
        spin.noti = Badge(world, free.transform);

        spin.btnBuy = ScreenKit.Button(world, body, "ButtonBuy", "     100", new Vector2(0.5f, 0f), new Vector2(-215f, 130f), new Vector2(400f, 150f),
            ScreenKit.Gold, ScreenKit.GoldDeep, spin.OnClickButtonBuy, 64);
        ScreenKit.Coin(world, spin.btnBuy.transform, "Coin", new Vector2(0.5f), new Vector2(-70f, 0f), 70f);
        var watch = ScreenKit.Button(world, body, "ButtonWatchAds", "Watch AD", new Vector2(0.5f, 0f), new Vector2(215f, 130f), new Vector2(400f, 150f),
            ScreenKit.Orange, ScreenKit.OrangeDeep, spin.OnClickButtonWatchAds, 58);
        spin.btnWatchAds = watch;
        spin.skipAd = RewardWidgets.TicketMarker(world, watch.transform);
    }

    /// <summary>Slot <paramref name="k"/>: a 60° wedge turned k × 60° clockwise, its prize picture, amount and name along its middle.</summary>
    private static ChildLuckySpin Slot(World world, Transform wheel, int k)
    {
        float width = 360f / LuckySpinSlots.SlotCount;
        var holder = ScreenKit.Node(world, $"ChildLuckySpin{k}", wheel);
        ScreenKit.Fill(holder);
        holder.transform.localEulerAngles = new Vector3(0f, 0f, -width * k);

        var wedge = ScreenKit.Shape(world, holder.transform, "Wedge", SlotColours[k % SlotColours.Length], ImageShape.Circle);
        ScreenKit.Fill(wedge.gameObject);
        wedge.type = Image.Type.Filled;
        wedge.fillMethod = Image.FillMethod.Radial360;
        wedge.fillOrigin = (int)Image.Origin360.Top;
        wedge.fillClockwise = true;
        wedge.fillAmount = 1f / LuckySpinSlots.SlotCount;
        wedge.transform.localEulerAngles = new Vector3(0f, 0f, width / 2f); // the fill runs clockwise from the top: turn it back by half a slot to centre it

        var child = holder.AddComponent<ChildLuckySpin>();
        child.imgReward = RewardWidgets.Icon(world, holder.transform, "imgReward", new Vector2(0.5f), new Vector2(0f, WheelSize * 0.3f), 112f);
        child.txtAmount = ScreenKit.Label(world, holder.transform, "txtAmount", "", 50, Color.white);
        child.txtAmount.shadowColor = new Color(0f, 0f, 0f, 0.35f);
        child.txtAmount.shadowOffset = new Vector2(0f, -3f);
        child.txtAmount.shadowSoftness = 0f;
        ScreenKit.Place(child.txtAmount.gameObject, new Vector2(0.5f), new Vector2(0f, WheelSize * 0.165f), new Vector2(220f, 60f));
        child.txtName = ScreenKit.Label(world, holder.transform, "txtName", "", 34, new Color(1f, 1f, 1f, 0.85f));
        ScreenKit.Place(child.txtName.gameObject, new Vector2(0.5f), new Vector2(0f, WheelSize * 0.42f), new Vector2(220f, 44f));
        child.txtName.gameObject.SetActive(false); // the picture names the kind already
        return child;
    }

    /// <summary>The pointer: a red diamond whose lower point dips into the wheel at the top.</summary>
    private static Transform Pointer(World world, Transform rim)
    {
        var pivot = ScreenKit.Node(world, "arrow", rim);
        ScreenKit.Place(pivot, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(10f));
        var diamond = ScreenKit.Shape(world, pivot.transform, "Diamond", Color.FromHex("#FF3B5C"), ImageShape.RoundedRectangle, 12f);
        diamond.outlineColor = Color.white;
        diamond.outlineWidth = 8f;
        diamond.shadowColor = ScreenKit.Shadow;
        diamond.shadowOffset = new Vector2(0f, -8f);
        diamond.shadowSoftness = 12f;
        ScreenKit.Place(diamond.gameObject, new Vector2(0.5f), new Vector2(0f, -30f), new Vector2(96f));
        diamond.transform.localEulerAngles = new Vector3(0f, 0f, 45f);
        return pivot.transform;
    }

    /// <summary>
    /// The bulbs round the rim and their animator: idle, every other bulb lit in turn once a second; spinning,
    /// a quick chase of lit bulbs round the rim.
    /// </summary>
    private static Animator Lights(World world, Transform rim)
    {
        var lights = ScreenKit.Node(world, "Lights", rim);
        ScreenKit.Fill(lights);
        float radius = (WheelSize + 100f) / 2f - 26f;
        var idle = new AnimationClip(UILuckySpin.IdleState, loop: true);
        var chase = new AnimationClip(UILuckySpin.SpinState, loop: true);
        const float idleLength = 1.2f, chaseLength = 0.48f;
        for (int b = 0; b < BulbCount; b++)
        {
            float angle = b * MathF.Tau / BulbCount;
            var bulb = ScreenKit.Shape(world, lights.transform, $"Bulb{b}", Color.FromHex("#B8872B"), ImageShape.Circle);
            ScreenKit.Place(bulb.gameObject, new Vector2(0.5f), new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * radius, new Vector2(30f));
            var glow = ScreenKit.Shape(world, bulb.transform, "Glow", Color.FromHex("#FFF4B0"), ImageShape.Circle);
            glow.shadowColor = new Color(1f, 0.9f, 0.4f, 0.8f);
            glow.shadowOffset = Vector2.Zero;
            glow.shadowSoftness = 16f;
            ScreenKit.Place(glow.gameObject, new Vector2(0.5f), Vector2.Zero, new Vector2(30f));

            string path = $"Bulb{b}/Glow";
            bool even = b % 2 == 0;
            var on = Vector3.One;
            var off = new Vector3(0.2f);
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
    private static GameObject Badge(World world, Transform button)
    {
        var dot = ScreenKit.Shape(world, button, "noti", Color.FromHex("#FF3B3B"), ImageShape.Circle);
        dot.outlineColor = Color.white;
        dot.outlineWidth = 6f;
        ScreenKit.Place(dot.gameObject, new Vector2(1f, 1f), new Vector2(-14f, -14f), new Vector2(64f));
        var mark = ScreenKit.Label(world, dot.transform, "Label", "!", 44, Color.white);
        ScreenKit.Fill(mark.gameObject);
        return dot.gameObject;
    }
}
