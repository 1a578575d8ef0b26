using System.Globalization;
using System.Text;

namespace GymTower.Sim;

/// <summary>The simulation's written results: the milestone table, the two CSV files.</summary>
internal static class SimReport
{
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

    public static string Table(IReadOnlyList<Milestone> milestones)
    {
        var restarts = milestones.Count(m => m.Restart);
        if (restarts > ListedRestarts)
        {
            milestones = [.. milestones.Where(m => !m.Restart)];
        }
        var sb = new StringBuilder();
        var width = Math.Max(9, milestones.Count == 0 ? 0 : milestones.Max(m => m.Name.Length));
        sb.Append("milestone".PadRight(width)).Append("  ").Append("game time".PadLeft(11)).Append("  ").AppendLine("coins".PadLeft(14));
        sb.Append(new string('-', width)).Append("  ").Append(new string('-', 11)).Append("  ").AppendLine(new string('-', 14));
        foreach (var m in milestones)
        {
            sb.Append(m.Name.PadRight(width)).Append("  ").Append(Clock(m.Time).PadLeft(11)).Append("  ").AppendLine(Amount(m.Coins).PadLeft(14));
        }
        if (milestones.Count == 0)
        {
            sb.AppendLine("(no milestone reached)");
        }
        if (restarts > ListedRestarts)
        {
            sb.AppendLine(string.Create(Inv, $"({restarts:N0} restarts, each in timeline.csv)"));
        }
        return sb.ToString();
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
        var whole = (long)Math.Floor(seconds);
        return string.Create(Inv, $"{whole / 3600}:{whole / 60 % 60:00}:{whole % 60:00}");
    }

    public static string TimelineCsv(IReadOnlyList<Milestone> milestones)
    {
        var sb = new StringBuilder("milestone,seconds,coins\n");
        foreach (var m in milestones)
        {
            sb.Append(m.Name).Append(',').Append(m.Time.ToString("F3", Inv)).Append(',').Append(m.Coins.ToString("F2", Inv)).Append('\n');
        }
        return sb.ToString();
    }

    public static string SeriesCsv(IReadOnlyList<SeriesPoint> series)
    {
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
}
