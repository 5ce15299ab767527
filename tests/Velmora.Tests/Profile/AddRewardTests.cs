/*
 * Checks what a reward does to the profile behind Manager, what a claim reports to analytics, and
 * which count label a reward gets. Apart from the label test, each test opens a SaveFolder and
 * then a ProfileWorld on it, and the using order closes the world before its folder goes. Rewards
 * go in through AddReward, AddRewards or RewardClaim.Grant. The outcome is read from a text
 * snapshot of the manager, from the save file, or from the events caught by a RecordingSink.
 */
using Velmora.Game;
using Velmora.Tests.Services;

namespace Velmora.Tests.Profile;

public class AddRewardTests
{
    private static readonly DateTimeOffset Noon = new(2025, 3, 14, 12, 0, 0, TimeSpan.Zero);

    /// <summary>A profile with something of everything, so a reward that touches the wrong field shows.</summary>
    private static ProfileWorld Seeded(SaveFolder folder)
    {
        var game = new ProfileWorld(folder, Noon);
        var m = game.Manager;
        // The skin ids are left at the 0 of a fresh profile, which agrees with the owned lists set
        // below.
        m.Coin = 100; m.Ticket = 2; m.Hammer = 1; m.Invisible = 1;
        m.UnlockedZippers = new() { 0 }; m.UnlockedGrounds = new() { 0 }; m.UnlockedTails = new() { 0 };
        // Lifetime earnings are a separate total from the balance: a reward of 50 coins moves Coin
        // from 100 to 150 and this from 400 to 450.
        m.TotalEarnCoin = 400;
        return game;
    }

    /// <summary>
    /// Flattens the profile into one line, so a single string comparison catches a change in a
    /// field the reward should leave alone. The lists are joined in stored order, and the expected
    /// strings in the test data must follow this layout exactly.
    /// </summary>
    private static string Snapshot(Manager m) =>
        $"coin {m.Coin} ticket {m.Ticket} hammer {m.Hammer} invisible {m.Invisible} " +
        $"zipper {m.ZipperId} [{string.Join(",", m.UnlockedZippers)}] ground {m.GroundId} [{string.Join(",", m.UnlockedGrounds)}] " +
        $"tail {m.TailId} [{string.Join(",", m.UnlockedTails)}] earned {m.TotalEarnCoin}";

    /// <summary>
    /// For the skins the value is an id, not an amount: zipper 6 joins the owned list and becomes
    /// the selected one. The last row shows that the two coin totals have different floors: 100 -
    /// 500 stops at 0 for the balance, while lifetime earnings go down to 400 - 500 = -100.
    /// </summary>
    [Theory]
    [InlineData(Item.Coin, 50, "coin 150 ticket 2 hammer 1 invisible 1 zipper 0 [0] ground 0 [0] tail 0 [0] earned 450")]
    [InlineData(Item.Ticket, 3, "coin 100 ticket 5 hammer 1 invisible 1 zipper 0 [0] ground 0 [0] tail 0 [0] earned 400")]
    [InlineData(Item.Hammer, 2, "coin 100 ticket 2 hammer 3 invisible 1 zipper 0 [0] ground 0 [0] tail 0 [0] earned 400")]
    [InlineData(Item.Invisible, 4, "coin 100 ticket 2 hammer 1 invisible 5 zipper 0 [0] ground 0 [0] tail 0 [0] earned 400")]
    [InlineData(Item.Zipper, 6, "coin 100 ticket 2 hammer 1 invisible 1 zipper 6 [0,6] ground 0 [0] tail 0 [0] earned 400")]
    [InlineData(Item.Ground, 3, "coin 100 ticket 2 hammer 1 invisible 1 zipper 0 [0] ground 3 [0,3] tail 0 [0] earned 400")]
    [InlineData(Item.Tail, 2, "coin 100 ticket 2 hammer 1 invisible 1 zipper 0 [0] ground 0 [0] tail 2 [0,2] earned 400")]
    [InlineData(Item.None, 9, "coin 100 ticket 2 hammer 1 invisible 1 zipper 0 [0] ground 0 [0] tail 0 [0] earned 400")]
    [InlineData(Item.Coin, -500, "coin 0 ticket 2 hammer 1 invisible 1 zipper 0 [0] ground 0 [0] tail 0 [0] earned -100")]
    public void AddReward_ChangesOnlyWhatTheRewardGrants(Item type, int value, string expected)
    {
        using var folder = new SaveFolder();
        using var game = Seeded(folder);

        game.Manager.AddReward(new Reward(type, value));

        Assert.Equal(expected, Snapshot(game.Manager));
    }

