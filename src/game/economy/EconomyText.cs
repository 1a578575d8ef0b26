using System.Globalization;
using GymTower.Game.Run;

namespace GymTower.Game.Economy;

/// <summary>The economy's short texts: time to afford, time away, coins per second.</summary>
public static class EconomyText
{
    /// <summary>Past this many hours a wait stops being a plan; the label says so instead of a long number.</summary>
    public const int MaxHours = 99;

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// "in 42 s", "in 3 min", "in 2 h", rounded up so it never promises the coins too early; null when
    /// there is nothing to show (already affordable, nothing coming in, or not a time at all).
    /// </summary>
    public static string? InTime(float seconds)
    {
        if (!(seconds > 0f))
        {
            return null;
        }
        if (!float.IsFinite(seconds))
        {
            return null;
        }
        if (seconds < 60f)
        {
            return "in " + Whole(Math.Max(1, (int)MathF.Ceiling(seconds))) + " s";
        }
        if (seconds < 3600f)
        {
            return "in " + Whole((int)MathF.Ceiling(seconds / 60f)) + " min";
        }
        var hours = Math.Ceiling(seconds / 3600.0);
        return hours > MaxHours ? "in " + Whole(MaxHours) + "+ h" : "in " + Whole((int)hours) + " h";
    }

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
    public static string Rate(float perSecond)
    {
        if (!(perSecond > 0f) || !float.IsFinite(perSecond))
        {
            return "0/s";
        }
        var text = perSecond > 1000f ? ComponentManager.CoinText(perSecond) : perSecond.ToString("0.0", Inv);
        return text + "/s";
    }

    /// <summary>Coins, as the coin counter writes them.</summary>
    public static string Coins(float coins) => coins > 0f && float.IsFinite(coins) ? ComponentManager.CoinText(coins) : "0";

    private static string Whole(long value) => value.ToString(Inv);
}
