using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The pieces promotion is shown in, each made under a parent transform its screen owns: a video container
/// (frame, the video picture that opens the store page when tapped, a close button), a banner slot and an
/// icon slot. Sizes are canvas units.
/// </summary>
public static class PromotionWidgets
{
    private const float FrameWidth = 12f;

    /// <summary>A hidden container named <paramref name="name"/> holding the frame, the video and its close button; returns the video's player.</summary>
    public static VideoPlayer VideoContainer(Transform parent, string name, Spot at, Vector2 size, Action onTap, Action onClose)
    {
        var frame = Kit.Panel(parent, name, Theme.Gold, 28f);
        Kit.Place(frame.gameObject, at, size);
        var picture = Kit.Node(frame.transform, "Video");
        Kit.Fill(picture, FrameWidth);
        var image = picture.AddComponent<RawImage>();
        picture.AddComponent<Button>().onClick.AddListener(onTap);
        var player = picture.AddComponent<VideoPlayer>();
        player.targetImage = image;
        // Decoded at half the picture's canvas size (even numbers, as the decoder's scaler wants): sharp enough, cheap to copy.
        (player.width, player.height) = ((int)((size.X - 2 * FrameWidth) / 2f) & ~1, (int)((size.Y - 2 * FrameWidth) / 2f) & ~1);
        Kit.BigButton(frame.transform, "ButtonClose" + name, "X", Theme.Pink, onClose, Spot.TopRight(-10f, -10f), new Vector2(72f, 72f), 40);
        frame.gameObject.SetActive(false);
        return player;
    }

    /// <summary>A hidden banner slot that opens the banner app's store page when tapped.</summary>
    public static Image BannerSlot(Transform parent, string name, Spot at, Vector2 size, Action onTap)
    {
        var go = Kit.Box(parent, name, at, size);
        var image = go.AddComponent<Image>();
        go.AddComponent<Button>().onClick.AddListener(onTap);
        go.SetActive(false);
        return image;
    }

    /// <summary>An icon inside a hidden rounded frame (the slot shown or hidden with it); tapping opens the icon app's store page.</summary>
    public static Image IconSlot(Transform parent, string name, Spot at, float side, Action onTap)
    {
        var frame = Kit.Panel(parent, name, Theme.Paper, side * 0.22f);
        Kit.Place(frame.gameObject, at, new Vector2(side, side));
        var icon = Kit.Node(frame.transform, "Icon");
        Kit.Fill(icon, 8f);
        var image = icon.AddComponent<Image>();
        icon.AddComponent<Button>().onClick.AddListener(onTap);
        frame.gameObject.SetActive(false);
        return image;
    }
}
