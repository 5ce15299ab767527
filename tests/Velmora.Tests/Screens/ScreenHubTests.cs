/*
 * Tests the hub's lookups over the skin catalogue and the reward pictures: drawing a random
 * unowned skin, unlocking everything, finding a name by family and id, and choosing a reward's
 * sprite. Most tests replace the hub's catalogue or sprite arrays with small named ones, so the
 * expected results follow from the test data. The last test leaves the catalogue alone and checks
 * that it is loaded from a file in the level folder.
 */
using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Gameplay;

namespace Velmora.Tests.Screens;

public class ScreenHubTests
{
    /// <summary>A hub whose catalogue has <paramref name="zippers"/>, <paramref name="tails"/> and <paramref name="grounds"/> skins, ids 0 up.</summary>
    private static GameSession WithCatalogue(int zippers, int tails, int grounds)
    {
        var game = new GameSession();
        var catalogue = new CustomizeDataSO();
        for (int i = 0; i < zippers; i++) catalogue.zipperDatas.Add(new CustomizeData(i, "Zipper" + i));
        for (int i = 0; i < tails; i++) catalogue.tailDatas.Add(new CustomizeData(i, "Tail" + i));
        for (int i = 0; i < grounds; i++) catalogue.groundDatas.Add(new CustomizeData(i, "Ground" + i));
        // Replaces the catalogue the hub got at start-up as a whole. Ids equal list positions and
        // names end in the id, so an expected name can be read off the id.
        game.Hub.customizeDataSO = catalogue;
        return game;
    }

    /// <summary>
    /// Zippers are drawn first, grounds only when no zipper is left, and -1 is returned when
    /// neither has one. In the first row zippers 0, 1 and 2 are owned, which leaves 3 and 4; the
    /// unowned grounds play no part.
    /// </summary>
    public static TheoryData<int[], int[], SkinType, int[]> RandomSkinCases => new()
    {
        // owned zippers, owned grounds (of 5 each) → the family drawn and the ids it may give
        { [0, 1, 2], [0], SkinType.Zipper, [3, 4] },
        { [0, 1, 2, 3, 4], [0, 2], SkinType.Ground, [1, 3, 4] },
        { [0, 1, 2, 3, 4], [0, 1, 2, 3, 4], SkinType.Ground, [-1] },     // tails are never drawn, though none is owned
        { [0, 7, 9], [0], SkinType.Zipper, [1, 2, 3, 4] },               // ids the catalogue does not know are not counted as owned
        { [1, 2, 3, 4], [0, 1, 2, 3], SkinType.Ground, [4] },            // id 0 is never drawn: no zipper left, so a ground
        { [1, 2, 3, 4], [1, 2, 3, 4], SkinType.Ground, [-1] },           // a list short of the catalogue with nothing to draw still ends
    };

    [Theory]
    [MemberData(nameof(RandomSkinCases))]
    public void GetRandomSkin_DrawsOnlyUnownedSkins_AndEnds(int[] ownedZippers, int[] ownedGrounds, SkinType family, int[] allowed)
    {
        using var game = WithCatalogue(5, 5, 5);
        game.Manager.UnlockedZippers = [.. ownedZippers];
        game.Manager.UnlockedGrounds = [.. ownedGrounds];

        var drawn = new HashSet<int>();
        // Sixty draws make a missed id very unlikely: with four ids drawn evenly, a given one
        // stays unseen with a chance of 0.75 to the 60th, about 3 in 100 million.
        for (int i = 0; i < 60; i++)
        {
            var (type, id) = game.Hub.GetRandomSkin();
            Assert.Equal(family, type);
            Assert.Contains(id, allowed);
            drawn.Add(id);
        }
        Assert.Equal(allowed.Length, drawn.Count); // every unowned id comes up
    }

