/*
 * Plays the win screen from the won level to the payout and compares coins, tickets, labels and
 * open screens. Most tests win level 9, whose five zippers give a plain reward of 34, so a bonus
 * reads as 34 times the needle's multiplier. Where coins are compared, they are noted after the
 * win, so the difference is the payout alone. The bonus is paid for a ticket or a watched ad, and
 * a private helper parks the needle when a test needs a known zone.
 */
using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Profile;

namespace Velmora.Tests.Screens;

/// <summary>The win screen played through the driver: the reward from the zipper count, the needle's multiplier, the bonus for a ticket.</summary>
public class WinScreenTests
{
    [Theory]
    [InlineData(5, 1, 19)]  // 1 × 3.8 + 15 = 18.8
    [InlineData(9, 5, 34)]  // 5 × 3.8 + 15 = 34
    [InlineData(10, 9, 49)] // 9 × 3.8 + 15 = 49.2
    public void PlainReward_GrowsWithTheZippers_AndIsPaidOnContinue(int level, int zippers, int reward)
    {
        using var end = new EndOfLevelGame();
        // The expected rewards rest on this fixture table, so a changed zipper count fails here
        // first. The shown amount is in whole coins: 18.8 becomes 19 and 49.2 becomes 49.
        Assert.Equal(zippers, EndOfLevelGame.ZippersOf[level]);
        end.WinLevel(level);
        int coins = end.Game.Manager.Coin;

        Assert.Equal("+" + reward, end.Game.Read("txtCoinClaim"));
        Assert.Equal(level + 1, end.Game.Manager.Level); // advanced before the player chooses
        end.ContinuePlainly();

        Assert.Equal(coins + reward, end.Game.Manager.Coin);
        Assert.Equal(GameplayStatus.Playing, end.Game.Status);
        Assert.Equal(["UIInGame"], end.Game.Screens);
    }

    /// <summary>Needle positions in zone widths from the bar's centre, and the multiplier each must pay.</summary>
    [Theory]
    [InlineData(-3.3f, 2)]
    [InlineData(-2.5f, 2)]  // on the first marker: the ×2 end zone is tested first
    [InlineData(-2.0f, 3)]
    [InlineData(-1.0f, 4)]
    [InlineData(-0.5f, 4)]  // on the third marker: ×4 comes before ×5
    [InlineData(0.0f, 5)]
    [InlineData(0.5f, 5)]   // on the fifth marker: still ×5
    [InlineData(1.0f, 4)]
    [InlineData(2.0f, 3)]
    [InlineData(3.3f, 2)]
    public void BonusForATicket_PaysTheMultiplierUnderTheNeedle(float zoneWidths, int multiplier)
    {
        using var end = new EndOfLevelGame();
        end.WinLevel(9);
        end.Game.Manager.Ticket = 2;
        int coins = end.Game.Manager.Coin;
        // The needle is parked after the win and before the click, which must pay for this
        // position. At 1.0 zone widths the multiplier is 4, so 136 coins are added.
        FreezeNeedle(end.Win, zoneWidths * WinBonusBar.ZoneWidth);

        end.Game.Run("click ButtonContinueAds", "frames 2");

        Assert.Equal(34 * multiplier, end.Win.coinBonus);
        Assert.Equal("+" + 34 * multiplier, end.Game.Read("txtCoinBonusClaim"));
        Assert.Equal(coins + 34 * multiplier, end.Game.Manager.Coin);
        Assert.Equal(1, end.Game.Manager.Ticket);
        Assert.Null(end.Game.World.Find("HouseAd Rewarded"));
        var lit = Assert.Single(end.Win.txtsBonus, l => l.color != Color.white);
        Assert.Equal("x" + multiplier, lit.text);
    }

    [Fact]
    public void Needle_SweepsEveryZone_TheBonusFollowsIt_AndThePhoneTicksOnlyOnEnteringAZone()
    {
        using var end = new EndOfLevelGame();
        end.WinLevel(9);
        var seen = new HashSet<int>();
        float left = float.MaxValue, right = float.MinValue;
        int ticksBefore = Vibration.Requests(end.Game.World).Count, zoneChanges = 0;
        for (int frame = 0; frame < 180; frame++)
        {
            int before = end.Win.coinBonus;
            end.Game.Frames(1);
            // Neighbouring zones have different multipliers, so a changed bonus marks a zone
            // entry; the count is later matched against the vibration requests.
            if (end.Win.coinBonus != before) zoneChanges++;
            float x = end.Win.arrow!.anchoredPosition.X;
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
            // Dividing by the plain reward turns the bonus back into its multiplier, for example
            // 170 / 34 = 5.
            seen.Add(end.Win.coinBonus / 34);
            Assert.Equal("+" + end.Win.coinBonus, end.Game.Read("txtCoinBonusClaim"));
        }

        Assert.Equal([2, 3, 4, 5], seen.Order());
        Assert.InRange(zoneChanges, 6, 60);
        // Requests made before the sweep are skipped; then there must be exactly one of 25 for
        // each zone change, so a tick on every frame would fail.
        Assert.Equal(Enumerable.Repeat(25L, zoneChanges), Vibration.Requests(end.Game.World).Skip(ticksBefore));
        Assert.Equal(end.Win.posLeft!.anchoredPosition.X, left, 1f);
        Assert.Equal(end.Win.posRight!.anchoredPosition.X, right, 1f);
    }

