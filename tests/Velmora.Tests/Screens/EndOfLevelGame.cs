using System.Text.Json;
using Velmora.Game;
using Velmora.Tests.Gameplay;
using Velmora.Tests.Profile;

namespace Velmora.Tests.Screens;

/// <summary>
/// The whole game through the driver on small fixture levels of side-by-side zippers (level N holds the
/// zippers given below; each opens with one tap; the tutorial levels 1, 2, 6 and 8 are left out), the shipped desktop remote settings, and a fresh data folder
/// whose analytics file the tests read.
/// </summary>
internal sealed class EndOfLevelGame : IDisposable
{
    /// <summary>Zippers per fixture level; the moves equal the zippers, so tapping each once wins.</summary>
    public static readonly Dictionary<int, int> ZippersOf = new()
    {
        [1] = 1, [4] = 2, [5] = 1, [7] = 2, [9] = 5, [10] = 9, [11] = 2, [12] = 2, [13] = 2, [14] = 2, [15] = 2, [21] = 2,
    };

    private readonly LevelFolder _levels;
    private readonly SaveFolder _data = new();

    public EndOfLevelGame(string? adSettings = null)
    {
        _levels = FixtureLevels.Folder(FixtureLevels.StageTable(),
            ZippersOf.Select(p => (p.Key, ClearOfTheBanner(FixtureLevels.SideBySide(p.Value, p.Value)))).ToArray());
        File.Copy(Path.Combine(ShippedLevels.ResourcesPath, "Data", "RemoteConfig.json"), Path.Combine(_levels.Root, "Data", "RemoteConfig.json"));
        if (adSettings is not null) File.WriteAllText(Path.Combine(_data.Path, HouseAdSettings.FileName), adSettings);
        Game = new GameSession(_levels.Root, _data.Path);
    }

    public GameSession Game { get; }

    /// <summary>The board moved up the screen, so no handle sits under the bottom banner that takes taps there.</summary>
    private static Level ClearOfTheBanner(Level level)
    {
        foreach (var item in level.itemArr) item.itemPos = new Vector3Ser(item.itemPos.x, item.itemPos.y, item.itemPos.z + 1.5f);
        return level;
    }

    public UIWin Win => Game.Hub.UIWin!;

    public UILose Lose => Game.Hub.UILose!;

    /// <summary>Plays level <paramref name="level"/> and opens every zipper; returns once the win screen is up.</summary>
    public void WinLevel(int level)
    {
        Game.Play(level);
        for (int i = 0; i < ZippersOf[level]; i++) Game.TapAndSettle(i);
        Game.Run("until screen UIWin 3", "wait 0.6"); // the content has faded in
    }

    /// <summary>Plays level <paramref name="level"/> and spends every move but one on one zipper; returns once the lose screen is up.</summary>
    public void RunOutOfMoves(int level)
    {
        Game.Play(level);
        Game.Controller.TotalMoves = 1;
        Game.TapAndSettle(0);
        Game.Run("until screen UILose 3", "frames 2");
    }

    /// <summary>Takes the win screen's plain reward and waits until the next level is being played.</summary>
    public void ContinuePlainly() => Game.Run("click ButtonContinue", "until status Playing 4");

    /// <summary>The analytics events logged so far (name and parameters), user properties as "name=value".</summary>
    public List<(string name, Dictionary<string, string> parameters)> Analytics()
    {
        var events = new List<(string, Dictionary<string, string>)>();
        foreach (var line in JsonLinesSink.ReadLines(Path.Combine(_data.Path, "analytics.jsonl")))
        {
            var root = JsonDocument.Parse(line).RootElement;
            if (root.TryGetProperty("name", out var name))
            {
                var parameters = new Dictionary<string, string>();
                if (root.TryGetProperty("parameters", out var ps))
                    foreach (var p in ps.EnumerateObject()) parameters[p.Name] = p.Value.ToString();
                events.Add((name.GetString()!, parameters));
            }
            else if (root.TryGetProperty("user_property", out var property))
                events.Add((property.GetString() + "=" + root.GetProperty("value").GetString(), new Dictionary<string, string>()));
        }
        return events;
    }

    /// <summary>The analytics names logged since <paramref name="mark"/> events had been logged.</summary>
    public string[] NamesSince(int mark) => Analytics().Skip(mark).Select(e => e.name).ToArray();

    public void Dispose()
    {
        Game.Dispose();
        _levels.Dispose();
        _data.Dispose();
    }
}
