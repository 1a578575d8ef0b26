using System.Globalization;
using System.Text;
using GymTower.Game.Core;
using GymTower.Game.Tower;
using Spectre.Console;

namespace GymTower.Sim;

/// <summary>The simulation's written results: the milestone table, the two CSV files.</summary>
internal static class SimReport
{
    /// <summary>
    /// A culture with a decimal comma would split one CSV number into two columns.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Restarts the table lists one by one; more are counted in one line (timeline.csv has them all).</summary>
    public const int ListedRestarts = 12;

    // Past 2^53 a double holds no exact whole number anyway: its digits from there on are binary noise.
    private const double LargestWritten = 1e15;

    /// <summary>An amount for a person to read: every digit while they mean something, then "1.00e36".</summary>
    public static string Amount(double value) =>
        Math.Abs(value) < LargestWritten || !double.IsFinite(value)
            ? value.ToString("N0", Inv)
            : GymTower.Game.Core.NumberText.ToText(value, GymTower.Game.Core.NumberText.Scientific);

    /// <summary>One run's milestones with the game time and the coins held when each fell.</summary>
    public static Table Table(IReadOnlyList<Milestone> milestones)
    {
        var restarts = milestones.Count(m => m.Restart);
        if (restarts > ListedRestarts)
        {
            milestones = [.. milestones.Where(m => !m.Restart)];
        }
        var table = Terminal.Table("milestone", ">game time", ">coins");
        foreach (var m in milestones)
        {
            table.AddRow(new Text(m.Name, m.Restart ? new Style(decoration: Decoration.Dim) : Style.Plain), new Text(Clock(m.Time)), new Text(Amount(m.Coins)));
        }
        if (milestones.Count == 0)
        {
            table.Caption = new TableTitle("(no milestone reached)");
        }
        else if (restarts > ListedRestarts)
        {
            table.Caption = new TableTitle(string.Create(Inv, $"({restarts:N0} restarts, each in timeline.csv)"));
        }
        return table;
    }

    /// <summary>A span as the pattern writes it: 45s, 30m, 8h, 1.5h.</summary>
    public static string Span(double seconds) => seconds switch
    {
        < 60 => string.Create(Inv, $"{seconds:0.#}s"),
        < 3600 => string.Create(Inv, $"{seconds / 60:0.#}m"),
        < 86400 => string.Create(Inv, $"{seconds / 3600:0.#}h"),
        _ => string.Create(Inv, $"{seconds / 86400:0.#}d"),
    };

    /// <summary>Game time as h:mm:ss.</summary>
    public static string Clock(double seconds)
    {
        // Drops the fraction, and hours do not wrap at a day: 3725.9 gives 1:02:05 and 90000 gives
        // 25:00:00.
        var whole = (long)Math.Floor(seconds);
        return string.Create(Inv, $"{whole / 3600}:{whole / 60 % 60:00}:{whole % 60:00}");
    }

    public static string TimelineCsv(IReadOnlyList<Milestone> milestones)
    {
        var sb = new StringBuilder("milestone,seconds,coins\n");
        foreach (var m in milestones)
        {
            // Names are written without quotes, so a milestone name must not contain a comma.
            sb.Append(m.Name).Append(',').Append(m.Time.ToString("F3", Inv)).Append(',').Append(m.Coins.ToString("F2", Inv)).Append('\n');
        }
        return sb.ToString();
    }

    public static string SeriesCsv(IReadOnlyList<SeriesPoint> series)
    {
        // The eight level columns must match the length of WorkersByLevel, which Simulation.Sample
        // creates with eight counts, level 1 first.
        var sb = new StringBuilder("seconds,coins,coins_per_second,level1,level2,level3,level4,level5,level6,level7,level8\n");
        foreach (var p in series)
        {
            sb.Append(p.Time.ToString("F1", Inv)).Append(',').Append(p.Coins.ToString("F2", Inv)).Append(',').Append(p.CoinsPerSecond.ToString("F3", Inv));
            foreach (var n in p.WorkersByLevel)
            {
                sb.Append(',').Append(n.ToString(Inv));
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>The player's statistics as the game's page lists them, goals aside, one line each.</summary>
    public static string StatisticsPage(TowerStatistics statistics, int stars, Tuning tuning, IReadOnlyList<GoalLine> goals, int offersTaken)
    {
        var sb = new StringBuilder("statistics, as the game's page shows them:\n");
        foreach (var (names, values) in new[]
        {
            StatisticsText.Play(statistics, NumberForm.Short),
            StatisticsText.Run(statistics),
            StatisticsText.Towers(statistics, stars, goals, tuning.Tower.StarIncomeShare),
        })
        {
            var n = names.Split('\n');
            var v = values.Split('\n');
            for (var i = 0; i < n.Length; i++)
            {
                sb.Append("  ").Append(n[i].PadRight(32)).Append(v[i]).Append('\n');
            }
        }
        sb.Append("  ").Append("Crystal offers taken".PadRight(32)).Append(offersTaken.ToString("N0", Inv)).Append('\n');
        return sb.ToString();
    }
}
