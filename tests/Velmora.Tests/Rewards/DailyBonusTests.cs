/*
 * Plays the daily bonus calendar through simulated launches of the game. A RewardSession is one
 * launch at a chosen time, and opening another on the same SaveFolder with a later time continues
 * from what the earlier one saved. Tests therefore dispose a session before starting the next, and
 * pass a player profile only to the first. They act through button clicks or direct calls on the
 * panel, then check the card, the claim flag and the player's holdings. Cards count from 0, so
 * CurrentId 0 is day 1.
 */
using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Profile;

namespace Velmora.Tests.Rewards;

public class DailyBonusTests
{
    private static readonly TimeSpan Zone = TimeSpan.FromHours(7);
    /// <summary>
    /// Ten in the morning leaves room within the same date for the shifts used below: 12 hours on
    /// is 22:00, 9 hours back is 01:00.
    /// </summary>
    private static readonly DateTimeOffset Monday = new(2026, 3, 2, 10, 0, 0, Zone);

    /// <summary>The packed table: day 1 pays 100 coins, day 2 a hammer, day 3 200 coins, day 7 the chest.</summary>
    private const int Day1Coins = 100, Day3Coins = 200;

    [Fact]
    public void FreshProfile_ClaimsDay1Once_ThenDay2TheNextDay()
    {
        using var folder = new SaveFolder();
        // The block ends the first launch before the next one opens the same folder.
        using (var first = new RewardSession(folder, Monday, RewardSession.Player()))
        {
            Assert.Equal(["UIHome", "UIDailyBonus"], first.Screens);
            Assert.True(first.IsActive(first.Daily.childsDailyBonus[0].claimable));

            first.Run("click ButtonClaim", "frames 2");
            Assert.Equal(Day1Coins, first.Manager.Coin);
            Assert.True(first.IsActive(first.Daily.childsDailyBonus[0].claimed));
            Assert.False(first.IsActive(first.Daily.buttonClaim?.gameObject));
            Assert.Equal(UIDailyBonus.NextDayText, first.Daily.txtButtonWatchAds?.text);

            // The claim button is hidden by now, so the method is called directly to show that the
            // claim itself refuses, not just the screen.
            first.Daily.ClaimReward(false); // a second claim the same day pays nothing
            Assert.Equal(Day1Coins, first.Manager.Coin);
        }
        using (var laterThatDay = new RewardSession(folder, Monday.AddHours(12)))
        {
            Assert.DoesNotContain("UIDailyBonus", laterThatDay.Screens); // already claimed: no automatic opening
            Assert.Equal(0, laterThatDay.Daily.CurrentId);
            Assert.True(laterThatDay.Daily.IsClaimed);
        }
        using var nextDay = new RewardSession(folder, Monday.AddDays(1));
        Assert.Contains("UIDailyBonus", nextDay.Screens);
        nextDay.Run("click ButtonClaim", "frames 2");
        Assert.Equal(1, nextDay.Daily.CurrentId);
        Assert.Equal(1, nextDay.Manager.Hammer);
        // Still only day 1's coins: the second card pays its hammer and does not repeat the first
        // reward.
        Assert.Equal(Day1Coins, nextDay.Manager.Coin);
    }

    /// <summary>Days between the claim of card <c>claimed</c> and the next launch, and the card that launch offers.</summary>
    [Theory]
    [InlineData(0, 0, 0, true)]   // same day: still the claimed card
    [InlineData(0, 1, 1, false)]  // next day: the next card
    [InlineData(0, 2, 0, false)]  // a day missed: back to day 1
    [InlineData(3, 2, 0, false)]
    [InlineData(3, 9, 0, false)]
    [InlineData(6, 1, 0, false)]  // after the chest the week starts again
    public void NextLaunch_MovesTheCalendarByTheDaysThatPassed(int claimed, int daysLater, int expectedCard, bool expectedClaimed)
    {
        using var folder = new SaveFolder();
        var claimDay = Monday;
        using (var first = new RewardSession(folder, claimDay, RewardSession.Player()))
        {
            // Puts the calendar on the wanted card directly, so a case such as card 6 needs no
            // week of launches before it.
            first.Daily.CurrentId = claimed;
            first.Daily.ClaimReward(false);
            Assert.True(first.Daily.IsClaimed);
        }
        // Later days start at 01:00, so the next day comes only 15 hours after the claim. The
        // calendar has to compare dates, not count full periods of 24 hours.
        using var later = new RewardSession(folder, claimDay.AddDays(daysLater).AddHours(daysLater == 0 ? 0 : -9));

        Assert.Equal(expectedCard, later.Daily.CurrentId);
        Assert.Equal(expectedClaimed, later.Daily.IsClaimed);
        // The panel opens by itself exactly when the offered card is still unclaimed.
        Assert.Equal(!expectedClaimed, later.Screens.Contains("UIDailyBonus"));
    }

