using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The daily bonus reward table: one entry per day of the seven-day calendar, authored as
/// "Data/DailyBonusDataSO.json" under the packed resources (reward kinds by name: "Coin", "Hammer" ...).
/// </summary>
public class DailyBonusDataSO
{
    /// <summary>The resource the game reads the table from.</summary>
    public const string ResourcePath = "Data/DailyBonusDataSO";

    /// <summary>The days of the calendar; the panel reads entries 0 to 6.</summary>
    public const int DayCount = 7;

    public List<DailyBonusData> dailyBonusDatas = new();

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    /// <summary>
    /// The packed table. A missing or unreadable table, a day without rewards, or a reward that pays nothing is
    /// logged in one line, and each such day falls back to <see cref="FallbackDay"/>, so every card still pays.
    /// </summary>
    public static DailyBonusDataSO Load(World world)
    {
        var text = world.Resources.Load<TextAsset>(ResourcePath)?.text;
        DailyBonusDataSO? table = null;
        if (text is not null)
        {
            try
            {
                table = JsonSerializer.Deserialize<DailyBonusDataSO>(text, JsonOptions);
            }
            catch (JsonException e)
            {
                world.Log.Error($"Daily bonus table {ResourcePath}.json is not a reward table ({e.Message}); every day pays its fallback coins");
            }
        }
        // A missing file is reported by the resource store and a broken one above: say nothing more about it.
        return Repaired(table ?? new DailyBonusDataSO(), table is null ? null : world.Log);
    }

    /// <summary>What a day pays when the table has nothing usable for it: 50 coins per day of the calendar.</summary>
    public static DailyBonusData FallbackDay(int index) => new() { rewards = [new Reward(Item.Coin, 50 * (index + 1))] };

    /// <summary>Keeps the usable rewards of every day and fills days without any; says once what it changed.</summary>
    private static DailyBonusDataSO Repaired(DailyBonusDataSO table, Log? log)
    {
        var days = table.dailyBonusDatas ?? new List<DailyBonusData>();
        var problems = new List<string>();
        var repaired = new DailyBonusDataSO();
        for (int i = 0; i < DayCount; i++)
        {
            var day = i < days.Count ? days[i] : null;
            var rewards = (day?.rewards ?? new List<Reward>()).Where(r => r is { type: not Item.None, value: > 0 }).ToList();
            if (day is not null && rewards.Count < (day.rewards?.Count ?? 0)) problems.Add($"day {i + 1} drops rewards that pay nothing");
            if (rewards.Count == 0)
            {
                problems.Add($"day {i + 1} pays its fallback coins");
                repaired.dailyBonusDatas.Add(FallbackDay(i));
                continue;
            }
            repaired.dailyBonusDatas.Add(new DailyBonusData { name = day!.name ?? DailyBonusData.DefaultName, rewards = rewards });
        }
        if (log is null || problems.Count == 0) return repaired;
        log.Error(days.Count == 0
            ? $"Daily bonus table {ResourcePath}.json has no days; every day pays its fallback coins"
            : string.Create(CultureInfo.InvariantCulture, $"Daily bonus table {ResourcePath}.json: {string.Join("; ", problems)}"));
        return repaired;
    }
}

/// <summary>One day of the calendar: its name and what it pays.</summary>
[Serializable]
public class DailyBonusData
{
    public const string DefaultName = "Day";

    public string name = DefaultName;
    public List<Reward> rewards = new();
}
