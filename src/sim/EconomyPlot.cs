using ScottPlot;

namespace GymTower.Sim;

/// <summary>Coins and coins per second over game time, both on a log scale, with the milestones marked.</summary>
internal static class EconomyPlot
{
    public static void Save(string path, IReadOnlyList<SeriesPoint> series, IReadOnlyList<Milestone> milestones, string title)
    {
        var plot = new Plot();
        var hours = series.Select(p => p.Time / 3600).ToArray();
        // A log axis cannot show 0: a sample with nothing held or nothing earned yet (a fresh game's first
        // seconds, the first sample before any payout) is left out rather than drawn at an invented floor.
        var coins = LogLine(plot, series, p => p.Coins, "coins held");
        var rate = LogLine(plot, series, p => p.CoinsPerSecond, "coins earned per second");

        // Milestones as dotted lines with their names written up the line, inside the frame, so that
        // neighbours a few minutes apart stay readable.
        var top = Math.Max(coins.Top, rate.Top);
        var bottom = Math.Min(coins.Bottom, rate.Bottom);
        if (top < bottom)
        {
            (top, bottom) = (1, 0);
        }
        // Restarts as faint lines of their own, unnamed: a pattern of short sessions would bury the
        // milestones' names under hundreds of its own.
        foreach (var restart in milestones.Where(m => m.Restart))
        {
            var mark = plot.Add.VerticalLine(restart.Time / 3600);
            mark.LineWidth = 1;
            mark.Color = Colors.SteelBlue.WithAlpha(0.25);
        }
        foreach (var (x, name) in Grouped([.. milestones.Where(m => !m.Restart)], hours.Length == 0 ? 1 : hours[^1]))
        {
            var line = plot.Add.VerticalLine(x);
            line.LineWidth = 1;
            line.LinePattern = LinePattern.Dotted;
            line.Color = Colors.Gray.WithAlpha(0.7);
            var label = plot.Add.Text(name, x, bottom);
            label.LabelFontSize = 11;
            label.LabelRotation = -90;
            label.LabelAlignment = Alignment.UpperLeft;
            label.LabelFontColor = Colors.DimGray;
        }
        plot.Axes.SetLimitsY(bottom - 0.3, top + 0.3);
        // Game time starts at 0: no empty strip before the first point.
        plot.Axes.SetLimitsX(0, Math.Max(hours.Length == 0 ? 1 : hours[^1], 1e-3));

        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
        {
            MinorTickGenerator = new ScottPlot.TickGenerators.LogMinorTickGenerator(),
            IntegerTicksOnly = true,
            LabelFormatter = y => Short(Math.Pow(10, y)),
        };
        plot.Title(title);
        plot.XLabel("game time (hours)");
        plot.YLabel("coins, coins per second (log scale)");
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(path, 1600, 900);
    }

    private static (double Bottom, double Top) LogLine(Plot plot, IReadOnlyList<SeriesPoint> series, Func<SeriesPoint, double> value, string legend)
    {
        var shown = series.Where(p => value(p) > 0).ToArray();
        var ys = shown.Select(p => Math.Log10(value(p))).ToArray();
        var line = plot.Add.Scatter(shown.Select(p => p.Time / 3600).ToArray(), ys);
        line.LegendText = legend;
        line.MarkerSize = 0;
        line.LineWidth = 2;
        return ys.Length == 0 ? (double.PositiveInfinity, double.NegativeInfinity) : (ys.Min(), ys.Max());
    }

    /// <summary>Milestones closer than a hundredth of the run share one line and one label.</summary>
    private static List<(double Hours, string Names)> Grouped(IReadOnlyList<Milestone> milestones, double spanHours)
    {
        var groups = new List<(double Hours, string Names)>();
        foreach (var m in milestones.OrderBy(m => m.Time))
        {
            var x = m.Time / 3600;
            if (groups.Count > 0 && x - groups[^1].Hours < spanHours / 100)
            {
                groups[^1] = (groups[^1].Hours, groups[^1].Names + ", " + m.Name);
            }
            else
            {
                groups.Add((x, m.Name));
            }
        }
        return groups;
    }

    private static string Short(double v) => v switch
    {
        >= 1e12 => $"{v / 1e12:0.#}T",
        >= 1e9 => $"{v / 1e9:0.#}B",
        >= 1e6 => $"{v / 1e6:0.#}M",
        >= 1e3 => $"{v / 1e3:0.#}K",
        _ => $"{v:0.#}",
    };
}
