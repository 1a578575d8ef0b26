/*
 * Presses the Numbers button on a running game screen and reads the texts again after each press,
 * then checks that the stored choice outlives a reset of progress. The choice lives in the prefs
 * under Numbers.Key, and Numbers.Of turns the stored number back into a form. The saves card is
 * tested without a screen, by handing its text methods a label or a record and a form.
 */
using GymTower.Game.Core;
using GymTower.Game.Flow;
using GymTower.Game.Managers;
using GymTower.Platform.Services;

namespace GymTower.Tests.Panel;

/// <summary>The settings strip's "Numbers" row: stored, kept by a reset, and followed by every amount on screen.</summary>
public class NumbersSettingTests
{
    [Fact]
    public void Each_press_moves_every_amount_to_the_next_form_and_a_reset_keeps_the_choice()
    {
        using var world = PanelWorld.Create(baseIncome: 4000f);
        var host = world.Host;
        // Amounts this large look different in each form. Payouts of 4000 during the run stay far
        // below 0.1M, the counter's last digit, so the expected text holds.
        world.Wallet.CollectedCoin = 5e10;
        world.Treadmill.incomePrice = 3e12;
        host.Click(world.Ui.settingsButton).RunFor(3);
        var counter = host.Engine.FindObjectOfType<ComponentManager>()!.CoinNumberText;
        var choice = host.Engine.FindObjectOfType<NumbersChoice>()!;

        (string Choice, string Coins, string Capacity, string Income, string Floor) Shown() =>
            (choice.valueText.Value, counter.Value, world.Treadmill.capacityTag.Value, world.Treadmill.incomeTag.Value, world.Building.unlockPrice.Value);

        Assert.Equal(("Game", "50000.0M", "5K", "3000000000000", "250K"), Shown());
        host.Click(choice.button).Step();
        Assert.Equal(("Short", "50.0B", "5.00K", "3.00T", "250K"), Shown());
        host.Click(choice.button).Step();
        Assert.Equal(("Scientific", "5.00e10", "5.00e3", "3.00e12", "2.50e5"), Shown());
        Assert.Equal((int)NumberForm.Scientific, host.Prefs.GetInt(Numbers.Key));

        host.Click(world.Ui.resetButton!).Click(world.Ui.resetConfirmButton!).Step(2);
        Assert.Equal(NumberForm.Scientific, Numbers.Of(host.Prefs));
        // The row is looked up again, so the check does not depend on an object from before the
        // reset.
        Assert.Equal("Scientific", host.Engine.FindObjectOfType<NumbersChoice>()!.valueText.Value);

        // The press after Scientific goes round to Game.
        host.Click(host.Engine.FindObjectOfType<NumbersChoice>()!.button).Step();
        Assert.Equal(NumberForm.Game, Numbers.Of(host.Prefs));
    }

    /// <summary>
    /// -1 and 3 lie just outside the known forms on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    public void A_stored_choice_the_game_does_not_know_reads_as_its_own_forms(int stored)
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetInt(Numbers.Key, stored);
        Assert.Equal(NumberForm.Game, Numbers.Of(prefs));
    }

    [Theory]
    [InlineData(NumberForm.Game, "52,345,678,901 coins, 2 floors")]
    [InlineData(NumberForm.Short, "52.3B coins, 2 floors")]
    [InlineData(NumberForm.Scientific, "5.23e10 coins, 2 floors")]
    public void The_saves_card_names_a_backups_coins_in_the_chosen_form(NumberForm form, string expected)
    {
        // The label carries the full amount with its half coin, and the form is applied when it is
        // shown. The game form here groups the digits and cuts the half.
        Assert.Equal(expected, SaveHealthPanel.DescribeLabel(ProgressReset.BackupLabel(52_345_678_901.5, 2), form));
        // 1.5 is cut to 1 before the word is chosen, hence "coin", and a record without rooms
        // counts as 0 floors and 0 workers.
        Assert.Equal("1 coin, 0 floors, 0 workers", SaveHealthPanel.DescribeRecord(new SaveData { money = 1.5 }, form));
    }
}