    [Theory]
    [InlineData(Item.Zipper)]
    [InlineData(Item.Ground)]
    [InlineData(Item.Tail)]
    public void AddReward_OfAnOwnedSkin_KeepsTheListAndSelectsIt(Item type)
    {
        using var folder = new SaveFolder();
        using var game = Seeded(folder);
        game.Manager.AddReward(new Reward(type, 4));
        // Skin 0 is already owned, so this just moves the selection away from 4. Without it the
        // final check on the selection would pass even if the repeated reward selected nothing.
        game.Manager.AddReward(new Reward(type, 0));

        game.Manager.AddReward(new Reward(type, 4));

        // The default arm stands for Item.Tail, so a new kind of skin in the test data needs its
        // own arm here.
        var (owned, selected) = type switch
        {
            Item.Zipper => (game.Manager.UnlockedZippers, game.Manager.ZipperId),
            Item.Ground => (game.Manager.UnlockedGrounds, game.Manager.GroundId),
            _ => (game.Manager.UnlockedTails, game.Manager.TailId),
        };
        Assert.Equal(new[] { 0, 4 }, owned);
        Assert.Equal(4, selected);
    }

    /// <summary>The bridge with a ready analytics logger whose events land in a recording sink.</summary>
    private static RecordingSink RecordAnalytics(ProfileWorld game)
    {
        // Call this after Seeded, so that the writes made while seeding are over before recording
        // starts. One sink fills both roles, which is why events and user properties can be read
        // from the same object.
        var sink = new RecordingSink();
        ServiceSinks.Use(game.World, sink, sink);
        game.Bridge.analytics = game.Bridge.gameObject.AddComponent<AnalyticsManager>();
        game.Bridge.isCheckFirebase = true;
        return sink;
    }

    [Fact]
    public void ClaimedCoins_LogOneEarnEventFromClaimReward()
    {
        using var folder = new SaveFolder();
        using var game = Seeded(folder);
        var sink = RecordAnalytics(game);

        // Grant is not handed the manager, so it has to find the running game through shared
        // state. The total of 450 below shows that it reached the seeded profile.
        Assert.True(RewardClaim.Grant([new Reward(Item.Coin, 50)]));

        // The predicate allows other events in the sink but requires exactly one with this name.
        var earn = Assert.Single(sink.Events, e => e.name == "earn_virtual_currency");
        Assert.Equal(["virtual_currency_name=coin", "value=50", "source=claimreward"], RecordingSink.Describe(earn.parameters));
        // The user property carries the new lifetime total, 400 + 50, and not the amount claimed.
        Assert.Equal([("total_earn", "450")], sink.UserProperties);
    }

    [Fact]
    public void ClaimedTickets_LogOneEarnEventFromClaimReward()
    {
        using var folder = new SaveFolder();
        using var game = Seeded(folder);
        var sink = RecordAnalytics(game);

        Assert.True(RewardClaim.Grant([new Reward(Item.Ticket, 3)]));

        var earn = Assert.Single(sink.Events, e => e.name == "earn_virtual_currency");
        Assert.Equal(["virtual_currency_name=ticket", "value=3", "source=claimreward"], RecordingSink.Describe(earn.parameters));
        // Tickets do not count towards lifetime coin earnings, so no total is sent.
        Assert.Empty(sink.UserProperties);
    }

    [Fact]
    public void AddReward_ReportsNothingItself_TheClaimingScreenDoes()
    {
        using var folder = new SaveFolder();
        using var game = Seeded(folder);
        var sink = RecordAnalytics(game);

        game.Manager.AddReward(new Reward(Item.Coin, 50));
        game.Manager.AddReward(new Reward(Item.Ticket, 3));

        Assert.Empty(sink.Events);
        Assert.Empty(sink.UserProperties);
        // Proves that the coins were really added, so the empty sink is not just the result of a
        // reward that did nothing.
        Assert.Equal(150, game.Manager.Coin);
    }

