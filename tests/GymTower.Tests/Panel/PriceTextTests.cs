/*
 * Pins the exact text that the shop panel prints for prices and for the income multiplier. Prices
 * go through PriceText.Format in each tested PriceForm, and the next multiplier through
 * RoomSpots.NextMultiplierText. The calls are static, so no scene is built, and the only shared
 * state touched is the thread's culture.
 */
using GymTower.Game.Floors;

namespace GymTower.Tests.Panel;

public class PriceTextTests
{
    /// <summary>
    /// The units start one above the round number: 1000 stays plain and 1001 reads 1K, while
    /// 1_000_000 is still 1000K and 1_000_001 becomes 1M. Digits are cut, so 1_999 gives 1.9K.
    /// Capacity drops the decimal for thousands but keeps it for millions.
    /// </summary>
    [Theory]
    [InlineData(950, "950", "950", "950", "950", "950")]
    [InlineData(1_000, "1000", "1000", "1000", "1000", "1000")]
    [InlineData(1_001, "1001", "1K", "1.0K", "1K", "1.0K")]
    [InlineData(1_999, "1999", "1K", "1.9K", "1K", "1.9K")]
    [InlineData(25_750, "25750", "25K", "25.7K", "25K", "25.7K")]
    [InlineData(1_000_000, "1000000", "1000K", "1000.0K", "1000K", "1000.0K")]
    [InlineData(1_000_001, "1000001", "1M", "1.0M", "1.0M", "1000.0K")]
    [InlineData(2_000_000, "2000000", "2M", "2.0M", "2.0M", "2000.0K")]
    [InlineData(2_999_999, "2999999", "2M", "2.9M", "2.9M", "2999.9K")]
    [InlineData(0, "0", "0", "0", "0", "0")]
    [InlineData(-5, "-5", "-5", "-5", "-5", "-5")]
    public void Every_form_cuts_digits_and_never_rounds(int price, string plain, string whole, string oneDecimal, string capacity, string thousands)
    {
        Assert.Equal(
            [plain, whole, oneDecimal, capacity, thousands],
            new[] { PriceForm.Plain, PriceForm.WholeUnit, PriceForm.OneDecimal, PriceForm.Capacity, PriceForm.ThousandsOneDecimal }
                .Select(form => PriceText.Format(form, price)));
    }

    [Fact]
    public void Max_form_reads_MAX_whatever_the_price() => Assert.Equal("MAX", PriceText.Format(PriceForm.Max, 123));

    /// <summary>
    /// The label shows the multiplier plus 0.1: 1.25 gives x1.35, and 1.9 gives x2 without a
    /// trailing zero.
    /// </summary>
    [Theory]
    [InlineData(1, "x1.1")]
    [InlineData(1.9, "x2")]
    [InlineData(2, "x2.1")]
    [InlineData(1.25, "x1.35")]
    [InlineData(3.3, "x3.4")]
    [InlineData(250.5, "x250.6")]
    [InlineData(1e36, "x1.00e36")]
    public void Multiplier_text_names_the_next_upgrade(double multiplier, string expected) =>
        Assert.Equal(expected, RoomSpots.NextMultiplierText(multiplier));

    [Fact]
    public void Multiplier_text_stays_with_a_point_whatever_the_culture()
    {
        // The finally block restores the culture even when an assert throws, so the German decimal
        // comma can't leak into later tests on this thread.
        var before = Thread.CurrentThread.CurrentCulture;
        try
        {
            Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal("x1.1", RoomSpots.NextMultiplierText(1f));
            Assert.Equal("1.9K", PriceText.OneDecimal(1_999));
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = before;
        }
    }
}
