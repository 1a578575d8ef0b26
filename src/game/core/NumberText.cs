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
            // As a long: a double's "0" format keeps 15 digits and would write 8574999999999999 as 8575000000000000.
            ((long)whole).TryFormat(into, out var n, default, Inv);
            return n;
        }
        return Expanded(whole, into);
    }

    /// <summary>
    /// The one-decimal form the coin counter uses: above a million, millions and the tenth of a million
    /// ("2.7M", and "50000.0M" past a billion); above a thousand, thousands and the hundreds digit
    /// ("1.5K"); else the whole coins. The comparisons are strict: 1000 stays "1000".
    /// </summary>
    public static int OneDecimal(double value, Span<char> into) => Tiers(value, into, millions: Tenths, thousands: Tenths);

    /// <summary>Whole millions ("2M") or whole thousands ("25K") above those, else the whole coins.</summary>
    public static int WholeUnit(double value, Span<char> into) => Tiers(value, into, millions: Units, thousands: Units);

    /// <summary>Thousands and their hundreds digit ("2000.0K") however large, else the whole coins.</summary>
    public static int ThousandsOneDecimal(double value, Span<char> into) => Tiers(value, into, millions: None, thousands: Tenths);

    /// <summary>Whole thousands ("25K"), but a tenth of a million above a million ("2.0M").</summary>
    public static int Capacity(double value, Span<char> into) => Tiers(value, into, millions: Tenths, thousands: Units);

    // How a tier of the game's forms writes: not at all (the next tier down takes it), in whole units, or with a tenth.
    private const int None = 0;
    private const int Units = 1;
    private const int Tenths = 2;

    private static int Tiers(double value, Span<char> into, int millions, int thousands)
    {
        if (millions != None && value > 1_000_000)
        {
            return Scaled(value, 6, 'M', tenths: millions == Tenths, into);
        }
        return value > 1_000 ? Scaled(value, 3, 'K', tenths: thousands == Tenths, into) : Whole(value, into);
    }

    /// <summary>A writer's text as a string, for labels written rarely.</summary>
    public static string ToText(double value, Writer writer)
    {
        Span<char> text = stackalloc char[MaxChars];
        return new string(text[..writer(value, text)]);
    }

    /// <summary>The text of <see cref="Write"/> as a string.</summary>
    public static string ToText(double value, NumberForm form, Writer gameForm)
    {
        Span<char> text = stackalloc char[MaxChars];
        return new string(text[..Write(value, form, gameForm, text)]);
    }

    /// <summary>
    /// The amount in the player's form: the game's own (<paramref name="gameForm"/>) for the game form
    /// and for anything under a thousand, where every form reads the same; three digits and a suffix or
    /// an exponent from a thousand on.
    /// </summary>
    public static int Write(double value, NumberForm form, Writer gameForm, Span<char> into)
    {
        if (form == NumberForm.Game || !double.IsFinite(value) || Math.Abs(value) < 1_000)
        {
            return gameForm(value, into);
        }
        return form == NumberForm.Short ? Short(value, into) : Scientific(value, into);
    }

    /// <summary>"1.23K", "45.6M", "789B", on through T, Qa, Qi, Sx, Sp, Oc, No and Dc; from 1e36 as <see cref="Scientific"/>.</summary>
    public static int Short(double value, Span<char> into)
    {
        Span<char> digits = stackalloc char[MaxChars];
        var (sign, count) = WholeDigits(value, digits);
        var exponent = count - 1;
        var tier = exponent / 3;
        if (exponent < 3 || tier >= ShortSuffixes.Length)
        {
            return exponent < 3 ? Whole(value, into) : Scientific(value, into);
        }
        var written = 0;
        if (sign)
        {
            into[written++] = '-';
        }
        // The point follows the first, second or third digit as the exponent runs through its thousand.
        var before = (exponent % 3) + 1;
        for (var i = 0; i < 3; i++)
        {
            if (i == before)
            {
                into[written++] = '.';
            }
            into[written++] = digits[i];
        }
        foreach (var c in ShortSuffixes[tier])
        {
            into[written++] = c;
        }
        return written;
    }

    /// <summary>"5.00e10": three digits, cut, and the power of ten; under a thousand the whole number.</summary>
    public static int Scientific(double value, Span<char> into)
    {
        Span<char> digits = stackalloc char[MaxChars];
        var (sign, count) = WholeDigits(value, digits);
        var exponent = count - 1;
        if (exponent < 3)
        {
            return Whole(value, into);
        }
        var written = 0;
        if (sign)
        {
            into[written++] = '-';
        }
        into[written++] = digits[0];
        into[written++] = '.';
        into[written++] = digits[1];
        into[written++] = digits[2];
        into[written++] = 'e';
        exponent.TryFormat(into[written..], out var n, provider: Inv);
        return written + n;
    }

    // A thousand to the power of the index; past the last, an exponent.
    private static readonly string[] ShortSuffixes = ["", "K", "M", "B", "T", "Qa", "Qi", "Sx", "Sp", "Oc", "No", "Dc"];

    /// <summary>The whole part's digits without their sign, and whether there was one.</summary>
    private static (bool Negative, int Count) WholeDigits(double value, Span<char> digits)
    {
        var count = Whole(value, digits);
        if (digits[0] != '-')
        {
            return (false, count);
        }
        digits[1..count].CopyTo(digits);
        return (true, count - 1);
    }

    /// <summary>Any of the writers above.</summary>
    public delegate int Writer(double value, Span<char> into);

    // The digits are cut from the whole number's own text, not computed by dividing: past 2^53 a
    // division's remainder is the binary value's noise, and the text is what the number reads as.
    private static int Scaled(double value, int unitDigits, char suffix, bool tenths, Span<char> into)
    {
        Span<char> digits = stackalloc char[MaxChars];
        var count = Whole(value, digits);
        var start = digits[0] == '-' ? 1 : 0;
        var kept = count - unitDigits;
        if (kept <= start)
        {
            return Whole(value, into);
        }
        digits[..kept].CopyTo(into);
        var written = kept;
        if (tenths)
        {
            into[written++] = '.';
            into[written++] = digits[kept];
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
