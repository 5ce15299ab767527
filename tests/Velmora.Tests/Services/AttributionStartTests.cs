/*
 * Checks the attribution component that sits on the bridge object: starting it, refusing to start
 * it, and reading conversion data. Each test opens its own save folder, launches the services on
 * it and takes the component from the bridge, so every case begins with an unstarted component.
 * Results are read from the isStarted flag and the world's recent log lines.
 */
using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Profile;

namespace Velmora.Tests.Services;

public class AttributionStartTests
{
    [Fact]
    public void Start_LogsItsLinesOnce_EvenWhenCalledAgain()
    {
        using var folder = new SaveFolder();
        using var game = new ServiceLaunch(folder.Path);
        var attribution = game.Bridge.GetComponent<AppsFlyerObjectScript>()!;

        attribution.StartAttribution();
        // The repeat must add nothing to the log: Assert.Single below fails on two matching lines
        // just as it does on none.
        attribution.StartAttribution();

        Assert.True(attribution.isStarted);
        Assert.Single(game.World.Log.Recent, l => l.text == "Appflyer Start");
        Assert.Single(game.World.Log.Recent, l => l.level == LogLevel.Error && l.text == "Init Appsflyer Complete!");
    }

    [Fact]
    public void Start_WithoutADeveloperKey_IsRefusedWithOneLine()
    {
        using var folder = new SaveFolder();
        using var game = new ServiceLaunch(folder.Path);
        var attribution = game.Bridge.GetComponent<AppsFlyerObjectScript>()!;
        // A blank rather than an empty string, so whitespace has to count as no key.
        attribution.devkey = " ";

        attribution.StartAttribution();

        Assert.False(attribution.isStarted);
        Assert.Contains(game.ErrorLines(), l => l.Contains("developer key is empty"));
        Assert.DoesNotContain(game.World.Log.Recent, l => l.text == "Init Appsflyer Complete!");
    }

    [Theory]
    [InlineData("""{"af_status":"Organic","is_first_launch":true}""", 2)]
    [InlineData("not json", 0)]
    [InlineData("[1,2]", 0)]
    [InlineData("", 0)]
    public void ConversionData_IsReadIntoAMap_AndBadTextIsOnlyLogged(string text, int entries)
    {
        using var folder = new SaveFolder();
        using var game = new ServiceLaunch(folder.Path);
        var attribution = game.Bridge.GetComponent<AppsFlyerObjectScript>()!;

        attribution.onConversionDataSuccess(text);

        Assert.True(game.World.Log.Contains("onConversionDataSuccess " + text));
        // The first row gives 2, one entry per JSON property. "[1,2]" is valid JSON but not an
        // object, so it gives 0 like the unreadable texts.
        Assert.Equal(entries, AppsFlyerObjectScript.ParseMap(text).Count);
    }
}
