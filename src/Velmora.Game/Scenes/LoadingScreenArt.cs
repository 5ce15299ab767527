/*
 * Builds the start-up screen out of shapes and labels and hands back the pieces that change while
 * the game loads. Build sets up the canvas, then works from back to front: backdrop, title,
 * emblem, percentage, bar, caption and tip. Along the way the title, the emblem and both pull-tab
 * pivots are stored in one LoadingScreenMotion, which needs them before its Start runs because it
 * skips whatever is null. Afterwards progress shows only when a caller writes to the returned
 * caption, percentage, slider and gloss.
 */
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The loading screen's look on its own canvas (reference 1080 × 1920): a sky backdrop with drifting bubbles and
/// stitched zippers, the game's name in big friendly letters, a zipper emblem, and at the bottom the progress bar
/// drawn as a zipper closing from left to right, its pull-tab riding on the value, with the percentage above it
/// and the animated caption and a tip below.
/// </summary>
internal static class LoadingScreenArt
{
    /// <summary>What the start-up sequence writes to.</summary>
    public sealed record Parts(GameObject root, Text caption, Text percent, Slider bar, Image barGloss);

    /// <summary>
    /// Names the track, the object that also carries the Slider component.
    /// </summary>
    public const string BarName = "ZipperBar";

    private static readonly Color SkyTop = Color.FromHex("#8FD6F5");
    private static readonly Color SkyBottom = Color.FromHex("#C7A6F7");
    private static readonly Color TrackTop = Color.FromHex("#4B2A78");
    private static readonly Color TrackBottom = Color.FromHex("#32185A");
    private static readonly Color OpenTooth = Color.FromHex("#B79CF0");
    private static readonly Color TapeTop = Color.FromHex("#FF86B0");
    private static readonly Color TapeBottom = Color.FromHex("#E5487E");
    private static readonly Color MetalTop = Color.FromHex("#FFE9A3");
    private static readonly Color MetalBottom = Color.FromHex("#F3A928");
    private static readonly Color MetalRim = Color.FromHex("#8A4B00");

    private const float BarWidth = 820f;
    private const float BarHeight = 92f;
    /// <summary>
    /// Taken off at both ends of the track: 820 - 2 × 10 leaves 800 units for the fill and the
    /// pull-tab to travel.
    /// </summary>
    private const float BarInset = 10f;
    /// <summary>
    /// Distance between neighbouring teeth in one row; the opposite row is shifted by half of it,
    /// 17, so the teeth interlock. Tooth sizes are fixed separately: the bar's closed teeth are 20
    /// wide, which leaves gaps of 14, and a pitch below 20 would make them overlap.
    /// </summary>
    private const float ToothPitch = 34f;

    public static Parts Build(World world, string name)
    {
        var root = UIObject.Create(world, name);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = 0;
        var scaler = root.AddComponent<CanvasScaler>();
        // Scaling with the screen makes the positions and sizes below reference-canvas units
        // rather than device pixels.
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = ScreenInfo.ReferenceCanvas;
        root.AddComponent<CheckSizeCanvas>().canvasScaler = scaler;
        var t = root.transform;

        // The opaque sky has to come first, because later siblings are drawn over earlier ones.
        BuildBackdrop(t);
        var motion = root.AddComponent<LoadingScreenMotion>();
        BuildTitle(t, motion);
        BuildEmblem(t, motion);

        // The starting text matches the bar's value of 0 and the gloss's fill of 0. The three are
        // separate, so whoever reports progress has to write each of them.
        var percent = Kit.Label(t, "txtProgress", "0%", 84, Color.white);
        Kit.Place(percent.gameObject, new Vector2(0.5f, 0f), new Vector2(0f, 650f), new Vector2(400f, 110f));
        Emboss(percent, Theme.Violet.bottom);

        var (bar, gloss, tab) = BuildZipperBar(t);
        // Only the pivot goes to the motion component; the handle around it stays under the
        // slider's control.
        motion.pullTab = tab;

        // Starting on the first animation frame avoids a jump in the text when the animation
        // begins; CaptionFrames must hold at least one entry.
        var caption = Kit.Label(t, "txtLoading", LoadingManager.CaptionFrames[0], 58, Color.white, alignment: TextAnchor.MiddleLeft);
        // Placed by its left edge, so the dots grow to the right and the word stays still.
        Kit.Place(caption.gameObject, new Vector2(0.5f, 0f), new Vector2(30f, 370f), new Vector2(300f, 80f));
        Emboss(caption, Theme.Violet.bottom);

        var tip = Kit.Label(t, "Tip", "Tip: tap a pull-tab to unzip it. Plan your moves!", 40, Theme.Violet.bottom.WithAlpha(0.85f), bold: false);
        Kit.Place(tip.gameObject, new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(900f, 70f));

        return new Parts(root, caption, percent, bar, gloss);
    }

