/*
 * Checks how coin amounts and prices are written in the Game, Short and Scientific forms. Fixed
 * examples pin down the borders between units, and random amounts are written by
 * ComponentManager.CoinText and read back by CounterReading, which decides whether a text truly
 * shows an amount. The reader is tested too, with texts it must refuse for a given wallet, since
 * the random test is worth no more than that judgement. Price tags go through PriceText, where the
 * tag's own form matters to the Game form.
 */
using CsCheck;
using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Game.Managers;
using GymTower.Sim;

namespace GymTower.Tests.Panel;

/// <summary>The three forms of numbers on the whole range a wallet can hold, cut and never rounded.</summary>
public class NumberTextTests
{
    /// <summary>
    /// The game form turns to K above 1000 and to M above 1000000, and has no larger unit, so big
    /// amounts just grow longer. The short form keeps three digits, and from 1e36 on, past its last
    /// name, it writes the scientific form. Below 1000 all three forms write the plain whole
    /// number.
    /// </summary>
    [Theory]
    // The counter's own examples, then the sizes a 32-bit integer or float got wrong.
    [InlineData(999.9, "999", "999", "999")]
    [InlineData(1000, "1000", "1.00K", "1.00e3")]
    [InlineData(1000.5, "1.0K", "1.00K", "1.00e3")]
    [InlineData(1599, "1.5K", "1.59K", "1.59e3")]
    [InlineData(999_999, "999.9K", "999K", "9.99e5")]
    [InlineData(1_000_000, "1000.0K", "1.00M", "1.00e6")]
    [InlineData(2_750_000, "2.7M", "2.75M", "2.75e6")]
    [InlineData(16_777_217, "16.7M", "16.7M", "1.67e7")]
    [InlineData(2_147_483_648, "2147.4M", "2.14B", "2.14e9")]
    [InlineData(2.2e9, "2200.0M", "2.20B", "2.20e9")]
    [InlineData(5e10, "50000.0M", "50.0B", "5.00e10")]
    [InlineData(9_007_199_254_740_993.0, "9007199254.7M", "9.00Qa", "9.00e15")]
    [InlineData(1e23, "100000000000000000.0M", "100Sx", "1.00e23")]
    [InlineData(4.56e33, "4560000000000000000000000000.0M", "4.56Dc", "4.56e33")]
    [InlineData(999.999e33, "999999000000000000000000000000.0M", "999Dc", "9.99e35")]
    [InlineData(1e36, "1000000000000000000000000000000.0M", "1.00e36", "1.00e36")]
    public void The_counter_writes_every_size_in_each_form(double coins, string game, string shortForm, string scientific)
    {
        Assert.Equal(game, ComponentManager.CoinText(coins));
        Assert.Equal(shortForm, ComponentManager.CoinText(coins, NumberForm.Short));
        Assert.Equal(scientific, ComponentManager.CoinText(coins, NumberForm.Scientific));
    }

    [Theory]
    [InlineData(1e3, "K")]
    [InlineData(1e6, "M")]
    [InlineData(1e9, "B")]
    [InlineData(1e12, "T")]
    [InlineData(1e15, "Qa")]
    [InlineData(1e18, "Qi")]
    [InlineData(1e21, "Sx")]
    [InlineData(1e24, "Sp")]
    [InlineData(1e27, "Oc")]
    [InlineData(1e30, "No")]
    [InlineData(1e33, "Dc")]
    public void Each_thousand_has_its_short_name(double power, string suffix)
    {
        Assert.Equal("1.00" + suffix, ComponentManager.CoinText(power, NumberForm.Short));
        Assert.Equal("12.3" + suffix, ComponentManager.CoinText(power * 12.34, NumberForm.Short));
        // 999.99 must stay 999 of this unit; rounding would turn it into 1.00 of the next.
        Assert.Equal("999" + suffix, ComponentManager.CoinText(power * 999.99, NumberForm.Short));
    }

    [Fact]
    public void Every_form_read_back_shows_the_amount_to_within_its_last_digit()
    {
        // A factor from 1 to 10 times a power from 0 to 35 spreads the samples evenly over the
        // sizes, from 1 up to 1e36. Drawing straight from that range would give almost nothing but
        // huge amounts.
        var amounts = Gen.Select(Gen.Double[1, 10], Gen.Int[0, 35], (m, e) => m * Math.Pow(10, e));
        amounts.Sample(coins =>
        {
            foreach (var form in Enum.GetValues<NumberForm>())
            {
                var text = ComponentManager.CoinText(coins, form);
                Assert.True(CounterReading.TryRead(text, out var reading) && reading.Shows(coins), $"{coins:R} as {form}: {text}");
            }
        }, iter: 5000);
    }

    /// <summary>
    /// 2147.4M belongs to 2147483648 and must not pass for 5e10, as it would if the amount stopped
    /// at the top of a 32-bit integer. 2.15B is that same amount rounded up, so it is refused,
    /// while 999 for 999.9 is a proper cut.
    /// </summary>
    [Theory]
    [InlineData("2147.4M", 5e10, false)]
    [InlineData("2147.4M", 2_147_483_648, true)]
    [InlineData("2.15B", 2_147_483_648, false)]
    [InlineData("1.00e36", 1e36, true)]
    [InlineData("999", 999.9, true)]
    [InlineData("1000", 1001, false)]
    public void A_reading_that_rounds_up_or_wraps_does_not_show_the_wallet(string text, double coins, bool shows)
    {
        // Each text can be read, so the rows differ in Shows alone.
        Assert.True(CounterReading.TryRead(text, out var reading));
        Assert.Equal(shows, reading.Shows(coins));
    }

    /// <summary>
    /// The expected texts stand in the order of the NumberForm values, which is the order GetValues
    /// returns. ThousandsOneDecimal stays in K even at 2000000, prices below 1000 are plain in each
    /// form, and Max ignores the price altogether.
    /// </summary>
    [Theory]
    [InlineData(PriceForm.Plain, 25_750, "25750", "25.7K", "2.57e4")]
    [InlineData(PriceForm.WholeUnit, 250_000, "250K", "250K", "2.50e5")]
    [InlineData(PriceForm.ThousandsOneDecimal, 2_000_000, "2000.0K", "2.00M", "2.00e6")]
    [InlineData(PriceForm.Capacity, 50_000_000, "50.0M", "50.0M", "5.00e7")]
    [InlineData(PriceForm.OneDecimal, 3e12, "3000000.0M", "3.00T", "3.00e12")]
    [InlineData(PriceForm.OneDecimal, 950, "950", "950", "950")]
    [InlineData(PriceForm.Max, 1e9, "MAX", "MAX", "MAX")]
    public void Price_tags_keep_their_own_forms_in_the_game_form_only(PriceForm form, double price, string game, string shortForm, string scientific) =>
        Assert.Equal(
            [game, shortForm, scientific],
            Enum.GetValues<NumberForm>().Select(n => PriceText.Format(form, price, n)));
}
