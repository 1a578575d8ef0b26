using System.Globalization;

namespace GymTower.Game.Floors;

/// <summary>
/// The short forms of the shop panel's price tags. Digits are cut, never rounded: a tag must not
/// promise a price lower than the one the player pays, nor look affordable a coin too early.
/// </summary>
public static class PriceText
{
    public const string Max = "MAX";

    public static string Format(PriceForm form, int price) => form switch
    {
        PriceForm.WholeUnit => WholeUnit(price),
        PriceForm.OneDecimal => OneDecimal(price),
        PriceForm.Capacity => Capacity(price),
        PriceForm.ThousandsOneDecimal => ThousandsOneDecimal(price),
        PriceForm.Max => Max,
        PriceForm.Threshold => "at " + WholeUnit(price),
        _ => Plain(price),
    };

    public static string Plain(int price) => price.ToString(CultureInfo.InvariantCulture);

    public static string WholeUnit(int price)
    {
        if (price > 1_000_000)
        {
            return Digits(price / 1_000_000) + "M";
        }
        return price > 1_000 ? Digits(price / 1_000) + "K" : Plain(price);
    }

    public static string OneDecimal(int price)
    {
        if (price > 1_000_000)
        {
            return Millions(price);
        }
        return price > 1_000 ? Thousands(price) : Plain(price);
    }

    /// <summary>Whole thousands, but a tenth of a million: the capacity steps climb into the millions.</summary>
    public static string Capacity(int price)
    {
        if (price > 1_000_000)
        {
            return Millions(price);
        }
        return price > 1_000 ? Digits(price / 1_000) + "K" : Plain(price);
    }

    /// <summary>Stays in thousands however large the price grows.</summary>
    public static string ThousandsOneDecimal(int price) => price > 1_000 ? Thousands(price) : Plain(price);

    private static string Millions(int price) => Digits(price / 1_000_000) + "." + Digits(price % 1_000_000 / 100_000) + "M";

    private static string Thousands(int price) => Digits(price / 1_000) + "." + Digits(price % 1_000 / 100) + "K";

    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);
}
