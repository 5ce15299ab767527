/*
 * Checks what the bridge's logging calls send to analytics and to attribution, which receive
 * different sets of events. The launch-based tests open a ServiceLaunch on a SaveFolder, make the
 * calls and compare names, parameters and their kinds in order, after emptying the sink where
 * start-up events would get in the way. Saved preferences record which levels were started or won,
 * so state carries over from call to call and between launches on the same folder. The remaining
 * tests call the static name and number formatters directly.
 */
using System.Globalization;
using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Profile;

namespace Velmora.Tests.Services;

public class AnalyticsEventTests
{
    private static string[] Names(RecordingSink sink) => sink.EventNames.ToArray();

    private static string[] AttributionNames(RecordingSink sink) => sink.AttributionEvents.Select(e => e.name).ToArray();

    [Fact]
    public void LevelStart_SendsTheNumberedStartOnceThenRetries_AlsoAfterARestart()
    {
        using var folder = new SaveFolder();
        // The first launch is disposed at the end of its block, before the second opens the same
        // folder, so the second starts from what was saved there.
        using (var game = new ServiceLaunch(folder.Path))
        {
            game.Sink.Events.Clear();
            game.Bridge.LogLevelStartWithParameter(7);
            game.Bridge.LogLevelStartWithParameter(7);
            game.Frames(1);

            // Each call sends start_level plus a numbered event. The first call for level 7 sends
            // level_start_007 and leaves playlevel_7 at 1; the second sends level_retry_007.
            Assert.Equal(["start_level", "level_start_007", "start_level", "level_retry_007"], Names(game.Sink));
            Assert.Equal(["level=7"], RecordingSink.Describe(game.Sink.Events[0].parameters));
            Assert.Equal(AnalyticsParameterKind.Integer, game.Sink.Events[0].parameters[0].Kind);
            Assert.Empty(game.Sink.Events[1].parameters);
            Assert.Equal(["level_start_007", "level_retry_007"], AttributionNames(game.Sink).Where(n => n.StartsWith("level_")));
            Assert.Equal(1, game.Prefs.GetInt("playlevel_7"));
        }
        using (var again = new ServiceLaunch(folder.Path))
        {
            again.Sink.Events.Clear();
            again.Bridge.LogLevelStartWithParameter(7);
            // Level 7 was played in the earlier launch and counts as a retry, while level 8 is
            // tracked separately and still gets its first start.
            again.Bridge.LogLevelStartWithParameter(8);

            Assert.Equal(["start_level", "level_retry_007", "start_level", "level_start_008"], Names(again.Sink));
        }
    }

    [Fact]
    public void LevelComplete_TwoWinsOfLevel12_SendWinLevelTwiceAndTheNumberedCompletionOnce()
    {
        using var folder = new SaveFolder();
        using var game = new ServiceLaunch(folder.Path);
        game.Sink.Events.Clear();

        game.Bridge.LogLevelCompleteWithParameter(12);
        game.Bridge.LogLevelCompleteWithParameter(12);

        // A repeated win has no numbered retry counterpart: the second call adds win_level alone.
        Assert.Equal(["win_level", "level_complete_012", "win_level"], Names(game.Sink));
        Assert.Single(AttributionNames(game.Sink), "level_complete_012");
        Assert.Equal(1, game.Prefs.GetInt("winlevel_12"));
    }

    [Fact]
    public void LevelFail_SendsLoseLevelOnly()
    {
        using var folder = new SaveFolder();
        using var game = new ServiceLaunch(folder.Path);
        game.Sink.Events.Clear();

        game.Bridge.LogLevelFailWithParameter(5);

        var only = Assert.Single(game.Sink.Events);
        Assert.Equal("lose_level", only.name);
        Assert.Equal(["level=5"], RecordingSink.Describe(only.parameters));
    }

    /// <summary>
    /// Padding only widens short numbers, so 7 becomes 007 and 120 stays as it is; names then sort
    /// in level order up to 999.
    /// </summary>
    [Theory]
    [InlineData(0, "level_start_000")]
    [InlineData(7, "level_start_007")]
    [InlineData(9, "level_start_009")]
    [InlineData(10, "level_start_010")]
    [InlineData(42, "level_start_042")]
    [InlineData(99, "level_start_099")]
    [InlineData(100, "level_start_100")]
    [InlineData(120, "level_start_120")]
    public void NumberedEvents_PadTheLevelToThreeDigits(int level, string expected) =>
        Assert.Equal(expected, AnalyticsNames.Numbered("level_start_", level));

