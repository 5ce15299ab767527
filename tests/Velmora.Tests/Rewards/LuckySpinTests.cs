/*
 * Tests the lucky wheel from the price of a spin to the prize it pays. OpenWheel launches a
 * session and closes the automatic daily bonus, which brings up the wheel; tests then spin by
 * button, or by Spin(slot) when they need a known result, and WaitForStop runs the clock until the
 * wheel rests. The remaining tests look at the draw itself: slot weights, the skin offered in slot
 * 0, and repeatability under one seed. The wheel has six slots of 60 degrees.
 */
using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Profile;

namespace Velmora.Tests.Rewards;

public class LuckySpinTests
{
    private static readonly DateTimeOffset Morning = new(2026, 3, 2, 10, 0, 0, TimeSpan.FromHours(7));

    /// <summary>A launch with the wheel open: the automatic daily bonus is closed, which opens the spin.</summary>
    private static RewardSession OpenWheel(SaveFolder folder, int coin = 0, int ticket = 0, bool testAds = false, CustomizeDataSO? catalogue = null)
    {
        var game = new RewardSession(folder, Morning, RewardSession.Player(coin, ticket), testAds);
        // Swapped in before the close click opens the wheel, so that slot 0 is filled from this
        // catalogue.
        if (catalogue is not null) game.Hub.customizeDataSO = catalogue;
        game.Run("click ButtonClose", "frames 2");
        Assert.Contains("UILuckySpin", game.Screens);
        return game;
    }

    private static void WaitForStop(RewardSession game)
    {
        // The extra 0.2 seconds take the clock past the end of the turn, so the stop and the
        // payout have been handled.
        game.Seconds(game.Spin.spinDuration + 0.2);
        Assert.False(game.Spin.isSpinning);
    }

    /// <summary>
    /// Turns coins and items into one number, so a test can see a gain without knowing the drawn
    /// prize: 250 coins and a hammer make 1250.
    /// </summary>
    private static int Worth(Manager m) => m.Coin + 1000 * (m.Hammer + m.Invisible + m.Ticket);

    [Fact]
    public void FirstSpinOfTheDay_IsFree_TheSecondCosts100Coins()
    {
        using var folder = new SaveFolder();
        using var game = OpenWheel(folder, coin: 250);
        Assert.True(game.IsActive(game.Spin.noti));

        game.Run("click ButtonSpin", "frames 2");
        Assert.Equal(250, game.Manager.Coin); // nothing taken
        WaitForStop(game);
        Assert.True(Worth(game.Manager) > 250); // the prize is paid
        Assert.False(game.Manager.CanSpin);
        Assert.False(game.IsActive(game.Spin.btnSpin?.gameObject));
        Assert.True(game.IsActive(game.Spin.btnBuy?.gameObject));
        Assert.False(game.IsActive(game.Spin.noti));

        // Read again because the free spin may have paid coins; the balance is not necessarily 250
        // any more.
        int before = game.Manager.Coin;
        game.Run("click ButtonBuy", "frames 2");
        Assert.Equal(before - UILuckySpin.SpinPrice, game.Manager.Coin);
        // Exactly one price in the total, so the free spin was not booked as spending.
        Assert.Equal(UILuckySpin.SpinPrice, game.Manager.TotalSpendCoin);
        Assert.True(game.Spin.isSpinning);
    }

    [Fact]
    public void BuyingWithTooFewCoins_ShowsTheNotice_OpensTheCoinShop_AndSpendsNothing()
    {
        using var folder = new SaveFolder();
        // Just short of the price of a spin.
        using var game = OpenWheel(folder, coin: 99);
        // Uses up the free spin without turning the wheel. CheckNoti is called next so that the
        // screen follows the changed flag before the click.
        game.Manager.CanSpin = false;
        game.Spin.CheckNoti();

        game.Run("click ButtonBuy", "frames 2");

        Assert.Equal(UILuckySpin.NotEnoughCoinNotice, TextNotice.instance?.txt?.text);
        Assert.Equal(99, game.Manager.Coin);
        Assert.False(game.Spin.isSpinning);
        Assert.Contains("UIShop", game.Screens); // on its coin section
    }

    [Theory]
    [InlineData(1, false)] // a ticket stands in for the ad
    [InlineData(0, true)]  // no ticket: a rewarded ad (test mode pays at once)
    public void AdSpin_TakesOneTicketOrAnAd(int tickets, bool testAds)
    {
        using var folder = new SaveFolder();
        using var game = OpenWheel(folder, ticket: tickets, testAds: testAds);
        game.Manager.CanSpin = false;
        game.Spin.CheckNoti();

        game.Run("click ButtonWatchAds", "frames 2");

        Assert.True(game.Spin.isSpinning);
        // Both cases end at zero: the single ticket was spent, or there was none and the ad paid.
        Assert.Equal(0, game.Manager.Ticket);
    }

