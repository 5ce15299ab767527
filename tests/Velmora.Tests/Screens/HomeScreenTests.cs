/*
 * Drives the home screen through scripted game sessions: its play button, ad-removal button,
 * dialog and shop buttons, badges and the daily ticket grant. Most tests save a level through one
 * session, dispose it and open a second on the same folder, because a fresh profile starts level 1
 * directly and hides the home. The daily bonus and then the lucky spin open over the home, so
 * tests that click home buttons close both first. The ticket tests launch the whole program
 * headless with a fixed clock and read the result from the last line it prints.
 */
using System.Text.Json;
using Velmora.Desktop;
using Velmora.Game;
using Velmora.Tests.Gameplay;
using Velmora.Tests.Profile;

namespace Velmora.Tests.Screens;

public class HomeScreenTests
{
    /// <summary>A game scene started on a profile at <paramref name="level"/>: the home screen with the daily bonus over it.</summary>
    private static GameSession StartAtLevel(SaveFolder folder, int level)
    {
        // The first session is disposed before the second opens on the same folder, because the
        // second learns the level only from what was saved there.
        using (var first = new GameSession(dataPath: folder.Path)) first.Manager.Level = level;
        return new GameSession(dataPath: folder.Path);
    }

    /// <summary>Closes the daily bonus and the lucky spin that follows it, leaving the bare home screen.</summary>
    private static void CloseStartDialogs(GameSession game) =>
        game.Run("until screen UIDailyBonus 2", "click UIDailyBonus/pnlDailyBonus/DialogDailyBonus/ButtonClose",
            "until screen UILuckySpin 2", "click UILuckySpin/pnlLuckySpin/DialogLuckySpin/ButtonClose", "frames 2");

    [Fact]
    public void ProfileAtLevel12_StartsOnHome_WhosePlayButtonReadsLevel12()
    {
        using var folder = new SaveFolder();
        using var game = StartAtLevel(folder, 12);

        game.Run("until screen UIHome 2", "read txtButtonPlay", "read UIHome/pnlHome/ButtonPlay/txtButtonPlay");

        var lines = game.OutputLines();
        // Each read prints one JSON line, so the last two lines match the two reads in order:
        // first by bare name, then by full path.
        using var reading = JsonDocument.Parse(lines[^2]);
        Assert.Equal("txtButtonPlay", reading.RootElement.GetProperty("name").GetString());
        Assert.Equal("Level 12", reading.RootElement.GetProperty("text").GetString());
        using var byPath = JsonDocument.Parse(lines[^1]);
        Assert.Equal("Level 12", byPath.RootElement.GetProperty("text").GetString());
    }

    [Fact]
    public void Read_FailsForALabelThatIsNotShowing()
    {
        using var game = new GameSession(); // level 1 starts at once: the home screen is hidden

        // A non-zero code could come from any failing step, so the failure text is checked as well
        // to tie it to the label lookup.
        Assert.NotEqual(0, game.Runner.RunHeadless(["frames 2", "read txtButtonPlay"]));
        Assert.Contains("no active label named 'txtButtonPlay'", game.Runner.Failure);
    }

    [Fact]
    public void RemoveAds_OnceTapped_StaysHidden_WhenHomeShowsAgainAndAfterARestart()
    {
        using var folder = new SaveFolder();
        using (var game = StartAtLevel(folder, 5))
        {
            CloseStartDialogs(game);
            game.Run("click ButtonRemoveAds", "frames 1");
            var home = game.Hub.UIHome!;
            Assert.False(home.btnNoAds!.activeInHierarchy);
            // Asks the home to show itself again, so a button that the click had merely switched
            // off would come back here.
            home.DisplayPanelHome(true);
            Assert.False(home.btnNoAds.activeInHierarchy);
        }
        using var again = new GameSession(dataPath: folder.Path);
        // activeInHierarchy is also false under a hidden parent, so the home must be showing
        // before a false can mean that the button itself is off.
        again.Run("until screen UIHome 2");
        Assert.False(again.Hub.UIHome!.btnNoAds!.activeInHierarchy);
    }

    [Theory]
    [InlineData("ButtonSetting", "UISetting")]
    [InlineData("ButtonShop0", "UIShop")]
    [InlineData("ButtonShop1", "UIShop")]
    [InlineData("ButtonShop2", "UIShop")]
    [InlineData("ButtonCustomize", "UICustomize")]
    [InlineData("ButtonDailyBonus", "UIDailyBonus")]
    [InlineData("ButtonLuckySpin", "UILuckySpin")]
    public void HomeButton_OpensItsDialogOverTheHome_AndEscapeClosesIt(string button, string dialog)
    {
        using var folder = new SaveFolder();
        using var game = StartAtLevel(folder, 5);
        CloseStartDialogs(game);

        game.Run($"click {button}", "frames 1");
        // The whole list is compared in order, home first, so a start dialog left open would fail
        // the test too.
        Assert.Equal(["UIHome", dialog], game.Screens);

        game.Run("key Escape", "frames 1");
        Assert.Equal(["UIHome"], game.Screens);
    }