    /// <summary>
    /// Gives a label a raised look with a copy of the shade at 55% opacity, 6 units below the text;
    /// any alpha already in the shade is replaced.
    /// </summary>
    private static void Emboss(Text label, Color shade) => Kit.Shadow(label, new ShadowLook(shade.WithAlpha(0.55f), new Vector2(0f, -6f), 0f));

    // ---- backdrop ----

    private static void BuildBackdrop(Transform parent)
    {
        var sky = Kit.Shape(parent, "Backdrop", Color.white, ImageShape.Rectangle);
        sky.useGradient = true;
        sky.gradientTop = SkyTop;
        sky.gradientBottom = SkyBottom;
        sky.raycastTarget = true; // taps on the loading screen reach nothing behind it
        Kit.Fill(sky.gameObject);

        (float x, float y, float d)[] bubbles = [(-400f, 760f, 170f), (380f, 600f, 110f), (-330f, -80f, 80f), (420f, -300f, 200f), (-440f, -560f, 120f), (150f, 880f, 64f), (300f, 180f, 56f), (-120f, -420f, 44f)];
        foreach (var (x, y, d) in bubbles)
        {
            // The offsets count from the screen's centre and d is the diameter, so (-400, 760,
            // 170) is a large bubble near the top left.
            var bubble = Kit.Shape(parent, "Bubble", new Color(1f, 1f, 1f, 0.16f), ImageShape.Circle);
            bubble.outlineColor = new Color(1f, 1f, 1f, 0.35f);
            bubble.outlineWidth = 4f;
            Kit.Place(bubble.gameObject, new Vector2(0.5f), new Vector2(x, y), new Vector2(d));
        }

        // Two faint closed zippers stitched across the corners, like seams on the sky.
        StitchedZipper(parent, "SeamTop", new Vector2(-260f, 980f - 250f), -24f);
        StitchedZipper(parent, "SeamBottom", new Vector2(300f, -130f), -24f);
    }

    private static void StitchedZipper(Transform parent, string name, Vector2 position, float angle)
    {
        // Tape and teeth are laid out level inside this node, and turning the node tilts them
        // together, so the tooth positions need no trigonometry.
        var seam = Kit.Node(parent, name);
        Kit.Place(seam, new Vector2(0.5f), position, new Vector2(900f, 56f));
        seam.transform.localEulerAngles = new Vector3(0f, 0f, angle);
        var tape = Kit.Shape(seam.transform, "Tape", new Color(1f, 1f, 1f, 0.14f), ImageShape.RoundedRectangle, 28f);
        Kit.Fill(tape.gameObject);
        // Runs from -430 to 420 in 26 steps, giving 52 teeth. The shifted upper row ends at 437,
        // and half a tooth more reaches 447, still inside the tape's end at 450.
        for (float x = -430f; x <= 430f; x += ToothPitch)
            for (int side = -1; side <= 1; side += 2)
            {
                var tooth = Kit.Shape(seam.transform, "Tooth", new Color(1f, 1f, 1f, 0.28f), ImageShape.RoundedRectangle, 5f);
                // The rows sit 6 units either side of the middle but the teeth are 24 high, so
                // they reach across the centre line and read as closed.
                Kit.Place(tooth.gameObject, new Vector2(0.5f), new Vector2(x + (side > 0 ? ToothPitch / 2f : 0f), side * 6f), new Vector2(20f, 24f));
            }
    }

    // ---- title and emblem ----

