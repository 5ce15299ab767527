/*
 * Checks which addresses the community component hands on to be opened and which it refuses. Each
 * test launches the services, sets an address or an application identifier, calls an open
 * operation and compares the world's OpenedUrls list. A refused address must leave that list empty
 * and write a log line giving the reason. The store page for rating takes its own path, since its
 * link is built from the identifier.
 */
using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Profile;

namespace Velmora.Tests.Services;

public class CommunityLinkTests
{
    /// <summary>
    /// The scheme is matched without regard to case, and the address is passed on exactly as
    /// written: the upper-case sample must come out in upper case.
    /// </summary>
    [Theory]
    [InlineData("https://www.facebook.com/velmora.games")]
    [InlineData("http://example.org/page?x=1")]
    [InlineData("HTTPS://EXAMPLE.ORG/")]
    [InlineData("market://details?id=com.velmora.zipper")]
    public void WebAndStoreAddresses_AreOpened(string link)
    {
        using var folder = new SaveFolder();
        using var game = new ServiceLaunch(folder.Path);
        var community = game.Bridge.Communnity!;
        community.urlFacebook = link;

        community.OpenFacebook();

        Assert.Equal([link], game.World.App.OpenedUrls);
    }

    [Theory]
    [InlineData("", "empty")]
    [InlineData("   ", "empty")]
    [InlineData("file:///etc/passwd", "'file:'")]
    [InlineData("javascript:alert(1)", "'javascript:'")]
    [InlineData("ftp://example.org/game", "'ftp:'")]
    [InlineData("/usr/bin/xcalc", "'file:'")]
    [InlineData("www.example.org", "not an absolute address")]
    [InlineData("https://example.org/a b", "blanks")]
    [InlineData("https://example.org/\n--flag", "blanks or control characters")]
    [InlineData("http:///nohost", "not an absolute address")]
    public void AnyOtherAddress_IsRefusedWithOneLogLine(string link, string reason)
    {
        using var folder = new SaveFolder();
        using var game = new ServiceLaunch(folder.Path);
        var community = game.Bridge.Communnity!;
        community.urlInstagram = link;

        community.OpenInstagram();

        Assert.Empty(game.World.App.OpenedUrls);
        var line = Assert.Single(game.ErrorLines(), l => l.StartsWith("Link not opened", StringComparison.Ordinal));
        Assert.Contains(reason, line);
    }

    [Fact]
    public void EachPageOperation_OpensItsOwnAddress()
    {
        using var folder = new SaveFolder();
        using var game = new ServiceLaunch(folder.Path);
        var community = game.Bridge.Communnity!;

        community.OpenFacebook();
        community.OpenInstagram();
        community.OpenYoutube();
        community.MoreGame();

        // The list keeps the order of the calls, so two operations with swapped addresses would
        // fail here.
        Assert.Equal([community.urlFacebook, community.urlInstagram, community.urlYoutube, community.urlMoregames], game.World.App.OpenedUrls);
        Assert.EndsWith("sub_confirmation=1", community.urlYoutube);
    }

    [Fact]
    public void RateGame_OpensTheStorePageBuiltFromTheApplicationIdentifier()
    {
        using var folder = new SaveFolder();
        using var game = new ServiceLaunch(folder.Path, appIdentifier: "com.velmora.desktop");

        game.Bridge.Communnity!.RateGame();

        Assert.Equal(["market://details?id=com.velmora.desktop"], game.World.App.OpenedUrls);
    }

    /// <summary>
    /// An empty identifier gives only the general warning, while a malformed one is also named in
    /// an error line. The "&amp;" sample matters because it would begin a second id parameter in
    /// the store link.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("com.velmora zipper", true)]
    [InlineData("com.velmora&id=evil", true)]
    public void RateGame_WithoutAUsableIdentifier_OnlyWarns(string identifier, bool reportsTheIdentifier)
    {
        using var folder = new SaveFolder();
        using var game = new ServiceLaunch(folder.Path, appIdentifier: identifier);

        game.Bridge.Communnity!.RateGame();

        Assert.Empty(game.World.App.OpenedUrls);
        // The rating address stays empty, so no half-built link is left behind.
        Assert.Equal("", game.Bridge.Communnity.ratingUrl);
        Assert.True(game.World.Log.Contains("Unable to open URL, invalid OS"));
        Assert.Equal(reportsTheIdentifier, game.ErrorLines().Any(l => l.Contains("is not a package identifier")));
    }
}
