using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The booster purchase dialog, opened by a booster button with none left: three boosters for coins, or
/// one for a rewarded ad (a ticket stands in for the ad). The level is held at Pause while it is open.
/// </summary>
public class UIBuyBooster : UIScreen
{
    /// <summary>Coin price of 3 hammers.</summary>
    public readonly int priceHammer = 360;

    /// <summary>Coin price of 3 invisibles.</summary>
    public readonly int priceInvisible = 600;

    /// <summary>How many boosters one coin purchase gives.</summary>
    public const int BoostersPerPurchase = 3;

    public GameObject? pnlBuyBooster;
    public Transform? dialogBuyBooster;
    public Text? txtBoosterName;

    /// <summary>Every picture of the booster: each holds one drawn picture per booster, named after it ("Hammer", "Invisible").</summary>
    public List<Transform> imgBooster = new();

    public Text? txtDescription;
    public Text? txtPrice;

    /// <summary>Shown on the watch-ad button while a ticket will stand in for the ad.</summary>
    public GameObject? skipAd;

    /// <summary>The booster being offered.</summary>
    public Item booster;

    protected override GameObject? Panel => pnlBuyBooster;

    public override Action? BackAction => OnClickButtonClose;

    /// <summary>The coin price of three boosters of <paramref name="boosterType"/>; 9999 for anything that is not a booster.</summary>
    public int PriceOf(Item boosterType) => boosterType switch
    {
        Item.Invisible => priceInvisible,
        Item.Hammer => priceHammer,
        _ => 9999,
    };

    public void DisplayPanelBuyBooster(bool enable, Item boosterType)
    {
        var controller = GameplayController.instance;
        if (!enable)
        {
            pnlBuyBooster?.SetActive(false);
            var hud = UIController.instance?.UIInGame;
            hud?.DisplayButtonHammer();
            hud?.DisplayButtonInvisible();
            controller?.ResumeGame();
            return;
        }
        if (controller is null || controller.gameplayStatus != GameplayStatus.Playing) return;
        controller.gameplayStatus = GameplayStatus.Pause; // the status only: time and the zipper sounds run on

        booster = boosterType;
        if (txtBoosterName is not null) txtBoosterName.text = boosterType.ToString();
        foreach (var holder in imgBooster) BoosterPicture.Show(holder, boosterType);
        if (txtDescription is not null) txtDescription.text = UIController.BoosterDescription(boosterType);
        if (txtPrice is not null) txtPrice.text = PriceOf(boosterType).ToString(CultureInfo.InvariantCulture);
        CheckSkipAd();
        pnlBuyBooster?.SetActive(true);
        PopIn(dialogBuyBooster);
    }

    /// <summary>Three boosters for coins; with too few coins the notice says so, nothing is spent and the dialog stays.</summary>
    public void OnClickButtonBuy()
    {
        string itemName = booster == Item.Invisible ? "buybooster_invisible" : "buybooster_hammer";
        var bought = booster;
        // With too few coins the coin shop opens over the dialog, which stays with the level held.
        if (!ScreenRules.SpendCoins(PriceOf(booster), itemName, d => AddBoosters(d, bought, BoostersPerPurchase), CheckSkipAd)) return;
        DisplayPanelBuyBooster(false, Item.None);
    }

    /// <summary>One booster for a rewarded ad, or at once for a ticket.</summary>
    public void OnClickButtonWatchAds()
    {
        var rewarded = booster;
        ScreenRules.SkipAd("buybooster", () =>
        {
            Manager.instance?.Edit(d => AddBoosters(d, rewarded, 1));
            DisplayPanelBuyBooster(false, Item.None);
        });
    }

    public void OnClickButtonClose() => InterstitialGate("buybooster_close", () => DisplayPanelBuyBooster(false, Item.None));

    /// <summary>The skip-ad marker shows exactly while the player has a ticket.</summary>
    public void CheckSkipAd() => ScreenRules.CheckSkipAd(skipAd);

    /// <summary>The shop from the dialog; its closing refreshes the skip-ad marker.</summary>
    public void OnClickButtonShop(int shopType) => UIController.instance?.UIShop?.DisplayPanelShop(true, (ShopType)shopType, CheckSkipAd);

    private static void AddBoosters(Manager.PlayerData data, Item boosterType, int count)
    {
        if (boosterType == Item.Invisible) data.Invisible = Counters.Add(data.Invisible, count);
        else if (boosterType == Item.Hammer) data.Hammer = Counters.Add(data.Hammer, count);
    }
}
