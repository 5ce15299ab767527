/*
 * Checks how failed ad loads are spaced out: first the delay function alone, then whole launches
 * in which one ad format is told to fail. The launches run on the simulated time of AdWorld and
 * read back the recorded loads, the retry counter and the reported events.
 */
using Velmora.Game;

namespace Velmora.Tests.Services;

public class AdRetryTests
{
    /// <summary>
    /// The delay is 2 to the power of the failure count, with the exponent held at 6, so 40
    /// failures still give 64 seconds. Zero failures give 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 2f)]
    [InlineData(5, 32f)]
    [InlineData(6, 64f)]
    [InlineData(7, 64f)]
    [InlineData(40, 64f)]
    public void Delay_DoublesFromTwoSecondsAndStopsAtSixtyFour(int failures, float seconds) =>
        Assert.Equal(seconds, AdRetry.DelaySeconds(failures));

    [Theory]
    [InlineData(HouseAdFormat.Interstitial)]
    [InlineData(HouseAdFormat.Rewarded)]
    [InlineData(HouseAdFormat.AppOpen)]
    public void FailedLoads_AreTriedAgainAfter2_4_8_16_32_64_64Seconds(HouseAdFormat format)
    {
        using var game = new AdWorld(ads: (f, s) => s.failLoad = f == format);
        // The waits add up to 190 seconds; one more lets the eighth load happen, which closes the
        // seventh gap.
        game.Run(2 + 4 + 8 + 16 + 32 + 64 + 64 + 1);

        var loads = game.Source.Loads.Where(l => l.format == format).ToArray();
        Assert.True(loads.Length >= 8, $"only {loads.Length} loads of {format}");
        var waits = loads.Zip(loads.Skip(1), (failed, next) => next.requestedAt - failed.finishedAt!.Value).Take(7).ToArray();
        float[] expected = [2, 4, 8, 16, 32, 64, 64];
        for (int i = 0; i < expected.Length; i++)
            Assert.InRange(waits[i], expected[i] - 0.01f, expected[i] + 0.05f);
        Assert.All(loads, l => Assert.NotNull(l.error));
    }

    [Fact]
    public void ALoadThatSucceeds_StartsTheCountAgain()
    {
        using var game = new AdWorld(ads: (f, s) => s.failLoad = f == HouseAdFormat.Interstitial);
        // Loads fail at about 0, 2 and 6 seconds, hence three attempts; the next wait is 8
        // seconds, which the later run of 8.5 covers.
        game.Run(2 + 4 + 1);
        Assert.Equal(3, game.Max.retryAttemptInter);

        game.Source.Settings = game.Source.Settings.With((f, s) => s.failLoad = false);
        game.Run(8.5);

        Assert.Equal(0, game.Max.retryAttemptInter);
        Assert.True(game.Max.IsInterstitialAvailable());
    }

    [Fact]
    public void EveryFailedInterstitialLoad_IsReportedWithItsErrorCode()
    {
        using var game = new AdWorld(ads: (f, s) => s.failLoad = f == HouseAdFormat.Interstitial);
        game.Bridge.isCheckFirebase = true;
        game.Run(7);

        var fails = game.Sink.Events.Where(e => e.name == "ad_inter_fail").ToArray();
        Assert.NotEmpty(fails);
        Assert.All(fails, e => Assert.Equal(["errormsg=error_code_NoFill"], RecordingSink.Describe(e.parameters)));
    }
}