    /// <summary>
    /// The three buttons open the same panel, so only shopType tells them apart: ButtonShop0 leaves
    /// it at None, the others choose a section.
    /// </summary>
    [Theory]
    [InlineData("ButtonShop0", ShopType.None)]
    [InlineData("ButtonShop1", ShopType.Coin)]
    [InlineData("ButtonShop2", ShopType.Ticket)]
    public void ShopButtons_OpenTheShopOnTheirSection(string button, ShopType section)
    {
        using var folder = new SaveFolder();
        using var game = StartAtLevel(folder, 5);
        CloseStartDialogs(game);

        game.Run($"click {button}", "frames 1");

        Assert.Equal(section, game.Hub.UIShop!.shopType);
    }

    [Fact]
    public void Badges_ShowWhileASpinOrABonusWaits_AndGoWhenItIsUsed()
    {
        using var folder = new SaveFolder();
        using var game = StartAtLevel(folder, 5);
        CloseStartDialogs(game);
        var home = game.Hub.UIHome!;
        game.RunSeconds(0.6);
        Assert.True(home.badgeLuckySpin!.activeInHierarchy, "a free spin waits on a new day");
        Assert.True(home.badgeDailyBonus!.activeInHierarchy, "today's card is unclaimed");

        // Setting the flag directly spares the test a real spin. Only the spin badge may go: the
        // bonus is still unclaimed, so its badge must not follow.
        game.Manager.CanSpin = false; // the free spin of the day is used
        game.RunSeconds(0.6);

        Assert.False(home.badgeLuckySpin.activeInHierarchy);
        Assert.True(home.badgeDailyBonus.activeInHierarchy);
    }

    [Fact]
    public void Play_FadesIntoTheProfilesLevel_AndOpensTheBoard()
    {
        using var folder = new SaveFolder();
        using var game = StartAtLevel(folder, 7);
        CloseStartDialogs(game);

        game.Run("click ButtonPlay", "until status Playing 3", "frames 10");

        // The dump must give the saved level 7, which shows that the play button started the
        // profile's level and not level 1.
        Assert.Equal(7, game.Dump().GetProperty("level").GetInt32());
        Assert.DoesNotContain("UIHome", game.Screens);
    }

    /// <summary>One headless launch of the program on <paramref name="dir"/> at the moment given; returns the dump after start.</summary>
    private static JsonElement LaunchAt(string dir, string now)
    {
        var output = new StringWriter();
        // The script comes from the reader because its path is given as a dash. It waits for the
        // Game scene, then for the home, then a little longer, so that the dump is taken after
        // start-up has had time to pay tickets.
        int code = Program.Run(["--headless", "--data-dir", dir, "--now", now, "--script", "-"], output,
            new StringReader("click? ConsentAgree\nuntil scene Game 10\nuntil screen UIHome 5\nwait 2\ndump\n"));
        Assert.True(code == 0, output.ToString());
        // The dump is the last command, so its JSON is the last line; without Trim the closing
        // newline would leave an empty last element. Clone copies the root, so the returned
        // element does not depend on the document dropped here.
        return JsonDocument.Parse(output.ToString().Trim().Split('\n')[^1]).RootElement.Clone();
    }

    [Fact]
    public void VipTickets_ArePaidOnceADay()
    {
        using var folder = new SaveFolder();
        using (var setup = new GameSession(dataPath: folder.Path))
        {
            setup.Manager.Level = 5;
            setup.Manager.IsVipMember = true;
        }

        // The first launch pays 3, the evening launch of the same day adds nothing, and the next
        // morning makes 3 + 3 = 6. That morning comes 23 hours after the first payment, so the
        // calendar date decides and not a full 24 hours.
        Assert.Equal(3, LaunchAt(folder.Path, "2026-12-22T09:00:00+07:00").GetProperty("ticket").GetInt32());
        Assert.Equal(3, LaunchAt(folder.Path, "2026-12-22T21:00:00+07:00").GetProperty("ticket").GetInt32());
        Assert.Equal(6, LaunchAt(folder.Path, "2026-12-23T08:00:00+07:00").GetProperty("ticket").GetInt32());
    }

    [Fact]
    public void NonVipMember_GetsNoTickets()
    {
        using var folder = new SaveFolder();
        // LaunchAt waits for the home screen, which a level 1 profile skips, so the level is
        // raised although the test is about tickets.
        using (var setup = new GameSession(dataPath: folder.Path)) setup.Manager.Level = 5;

        Assert.Equal(0, LaunchAt(folder.Path, "2026-12-22T09:00:00+07:00").GetProperty("ticket").GetInt32());
    }
}
