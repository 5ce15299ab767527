using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The coin counter a dimmed end-of-level screen shows in its top left corner, over its dim: one of the hub's
/// coin labels, with the shop button ("ButtonShop") beside it. Returns the coin icon, where flying coins land.
/// </summary>
internal static class CoinCounterWithShop
{
    public static Transform Build(ScreenContext context, Transform panel, Action openShop)
    {
        var coins = Kit.Counter(panel, "CoinCounter", Theme.Paper, 40f, true, Spot.TopLeft(170f, -120f), new Vector2(220f, 80f),
            "iconCoin", "txtCoin", "0", Theme.HudCounter);
        context.hub.txtsCoin.Add(coins);
        var counter = coins.transform.parent!;
        Kit.BigButton(counter, "ButtonShop", "+", Theme.Green, openShop, Spot.Right(20f), new Vector2(64f, 64f), 52);
        return counter.Find("iconCoin")!;
    }
}