    [Fact]
    public void SeveralRewards_AreOneWriteOfTheWholeRecord()
    {
        using var folder = new SaveFolder();
        using var game = Seeded(folder);
        var writer = new CountingWriter();
        // Swapped in after seeding, so the saves made by the setup are not counted. The writer
        // still passes the text on, so the file can be loaded below.
        game.Manager.saveWriter = writer;

        // The null entry must be skipped without stopping the batch or causing another write.
        game.Manager.AddRewards([new Reward(Item.Coin, 20), new Reward(Item.Zipper, 5), new Reward(Item.Hammer, 2), null]);

        Assert.Equal(1, writer.Writes);
        // Loading from disk shows that the single write held all the changes: coins 100 + 20,
        // zipper 5 and hammers 1 + 2.
        var onDisk = SaveSystem.Load<Manager.PlayerData>("PlayerData", null, SaveSettings.PassPhrase)!;
        Assert.Equal((120, 5, 3), (onDisk.Coin, onDisk.ZipperId, onDisk.Hammer));
        Assert.Equal(new[] { 0, 5 }, onDisk.UnlockedZippers);
        Assert.Equal(420, game.Manager.TotalEarnCoin);
    }

    /// <summary>
    /// Plain int addition would wrap to a negative number in each row: 2,000,000,000 twice gives
    /// -294,967,296. The sum has to stop at int.MaxValue instead.
    /// </summary>
    [Theory]
    [InlineData(Item.Coin, 2_147_483_640, 100)]
    [InlineData(Item.Ticket, int.MaxValue, 1)]
    [InlineData(Item.Hammer, int.MaxValue - 1, int.MaxValue)]
    [InlineData(Item.Invisible, 2_000_000_000, 2_000_000_000)]
    public void CountsNearTheTop_StopAtTheLargestValue(Item type, int held, int added)
    {
        using var folder = new SaveFolder();
        using var game = new ProfileWorld(folder, Noon);
        // The field is looked up by the enum member's name, so the items listed here must be
        // spelled like their PlayerData fields.
        var field = typeof(Manager.PlayerData).GetField(type.ToString())!;
        game.Manager.Edit(d => field.SetValue(d, held));

        game.Manager.AddReward(new Reward(type, added));

        var onDisk = SaveSystem.Load<Manager.PlayerData>("PlayerData", null, SaveSettings.PassPhrase)!;
        Assert.Equal(int.MaxValue, field.GetValue(onDisk));
    }

    [Fact]
    public void LifetimeEarnings_StopAtTheLargestValue()
    {
        using var folder = new SaveFolder();
        using var game = new ProfileWorld(folder, Noon);
        // Ten below the limit, so 50 more would overflow. The coin balance starts at 0 in this
        // unseeded profile and stays far from its own limit.
        game.Manager.TotalEarnCoin = int.MaxValue - 10;

        game.Manager.AddReward(new Reward(Item.Coin, 50));

        Assert.Equal(int.MaxValue, game.Manager.TotalEarnCoin);
    }

    [Fact]
    public void AddReward_OfNothing_IsIgnored()
    {
        using var folder = new SaveFolder();
        using var game = Seeded(folder);
        var before = Snapshot(game.Manager);

        game.Manager.AddReward(null);

        Assert.Equal(before, Snapshot(game.Manager));
    }

    /// <summary>
    /// A skin is labelled x1 whatever its id, as with tail 7. The ignoreOne rule looks at the raw
    /// value rather than that displayed count: zipper 12 still shows x1, while ground 1 is hidden.
    /// A visible label is centred unless keepAlignment is set, and a hidden one has null text and
    /// is not centred.
    /// </summary>
    [Theory]
    [InlineData(Item.Coin, 25, false, false, true, "x25", true)]
    [InlineData(Item.Coin, 25, false, true, true, "x25", false)]
    [InlineData(Item.Ticket, 1, true, false, false, null, false)]
    [InlineData(Item.Ticket, 1, false, false, true, "x1", true)]
    [InlineData(Item.Hammer, 2, true, false, true, "x2", true)]
    [InlineData(Item.Tail, 7, false, false, true, "x1", true)]
    [InlineData(Item.Zipper, 12, true, false, true, "x1", true)]
    [InlineData(Item.Ground, 1, true, false, false, null, false)]
    public void RewardCountLabel_FollowsTheLabelRules(Item type, int value, bool ignoreOne, bool keepAlignment, bool visible, string? text, bool centred)
    {
        // The label comes from a static method working on its arguments, so no world or save
        // folder is needed.
        var label = Manager.GetRewardCountLabel(new Reward(type, value), isInfinityText: true, ignoreOne, keepAlignment);

        Assert.Equal(new RewardCountLabel(visible, text, centred), label);
    }
}
