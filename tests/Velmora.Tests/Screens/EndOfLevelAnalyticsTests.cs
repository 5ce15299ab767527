/*
 * Plays fixture levels to their end through EndOfLevelGame, presses one of the end screen's
 * buttons and compares the logged events with an exact list. LevelAndCurrencyLines flattens each
 * event into one string, so order, names and parameters are checked together; user properties
 * appear as name=value. The log begins with the game scene's first level, so tests of a later step
 * compare only the last lines. Tickets and coins are put in the wallet after the level has ended
 * and just before the button that spends them.
 */
using Velmora.Engine;

namespace Velmora.Tests.Screens;

/// <summary>What a win, a lose, a continue and a skip write to analytics.jsonl, in order and with their parameters.</summary>
public class EndOfLevelAnalyticsTests
{
    /// <summary>The level, currency and property lines of the file (ad and start-up events left out), as "name {parameters}".</summary>
    private static string[] LevelAndCurrencyLines(EndOfLevelGame end) => end.Analytics()
        .Where(e => e.name is "start_level" or "win_level" or "lose_level" or "earn_virtual_currency" or "spend_virtual_currency"
            || e.name.StartsWith("level_", StringComparison.Ordinal) || e.name.StartsWith("total_", StringComparison.Ordinal))
        .Select(e => e.parameters.Count == 0 ? e.name : e.name + " " + string.Join(",", e.parameters.Select(p => p.Key + ":" + p.Value)))
        .ToArray();

    [Fact]
    public void AWin_LogsTheCompletion_TheLevelReached_AndThePlainEarning()
    {
        using var end = new EndOfLevelGame();
        end.WinLevel(9);
        end.ContinuePlainly();

        Assert.Equal(
        [
            "start_level level:1", "level_start_001", "level_reach=1", // the game scene's first level
            "start_level level:9", "level_start_009",
            "win_level level:9", "level_complete_009", "level_reach=10",
            "earn_virtual_currency virtual_currency_name:coin,value:34,source:win", "total_earn=34",
            "start_level level:10", "level_start_010",
        ], LevelAndCurrencyLines(end));
    }

    [Fact]
    public void TheBonusForATicket_LogsTheBonusEarned_ThenTheTicketSpent()
    {
        using var end = new EndOfLevelGame();
        end.WinLevel(9);
        // With a ticket in hand, the bonus button pays with it.
        end.Game.Manager.Ticket = 1;
        var needle = end.Win.arrow!;
        // Stops the needle's tween first, or it would move on from the position set below before
        // the button is pressed.
        needle.DOKill();
        needle.anchoredPosition = new Vector2(0f, needle.anchoredPosition.Y); // the ×5 zone
        // Has the win screen take up the needle's new position. The bonus is then 5 × 34 = 170,
        // against the 34 of the plain reward.
        end.Win.ArrowCallBack();

        end.Game.Run("click ButtonContinueAds", "until status Playing 4");

        // The ticket pays at once: the reward runs (and logs its earning) before the spend is logged.
        Assert.Equal(
        [
            "win_level level:9", "level_complete_009", "level_reach=10",
            "earn_virtual_currency virtual_currency_name:coin,value:170,source:winbonus", "total_earn=170",
            "spend_virtual_currency virtual_currency_name:ticket,value:1,item_name:win_continue",
            "start_level level:10", "level_start_010",
        ], LevelAndCurrencyLines(end)[^8..]);
    }

    [Fact]
    public void WinningALevelAgain_LogsTheWinAgain_ButItsNumberedCompletionOnce()
    {
        using var end = new EndOfLevelGame();
        end.WinLevel(9);
        end.ContinuePlainly();
        end.WinLevel(9);

        // Reads the raw names instead of the filtered lines, since only the names and their counts
        // matter here.
        var names = end.Analytics().Select(e => e.name).ToArray();
        Assert.Equal(2, names.Count(n => n == "win_level"));
        Assert.Single(names, n => n == "level_complete_009");
        // The second play of level 9 is marked as a retry.
        Assert.Contains("level_retry_009", names);
    }

    [Fact]
    public void ALose_ContinuedForCoins_LogsTheSpendAndTheTotalSpent_AndNoFailure()
    {
        using var end = new EndOfLevelGame();
        end.RunOutOfMoves(11);
        // Enough for the price of 120. Setting the wallet directly adds no line to the expected
        // list; only the purchase does.
        end.Game.Manager.Coin = 150;

        end.Game.Run("click ButtonBuy", "frames 2");

        // There is no lose_level between the start and the spend: running out of moves is not
        // logged as a failure while the continue offer is open.
        Assert.Equal(
        [
            "start_level level:11", "level_start_011",
            "spend_virtual_currency virtual_currency_name:coin,value:120,item_name:lose_continue", "total_spent=120",
        ], LevelAndCurrencyLines(end)[^4..]);
    }

    [Fact]
    public void ALose_ContinuedForATicket_LogsTheTicketSpentUnderTheContinue()
    {
        using var end = new EndOfLevelGame();
        end.RunOutOfMoves(11);
        end.Game.Manager.Ticket = 1;

        end.Game.Run("click ButtonWatchAds", "frames 2");

        // As the very last line, it also shows that no total_spent follows a ticket, unlike a
        // purchase with coins.
        Assert.Equal("spend_virtual_currency virtual_currency_name:ticket,value:1,item_name:lose_continue", LevelAndCurrencyLines(end)[^1]);
        // RunOutOfMoves left the level with its single move spent, so these five come from the
        // continue.
        Assert.Equal(5, end.Game.Controller.TotalMoves);
    }

    [Fact]
    public void ALose_DeclinedThenSkippedForATicket_LogsTheFailure_TheTicketSpent_AndTheNextStart_ButNoCompletion()
    {
        using var end = new EndOfLevelGame();
        end.RunOutOfMoves(11);
        end.Game.Manager.Ticket = 1;

        // ButtonClose turns down the second chance, which is when lose_level is logged; ButtonSkip
        // then spends the ticket and starts level 12.
        end.Game.Run("click ButtonClose", "frames 2", "click ButtonSkip", "until status Playing 3");

        var lines = LevelAndCurrencyLines(end);
        Assert.Equal(
        [
            "start_level level:11", "level_start_011",
            "lose_level level:11",
            "spend_virtual_currency virtual_currency_name:ticket,value:1,item_name:lose_skip",
            "start_level level:12", "level_start_012",
        ], lines[^6..]);
        // Searches the whole log and not just the last six lines, so a win or an earning logged at
        // an earlier point would fail too.
        Assert.DoesNotContain(lines, l => l.StartsWith("win_level", StringComparison.Ordinal) || l.StartsWith("earn_", StringComparison.Ordinal));
    }
}
