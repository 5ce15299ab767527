/*
 * Checks the ad revenue figures that leave the game: the attribution value map, the fallback
 * network's parameter list, and the events and revenue record produced by showing an interstitial.
 * The first two call static builders directly, while the last goes through the bridge of an
 * AdWorld. Key order matters, since the keys are compared as sequences.
 */
using System.Globalization;
using Velmora.Game;

namespace Velmora.Tests.Services;

public class AdRevenueTests
{
    [Theory]
    [InlineData(0.015, "0.0150")]
    [InlineData(1.23456, "1.2346")]
    [InlineData(0.0, "0.0000")]
    [InlineData(12.0, "12.0000")]
    [InlineData(0.00004, "0.0000")]
    public void TheAttributionRevenueValue_AlwaysHasFourDecimalsAndAPoint(double revenue, string text)
    {
        var culture = CultureInfo.CurrentCulture;
        // The culture outlives this test on its thread, so it is put back even when an assertion
        // throws.
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE"); // a comma culture must not leak into the value
            var values = MaxManager.AttributionRevenueValues(new HouseAdRevenue("House", "unit", "INTER", revenue, "win"));
            Assert.Equal(text, values["value"]);
            Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"], values.Keys);
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Theory]
    [InlineData(12345L, "12345.0000")]
    [InlineData(0L, "0.0000")]
    public void TheFallbackNetworksImpressionValue_IsItsMicroUnitsWithFourDecimals(long micros, string text)
    {
        // The micro amount is not scaled down: 12345 stays 12345 and only gains four decimals.
        // Index 4 is the value and 5 the currency.
        var parameters = AdmobController.ImpressionParameters(micros);
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"], parameters.Select(p => p.Key));
        Assert.Equal(text, parameters[4].Value);
        Assert.Equal("USD", parameters[5].Value);
    }

    [Fact]
    public void AShownInterstitial_ReportsItsRevenueToBothServices()
    {
        using var game = new AdWorld(level: 2, ads: (f, s) => s.revenue = f == HouseAdFormat.Interstitial ? 0.0175 : 0);
        // The launch has already run several frames and loaded ads, so the sink is emptied to
        // leave only what the showing reports.
        game.Sink.Events.Clear();
        game.Sink.Revenues.Clear();

        game.Bridge.ShowInterstitial(AdPlacements.Win, null);

        var impressions = game.Sink.Events.Where(e => e.name.StartsWith("ad_impression", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["ad_impression", "ad_impression_abi"], impressions.Select(e => e.name));
        Assert.All(impressions, e => Assert.Equal(
            ["ad_platform=" + AdNetworkConfig.MaxPlatformName, "ad_source=House", "ad_unit_name=" + AdNetworkConfig.MaxInterstitialUnitId,
             "ad_format=INTER", "value=0.0175", "currency=USD"],
            RecordingSink.Describe(e.parameters)));
        var revenue = Assert.Single(game.Sink.Revenues);
        Assert.Equal("0.0175", revenue.values["value"]);
        Assert.Equal(0.0175, revenue.revenue);
        Assert.Contains(game.Sink.AttributionEvents, e => e.name == "af_ad_revenue" && e.values!["value"] == "0.0175");
    }
}
