/*
 * Wins levels through EndOfLevelGame and checks whether the rating dialog appears over the win
 * screen. It needs a level divisible by seven and no stored rating, and it waits until the win
 * content is in, which an interstitial ad can delay.
 */
using Velmora.Game;

namespace Velmora.Tests.Screens;

/// <summary>Every seventh level won asks for a rating once the win screen's content is in, until the player has rated.</summary>
public class RatingPromptTests
{
    /// <summary>
    /// Levels 13 and 15 lie on either side of 14, so only the exact multiple may ask; the rated
    /// rows store a score before the win.
    /// </summary>
    [Theory]
    [InlineData(7, false, true)]
    [InlineData(14, false, true)]
    [InlineData(21, false, true)]
    [InlineData(13, false, false)]
    [InlineData(15, false, false)]
    [InlineData(7, true, false)]
    [InlineData(14, true, false)]
    public void WinningALevel_AsksForARating_OnEverySeventhUntilRated(int level, bool rated, bool asks)
    {
        using var end = new EndOfLevelGame();
        if (rated) end.Game.World.Prefs.SetInt(UIWin.RatedGameKey, 1);

        end.WinLevel(level);

        Assert.Equal(asks, end.Game.Screens.Contains("UIRate"));
    }

    [Fact]
    public void AnUnratedPlayer_IsAskedAgainSevenLevelsLater_AndNotInBetween()
    {
        using var end = new EndOfLevelGame("""{ "interstitial": { "loadDelaySeconds": 0.1, "closeAfterSeconds": 0.5 } }""");
        end.WinLevel(7);
        Assert.Contains("UIRate", end.Game.Screens);
        end.Game.Run("click DialogRate/ButtonClose", "frames 2");
        end.ContinuePlainly();

        end.WinLevel(9);
        Assert.DoesNotContain("UIRate", end.Game.Screens);
        end.ContinuePlainly();

        // The third level end forces an interstitial: the content, and the rating with it, wait for its close.
        end.WinLevel(14);
        Assert.NotNull(end.Game.World.Find("HouseAd Interstitial"));
        Assert.DoesNotContain("UIRate", end.Game.Screens);
        end.Game.Run("click AdClose", "wait 0.6");
        Assert.Contains("UIRate", end.Game.Screens);
    }

    [Fact]
    public void TheRatingDialog_WaitsForTheWinContent_ToFadeIn()
    {
        using var end = new EndOfLevelGame();
        end.Game.Play(7);
        end.Game.TapAndSettle(0);
        end.Game.TapAndSettle(1);
        // The level is won by hand, instead of through WinLevel, so that the test can look two
        // frames after the win screen opens, before its content has faded in.
        end.Game.Run("until screen UIWin 3", "frames 2");
        Assert.DoesNotContain("UIRate", end.Game.Screens);

        end.Game.Run("wait 0.6");
        Assert.Contains("UIRate", end.Game.Screens);
    }
}