    [Fact]
    public void WhileTurning_EveryButtonIsOff_AndTheyComeBackWhenItStops()
    {
        using var folder = new SaveFolder();
        using var game = OpenWheel(folder);
        // Ten frames are far fewer than a full turn takes, so the checks below see the wheel in
        // motion.
        game.Run("click ButtonSpin", "frames 10");

        var buttons = new[] { game.Spin.btnSpin, game.Spin.btnBuy, game.Spin.btnWatchAds, game.Spin.btnClose };
        Assert.All(buttons, b => Assert.False(b!.interactable));
        Assert.Equal(UILuckySpin.SpinState, game.Spin.animLight?.GetCurrentStateName());
        game.Run("click? ButtonClose");
        // A disabled button does not stop a direct call, so the handler itself has to refuse while
        // the wheel turns.
        game.Spin.OnClickButtonClose(); // as the back key would
        Assert.Contains("UILuckySpin", game.Screens);

        WaitForStop(game);
        Assert.All(buttons, b => Assert.True(b!.interactable));
        Assert.Equal(UILuckySpin.IdleState, game.Spin.animLight?.GetCurrentStateName());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Wheel_StopsWithTheDrawnSlotUnderThePointer_AndPaysIt(int slot)
    {
        using var folder = new SaveFolder();
        using var game = OpenWheel(folder);
        var spin = game.Spin;
        // Read before the spin, because winning slot 0 puts another prize in its place.
        var prize = spin.childLuckySpins[slot].reward;
        int ticksBefore = spin.tickCount;

        // Passing a slot fixes the result and leaves out the random draw.
        spin.Spin(slot);
        WaitForStop(game);

        float z = spin.spinWheel!.localEulerAngles.Z;
        Assert.Equal(slot, WheelMath.SlotUnderPointer(z, LuckySpinSlots.SlotCount));
        // Half a slot is 30 degrees, so stopping at most 22.5 from the centre keeps the pointer at
        // least 7.5 degrees from a border. The 0.01 allows for float rounding.
        Assert.InRange(WheelMath.OffsetFromCentre(z, slot, LuckySpinSlots.SlotCount), 0f, 22.5f + 0.01f);
        // The profile starts without coins or items, so the holding after the spin must equal the
        // prize value. For a skin the result is the worn id, or -1 if it was not unlocked, so both
        // owning and wearing are needed to pass.
        int expected = prize.type switch
        {
            Item.Coin => game.Manager.Coin,
            Item.Hammer => game.Manager.Hammer,
            Item.Invisible => game.Manager.Invisible,
            Item.Ticket => game.Manager.Ticket,
            // A skin prize (slot 0 while the catalogue has skins left): owned, and worn from now on.
            Item.Zipper => game.Manager.UnlockedZippers.Contains(prize.value) ? game.Manager.ZipperId : -1,
            Item.Ground => game.Manager.UnlockedGrounds.Contains(prize.value) ? game.Manager.GroundId : -1,
            _ => throw new InvalidOperationException($"slot {slot} holds {prize.type}"),
        };
        Assert.Equal(prize.value, expected);
        // Three to five whole turns at one tick per 60° passed.
        Assert.InRange(spin.tickCount - ticksBefore, 3 * 6, 5 * 6 + 1);
    }

    [Fact]
    public void GetRandomIndex_DrawsEachSlotByItsWeightOf101()
    {
        using var folder = new SaveFolder();
        using var game = OpenWheel(folder);
        var counts = new int[LuckySpinSlots.SlotCount];
        // A draw has 101 possible values, so each one is expected about 1000 times, and slot 2
        // about 64,000 times.
        const int draws = 101_000;

        for (int i = 0; i < draws; i++) counts[game.Spin.GetRandomIndex()]++;

        // Steps between the running weights 5, 15, 79, 80, 90, 100. The first slot covers 0 to 5,
        // which is six values, and the sum is 101.
        int[] weights = [6, 10, 64, 1, 10, 10]; // slot 0 also takes the draw of 0
        // One percentage point is allowed per slot. Slot 0 gets a tighter check afterwards, since
        // 6/101 (0.0594) and 5/100 (0.05) are less than a point apart.
        for (int s = 0; s < counts.Length; s++)
            Assert.InRange((double)counts[s] / draws, weights[s] / 101.0 - 0.01, weights[s] / 101.0 + 0.01);
        // Closer than that for the first slot: 6 in 101 (draws of 0 to 100), not 5 in 100.
        Assert.InRange((double)counts[0] / draws, 6 / 101.0 - 0.003, 6 / 101.0 + 0.003);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    [InlineData(79, 2)]
    [InlineData(80, 3)]
    [InlineData(81, 4)]
    [InlineData(100, 5)]
    [InlineData(101, 0)] // beyond every weight: the first slot
    public void PickSlot_TakesTheFirstSlotWhoseRunningWeightReachesTheDraw(int r, int slot)
    {
        // A draw of 6 is above 5 and is first reached by 15, giving slot 1; 80 is met exactly by
        // slot 3, so the comparison includes equality.
        Assert.Equal(slot, WheelMath.PickSlot([5, 15, 79, 80, 90, 100], r));
    }

    [Fact]
    public void SlotZero_PaysCoins_WhenEverySkinIsOwned()
    {
        using var folder = new SaveFolder();
        var catalogue = Catalogue(zippers: 3, grounds: 2);
        using var game = OpenWheel(folder, catalogue: catalogue);
        var slot0 = game.Spin.childLuckySpins[0].reward;
        Assert.Equal(Item.Zipper, slot0.type); // a zipper skin is still to be had
        // Id 0 is not offered, which leaves 1 and 2. The catalogue holds grounds too, but a zipper
        // is expected while one is left.
        Assert.InRange(slot0.value, 1, 2);

        // These ids must cover the whole catalogue built above (three zippers, two grounds); a
        // skin left out could be offered instead of coins.
        game.Manager.Edit(d =>
        {
            d.UnlockedZippers = [0, 1, 2];
            d.UnlockedGrounds = [0, 1];
        });
        game.Spin.Init(); // the owned skin is drawn again: nothing is left, so coins
        var coins = game.Spin.childLuckySpins[0].reward;
        Assert.Equal(Item.Coin, coins.type);
        // Either amount may be drawn, so the payout below is compared with the value actually
        // shown.
        Assert.Contains(coins.value, new[] { 500, 600 });

        game.Spin.Spin(0);
        WaitForStop(game);
        Assert.Equal(coins.value, game.Manager.Coin);
    }

    [Fact]
    public void WinningSlotZerosSkin_OwnsAndSelectsIt_AndTheSlotOffersAnother()
    {
        using var folder = new SaveFolder();
        // With a single ground, the only skins left to win are zippers 1 and 2.
        using var game = OpenWheel(folder, catalogue: Catalogue(zippers: 3, grounds: 1));
        int won = game.Spin.childLuckySpins[0].reward.value;

        game.Spin.Spin(0);
        WaitForStop(game);

        Assert.Contains(won, game.Manager.UnlockedZippers);
        Assert.Equal(won, game.Manager.ZipperId);
        var next = game.Spin.childLuckySpins[0].reward;
        Assert.Equal(Item.Zipper, next.type);
        // The two ids add up to 3, so winning 1 leaves 2 and winning 2 leaves 1.
        Assert.Equal(3 - won, next.value); // the other of ids 1 and 2
    }

    [Fact]
    public void EachTick_BuzzesTheWheelSound_AndTheStopPlaysThePrizeJingle()
    {
        using var folder = new SaveFolder();
        using var game = OpenWheel(folder);
        var effects = AudioController.instance!.soundSource!;
        // Both counts are taken before the spin, so that only its own ticks and vibrations are
        // compared.
        int ticks = game.Spin.tickCount, vibrations = Vibration.Requests(game.World).Count;

        game.Spin.Spin(2);
        // The tick sound has to be checked in mid-turn, because the prize jingle replaces it as
        // the last sound once the wheel stops.
        game.Seconds(game.Spin.spinDuration / 2);
        Assert.Equal(GameSounds.WheelRotate, effects.lastOneShot);

        WaitForStop(game);
        int passed = game.Spin.tickCount - ticks;
        Assert.True(passed > 0);
        // One request of 10 per tick and nothing more, so the stop itself must not vibrate.
        Assert.Equal(Enumerable.Repeat(10L, passed), Vibration.Requests(game.World).Skip(vibrations));
        Assert.Equal(GameSounds.WheelGet, effects.lastOneShot);
    }

    [Fact]
    public void SameSeed_DrawsTheSameWheelAndTheSameSlot()
    {
        (string, int) Run()
        {
            // A new folder for each run, so the second starts from the same state and not from the
            // first one's save.
            using var folder = new SaveFolder();
            using var game = OpenWheel(folder);
            var slots = string.Join(",", game.Spin.childLuckySpins.Select(c => $"{c.reward.type}:{c.reward.value}"));
            game.Spin.Spin();
            // The slot is known as soon as the spin begins, so there is no need to wait for the
            // stop.
            return (slots, game.Spin.lastIndex);
        }

        Assert.Equal(Run(), Run());
    }

    private static CustomizeDataSO Catalogue(int zippers, int grounds)
    {
        var catalogue = new CustomizeDataSO();
        // Ids run from 0 without gaps; the tests rely on this when they list owned skins or work
        // out which one is left.
        for (int i = 0; i < zippers; i++) catalogue.zipperDatas.Add(new CustomizeData(i, $"Zipper{i}"));
        catalogue.tailDatas.Add(new CustomizeData(0, "Tail0"));
        for (int i = 0; i < grounds; i++) catalogue.groundDatas.Add(new CustomizeData(i, $"Ground{i}"));
        return catalogue;
    }
}
