using System.Globalization;

namespace GymTower.Sim;

/// <summary>
/// A coin counter's text read back as a number, with the size of its last shown digit: "2.7M" is
/// 2,700,000 to within 100,000, "1.23K" 1,230 to within 10, "5.00e10" 5e10 to within 1e8, "999" 999
/// to within 1. Digits are cut on screen, so the wallet lies at or above the reading, by less than a digit.
/// </summary>
internal readonly record struct CounterReading(double Value, double Digit)
{
    private static readonly string[] Suffixes = ["K", "M", "B", "T", "Qa", "Qi", "Sx", "Sp", "Oc", "No", "Dc"];

    public static bool TryRead(string text, out CounterReading reading)
    {
        reading = default;
        var number = text.Trim();
        var scale = 1.0;
        var e = number.IndexOf('e');
        if (e >= 0)
        {
            if (!int.TryParse(number.AsSpan(e + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var exponent))
            {
                return false;
            }
            scale = Math.Pow(10, exponent);
            number = number[..e];
        }
        else
        {
            for (var i = Suffixes.Length - 1; i >= 0; i--)
            {
                if (number.EndsWith(Suffixes[i], StringComparison.Ordinal))
                {
                    scale = Math.Pow(1000, i + 1);
                    number = number[..^Suffixes[i].Length];
                    break;
                }
            }
        }
        var point = number.IndexOf('.');
        var decimals = point < 0 ? 0 : number.Length - point - 1;
        // The shown digits as one whole number, scaled once: "2.7" with "M" is 27 × 100,000 exactly.
        if (!double.TryParse(number.Replace(".", "", StringComparison.Ordinal), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var digits))
        {
            return false;
        }
        var digit = scale / Math.Pow(10, decimals);
        reading = new CounterReading(digits * digit, digit);
        return true;
    }

    /// <summary>Whether the wallet's coins are what this reading shows: at or above it, by less than its last digit.</summary>
    public bool Shows(double coins)
    {
        // Past 2^53 a double holds fewer digits than the text shows, and the reading is a rounded
        // product: there, the wallet's own spacing of values is the slack, and none below that.
        var spacing = 2 * (Math.BitIncrement(Math.Abs(coins)) - Math.Abs(coins));
        var slack = coins >= 9007199254740992 ? spacing : 0;
        return coins >= Value - slack && coins - Value < Digit + slack;
    }
}
