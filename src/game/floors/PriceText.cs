using GymTower.Game.Core;

namespace GymTower.Game.Floors;

/// <summary>
/// The short forms of the shop panel's price tags. Digits are cut, never rounded: a tag must not
/// promise a price lower than the one the player pays, nor look affordable a coin too early.
/// </summary>
public static class PriceText
{
    public const string Max = "MAX";

    public static string Format(PriceForm form, double price) => form switch
    {
        PriceForm.WholeUnit => WholeUnit(price),
        PriceForm.OneDecimal => OneDecimal(price),
        PriceForm.Capacity => Capacity(price),
        PriceForm.ThousandsOneDecimal => ThousandsOneDecimal(price),
        PriceForm.Max => Max,
        _ => Plain(price),
    };

    public static string Plain(double price) => NumberText.ToText(price, NumberText.Whole);

    public static string WholeUnit(double price) => NumberText.ToText(price, NumberText.WholeUnit);

    public static string OneDecimal(double price) => NumberText.ToText(price, NumberText.OneDecimal);

    /// <summary>Whole thousands, but a tenth of a million: the capacity steps climb into the millions.</summary>
    public static string Capacity(double price) => NumberText.ToText(price, NumberText.Capacity);

    /// <summary>Stays in thousands however large the price grows.</summary>
    public static string ThousandsOneDecimal(double price) => NumberText.ToText(price, NumberText.ThousandsOneDecimal);
}