    [Fact]
    public void CurrencyEvents_CarryNameValueAndItemOrSourceInOrder_WithTheAmountAsAnInteger()
    {
        using var folder = new SaveFolder();
        using var game = new ServiceLaunch(folder.Path);
        game.Sink.Events.Clear();

        // The third parameter is named by direction: item_name for what the coins were spent on,
        // source for where the tickets came from.
        game.Bridge.LogSpendCurrency("coin", 100, "luckyspin_spin");
        game.Bridge.LogEarnCurrency("ticket", 3, "vipmember");

        Assert.Equal(["spend_virtual_currency", "earn_virtual_currency"], Names(game.Sink));
        Assert.Equal(["virtual_currency_name=coin", "value=100", "item_name=luckyspin_spin"], RecordingSink.Describe(game.Sink.Events[0].parameters));
        Assert.Equal(["virtual_currency_name=ticket", "value=3", "source=vipmember"], RecordingSink.Describe(game.Sink.Events[1].parameters));
        Assert.Equal(
            [AnalyticsParameterKind.Text, AnalyticsParameterKind.Integer, AnalyticsParameterKind.Text],
            game.Sink.Events[0].parameters.Select(p => p.Kind));
    }

    /// <summary>
    /// Columns are placement, error text and expected parameters; the event itself is sent in each
    /// case. A null placement suppresses the error text too, whereas an empty one drops only
    /// itself, so null and empty must not be merged.
    /// </summary>
    public static TheoryData<string?, string, string[]> AdEventCases => new()
    {
        { null, "error_code_NoFill", [] },       // a null placement sends nothing, even with an error text
        { null, "", [] },
        { "", "error_code_NoFill", ["errormsg=error_code_NoFill"] },
        { "", "", [] },
        { "win", "", ["placement=win"] },
        { "lose_retry", "error_code_3", ["placement=lose_retry", "errormsg=error_code_3"] },
    };

    [Theory]
    [MemberData(nameof(AdEventCases))]
    public void AdLifecycleEvent_SendsPlacementAndErrorOnlyWhenGiven(string? placement, string error, string[] expected)
    {
        using var folder = new SaveFolder();
        using var game = new ServiceLaunch(folder.Path);
        game.Sink.Events.Clear();

        game.Bridge.LogAdsEvent(AdsEvent.InterFail, placement, error);

        var only = Assert.Single(game.Sink.Events);
        Assert.Equal("ad_inter_fail", only.name);
        Assert.Equal(expected, RecordingSink.Describe(only.parameters));
    }

    [Fact]
    public void AdLifecycleEvents_MapEveryTypeToItsEventName()
    {
        using var folder = new SaveFolder();
        using var game = new ServiceLaunch(folder.Path);
        game.Sink.Events.Clear();

        // The values come in numeric order of the enum, so the expected names follow that order; a
        // new member needs its name at the matching place.
        foreach (var type in Enum.GetValues<AdsEvent>()) game.Bridge.LogAdsEvent(type, null, "");

        Assert.Equal(
        [
            "ads_reward_load", "ads_reward_click", "ads_reward_show", "ads_reward_fail", "ads_reward_complete",
            "ad_inter_fail", "ad_inter_impression", "ad_inter_load", "ad_inter_show", "ad_inter_click",
            "ad_inter_admob_fail", "ad_inter_admob_load", "ad_inter_admob_show", "ad_inter_admob_click",
            "ad_aoa_load", "ad_aoa_fail", "ad_aoa_show", "ads_banner_loaded", "ads_mrec_loaded",
        ], Names(game.Sink));
    }

    [Fact]
    public void AdLifecycleEvent_WithoutAnEntryInTheMap_IsOnlyLogged()
    {
        using var folder = new SaveFolder();
        using var game = new ServiceLaunch(folder.Path);
        // Removing the entry leads to the branch for an unknown type: nothing is sent, and a log
        // line names the type.
        game.Analytics.AdsKey.Remove(AdsEvent.MrecLoaded);
        game.Sink.Events.Clear();

        game.Bridge.LogAdsEvent(AdsEvent.MrecLoaded, "placement", "");

        Assert.Empty(game.Sink.Events);
        Assert.True(game.World.Log.Contains("gg No such event type MrecLoaded"));
    }

    [Fact]
    public void UserProperties_GoOutUnderTheirPropertyNames()
    {
        using var folder = new SaveFolder();
        using var game = new ServiceLaunch(folder.Path);
        game.Sink.UserProperties.Clear();

        game.Bridge.SetPropertyRetendDay("3");
        game.Bridge.SetPropertyDayPlayed("2");
        game.Bridge.SetPropertyLevel("5");
        game.Bridge.SetPropertyCoinEarn("1200");
        game.Bridge.SetPropertyCoinSpend("300");
        game.Bridge.SetUserProperty("custom", "x");

        Assert.Equal(
            [("retent_type", "3"), ("days_playing", "2"), ("level_reach", "5"), ("total_earn", "1200"), ("total_spent", "300"), ("custom", "x")],
            game.Sink.UserProperties);
    }

