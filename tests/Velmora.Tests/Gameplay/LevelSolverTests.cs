using Velmora.Game;

namespace Velmora.Tests.Gameplay;

/// <summary>The level solver searching shipped and altered levels with the real game, and the verify command around it.</summary>
public sealed class LevelSolverTests
{
    // Checked by hand: each of these levels needs every zipper opened, so no fewer taps than zippers can win,
    // and the taps played through the driver in ShippedLevelPlayTests win with exactly that many.
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(5, 3)]
    public void FewestMoves_AgreeWithTheHandCheckedTable(int fileNumber, int fewest)
    {
        using var probes = new ProbePool(ShippedLevels.ResourcesPath, workers: 4);
        var verdict = new LevelSearch(probes).Verify(LevelSource.Shipped(fileNumber), ShippedLevels.StoredSolution(fileNumber));

        Assert.Equal(fewest, verdict.FewestMoves);
        Assert.Equal(fewest, verdict.Solution!.Length);
        Assert.True(verdict.StoredSolutionWins);
        Assert.False(verdict.Fails);
        using var probe = new BoardProbe(ShippedLevels.ResourcesPath);
        Assert.True(LevelSearch.Wins(probe, LevelSource.Shipped(fileNumber), verdict.Solution));
    }

    [Fact]
    public void Level4_CountsTheFirstTapsThatStillWin()
    {
        using var probes = new ProbePool(ShippedLevels.ResourcesPath, workers: 4);
        var verdict = new LevelSearch(probes).Verify(LevelSource.Shipped(4), null);

        // Tapping 0 first runs it into the chain's last zipper; the other three first taps leave a win within 6 moves.
        Assert.Equal(4, verdict.FirstTaps);
        Assert.Equal(3, verdict.WinningFirstTaps);
        Assert.Equal(1, verdict.WinningOrders);
        Assert.Null(verdict.StoredSolutionWins);
    }

    [Fact]
    public void MoveCountBelowTheFewestMoves_IsUnsolvableAndTheCommandFails()
    {
        using var folder = new LevelFolder();
        var text = File.ReadAllText(Path.Combine(ShippedLevels.ResourcesPath, "Data", "Level_4.json"));
        folder.Write("Level_4.json", text.Replace("\"MoveCount\":6", "\"MoveCount\":3"));
        var file = Path.Combine(folder.Root, "Data", "Level_4.json");
        Assert.Contains("\"MoveCount\":3", File.ReadAllText(file));

        var (code, output) = Verify(ShippedLevels.ResourcesPath, file);

        Assert.Equal(1, code);
        Assert.Contains("moves  3  fewest unsolvable", output);
        Assert.Contains("stored solution none", output);
    }

    [Theory]
    // Opening zipper 2, closing and opening it again wins too, but three taps are enough: the shorter way is found and written back.
    [InlineData("{\"3\": {\"taps\": [2, 2, 2, 0, 1]}}", 3, 0, "wins", "\"3\": {\"taps\": [2, 0, 1]}")]
    // Zipper 1 first runs into zipper 0's handle: the stored solution is reported and the command fails.
    [InlineData("{\"2\": {\"taps\": [1, 0]}}", 2, 1, "DOES NOT WIN", "\"2\": {\"taps\": [0, 1]}")]
    public void StoredSolutions_AreCheckedAndTheFewestAreWritten(string stored, int fileNumber, int exitCode, string storedVerdict, string written)
    {
        using var folder = new LevelFolder();
        var data = Path.Combine(folder.Root, "Data");
        foreach (var name in new[] { "LevelData.json", $"Level_{fileNumber}.json" })
            File.Copy(Path.Combine(ShippedLevels.ResourcesPath, "Data", name), Path.Combine(data, name));
        File.WriteAllText(Path.Combine(data, "LevelSolutions.json"), stored);

        var (code, output) = Verify(folder.Root, "--write-solutions", $"{fileNumber}");

        Assert.Equal(exitCode, code);
        Assert.Contains($"stored solution {storedVerdict}", output);
        Assert.Contains(written, File.ReadAllText(Path.Combine(data, "LevelSolutions.json")));
    }

    [Theory]
    [InlineData("{\"itemArr\": [")]
    [InlineData("not a level")]
    public void AnUnreadableLevelFile_IsReportedNotReplacedByLevel1(string text)
    {
        using var folder = new LevelFolder();
        folder.Write("Level_12.json", text);

        var (code, output) = Verify(ShippedLevels.ResourcesPath, Path.Combine(folder.Root, "Data", "Level_12.json"));

        Assert.Equal(1, code);
        Assert.Contains("Level_12.json: cannot be searched", output);
    }

    [Fact]
    public void ABadArgument_IsABadCommandLine()
    {
        var (code, _) = Verify(ShippedLevels.ResourcesPath, "no-such-level.json");
        Assert.Equal(2, code);
    }

    private static (int code, string output) Verify(string resources, params string[] args)
    {
        var output = new StringWriter();
        int code = LevelsVerifyCommand.Run(args, resources, output, new StringWriter());
        return (code, output.ToString());
    }
}
