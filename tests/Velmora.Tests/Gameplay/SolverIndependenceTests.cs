using Velmora.Game;

namespace Velmora.Tests.Gameplay;

/// <summary>
/// The solver's answers for a level do not depend on what its games played before, nor on which levels are
/// searched together or on how many threads.
/// </summary>
public sealed class SolverIndependenceTests
{
    // Level 9 has a second stage: a win there must not go on into that stage while the same game plays the next level.
    [Theory]
    [InlineData(9, 7)]
    [InlineData(9, 9)]
    public void AGameThatJustWonALevelWithASecondStage_PlaysTheNextLevelAsAFreshGameDoes(int won, int next)
    {
        using var probe = new BoardProbe(ShippedLevels.ResourcesPath);
        Assert.True(LevelSearch.Wins(probe, LevelSource.Shipped(won), ShippedLevels.StoredSolution(won)));

        Assert.True(LevelSearch.Wins(probe, LevelSource.Shipped(next), ShippedLevels.StoredSolution(next)));
    }

    // Level 9 is searched first on the same games, so level 7's moves meet games that have just won level 9.
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void Level7_GetsTheSameAnswerAloneAndAfterOtherLevels(int workers)
    {
        var alone = Answer(workers, 7)[0];
        var together = Answer(workers, 9, 7, 8)[1];

        Assert.Equal((7, 2, 5, 4), (alone.FewestMoves, alone.WinningFirstTaps, alone.FirstTaps, alone.WinningOrders));
        Assert.Equal(alone.ToLine(), together.ToLine());
    }

    private static LevelVerdict[] Answer(int workers, params int[] levels)
    {
        using var probes = new ProbePool(ShippedLevels.ResourcesPath, workers);
        var search = new LevelSearch(probes);
        var verdicts = new LevelVerdict[levels.Length];
        Parallel.For(0, levels.Length, i => verdicts[i] = search.Verify(LevelSource.Shipped(levels[i]), null));
        return verdicts;
    }
}