    private static void BuildTitle(Transform parent, LoadingScreenMotion motion)
    {
        // Name and ribbon share this group so that the breathing scale set by the motion component
        // moves them as one.
        var group = Kit.Node(parent, "Title");
        Kit.Place(group, new Vector2(0.5f, 1f), new Vector2(0f, -430f), new Vector2(1040f, 360f));
        motion.title = group.transform;

        var name = Kit.Label(group.transform, "Name", "Velmora", 220, Color.white);
        Kit.Place(name.gameObject, new Vector2(0.5f), new Vector2(0f, 50f), new Vector2(1040f, 260f));
        name.outlineColor = Theme.Violet.top;
        name.outlineWidth = 14f;
        name.shadowColor = Theme.Violet.bottom.WithAlpha(0.7f);
        name.shadowOffset = new Vector2(0f, -16f);
        name.shadowSoftness = 4f;

        var ribbon = Kit.Panel(group.transform, "Ribbon", new Swatch(Theme.Pink.top, Color.FromHex("#E0336C")), 40f);
        ribbon.outlineColor = Color.white;
        ribbon.outlineWidth = 6f;
        ribbon.raycastTarget = false;
        Kit.Place(ribbon.gameObject, new Vector2(0.5f), new Vector2(0f, -130f), new Vector2(520f, 84f));
        var subtitle = Kit.Label(ribbon.transform, "Subtitle", "ZIPPER PUZZLE", 50, Color.white);
        Emboss(subtitle, Color.FromHex("#8C1D45"));
    }

    /// <summary>A big glossy tile with a zipper running down it, half open at the bottom, its pull-tab hanging off the slider.</summary>
    private static void BuildEmblem(Transform parent, LoadingScreenMotion motion)
    {
        var tile = Kit.Panel(parent, "Emblem", new Swatch(Color.FromHex("#A77BFF"), Theme.Violet.bottom), 120f);
        tile.raycastTarget = false;
        tile.outlineColor = Color.white;
        tile.outlineWidth = 14f;
        Kit.Place(tile.gameObject, new Vector2(0.5f), new Vector2(0f, 60f), new Vector2(460f, 460f));
        tile.transform.localEulerAngles = new Vector3(0f, 0f, -6f);
        // The motion reads the tile's placed height in Start and bobs upwards from it, here
        // between 60 and 78; the children move along.
        motion.emblem = tile.transform;
        var shine = Kit.Shape(tile.transform, "Shine", new Color(1f, 1f, 1f, 0.18f), ImageShape.RoundedRectangle, 90f);
        Kit.Place(shine.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(400f, 150f));

        // Closed from the top down to the slider, parted below it.
        const float sliderY = 10f;
        var closed = Kit.Shape(tile.transform, "ClosedTape", TapeTop, ImageShape.RoundedRectangle, 26f);
        closed.useGradient = true;
        closed.gradientTop = TapeTop;
        closed.gradientBottom = TapeBottom;
        // Spans from the slider at 10 up to 200: the centre is (200 + 10) / 2 = 105 and the height
        // 190.
        Kit.Place(closed.gameObject, new Vector2(0.5f), new Vector2(0f, (200f + sliderY) / 2f), new Vector2(84f, 200f - sliderY));
        // Gives left teeth at 30, 64, 98, 132 and 166, with the right ones 17 higher. The limit of
        // 185 keeps the last right tooth, at 183, on the tape.
        for (float y = sliderY + 20f; y <= 185f; y += ToothPitch)
            for (int side = -1; side <= 1; side += 2)
            {
                var tooth = Kit.Shape(tile.transform, "Tooth", Color.white, ImageShape.RoundedRectangle, 6f);
                Kit.Place(tooth.gameObject, new Vector2(0.5f), new Vector2(side * 8f, y + (side > 0 ? ToothPitch / 2f : 0f)), new Vector2(30f, 22f));
            }
        for (int side = -1; side <= 1; side += 2)
        {
            // An anchor node at the slider, so that turning it swings the half-tape about the
            // point where the zipper parts.
            var half = Kit.Node(tile.transform, side > 0 ? "RightHalf" : "LeftHalf");
            Kit.Place(half, new Vector2(0.5f), new Vector2(0f, sliderY), new Vector2(10f, 10f));
            // A positive angle turns a downward strip to the right, so multiplying by side opens
            // the halves away from each other. At 22 degrees the inner edge, 210 long, ends about
            // 79 units off the middle.
            half.transform.localEulerAngles = new Vector3(0f, 0f, side * 22f);
            var tape = Kit.Shape(half.transform, "Tape", TapeTop, ImageShape.RoundedRectangle, 22f);
            tape.useGradient = true;
            tape.gradientTop = TapeTop;
            tape.gradientBottom = TapeBottom;
            // Shifted outwards by half its width, which puts the inner edge on the node's axis and
            // the top end at the slider.
            Kit.Place(tape.gameObject, new Vector2(0.5f), new Vector2(side * 22f, -105f), new Vector2(44f, 210f));
            for (float y = -30f; y >= -190f; y -= ToothPitch)
            {
                var tooth = Kit.Shape(half.transform, "Tooth", Color.white, ImageShape.RoundedRectangle, 6f);
                // The teeth sit almost on the inner edge, 2 units out, where the two halves would
                // meet.
                Kit.Place(tooth.gameObject, new Vector2(0.5f), new Vector2(side * 2f, y), new Vector2(28f, 22f));
            }
        }
        // Created last so that the slider covers the joint between the closed tape and the halves.
        // The handle is not needed here, since this slider stays in place.
        var (_, tab) = PullTab(tile.transform, new Vector2(0f, sliderY), 1.35f);
        motion.emblemTab = tab;
    }

