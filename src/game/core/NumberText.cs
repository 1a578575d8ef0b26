using System.Globalization;

namespace GymTower.Game.Core;

/// <summary>
/// Amounts of coins as the game writes them, straight into a span so a counter that changes at every
/// payout makes no string. Digits are cut, never rounded: a label must not show more coins than the
/// wallet holds, nor a price lower than the one the player pays. Works on the whole double range
/// without going through a 32-bit integer, so a balance in the billions reads as it is.
/// </summary>
public static class NumberText
{
    /// <summary>Room for any text these writers produce (the game's forms write every digit of up to 1e36, and a sign).</summary>
    public const int MaxChars = 48;

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    // Past this a double no longer holds every whole number, and "0" would print its exact binary value
    // (99999999999999991611392 for 1e23); the shortest form's digits, padded with zeros, read as typed.
    private const double ExactWholes = 9007199254740992; // 2^53

    /// <summary>The whole part of <paramref name="value"/> (cut toward zero), in plain digits; a NaN or an infinity writes "0".</summary>
    public static int Whole(double value, Span<char> into)
    {
        var whole = double.IsFinite(value) ? Math.Truncate(value) : 0;
        if (whole == 0)
        {
            into[0] = '0';
            return 1;
        }
        if (Math.Abs(whole) < ExactWholes)
        {
            whole.TryFormat(into, out var n, "0", Inv);
            return n;
        }
        return Expanded(whole, into);
    }

    /// <summary>
    /// The one-decimal form the coin counter uses: above a million, millions and the tenth of a million
    /// ("2.7M", and "50000.0M" past a billion); above a thousand, thousands and the hundreds digit
    /// ("1.5K"); else the whole coins. The comparisons are strict: 1000 stays "1000".
    /// </summary>
    public static int OneDecimal(double value, Span<char> into)
    {
        if (value > 1_000_000)
        {
            return Scaled(value, 1_000_000, 'M', tenths: true, into);
        }
        if (value > 1_000)
        {
            return Scaled(value, 1_000, 'K', tenths: true, into);
        }
        return Whole(value, into);
    }

    /// <summary>Whole millions ("2M") or whole thousands ("25K") above those, else the whole coins.</summary>
    public static int WholeUnit(double value, Span<char> into)
    {
        if (value > 1_000_000)
        {
            return Scaled(value, 1_000_000, 'M', tenths: false, into);
        }
        if (value > 1_000)
        {
            return Scaled(value, 1_000, 'K', tenths: false, into);
        }
        return Whole(value, into);
    }

    /// <summary>Thousands and their hundreds digit ("2000.0K") however large, else the whole coins.</summary>
    public static int ThousandsOneDecimal(double value, Span<char> into) =>
        value > 1_000 ? Scaled(value, 1_000, 'K', tenths: true, into) : Whole(value, into);

    /// <summary>Whole thousands ("25K"), but a tenth of a million above a million ("2.0M").</summary>
    public static int Capacity(double value, Span<char> into)
    {
        if (value > 1_000_000)
        {
            return Scaled(value, 1_000_000, 'M', tenths: true, into);
        }
        return value > 1_000 ? Scaled(value, 1_000, 'K', tenths: false, into) : Whole(value, into);
    }

    /// <summary>A writer's text as a string, for labels written rarely.</summary>
    public static string ToText(double value, Writer writer)
    {
        Span<char> text = stackalloc char[MaxChars];
        return new string(text[..writer(value, text)]);
    }

    /// <summary>Any of the writers above.</summary>
    public delegate int Writer(double value, Span<char> into);

    private static int Scaled(double value, double unit, char suffix, bool tenths, Span<char> into)
    {
        var whole = Math.Truncate(value);
        var written = Whole(Math.Floor(whole / unit), into);
        if (tenths)
        {
            into[written++] = '.';
            // The remainder of a double is exact, so the digit is the one the whole coins really have.
            var digit = (int)Math.Floor(whole % unit / (unit / 10));
            into[written++] = (char)('0' + Math.Clamp(digit, 0, 9));
        }
        into[written++] = suffix;
        return written;
    }

    /// <summary>A large whole number as its shortest round-trip digits followed by the zeros its exponent asks for.</summary>
    private static int Expanded(double whole, Span<char> into)
    {
        Span<char> r = stackalloc char[32];
        whole.TryFormat(r, out var n, "R", Inv);
        var text = r[..n];
        var e = text.IndexOfAny('E', 'e');
        var exponent = e < 0 ? 0 : int.Parse(text[(e + 1)..], NumberStyles.AllowLeadingSign, Inv);
        var mantissa = e < 0 ? text : text[..e];
        var written = 0;
        // Digits before the point in the mantissa, then the exponent moves the point further right.
        var point = mantissa.IndexOf('.');
        var wholeDigits = (point < 0 ? mantissa.Length : point) + exponent;
        var taken = 0;
        foreach (var c in mantissa)
        {
            if (c == '-')
            {
                into[written++] = '-';
                wholeDigits--;
            }
            else if (c != '.' && taken < wholeDigits)
            {
                into[written++] = c;
                taken++;
            }
        }
        for (; taken < wholeDigits; taken++)
        {
            into[written++] = '0';
        }
        return written;
    }
}
