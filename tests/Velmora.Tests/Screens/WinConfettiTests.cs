/*
 * Checks the particle settings of the win screen's confetti on two paths: with the presets as
 * shipped, and with a ParticlePresets.json written into a fixture level folder. Both read the same
 * effectFireWork object, and the second also shows which fields the screen keeps for itself.
 */
using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Gameplay;

namespace Velmora.Tests.Screens;

/// <summary>The win screen's confetti is tuned in the particle presets file; its direction stays the screen's.</summary>
public class WinConfettiTests
{
    [Fact]
    public void AsShipped_ABigFallingBurstInPinkAndTeal()
    {
        using var end = new EndOfLevelGame();
        var confetti = end.Win.effectFireWork!;

        Assert.Equal(ParticleLook.Confetti, confetti.look);
        Assert.Equal([(0f, 160)], confetti.bursts);
        Assert.Equal(new Vector3(0f, -7f, 0f), confetti.gravity);
        Assert.Equal(Theme.Pink.top, confetti.startColor);
        Assert.Equal(Theme.Teal.top, confetti.startColorAlt);
    }

    [Fact]
    public void TheFileTunesIt_TheScreenKeepsItsDirectionAndDrawOrder()
    {
        using var levels = FixtureLevels.Folder(FixtureLevels.StageTable(), (1, FixtureLevels.SideBySide(1, 1)));
        // The presets are written before the session is built on this folder. Gravity is given as
        // the single number 3 and must arrive as a downward pull, (0, -3, 0).
        levels.Write("ParticlePresets.json", """{ "WinConfetti": { "look": "Star", "bursts": [[0, 5]], "gravity": 3, "startColor": "#102030" } }""");
        using var game = new GameSession(levels.Root);
        var confetti = game.Hub.UIWin!.effectFireWork!;

        Assert.Equal(ParticleLook.Star, confetti.look);
        Assert.Equal([(0f, 5)], confetti.bursts);
        Assert.Equal(new Vector3(0f, -3f, 0f), confetti.gravity);
        Assert.Equal(Color.FromHex("#102030"), confetti.startColor);
        Assert.Equal(Vector3.UnitY, confetti.direction);
        Assert.Equal(20, confetti.sortingOrder);
    }
}
