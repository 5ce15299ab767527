using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// What the shop's coin and ticket tiles share: a tile is named after its pack and shows the amount the pack
/// grants (its first reward), the hub's picture of that amount and the price; the whole tile is the button.
/// </summary>
public abstract class ChildShopCurrency : Behaviour
{
    public Text? txtValue;
    public Text? txtPrice;

    public abstract void OnClick();

    /// <summary>The amount <paramref name="pack"/> grants; none for a missing pack or one without rewards.</summary>
    protected static int AmountOf(ShopPack? pack) => pack?.rewards.Count > 0 ? pack.rewards[0].value : 0;

    /// <summary>Shows <paramref name="pack"/>; <paramref name="picture"/> (the hub's, for the amount) replaces the icon's only when there is one.</summary>
    protected void ShowPack(ShopPack pack, Image? icon, Sprite? picture)
    {
        gameObject.name = pack.CardName;
        if (txtValue is not null) txtValue.text = "+" + AmountOf(pack).ToString(CultureInfo.InvariantCulture);
        if (icon is not null && picture is not null) icon.sprite = picture;
        if (txtPrice is not null) txtPrice.text = pack.price;
    }
}