    [Fact]
    public void BeforeTheServiceIsReady_EventsAreDroppedButTheAttributionCopyOfANamedEventGoesOut()
    {
        using var folder = new SaveFolder();
        using var game = new ServiceLaunch(folder.Path, start: false); // no frame yet: the dependency check has not run
        Assert.False(game.Bridge.isCheckFirebase);

        // These calls are made too early. Attribution still gets the two named events,
        // inter_attempt and level_start_003, while start_level, the ad event and the user property
        // leave no trace in either sink.
        game.Bridge.LogEvent("inter_attempt");
        game.Bridge.LogLevelStartWithParameter(3);
        game.Bridge.LogAdsEvent(AdsEvent.InterLoad, "win", "");
        game.Bridge.SetPropertyLevel("3");

        Assert.Empty(game.Sink.Events);
        Assert.Empty(game.Sink.UserProperties);
        Assert.Equal(["inter_attempt", "level_start_003"], AttributionNames(game.Sink));

        game.Frames(1); // the check answers: from now on events go out, and nothing dropped is replayed
        Assert.True(game.Bridge.isCheckFirebase);
        Assert.Equal(["app_open"], Names(game.Sink));
        game.Bridge.LogLevelStartWithParameter(3);
        // The early call already marked level 3 as played although its analytics event was
        // dropped, so this one counts as a retry.
        Assert.Equal(["app_open", "start_level", "level_retry_003"], Names(game.Sink));
    }

    [Fact]
    public void DictionaryOfTexts_LogsNothing()
    {
        using var folder = new SaveFolder();
        using var game = new ServiceLaunch(folder.Path);
        game.Sink.Events.Clear();
        game.Sink.AttributionEvents.Clear();

        // A map of string values is treated differently from the object-valued map in the next
        // test: nothing reaches either sink, not even the event name.
        game.Bridge.LogEvent("shop_open", new Dictionary<string, string> { ["tab"] = "coin" });

        Assert.Empty(game.Sink.Events);
        Assert.Empty(game.Sink.AttributionEvents);
    }

    [Fact]
    public void ParameterMap_IsTypedByRunTimeTypeAndKeepsItsOrder()
    {
        using var folder = new SaveFolder();
        using var game = new ServiceLaunch(folder.Path);
        game.Sink.Events.Clear();

        // The declared value type is object, so the kind has to come from each value at run time:
        // int and long become Integer, float, double and decimal become Double, and the enum value
        // becomes Text holding its name.
        game.Bridge.LogEvent("mixed", new Dictionary<string, object>
        {
            ["text"] = "a",
            ["int"] = 4,
            ["long"] = 5_000_000_000L,
            ["float"] = 1.5f,
            ["double"] = 0.25,
            ["decimal"] = 2.5m,
            ["other"] = Item.Hammer,
        });

        var only = Assert.Single(game.Sink.Events);
        Assert.Equal(["text=a", "int=4", "long=5000000000", "float=1.5", "double=0.25", "decimal=2.5", "other=Hammer"], RecordingSink.Describe(only.parameters));
        Assert.Equal(
        [
            AnalyticsParameterKind.Text, AnalyticsParameterKind.Integer, AnalyticsParameterKind.Integer,
            AnalyticsParameterKind.Double, AnalyticsParameterKind.Double, AnalyticsParameterKind.Double, AnalyticsParameterKind.Text,
        ], only.parameters.Select(p => p.Kind));
        Assert.True(game.World.Log.Contains("FirebaseAnalytics: mixed- Parameters: long--5000000000"));
    }

    /// <summary>
    /// Values are rounded, not cut: 1.23456 gives 1.2346. NaN comes out as 0.0000, so the letters
    /// NaN do not end up in the text.
    /// </summary>
    [Theory]
    [InlineData(0.00012, "0.0001")]
    [InlineData(1.23456, "1.2346")]
    [InlineData(2.0, "2.0000")]
    [InlineData(0.0, "0.0000")]
    [InlineData(double.NaN, "0.0000")]
    public void RevenueText_HasFourDecimalsWithAPoint_WhateverTheMachinesCulture(double revenue, string expected)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German formatting writes a decimal comma, so a formatter that used the current
            // culture would give 1,2346 and fail here.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(expected, RevenueFormat.FourDecimals(revenue));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// The long amount is formatted as it is, without dividing by a million, so 12345 micro units
    /// read 12345.0000.
    /// </summary>
    [Theory]
    [InlineData(12345L, "12345.0000")]
    [InlineData(0L, "0.0000")]
    public void RevenueText_OfMicroUnits_IsTheWholeAmountWithFourZeroDecimals(long micros, string expected) =>
        Assert.Equal(expected, RevenueFormat.FourDecimals(micros));
}