    // ---- the progress bar ----

    /// <summary>The bar: an open zipper along a dark track; the slider's fill is the closed part, its handle the pull-tab.</summary>
    private static (Slider bar, Image gloss, Transform tab) BuildZipperBar(Transform parent)
    {
        // The children stack in creation order: open teeth, closed fill, gloss, then the pull-tab
        // over them all.
        var track = Kit.Panel(parent, BarName, new Swatch(TrackTop, TrackBottom), BarHeight / 2f);
        track.outlineColor = new Color(1f, 1f, 1f, 0.9f);
        track.outlineWidth = 7f;
        track.raycastTarget = false;
        Kit.Place(track.gameObject, new Vector2(0.5f, 0f), new Vector2(0f, 540f), new Vector2(BarWidth, BarHeight));
        var slider = track.gameObject.AddComponent<Slider>();
        // The bar only displays progress: it takes no input, and without a transition the
        // non-interactable state cannot tint it.
        slider.interactable = false;
        slider.transition = Selectable.Transition.None;
        var t = track.transform;

        // The open part: two rows of teeth apart, along the whole track.
        float innerWidth = BarWidth - 2f * BarInset;
        // Starts one pitch in and stops half a pitch before the end: x runs from 34 to 782, which
        // makes 23 pairs.
        for (float x = ToothPitch; x < innerWidth - ToothPitch / 2f; x += ToothPitch)
            for (int side = -1; side <= 1; side += 2)
            {
                var tooth = Kit.Shape(t, "OpenTooth", OpenTooth.WithAlpha(0.7f), ImageShape.RoundedRectangle, 6f);
                Kit.Place(tooth.gameObject, new Vector2(0f, 0.5f), new Vector2(BarInset + x + (side > 0 ? ToothPitch / 2f : 0f), side * 19f), new Vector2(22f, 16f));
            }

        var fillArea = Inset(t, "Fill Area");
        var fill = Kit.Shape(fillArea, "Fill", Color.white, ImageShape.RoundedRectangle, (BarHeight - 2f * BarInset) / 2f);
        fill.useGradient = true;
        fill.gradientTop = TapeTop;
        fill.gradientBottom = TapeBottom;
        var fillRect = Kit.Fill(fill.gameObject);
        // The closed teeth span the whole 800 units from the start, and this mask cuts them off at
        // the fill's current width. Without it the zipper would look closed at 0%.
        fill.gameObject.AddComponent<RectMask2D>();
        // The closed teeth, meshed down the middle; they sit at fixed places and the growing fill uncovers them.
        for (float x = ToothPitch / 2f; x < innerWidth; x += ToothPitch)
            for (int side = -1; side <= 1; side += 2)
            {
                var tooth = Kit.Shape(fill.transform, "Tooth", Color.white, ImageShape.RoundedRectangle, 5f);
                // Anchored to the fill's left edge, which does not move as the fill widens. At a
                // quarter full the fill is 200 wide and shows the lower teeth from 17 to 187.
                Kit.Place(tooth.gameObject, new Vector2(0f, 0.5f), new Vector2(x + (side > 0 ? ToothPitch / 2f : 0f), side * 8f), new Vector2(20f, 28f));
            }
        slider.fillRect = fillRect;

        // A glossy highlight over the closed part, cut straight where the pull-tab sits.
        var glossArea = Inset(t, "Gloss Area");
        var gloss = Kit.Shape(glossArea, "Gloss", new Color(1f, 1f, 1f, 0.26f), ImageShape.RoundedRectangle, 14f);
        // Lies beside the fill, not inside it, so the slider does not resize it. At 776 units wide
        // and centred, its cut edge stays within 12 units of the fill's end when both get the same
        // fraction: at 0.25 it is at 206 against 200.
        Kit.Place(gloss.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(innerWidth - 24f, 20f));
        gloss.type = Image.Type.Filled;
        gloss.fillMethod = Image.FillMethod.Horizontal;
        gloss.fillOrigin = (int)Image.OriginHorizontal.Left;
        gloss.fillAmount = 0f;

        var handleArea = Inset(t, "Handle Slide Area");
        var (handle, tab) = PullTab(handleArea, Vector2.Zero, 1f);
        var handleRect = (RectTransform)handle.transform;
        // Both anchors sit on the left end at mid-height, the place for value 0; the slider
        // carries the handle along from there.
        handleRect.anchorMin = new Vector2(0f, 0.5f);
        handleRect.anchorMax = new Vector2(0f, 0.5f);
        slider.handleRect = handleRect;
        slider.value = 0f;
        return (slider, gloss, tab);
    }

