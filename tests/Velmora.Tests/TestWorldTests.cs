/*
 * Drives TestWorldBuilder through its fluent options and then looks at what Build produced: files
 * on disk, the device clock or the loaded profile. Clean-up happens when the built world is
 * disposed, or inside Build when set-up throws, so the folder checks come after that point.
 */
using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Profile;

namespace Velmora.Tests;

/// <summary>What the test-world builder promises every test: its own folders go, handed-in ones stay, and the world is set up before the game reads it.</summary>
public class TestWorldTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Dispose_RemovesTheWorldsOwnFolder_AndKeepsAHandedInOne(bool handedIn)
    {
        using var folder = new SaveFolder();
        string path;
        using (var test = new TestWorldBuilder().DataIn(handedIn ? folder.Path : null).Build())
        {
            path = test.DataPath;
            test.World.Prefs.SetInt("Coins", 3);
            test.Frames(1);
            Assert.True(File.Exists(test.World.Prefs.FilePath));
        }

        Assert.Equal(handedIn, Directory.Exists(path));
        if (!handedIn) return;
        // Opening a second world on the same folder proves that the coins were written to disk and
        // did not just live in the first world's memory.
        using var reopened = new TestWorldBuilder().DataIn(path).Build();
        Assert.Equal(3, reopened.World.Prefs.GetInt("Coins"));
    }

    [Fact]
    public void ASetUpThatThrows_StillRemovesTheFolder()
    {
        string? path = null;
        // The callback saves the path before it throws. Build returns nothing here, so the test
        // has no world to dispose and the folder can only go if Build removes it.
        var thrown = Assert.Throws<InvalidOperationException>(() =>
            new TestWorldBuilder().Before(t => { path = t.DataPath; throw new InvalidOperationException("set-up failed"); }).Build());

        Assert.Equal("set-up failed", thrown.Message);
        Assert.NotNull(path);
        Assert.False(Directory.Exists(path));
    }

    [Theory]
    [InlineData(true, 2.0)]
    [InlineData(false, 0.0)]
    public void TheDeviceClock_StartsAtTheMomentGiven_AndFollowsTheWorldOnlyWhenAsked(bool follows, double secondsLater)
    {
        // One second before midnight, so the following clock ends on 15 March at 00:00:01 while
        // the other stays on 14 March.
        var start = new DateTimeOffset(2025, 3, 14, 23, 59, 59, TimeSpan.FromHours(7));
        using var test = new TestWorldBuilder().At(start, follows).Build();

        test.Run(2);

        Assert.InRange((test.World.Clock.Now - start).TotalSeconds, secondsLater - 0.001, secondsLater + 0.001); // 120 frames of 1/60 s
        Assert.Equal(TimeSpan.FromHours(7), test.World.Clock.UtcOffset);
    }

    [Fact]
    public void AStartingProfile_IsWhatTheGamesProfileManagerReads()
    {
        using var test = new TestWorldBuilder()
            .Resources()
            .WithProfile(p => (p.Level, p.Coin, p.Ticket, p.Hammer) = (5, 40, 2, 3))
            .Game(VelmoraGame.GameSceneBuildIndex, frames: 1)
            .Build();

        var manager = Manager.instance!;
        Assert.Equal((5, 40, 2, 3), (manager.Level, manager.Coin, manager.Ticket, manager.Hammer));
    }
}