    [Fact]
    public void UnlockAllSkin_Twice_OwnsEveryCatalogueSkinOnce_KeepingWhatWasOwned()
    {
        using var game = WithCatalogue(4, 3, 2);
        game.Manager.UnlockedZippers = [0, 2, 9];

        game.Hub.UnlockAllSkin();
        game.Hub.UnlockAllSkin();

        // The catalogue has zippers 0 to 3. The owned ids keep their order, including the unknown
        // 9, and the missing 1 and 3 are added behind them; the second call must add nothing.
        Assert.Equal([0, 2, 9, 1, 3], game.Manager.UnlockedZippers);
        Assert.Equal([0, 1, 2], game.Manager.UnlockedTails);
        Assert.Equal([0, 1], game.Manager.UnlockedGrounds);
    }

    /// <summary>
    /// Each family has ids 0 to 2, so ground 5 is unknown, and 7 is not a family the hub knows;
    /// both give null instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(SkinType.Zipper, 1, "Zipper1")]
    [InlineData(SkinType.Tail, 2, "Tail2")]
    [InlineData(SkinType.Ground, 0, "Ground0")]
    [InlineData(SkinType.Ground, 5, null)]
    [InlineData((SkinType)7, 0, null)]
    public void GetSkinName_FindsTheSkinInItsOwnFamily(SkinType family, int id, string? expected)
    {
        using var game = WithCatalogue(3, 3, 3);
        Assert.Equal(expected, game.Hub.GetSkinName(family, id));
    }

    /// <summary>
    /// Coin pictures change at thresholds: 499 still gives the first and 500 the second. Tickets do
    /// not simply rise with the amount, since 12 has a picture of its own while 13 gets the first
    /// one.
    /// </summary>
    [Theory]
    [InlineData(Item.Coin, 500, "coin1")]
    [InlineData(Item.Coin, 499, "coin0")]
    [InlineData(Item.Coin, 20000, "coin5")]
    [InlineData(Item.Ticket, 12, "ticket2")]
    [InlineData(Item.Ticket, 13, "ticket0")]
    [InlineData(Item.Hammer, 1, "hammer")]
    [InlineData(Item.Invisible, 3, "invisible")]
    [InlineData(Item.None, 0, null)]
    [InlineData(Item.Zipper, 42, null)] // a skin the catalogue does not have
    public void GetSpriteReward_PicksThePictureForTheKindAndAmount(Item kind, int value, string? expected)
    {
        using var game = new GameSession();
        var hub = game.Hub;
        // Only the name is compared, so a one-pixel texture is enough; the number in the name is
        // the index in the array.
        Sprite Named(string name) => new(name, new Texture2D(name, 1, 1), 100f);
        hub.sprCoins = Enumerable.Range(0, 6).Select(i => (Sprite?)Named("coin" + i)).ToArray();
        hub.sprTickets = Enumerable.Range(0, 4).Select(i => (Sprite?)Named("ticket" + i)).ToArray();
        hub.sprBoosters = [Named("hammer"), Named("invisible")];

        Assert.Equal(expected, hub.GetSpriteReward(kind, value)?.name);
    }

    [Fact]
    public void TheHubsCatalogue_IsTheSkinCatalogueFile()
    {
        using var levels = FixtureLevels.Folder(FixtureLevels.StageTable(), (1, FixtureLevels.SideBySide(1, 1)));
        levels.Write("SkinCatalogue.json", """
            { "zipperDatas": [ { "id": 0, "name": "Classic" }, { "id": 1, "name": "Neon", "price": 300 } ],
              "tailDatas": [ { "id": 0, "name": "PomPom" } ], "groundDatas": [ { "id": 0, "name": "Denim" }, { "id": 2, "name": "Plaid", "price": 500 } ] }
            """);
        using var game = new GameSession(levels.Root);
        var catalogue = game.Hub.customizeDataSO;

        // Classic has no price in the file and must read as 0.
        Assert.Equal([(0, "Classic", 0), (1, "Neon", 300)], catalogue.zipperDatas.Select(d => (d.id, d.name, d.price)));
        Assert.Equal("Plaid", game.Hub.GetSkinName(SkinType.Ground, 2));
        // The fresh profile has chosen no tail, so the hub must name the file's only one, id 0.
        Assert.Equal("PomPom", game.Hub.GetCurrentTail());
    }
}
