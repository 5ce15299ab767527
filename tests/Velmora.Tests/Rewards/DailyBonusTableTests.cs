/*
 * Checks the daily bonus table as the game loads it: first the shipped file, then missing,
 * unreadable and partly invalid ones. Both tests build a world over a resource folder, call
 * DailyBonusDataSO.Load and look at the days and the world's log. The rule behind them is that
 * loading yields a full week that pays, with bad days replaced by fallback coins and the trouble
 * logged as one error.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Rewards;

public class DailyBonusTableTests
{
    [Fact]
    public void PackedTable_HasSevenPayingDays_CoinsRising_AndTheChestOnDay7()
    {
        using var test = new TestWorld(b => b.ResourcesPath = Gameplay.ShippedLevels.ResourcesPath);

        var days = DailyBonusDataSO.Load(test.World).dailyBonusDatas;

        Assert.Equal(DailyBonusDataSO.DayCount, days.Count);
        Assert.All(days, d => Assert.NotEmpty(d.rewards));
        // Days without coins drop out here, so the rising order is checked only between the coin
        // days among the first six.
        var coins = days.Take(6).SelectMany(d => d.rewards).Where(r => r.type == Item.Coin).Select(r => r.value).ToList();
        Assert.Equal(coins.OrderBy(v => v), coins);
        // Order() sorts by the enum's numeric value, so the expected types have to be listed in
        // that order, not in the table's.
        Assert.Equal([Item.Coin, Item.Hammer, Item.Invisible], days[6].rewards.Select(r => r.type).Order());
        Assert.True(days[6].rewards.Single(r => r.type == Item.Coin).value > coins.Max());
        Assert.DoesNotContain(test.World.Log.Recent, l => l.level == LogLevel.Error);
    }

    /// <summary>A table text, and which days pay their fallback coins.</summary>
    public static TheoryData<string?, int[]> BrokenTables => new()
    {
        { null, [0, 1, 2, 3, 4, 5, 6] },                     // no file
        { "{ not json", [0, 1, 2, 3, 4, 5, 6] },
        { """{"dailyBonusDatas":[]}""", [0, 1, 2, 3, 4, 5, 6] },
        { """{"dailyBonusDatas":[{"rewards":[{"type":"Coin","value":7}]},{"rewards":[{"type":"Coin","value":0}]}]}""", [1, 2, 3, 4, 5, 6] },
        { """{"dailyBonusDatas":[{"rewards":[{"type":"Crown","value":7}]}]}""", [0, 1, 2, 3, 4, 5, 6] },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void BrokenTable_IsReportedInOneLine_AndEveryDayStillPays(string? text, int[] fallbackDays)
    {
        using var folder = new TempFolder("table");
        Directory.CreateDirectory(Path.Combine(folder.Path, "Data"));
        // A null text leaves the Data folder in place but without the table. The file has to exist
        // before the world is built over the folder.
        if (text is not null) File.WriteAllText(Path.Combine(folder.Path, DailyBonusDataSO.ResourcePath + ".json"), text);
        using var test = new TestWorldBuilder().Resources(folder.Path).Build();

        var days = DailyBonusDataSO.Load(test.World).dailyBonusDatas;

        Assert.Equal(DailyBonusDataSO.DayCount, days.Count);
        // In the fourth table day 0 pays a valid 7 coins and is not listed; day 1 pays 0 and days
        // 2 to 6 are absent, so those six fall back.
        foreach (int d in fallbackDays)
            Assert.Equal(DailyBonusDataSO.FallbackDay(d).rewards.Single().value, Assert.Single(days[d].rewards, r => r.type == Item.Coin).value);
        // One error for the whole table, even when seven days fall back.
        Assert.Single(test.World.Log.Recent, l => l.level == LogLevel.Error);
    }
}
