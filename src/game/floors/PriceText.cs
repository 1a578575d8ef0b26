using GymTower.Game.Core;

namespace GymTower.Game.Floors;

/// <summary>
/// The short forms of the shop panel's price tags. Digits are cut, never rounded: a tag must not
/// promise a price lower than the one the player pays, nor look affordable a coin too early.
/// </summary>
public static class PriceText
{
    public const string Max = "MAX";

    public static string Format(PriceForm form, double price) => Format(form, price, NumberForm.Game);

    /// <summary>The tag in the player's form of numbers; in the game's own, the tag's own form.</summary>
    public static string Format(PriceForm form, double price, NumberForm numbers) => form switch
    {
        PriceForm.Max => Max,
        PriceForm.Threshold => "at " + NumberText.ToText(price, numbers, NumberText.WholeUnit),
        _ => NumberText.ToText(price, numbers, WriterOf(form)),
    };

    private static NumberText.Writer WriterOf(PriceForm form) => form switch
    {
        PriceForm.WholeUnit => NumberText.WholeUnit,
        PriceForm.OneDecimal => NumberText.OneDecimal,
        PriceForm.Capacity => NumberText.Capacity,
        PriceForm.ThousandsOneDecimal => NumberText.ThousandsOneDecimal,
        _ => NumberText.Whole,
    };

    public static string Plain(double price) => NumberText.ToText(price, NumberText.Whole);

    public static string WholeUnit(double price) => NumberText.ToText(price, NumberText.WholeUnit);

    public static string OneDecimal(double price) => NumberText.ToText(price, NumberText.OneDecimal);

    /// <summary>Whole thousands, but a tenth of a million: the capacity steps climb into the millions.</summary>
    public static string Capacity(double price) => NumberText.ToText(price, NumberText.Capacity);

    /// <summary>Stays in thousands however large the price grows.</summary>
    public static string ThousandsOneDecimal(double price) => NumberText.ToText(price, NumberText.ThousandsOneDecimal);
}
