using System.Text.Json;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Gameplay;

/// <summary>
/// A board's teeth are kept between levels and sewn into the next board: a level played after another must
/// start exactly as it does when it is the first board its teeth have served.
/// </summary>
public sealed class ToothReuseTests
{
    /// <summary>How the last board ended before level 2 starts.</summary>
    public static TheoryData<string[]> Endings => new()
    {
        { ["play 3", "frames 6", "tap-zipper 0", "wait 0.2"] }, // mid-move: teeth parted, see-through, sliding
        { ["play 1", "frames 6", "tap-zipper 0", "until status Win 3"] }, // won: the handle ran home
        { ["play 3", "frames 6", "tap-zipper 0", "wait 0.3", "tap-zipper 0", "wait 0.02"] }, // tapped back: teeth closing
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void NextLevel_StartsWithTeethAsIfBuiltForIt(string[] ending)
    {
        using var reference = new GameSession();
        reference.Play(2);

        using var game = new GameSession();
        game.Run(ending);
        var lastBoardTeeth = Teeth(game.Controller).Select(t => t.tooth).ToHashSet();
        game.Play(2);

        var teeth = Teeth(game.Controller);
        Assert.Contains(teeth, t => lastBoardTeeth.Contains(t.tooth)); // the pool served this board
        Assert.Equal(Describe(reference.Controller), Describe(game.Controller));
        Assert.All(teeth, t =>
        {
            Assert.False(t.tooth.isMoving);
            Assert.True(t.tooth.gameObject.activeInHierarchy);
            Assert.Same(t.zipper.leftTeethController!.transform.parent, t.tooth.transform.parent!.parent);
        });
        Assert.Equal(Zippers(reference.Dump()), Zippers(game.Dump()));
    }

    [Fact]
    public void ReusedTeeth_PartAndCloseForTheirNewZipper()
    {
        using var game = new GameSession();
        game.Play(3);
        game.Run("tap-zipper 0", "wait 0.2");
        game.Play(2);

        game.TapAndSettle(0);

        var zipper = game.Zipper(0);
        Assert.Equal(BallStatus.End, zipper.status);
        Assert.All(zipper.leftTeeth, t => Assert.NotEqual(0f, t.model!.localPosition.X));
        Assert.All(zipper.leftTeeth, t => Assert.True(t.meshRenderer!.sharedMaterial!.isTransparent));
    }

    private static List<(ZipperController zipper, ToothController tooth)> Teeth(GameplayController controller) =>
        controller.zippers.SelectMany(z => z.leftTeeth.Concat(z.rightTeeth).Select(t => (z, t))).ToList();

    /// <summary>Every tooth as drawn: where it and its model sit, and what its body and tape are drawn with.</summary>
    private static List<string> Describe(GameplayController controller) =>
        Teeth(controller).Select(t =>
        {
            var tooth = t.tooth;
            var body = tooth.meshRenderer!.sharedMaterial!;
            var tape = tooth.tapeRenderer!.sharedMaterial!;
            return $"{tooth.transform.position} {tooth.model!.localPosition} {body.name} {body.color} {body.renderMode} {tape.name} {tape.color}";
        }).ToList();

    private static string Zippers(JsonElement dump) => dump.GetProperty("zippers").GetRawText();
}
