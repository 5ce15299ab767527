using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The pieces promotion is shown in, each made under a parent transform its screen owns: a video container
/// (frame, the video picture that opens the store page when tapped, a close button), a banner slot and an
/// icon slot. Sizes are canvas units.
/// </summary>
public static class PromotionWidgets
{
    /// <summary>A hidden container named <paramref name="name"/> holding the frame, the video and its close button; returns the video's player.</summary>
    public static VideoPlayer VideoContainer(World world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Action onTap, Action onClose)
    {
        var frame = ScreenKit.Panel(world, parent, name, ScreenKit.Gold, ScreenKit.GoldDeep, 28f);
        ScreenKit.Place(frame.gameObject, anchor, position, size);
        var picture = ScreenKit.Node(world, "Video", frame.transform);
        var rt = ScreenKit.Fill(picture);
        rt.offsetMin = new Vector2(12f, 12f);
        rt.offsetMax = new Vector2(-12f, -12f);
        var image = picture.AddComponent<RawImage>();
        image.color = Color.white;
        picture.AddComponent<Button>().onClick.AddListener(onTap);
        var player = picture.AddComponent<VideoPlayer>();
        player.targetImage = image;
        // Decoded at half the picture's canvas size (even numbers, as the decoder's scaler wants): sharp enough, cheap to copy.
        (player.width, player.height) = ((int)((size.X - 24f) / 2f) & ~1, (int)((size.Y - 24f) / 2f) & ~1);
        var close = ScreenKit.Button(world, frame.transform, "ButtonClose" + name, "X", new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(72f, 72f),
            ScreenKit.Pink, ScreenKit.OrangeDeep, onClose, 40);
        close.transform.SetAsLastSibling();
        frame.gameObject.SetActive(false);
        return player;
    }

    /// <summary>A hidden banner slot that opens the banner app's store page when tapped.</summary>
    public static Image BannerSlot(World world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Action onTap)
    {
        var go = ScreenKit.Node(world, name, parent);
        ScreenKit.Place(go, anchor, position, size);
        var image = go.AddComponent<Image>();
        go.AddComponent<Button>().onClick.AddListener(onTap);
        go.SetActive(false);
        return image;
    }

    /// <summary>An icon inside a hidden rounded frame (the slot shown or hidden with it); tapping opens the icon app's store page.</summary>
    public static Image IconSlot(World world, Transform parent, string name, Vector2 anchor, Vector2 position, float side, Action onTap)
    {
        var frame = ScreenKit.Panel(world, parent, name, ScreenKit.Cream, ScreenKit.Cream, side * 0.22f);
        ScreenKit.Place(frame.gameObject, anchor, position, new Vector2(side, side));
        var icon = ScreenKit.Node(world, "Icon", frame.transform);
        var rt = ScreenKit.Fill(icon);
        rt.offsetMin = new Vector2(8f, 8f);
        rt.offsetMax = new Vector2(-8f, -8f);
        var image = icon.AddComponent<Image>();
        icon.AddComponent<Button>().onClick.AddListener(onTap);
        frame.gameObject.SetActive(false);
        return image;
    }
}
