/*
 * Turns the recorded statistics into the text of the statistics page. Play, Run and Towers each
 * build one section as two strings, names and values, whose lines pair up one to one through
 * Lines. StatisticsPage puts the two strings side by side and counts the line breaks in the names
 * to set the section's height, so a line added here makes the card taller by itself. Nothing is
 * kept between calls: the figures are read afresh at each refresh.
 */
using System.Globalization;
using System.Text;
using GymTower.Game.Core;

namespace GymTower.Game.Tower;

/// <summary>A goal reached, as the statistics page lists it: its words and its date, when known.</summary>
public readonly record struct GoalLine(string Text, DateTime? Utc);

/// <summary>The statistics page's lines, section by section: a name column and a value column.</summary>
public static class StatisticsText
{
    public const string Title = "Statistics";
    public const string PlayHeading = "Playing";
    public const string RunHeading = "Run mode";
    public const string TowerHeading = "Towers and goals";

    /// <summary>The goals listed by name and date, the latest first; the rest are counted.</summary>
    public const int GoalsListed = 5;

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static (string Names, string Values) Play(TowerStatistics s, NumberForm form)
    {
        ArgumentNullException.ThrowIfNull(s);
        var lines = new Lines();
        lines.Add("Time played", Duration(s.secondsPlayed));
        // The indented lines below need not add up to this total: resting payouts and offers count
        // here without a line of their own.
        lines.Add("Coins earned", Coins(s.coinsEarned, form));
        lines.Add("   while away", Coins(s.coinsWhileAway, form));
        lines.Add("   from taps", Coins(s.coinsFromTaps, form));
        lines.Add("   from runs", Coins(s.coinsFromRuns, form));
        lines.Add("Purchases", Count(s.purchases));
        lines.Add("Hires", Count(s.hires));
        // Starts at 2 because a merge is recorded under the level it produces, one above the
        // workers merged. Levels with no merges get no line.
        for (var level = 2; level <= Tuning.RoomLevels; level++)
        {
            if (s.MergesTo(level) > 0)
            {
                lines.Add($"Merges to level {level.ToString(Inv)}", Count(s.MergesTo(level)));
            }
        }
        lines.Add("Highest worker level", s.highestWorkerLevel > 0 ? s.highestWorkerLevel.ToString(Inv) : "–");
        return lines.Done();
    }

    public static (string Names, string Values) Run(TowerStatistics s)
    {
        ArgumentNullException.ThrowIfNull(s);
        var lines = new Lines();
        lines.Add("Runs played", Count(s.runsPlayed));
        lines.Add("Runs won", Count(s.runsWon));
        for (var level = 1; level <= s.bestRunSeconds.Count; level++)
        {
            // Levels count from 1, and one without a recorded time is left out.
            if (s.BestRunSeconds(level) > 0)
            {
                lines.Add($"Best time, level {level.ToString(Inv)}", RunTime(s.BestRunSeconds(level)));
            }
        }
        return lines.Done();
    }

    public static (string Names, string Values) Towers(TowerStatistics s, int stars, IReadOnlyList<GoalLine> goals, double starShare)
    {
        ArgumentNullException.ThrowIfNull(s);
        ArgumentNullException.ThrowIfNull(goals);
        var lines = new Lines();
        lines.Add("Towers sold", Count(s.towersSold));
        lines.Add("Stars", stars > 0 ? $"{Count(stars)} · +{Percent(stars * starShare)}" : "0");
        lines.Add("Goals reached", Count(goals.Count));
        // The latest first; the list is kept in the order they were reached.
        for (var i = goals.Count - 1; i >= 0 && i >= goals.Count - GoalsListed; i--)
        {
            // With 7 goals the index runs from 6 down to 2; with 3 it stops at 0. A goal without a
            // known date still gets a dash, which keeps the columns level.
            lines.Add("   " + goals[i].Text, goals[i].Utc is { } utc ? utc.ToString("d MMM yyyy", Inv) : "–");
        }
        return lines.Done();
    }

    /// <summary>"3 d 4 h", "2 h 05 min", "12 min", "40 s".</summary>
    public static string Duration(double seconds)
    {
        // NaN, infinite and negative times all read as "0 s".
        var s = double.IsFinite(seconds) ? Math.Max(0, Math.Floor(seconds)) : 0;
        // Only the two largest units are shown: 273,900 s is 3 days, 4 hours and 5 minutes, and
        // reads "3 d 4 h".
        var days = Math.Floor(s / 86400);
        var hours = Math.Floor(s % 86400 / 3600);
        var minutes = Math.Floor(s % 3600 / 60);
        if (days > 0)
        {
            return string.Create(Inv, $"{days:0} d {hours:0} h");
        }
        if (hours > 0)
        {
            return string.Create(Inv, $"{hours:0} h {minutes:00} min");
        }
        return minutes > 0 ? string.Create(Inv, $"{minutes:0} min") : string.Create(Inv, $"{s:0} s");
    }

    /// <summary>A run's time as the HUD's timer reads: "0:42.5".</summary>
    public static string RunTime(double seconds)
    {
        // Cut down to whole tenths before the minutes are split off, so 59.97 s reads "0:59.9";
        // rounding in the format instead would give "0:60.0".
        var tenths = Math.Floor(Math.Clamp(seconds, 0, TowerStatistics.MaxSeconds) * 10);
        var minutes = Math.Floor(tenths / 600);
        var rest = (tenths - (minutes * 600)) / 10;
        return string.Create(Inv, $"{minutes:0}:{rest:00.0}");
    }

    /// <summary>A stored date (seconds since 1970, UTC) as the page shows it; 0 or one no calendar holds is not known.</summary>
    public static DateTime? DateOf(long unixSeconds) =>
        unixSeconds is > 0 and <= 253_402_300_799 ? DateTimeOffset.FromUnixTimeSeconds(unixSeconds).UtcDateTime : null;

    /// <summary>
    /// Takes a fraction, so 1.2 gives "120 %". Exact halves round to the even number: 0.125 gives
    /// "12 %".
    /// </summary>
    public static string Percent(double share) => Math.Round(share * 100).ToString("0", Inv) + " %";

    private static string Coins(double coins, NumberForm form) => NumberText.ToText(Money.Coins(coins), form, NumberText.OneDecimal);

    private static string Count(int n) => n.ToString("N0", Inv);

    private sealed class Lines
    {
        private readonly StringBuilder _names = new();
        private readonly StringBuilder _values = new();

        public void Add(string name, string value)
        {
            // The break goes before each line but the first, so none trails and the page's count
            // of breaks plus one is right. The names decide for both columns, so the first name
            // must not be empty, and a break inside a name or value would put the columns out of
            // step.
            if (_names.Length > 0)
            {
                _names.Append('\n');
                _values.Append('\n');
            }
            _names.Append(name);
            _values.Append(value);
        }

        public (string, string) Done() => (_names.ToString(), _values.ToString());
    }
}
