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
}
