/*
 * Checks the values that Manager renews once per game day. Each is kept in the preferences as a
 * pair, a date and a number, and reading the property is what compares the stored date with the
 * game's day and renews the value on a later one. Tests therefore read once to store the day,
 * spend the value, move time and read again. Launches that share a SaveFolder share these
 * preferences, which is how a restart on another day is played.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Profile;

public class DailyResetTests
{
    /// <summary>
    /// The day must turn at midnight in this offset. 23:59:50 here is 16:59:50 UTC, so a day
    /// counted in UTC would not change in the midnight test.
    /// </summary>
    private static readonly TimeSpan Zone = TimeSpan.FromHours(7);

    /// <summary>
    /// Each row holds the property name, the key of its stored date and the key of its stored
    /// number.
    /// </summary>
    public static TheoryData<string, string, string> Flags => new()
    {
        { nameof(Manager.CanSpin), "DateSpin", "CanSpin" },
        { nameof(Manager.CanClaimVipReward), "DateClaimVipReward", "CanClaimVipReward" },
        { nameof(Manager.CountWatchAdsCoin), "DateWatchAdsCoin", "CountWatchAdsCoin" },
    };

    /// <summary>Reads a daily property as the number under its value key (true is 1).</summary>
    private static int Read(Manager m, string property) => typeof(Manager).GetProperty(property)!.GetValue(m) switch
    {
        bool b => b ? 1 : 0,
        int i => i,
        var other => throw new InvalidOperationException($"{property} is {other}"),
    };

    /// <summary>
    /// Spends the daily value through the property's own setter, so it is stored the way game code
    /// would store it.
    /// </summary>
    private static void Consume(Manager m, string property)
    {
        var prop = typeof(Manager).GetProperty(property)!;
        // Reflection needs a boxed value of the property's exact type, since an int is not
        // accepted for a bool property.
        prop.SetValue(m, prop.PropertyType == typeof(bool) ? false : 0);
    }

    [Theory]
    [MemberData(nameof(Flags))]
    public void FirstRead_GrantsTheFlagAndStoresTodayAtMidnight(string property, string dateKey, string valueKey)
    {
        using var folder = new SaveFolder();
        using var game = new ProfileWorld(folder, new DateTimeOffset(2025, 3, 14, 18, 45, 12, Zone));

        // This read does the granting and storing, so it must come before the checks on the
        // preferences. With no date stored yet it counts as a new day, and 18:45:12 is cut down to
        // midnight.
        Assert.Equal(1, Read(game.Manager, property));
        Assert.Equal("14/03/2025 00:00:00", game.World.Prefs.GetString(dateKey));
        Assert.Equal(1, game.World.Prefs.GetInt(valueKey));
    }

    [Theory]
    [MemberData(nameof(Flags))]
    public void ConsumedFlag_StaysConsumedUntilTheGameClockCrossesMidnight(string property, string dateKey, string valueKey)
    {
        using var folder = new SaveFolder();
        using var game = new ProfileWorld(folder, new DateTimeOffset(2025, 3, 14, 23, 59, 50, Zone));
        Assert.Equal(1, Read(game.Manager, property));

        Consume(game.Manager, property);
        // The clock reaches 23:59:55, still the 14th, so the spent value must not come back.
        game.Run(5);
        Assert.Equal(0, Read(game.Manager, property));
        Assert.Equal(0, game.World.Prefs.GetInt(valueKey));

        game.Run(6); // the clock now reads 00:00:01 on the 15th
        Assert.Equal(1, Read(game.Manager, property));
        Assert.Equal("15/03/2025 00:00:00", game.World.Prefs.GetString(dateKey));
    }

    [Fact]
    public void ConsumedSpin_ComesBackOnTheNextLaunchOnALaterDay()
    {
        using var folder = new SaveFolder();
        var monday = new DateTimeOffset(2025, 3, 10, 9, 0, 0, Zone);
        // The first launch is closed before the next one opens the same folder, so the spent spin
        // has to come from storage.
        using (var first = new ProfileWorld(folder, monday))
        {
            Assert.True(first.Manager.CanSpin);
            first.Manager.CanSpin = false;
        }
        // Fourteen hours after 09:00 is 23:00 on the same date.
        using (var sameDay = new ProfileWorld(folder, monday.AddHours(14)))
            Assert.False(sameDay.Manager.CanSpin);

        using var nextDay = new ProfileWorld(folder, monday.AddDays(1));
        Assert.True(nextDay.Manager.CanSpin);
    }

    [Fact]
    public void DeviceClockMovedAfterStart_DoesNotMoveTheGameDay()
    {
        using var folder = new SaveFolder();
        using var game = new ProfileWorld(folder, new DateTimeOffset(2025, 3, 14, 10, 0, 0, Zone));
        Assert.True(game.Manager.CanSpin);
        game.Manager.CanSpin = false;

        // Moves the device clock alone. The game's day runs on from the moment taken at start, so
        // three days' jump renews nothing.
        game.Clock.Advance(TimeSpan.FromDays(3));

        Assert.False(game.Manager.CanSpin);
    }

    [Fact]
    public void ClockSetBackBeforeTheStoredDay_DoesNotReset()
    {
        using var folder = new SaveFolder();
        var day = new DateTimeOffset(2025, 3, 14, 10, 0, 0, Zone);
        using (var first = new ProfileWorld(folder, day))
        {
            Assert.True(first.Manager.CanSpin);
            first.Manager.CanSpin = false;
        }

        // The 12th is before the stored 14th, and just a later day resets. The stored date must
        // also stay, because moving it back to the 12th would make the 14th count as a new day
        // again.
        using var earlier = new ProfileWorld(folder, day.AddDays(-2));
        Assert.False(earlier.Manager.CanSpin);
        Assert.Equal("14/03/2025 00:00:00", earlier.World.Prefs.GetString("DateSpin"));
    }

    [Theory]
    [MemberData(nameof(Flags))]
    public void StoredDateThatDoesNotParse_IsLoggedAndNothingResets(string property, string dateKey, string valueKey)
    {
        using var folder = new SaveFolder();
        using var game = new ProfileWorld(folder, new DateTimeOffset(2025, 3, 14, 10, 0, 0, Zone));
        // This layout differs from the stored day/month/year form. The date itself is earlier than
        // today, so a reset would follow if it were accepted, and the 0 read below rules that out.
        game.World.Prefs.SetString(dateKey, "2025-03-01T00:00:00");
        game.World.Prefs.SetInt(valueKey, 0);

        Assert.Equal(0, Read(game.Manager, property));

        Assert.Equal("2025-03-01T00:00:00", game.World.Prefs.GetString(dateKey));
        var line = Assert.Single(game.ErrorLines());
        Assert.Equal($"Can't convert DateTime 2025-03-01T00:00:00\nAt {property}; from Manager.cs", line);
    }

    [Fact]
    public void WithoutATimeService_TheStoredValueIsReturnedAndLogged()
    {
        // A bare world with no MyTime component, so the manager has no game day to compare with.
        using var test = new TestWorld();
        var manager = new GameObject(test.World, "Manager").AddComponent<Manager>();
        test.World.Prefs.SetInt("CanSpin", 1);

        Assert.True(manager.CanSpin);
        // No date may be written here, or a later read with a working clock would no longer count
        // as the first.
        Assert.False(test.World.Prefs.HasKey("DateSpin"));
        Assert.Contains(test.World.Log.Recent, l => l.level == LogLevel.Error && l.text.Contains("time service"));
    }
}
