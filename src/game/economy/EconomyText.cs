using System.Globalization;
using GymTower.Game.Core;
using GymTower.Game.Managers;

namespace GymTower.Game.Economy;

/// <summary>The economy's short texts: time to afford, time away, coins per second.</summary>
public static class EconomyText
{
    /// <summary>Past this many hours a wait stops being a plan; the label says so instead of a long number.</summary>
    public const int MaxHours = 99;

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    // Every chip writes its wait again once a second, and all the waits there are make a few hundred
    // texts: written once, at start, rather than a new one at every second of play.
    private static readonly string[] KeptSeconds = Waits(60, "s");
    private static readonly string[] KeptMinutes = Waits(60, "min");
    private static readonly string[] KeptHours = Waits(MaxHours + 1, "h");

    /// <summary>
    /// "in 42 s", "in 3 min", "in 2 h"; seconds and minutes rounded up so they never promise the coins
    /// too early, hours to the nearest (rounding 2 h 05 up to 3 h would be most of an hour wrong); null
    /// when there is nothing to show (already affordable, nothing coming in, or not a time at all).
    /// </summary>
    public static string? InTime(double seconds) => WaitOf(seconds, out var value, out var unit) ? InTime(value, unit) : null;

    /// <summary>The wait as a whole number of its unit ("s", "min", "h"; hours past <see cref="MaxHours"/> as MaxHours + 1).</summary>
    public static bool WaitOf(double seconds, out int value, out string unit)
    {
        value = 0;
        unit = "";
        if (!(seconds > 0) || !double.IsFinite(seconds))
        {
            return false;
        }
        if (seconds < 60)
        {
            (value, unit) = (Math.Max(1, (int)Math.Ceiling(seconds)), "s");
        }
        else if (seconds < 3600)
        {
            (value, unit) = ((int)Math.Ceiling(seconds / 60), "min");
        }
        else
        {
            // Capped before the cast: a wait of years is "99+ h", not a wrapped number.
            (value, unit) = ((int)Math.Min(MaxHours + 1, Math.Max(1.0, Math.Round(seconds / 3600.0, MidpointRounding.AwayFromZero))), "h");
        }
        return true;
    }

    public static string InTime(int value, string unit)
    {
        var kept = unit switch
        {
            "s" => KeptSeconds,
            "min" => KeptMinutes,
            "h" => KeptHours,
            _ => null,
        };
        if (kept is null || value < 0 || value >= kept.Length)
        {
            return WriteInTime(value, unit);
        }
        return kept[value];
    }

    private static string[] Waits(int most, string unit)
    {
        var texts = new string[most + 1];
        for (var value = 0; value <= most; value++)
        {
            texts[value] = WriteInTime(value, unit);
        }
        return texts;
    }

    private static string WriteInTime(int value, string unit) =>
        value > MaxHours && unit == "h" ? "in " + Whole(MaxHours) + "+ h" : "in " + Whole(value) + " " + unit;

    /// <summary>How long the player was away: "45 s", "12 min", "3 h 5 min", "2 d 4 h".</summary>
    public static string Away(double seconds)
    {
        if (!(seconds > 0) || !double.IsFinite(seconds))
        {
            return "0 s";
        }
        var total = (long)Math.Floor(Math.Min(seconds, 1e12));
        if (total < 60)
        {
            return Whole(total) + " s";
        }
        var minutes = total / 60;
        if (minutes < 60)
        {
            return Whole(minutes) + " min";
        }
        var hours = minutes / 60;
        if (hours < 24)
        {
            return minutes % 60 == 0 ? Whole(hours) + " h" : Whole(hours) + " h " + Whole(minutes % 60) + " min";
        }
        var days = hours / 24;
        return hours % 24 == 0 ? Whole(days) + " d" : Whole(days) + " d " + Whole(hours % 24) + " h";
    }

    /// <summary>Coins per second as the counter writes coins: cut to one decimal in K and M, one decimal below.</summary>
    public static string Rate(double perSecond, NumberForm numbers = NumberForm.Game)
    {
        if (!(perSecond > 0) || !double.IsFinite(perSecond))
        {
            return "0/s";
        }
        var text = perSecond > 1000 ? ComponentManager.CoinText(perSecond, numbers) : perSecond.ToString("0.0", Inv);
        return text + "/s";
    }

    /// <summary>
    /// A chart axis's rate in the one unit its top calls for, so the labels of one axis never mix
    /// "1000.0/s" with "2.0K/s": "50K/s" over "25K/s", "1/s" over "0.5/s".
    /// </summary>
    public static string AxisRate(double value, double top, NumberForm numbers = NumberForm.Game)
    {
        if (!(value > 0) || !double.IsFinite(value))
        {
            return "0";
        }
        // The player's own forms of numbers keep to their own rules.
        if (numbers != NumberForm.Game)
        {
            return Rate(value, numbers);
        }
        var (unit, scale) = top >= 1_000_000 ? ("M", 1_000_000.0) : top >= 1000 ? ("K", 1000.0) : ("", 1.0);
        return (value / scale).ToString("0.##", Inv) + unit + "/s";
    }

    /// <summary>Coins, as the coin counter writes them.</summary>
    public static string Coins(double coins, NumberForm numbers = NumberForm.Game) => coins > 0 && double.IsFinite(coins) ? ComponentManager.CoinText(coins, numbers) : "0";

    private static string Whole(long value) => value.ToString(Inv);
}