    /// <summary>
    /// Fill, gloss and handle each get a layer with this same margin, so one fraction means the
    /// same place along the bar in all three.
    /// </summary>
    private static Transform Inset(Transform parent, string name) => Kit.Layer(parent, name, BarInset).transform;

    /// <summary>A zipper slider in warm metal with its tab hanging below on a pivot at the slider's bottom edge.</summary>
    private static (GameObject handle, Transform tab) PullTab(Transform parent, Vector2 position, float scale)
    {
        var handle = Kit.Node(parent, "Handle");
        Kit.Place(handle, new Vector2(0.5f), position, new Vector2(100f, 90f));
        handle.transform.localScale = new Vector3(scale, scale, 1f);

        var pivot = Kit.Node(handle.transform, "TabPivot");
        // Handle and pivot are separate so that the slider can move the one while the motion turns
        // the other.
        Kit.Place(pivot, new Vector2(0.5f), new Vector2(0f, -22f), new Vector2(10f, 10f));
        var tab = MetalPanel(pivot.transform, "Tab", 26f);
        // Centred 42 below the pivot and 84 high, so its top edge lies on the pivot and the tab
        // swings from there like a pendulum.
        Kit.Place(tab.gameObject, new Vector2(0.5f), new Vector2(0f, -42f), new Vector2(56f, 84f));
        var hole = Kit.Shape(tab.transform, "Hole", MetalRim, ImageShape.RoundedRectangle, 9f);
        Kit.Place(hole.gameObject, new Vector2(0.5f), new Vector2(0f, -14f), new Vector2(20f, 30f));

        // Made after the tab to cover its upper end: the body reaches 45 below the centre, while
        // the tab starts at 22.
        var body = MetalPanel(handle.transform, "Slider", 30f);
        Kit.Fill(body.gameObject);
        var stud = Kit.Shape(body.transform, "Stud", Color.FromHex("#FFF6D6"), ImageShape.Circle);
        stud.outlineColor = MetalRim.WithAlpha(0.6f);
        stud.outlineWidth = 4f;
        Kit.Place(stud.gameObject, new Vector2(0.5f), new Vector2(0f, -6f), new Vector2(30f, 30f));
        return (handle, pivot.transform);
    }

    private static Image MetalPanel(Transform parent, string name, float radius)
    {
        var panel = Kit.Panel(parent, name, new Swatch(MetalTop, MetalBottom), radius);
        panel.outlineColor = MetalRim;
        panel.outlineWidth = 6f;
        // Purely decorative, so pointer hits pass through to whatever lies behind.
        panel.raycastTarget = false;
        return panel;
    }
}
