using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>A bundle card: the pack's caption, a badge for each coin, ticket and booster amount, and its skin's picture.</summary>
public class ChildShop : Behaviour
{
    public ShopPack? shopPack;
    public Image? imgBackground;
    public Text? txtPackName;
    public Text? txtPrice;
    public GameObject? hammer;
    public Text? txtAmountHammer;
    public GameObject? invisible;
    public Text? txtAmountInvisible;
    public GameObject? coin;
    public Text? txtAmountCoin;
    public GameObject? ticket;
    public Text? txtAmountTicket;
    /// <summary>The slot of a skin the pack grants (renamed after its kind, so its reward rises from it).</summary>
    public Image? imgSkin;
    /// <summary>Where each granted reward starts its flight, in the order of the pack's rewards, named after its kind.</summary>
    public List<Transform> trsfRewards = new();
    public Sprite?[] spr = new Sprite?[2];

    public void Setup(ShopPack pack)
    {
        shopPack = pack;
        gameObject.name = pack.CardName;
        if (imgBackground is not null) imgBackground.sprite = pack.rewards.Count == 3 ? spr[0] : spr[1];
        if (txtPackName is not null) txtPackName.text = pack.Name;
        if (txtPrice is not null) txtPrice.text = pack.price;
        foreach (var badge in (GameObject?[])[hammer, invisible, coin, ticket, imgSkin?.gameObject]) badge?.SetActive(false);
        trsfRewards.Clear();
        foreach (var reward in pack.rewards)
        {
            var (badge, amount) = reward.type switch
            {
                Item.Coin => (coin, txtAmountCoin),
                Item.Hammer => (hammer, txtAmountHammer),
                Item.Invisible => (invisible, txtAmountInvisible),
                Item.Ticket => (ticket, txtAmountTicket),
                _ => (null, null),
            };
            if (badge is not null)
            {
                badge.SetActive(true);
                if (amount is not null) amount.text = "+" + reward.value.ToString(CultureInfo.InvariantCulture);
                trsfRewards.Add(badge.transform);
            }
            else if (reward.type is Item.Zipper or Item.Tail or Item.Ground && imgSkin is not null)
            {
                imgSkin.gameObject.SetActive(true);
                imgSkin.gameObject.name = reward.type.ToString();
                imgSkin.sprite = UIController.instance?.GetSpriteReward(reward.type, reward.value);
                trsfRewards.Add(imgSkin.transform);
            }
        }
    }

    public void OnClick()
    {
        if (shopPack is not null) UIController.instance?.UIShop?.GetReward(trsfRewards, shopPack.rewards);
        AudioController.instance?.PlaySoundButtonClick();
    }
}
