using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Paints a reward's picture into an image. The game ships no reward sprites, so each kind is a tinted
/// shape that reads at a glance: a gold coin, a pink ticket, a brown hammer, a pale blue invisible move,
/// a violet skin. The amount goes in the label beside it.
/// </summary>
public static class RewardPicture
{
    public static readonly Color CoinColor = Color.FromHex("#FFC93C");
    public static readonly Color TicketColor = Color.FromHex("#FF5A8A");
    public static readonly Color HammerColor = Color.FromHex("#C98A4B");
    public static readonly Color InvisibleColor = Color.FromHex("#7FD3FF");
    public static readonly Color SkinColor = Color.FromHex("#8E44FF");

    /// <summary>The label inside a reward picture that names its kind.</summary>
    public const string KindLabelName = "txtKind";

    public static void Apply(Image? image, Reward reward)
    {
        if (image is null) return;
        image.enabled = reward.type != Item.None;
        image.shape = reward.type == Item.Coin ? ImageShape.Circle : ImageShape.RoundedRectangle;
        image.color = ColorOf(reward.type);
        if (image.transform.Find(KindLabelName)?.GetComponent<Text>() is { } kind) kind.text = KindName(reward.type);
    }

    /// <summary>The short name written across a reward's picture.</summary>
    public static string KindName(Item type) => type switch
    {
        Item.Coin => "COINS",
        Item.Ticket => "TICKET",
        Item.Hammer => "HAMMER",
        Item.Invisible => "INVISIBLE",
        Item.Zipper or Item.Ground or Item.Tail => "SKIN",
        _ => string.Empty,
    };

    public static Color ColorOf(Item type) => type switch
    {
        Item.Coin => CoinColor,
        Item.Ticket => TicketColor,
        Item.Hammer => HammerColor,
        Item.Invisible => InvisibleColor,
        Item.Zipper or Item.Ground or Item.Tail => SkinColor,
        _ => Color.clear,
    };

    /// <summary>"x1" for a skin, "x{amount}" for everything else.</summary>
    public static string AmountText(Reward reward) => Manager.GetRewardCountLabel(reward, false, false, true).text ?? string.Empty;
}