    [Fact]
    public void BonusForATicket_TakesTheTicketAndPaysTheCoinsInOneWrite()
    {
        using var end = new EndOfLevelGame();
        end.WinLevel(9);
        end.Game.Manager.Ticket = 2;
        int coins = end.Game.Manager.Coin;
        var writer = new CountingWriter();
        // The counting writer is swapped in after the win and the ticket setup, so it sees only
        // the writes of the purchase. Ticket and coins must share one save, or a stop between two
        // could keep one change and lose the other.
        end.Game.Manager.saveWriter = writer;

        end.Game.Run("click ButtonContinueAds", "frames 2");

        end.Game.Manager.saveWriter = AtomicSaveWriter.Instance;
        Assert.Equal(1, writer.Writes);
        Assert.Equal(1, end.Game.Manager.Ticket);
        Assert.Equal(coins + end.Win.coinBonus, end.Game.Manager.Coin);
    }

    [Fact]
    public void BonusWithoutTicketOrAd_SaysSo_PaysNothing_AndTheNeedleKeepsMoving()
    {
        using var end = new EndOfLevelGame("""{ "rewarded": { "failLoad": true } }""");
        end.WinLevel(9);
        int coins = end.Game.Manager.Coin;

        end.Game.Run("click ButtonContinueAds", "frames 2");
        // The position is taken after the refused click, and ten more frames must move the needle
        // away from it.
        float x = end.Win.arrow!.anchoredPosition.X;
        end.Game.Frames(10);

        Assert.Equal(ScreenRules.AdNotReady, end.Game.Dump().GetProperty("notice").GetString());
        Assert.Equal(coins, end.Game.Manager.Coin);
        Assert.NotEqual(x, end.Win.arrow.anchoredPosition.X);
        Assert.Contains("UIWin", end.Game.Screens);
    }

    [Fact]
    public void BonusForAnAd_PaysWhatTheNeedleShowedAtTheTap_OnceTheAdWasWatched()
    {
        using var end = new EndOfLevelGame("""{ "rewarded": { "loadDelaySeconds": 0, "watchSeconds": 1 } }""");
        end.WinLevel(9);
        int coins = end.Game.Manager.Coin;
        end.Game.Run("click ButtonContinueAds");
        // Read straight after the tap, before the ad has run its one second. The 1.2 second wait
        // outlasts that second, so the ad can then be closed as watched.
        int shown = end.Win.coinBonus;

        end.Game.Run("wait 1.2", "click AdClose", "frames 2");

        Assert.Equal(coins + shown, end.Game.Manager.Coin);
        Assert.Equal(shown, end.Win.coinBonus); // the needle stood still under the ad
    }

    [Fact]
    public void Continue_PressedTwice_PaysOnce()
    {
        using var end = new EndOfLevelGame();
        end.WinLevel(9);
        end.Game.Manager.Ticket = 1;
        int coins = end.Game.Manager.Coin;

        // The wait gives a second payout time to show up. Only 34 coins may be added, and the
        // ticket has to survive the late tap on the bonus button.
        end.Game.Run("click ButtonContinue", "click? ButtonContinue", "click? ButtonContinueAds", "wait 2.6");

        Assert.Equal(coins + 34, end.Game.Manager.Coin);
        Assert.Equal(1, end.Game.Manager.Ticket);
    }

    [Fact]
    public void SkipAdMarker_ShowsExactlyWhileThePlayerHasATicket()
    {
        using var end = new EndOfLevelGame();
        end.Game.Manager.Ticket = 0;
        end.WinLevel(9);
        Assert.False(end.Win.skipAd!.activeSelf);

        end.Game.Manager.Ticket = 1;
        end.Win.CheckSkipAd();
        Assert.True(end.Win.skipAd.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ShopButton_OpensTheCoinSection_AndItsClosingRefreshesTheSkipAdMarker(bool won)
    {
        using var end = new EndOfLevelGame();
        end.Game.Manager.Ticket = 0;
        if (won) end.WinLevel(9);
        else end.RunOutOfMoves(11);
        var marker = won ? end.Win.skipAd! : end.Lose.skipAdKeepPlaying!;
        Assert.False(marker.activeSelf);

        end.Game.Run("click ButtonShop", "frames 2");
        Assert.Contains("UIShop", end.Game.Screens);
        Assert.Equal(ShopType.Coin, end.Game.Hub.UIShop!.shopType);
        // The ticket is added while the shop is open, and the marker is read after the back
        // button, with no direct CheckSkipAd call here.
        end.Game.Manager.Ticket = 1; // bought in the shop
        end.Game.Run("click pnlShop/ButtonBack", "frames 2");

        Assert.True(marker.activeSelf);
    }

    /// <summary>Stops the needle where the test wants it, as the tap would, and lets it pick its zone.</summary>
    private static void FreezeNeedle(UIWin win, float x)
    {
        var needle = win.arrow!;
        // The running tween has to be killed first, or it would overwrite the position on a later
        // frame. ArrowCallBack then picks the zone and with it coinBonus.
        needle.DOKill();
        needle.anchoredPosition = new Vector2(x, needle.anchoredPosition.Y);
        win.ArrowCallBack();
    }
}