    [Theory]
    [InlineData(0, 0)] // no ticket: a rewarded ad (test mode pays at once)
    [InlineData(2, 1)] // two tickets: one stands in for the ad
    public void Doubling_PaysTwiceEachReward(int tickets, int ticketsLeft)
    {
        using var folder = new SaveFolder();
        // Test ads are off when there are tickets, so in that case only a ticket can pay for the
        // doubling.
        using var game = new RewardSession(folder, Monday, RewardSession.Player(ticket: tickets), testAds: tickets == 0);
        // Index 2 is day 3 with its 200 coins. Init follows so that the panel takes up the card
        // that was set by hand.
        game.Daily.CurrentId = 2;
        game.Daily.Init();

        game.Run("click ButtonWatchAds", "frames 2");

        Assert.Equal(2 * Day3Coins, game.Manager.Coin);
        Assert.Equal(ticketsLeft, game.Manager.Ticket);
        Assert.True(game.Daily.IsClaimed);
        // The earned total counts the doubled amount as well: 400, not 200.
        Assert.Equal(2 * Day3Coins, game.Manager.TotalEarnCoin);
    }

    [Fact]
    public void DoublingWithoutTicketOrAd_ShowsTheNoticeAndPaysNothing()
    {
        using var folder = new SaveFolder();
        using var game = new RewardSession(folder, Monday, RewardSession.Player());

        game.Run("click ButtonWatchAds", "frames 2");

        Assert.Equal(ScreenRules.AdNotReady, TextNotice.instance?.txt?.text);
        Assert.Equal(0, game.Manager.Coin);
        // The card must stay open after a failed doubling, so the player can still claim it the
        // plain way.
        Assert.False(game.Daily.IsClaimed);
    }

    [Fact]
    public void EarlyUnlock_WorksOnceADay_AndComesBackTheNextDay()
    {
        using var folder = new SaveFolder();
        using (var game = new RewardSession(folder, Monday, RewardSession.Player(ticket: 3)))
        {
            game.Daily.CurrentId = 2;
            game.Daily.Init();
            game.Run("click ButtonClaim", "frames 2");
            Assert.True(game.IsActive(game.Daily.buttonWatchAds?.gameObject)); // "Next day" is offered

            // After a claim this button no longer doubles but unlocks the next card: one ticket
            // goes (3 to 2), the card moves from 2 to 3, the claim flag clears and CanSkip is used
            // up.
            game.Run("click ButtonWatchAds", "frames 2");
            Assert.Equal(3, game.Daily.CurrentId);
            Assert.False(game.Daily.IsClaimed);
            Assert.False(game.Daily.CanSkip);
            Assert.Equal(2, game.Manager.Ticket);

            game.Run("click ButtonClaim", "frames 2");
            Assert.Equal(1, game.Manager.Invisible);
            Assert.False(game.IsActive(game.Daily.buttonWatchAds?.gameObject)); // nothing left to unlock today
            // Called directly because the button is hidden. With CanSkip false it must neither
            // move the card nor take another ticket.
            game.Daily.OnClickButtonWatchAds();
            Assert.Equal(3, game.Daily.CurrentId);
            Assert.Equal(2, game.Manager.Ticket);

            // Waits just past the panel's own closing delay.
            game.Seconds(UIDailyBonus.CloseDelaySeconds + 0.1);
            Assert.DoesNotContain("UIDailyBonus", game.Screens); // nothing more to do: the panel closed itself
        }
        using var nextDay = new RewardSession(folder, Monday.AddDays(1));
        // Card 3 was claimed early on Monday, so Tuesday goes on with card 4 instead of offering
        // card 3 again. The new day also gives CanSkip back.
        Assert.Equal(4, nextDay.Daily.CurrentId);
        Assert.True(nextDay.Daily.CanSkip);
        Assert.False(nextDay.Daily.IsClaimed);
    }

