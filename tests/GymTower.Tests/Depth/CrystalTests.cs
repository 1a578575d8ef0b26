/*
 * Checks the two places where coins are paid as a stretch of resting income: the crystal offer in
 * the income panel and the bonus for a won run level. The price rule is checked as a plain
 * function of offers taken and the embedded tuning. The other tests start a host from the full
 * building's save, refresh the economy model, work out the expected pay from its resting income,
 * then press the real buttons and compare wallet, stored record and screen texts.
 */
using GymTower.Game.Core;
using GymTower.Game.Depth;
using GymTower.Game.Economy;
using GymTower.Game.Run;
using GymTower.Platform;
using GymTower.Platform.Services;
using GymTower.Tests.Scenes;

namespace GymTower.Tests.Depth;

public class CrystalTests
{
    /// <summary>
    /// The cases fit 20 crystals plus 10 for each offer taken, held at 100: one taken gives 30,
    /// eight give 100 and a million still give 100. A negative count is priced like none.
    /// </summary>
    [Theory]
    [InlineData(0, 20)]
    [InlineData(1, 30)]
    [InlineData(8, 100)]
    [InlineData(1_000_000, 100)]
    [InlineData(-3, 20)]
    public void The_offer_grows_dearer_with_each_take_up_to_its_cap(int taken, int price) =>
        Assert.Equal(price, CrystalOffer.Price(taken, Tuning.Embedded.Crystals));

    [Fact]
    public void The_offer_pays_half_an_hour_of_the_resting_income_for_its_crystals_and_saves_at_once()
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetString(StoredKeys.Save, Support.FullBuildingSave.Text());
        using var host = SceneKit.Game(prefs);
        host.RunFor(1.2);
        var wallet = host.Wallet();
        // 25 crystals pay for the first offer at 20 and leave 5, short of the second at 30, so one
        // start covers both the paid and the locked press.
        host.Engine.Build(_ => wallet.CollectedCrystal = 25);
        host.ClickNamed("MoneyLabel").Step();
        var model = host.One<EconomyView>().Model;
        model.Refresh();
        var coins = wallet.CollectedCoin;
        // 1800 seconds are the half hour that the offer's text promises, despite the variable's
        // name.
        var hour = model.RestingIncome * 1800;
        Assert.True(hour > 1e6, $"{hour}");

        host.Click(host.Named("CrystalOffer"));
        Assert.Equal(coins + hour, wallet.CollectedCoin, 0);
        Assert.Equal(5, wallet.CollectedCrystal);
        Assert.Equal("30 minutes of income", host.Named("OfferHours").GetComponent<Text>()!.Value);
        Assert.Equal("30", host.Named("OfferPrice").GetComponentInChildren<Text>()!.Value);
        // On the disk in the same write as the coins, before the autosave's beat would come.
        var record = Game.Core.SaveRecordReader.Parse(host.Prefs.GetString(StoredKeys.Save))!;
        Assert.Equal(1, record.crystalOffersTaken);
        Assert.Equal(5, host.Prefs.GetInt(StoredKeys.Crystal, -1));
        Assert.True(record.money >= coins + hour - 1);

        // Five crystals do not reach thirty: the button is locked and a press takes nothing.
        host.Step();
        Assert.True(host.Named("CrystalOffer").Transform.Find("Locked")!.GameObject.ActiveSelf);
        Assert.False(host.Named("CrystalOffer").GetComponent<Button>()!.Interactable);
        coins = wallet.CollectedCoin;
        host.Click(host.Named("CrystalOffer"));
        Assert.Equal(5, wallet.CollectedCrystal);
        // Ordinary income may still come in around the press, so the coins are held below half a
        // payout rather than to an exact figure. A second payout would overshoot that.
        Assert.True(wallet.CollectedCoin < coins + (hour / 2));
    }

    [Fact]
    public void A_won_run_level_pays_minutes_of_the_resting_income_counted_on_its_card()
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetString(StoredKeys.Save, Support.FullBuildingSave.Text());
        using var host = SceneKit.Game(prefs);
        host.RunFor(1.2);
        var model = host.One<EconomyView>().Model;
        model.Refresh();
        var bonus = RunWinBonus.Bonus(model.RestingIncome, Tuning.Embedded.Crystals);
        // 120 seconds: the embedded tuning pays two minutes of resting income for a win.
        Assert.Equal(model.RestingIncome * 120, bonus, 3);
        host.Click(host.Named("RunButton")).RunFor(0.5);
        host.Click(host.Named("PlayButton")).RunFor(1);
        var wallet = host.Wallet();
        var coins = wallet.CollectedCoin;
        host.PressKey(Key.F9).RunFor(0.3);
        var flow = host.One<RunFlow>();
        Assert.Equal(RunPhase.Won, flow.Phase);
        // A lower bound, since coins from other sources during the run may come on top of the
        // bonus.
        Assert.True(wallet.CollectedCoin >= coins + bonus, $"{wallet.CollectedCoin - coins} paid against a bonus of {bonus}");
        Assert.True(flow.Feedback!.Tally!.Coins >= bonus);
    }
}