    [Fact]
    public void Countdown_ReachingMidnight_OffersTheNextCardInTheSameRun()
    {
        using var folder = new SaveFolder();
        // Twenty seconds before midnight; the 25 seconds that run below end at about 00:00:05 the
        // next day, without a new launch.
        using var game = new RewardSession(folder, new DateTimeOffset(2026, 3, 2, 23, 59, 40, Zone), RewardSession.Player());
        game.Run("click ButtonClaim", "frames 2");
        // Under 20 seconds remain, so hours and minutes are zero. The seconds are matched loosely
        // because the clicks have already used some frames.
        Assert.Matches(@"^Free in 00:00:[0-9]{2}$", game.Daily.txtCountDown?.text);
        Assert.True(game.IsActive(game.Daily.txtCountDown?.gameObject));

        game.Seconds(25);

        Assert.Equal(1, game.Daily.CurrentId);
        Assert.False(game.Daily.IsClaimed);
        Assert.True(game.IsActive(game.Daily.buttonClaim?.gameObject));
        Assert.False(game.IsActive(game.Daily.txtCountDown?.gameObject));
    }

    [Fact]
    public void DamagedCalendarFile_IsKeptAside_AndTheCalendarStartsAtDay1()
    {
        using var folder = new SaveFolder();
        // Written before the session starts, because the calendar is read during the launch.
        File.WriteAllText(folder.File(SaveSettings.DailyBonusFile), "this is not a save file");

        // The 40 coins show that damage to the calendar file leaves the separate player profile as
        // it was.
        using var game = new RewardSession(folder, Monday, RewardSession.Player(coin: 40));

        var kept = Assert.Single(folder.FileNames(), n => n.StartsWith("PlayerDataDailyBonus.damaged-", StringComparison.Ordinal));
        Assert.Equal("this is not a save file", File.ReadAllText(Path.Combine(folder.Path, kept)));
        Assert.Equal(0, game.Daily.CurrentId);
        Assert.Contains("UIDailyBonus", game.Screens);
        Assert.Single(game.Errors(), e => e.Contains("PlayerDataDailyBonus.txt is damaged", StringComparison.Ordinal));
        Assert.Equal(40, game.Manager.Coin); // the profile is untouched
        // The notice is looked up after half a second of play, not straight after the launch.
        game.Seconds(0.5);
        Assert.Equal(UIDailyBonus.DamagedCalendarNotice, TextNotice.instance?.txt?.text);

        game.Run("click ButtonClaim", "frames 2");
        // The restarted calendar is usable: day 1 pays on top of the old balance, 40 + 100 = 140.
        Assert.Equal(40 + Day1Coins, game.Manager.Coin);
    }

    [Fact]
    public void FreshCalendarFile_HoldsTheFreshRecord()
    {
        using var folder = new SaveFolder();
        using var game = new RewardSession(folder, Monday, RewardSession.Player());

        var json = SaveSystem.ReadString(SaveSettings.DailyBonusFile, SaveSettings.PassPhrase, null);

        // Compares the stored text itself, so renaming, reordering or adding a saved field fails
        // here. Such a change also touches the files players already have.
        Assert.Equal("""{"currentId":0,"dateClaim":null,"isClaimed":false,"canSkip":true}""", json);
    }

    [Fact]
    public void AutomaticOpening_HappensOncePerRun_AndHandsOnToTheSpin()
    {
        using var folder = new SaveFolder();
        using var game = new RewardSession(folder, Monday, RewardSession.Player());
        Assert.Contains("UIDailyBonus", game.Screens);

        game.Run("click ButtonClose", "frames 2");
        Assert.Equal(["UIHome", "UILuckySpin"], game.Screens);

        int spins = 0;
        // Skipping the panel must not swallow the callback, or whatever waits for the bonus to
        // close would not go on.
        game.Daily.DisplayPanelDailyBonus(true, true, () => spins++);
        Assert.Equal(1, spins); // opened once already: the close action runs at once
        Assert.DoesNotContain("UIDailyBonus", game.Screens);
    }

    [Fact]
    public void PlayDays_AreCountedOncePerDayOfPlay()
    {
        using var folder = new SaveFolder();
        using (var first = new RewardSession(folder, Monday, RewardSession.Player()))
            Assert.Equal(1, first.World.Prefs.GetInt(UIDailyBonus.TrackingCountKey));
        using (var sameDay = new RewardSession(folder, Monday.AddHours(5)))
            Assert.Equal(1, sameDay.World.Prefs.GetInt(UIDailyBonus.TrackingCountKey));
        using var twoDaysOn = new RewardSession(folder, Monday.AddDays(2));
        // Two, not three: the day in between had no launch and is not counted.
        Assert.Equal(2, twoDaysOn.World.Prefs.GetInt(UIDailyBonus.TrackingCountKey));
    }
}
