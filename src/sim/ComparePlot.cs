using ScottPlot;

namespace GymTower.Sim;

/// <summary>
/// The strategies side by side in one picture: income and coins held (log scale) with each strategy's
/// milestones marked, the workers by level of each strategy, and how many seconds of income the
/// cheapest purchase costs.
/// </summary>
internal static class ComparePlot
{
    private const int Width = 1600;
    private const int IncomeHeight = 720;
    private const int WorkersHeight = 190;
    private const int CostHeight = 380;

    // Milestone names sit in rows above the lines; one that finds no room in these rows is left out
    // rather than written over another.
    private const int LabelRows = 7;
    private const float LabelFont = 11;
    private const double LabelRowPixels = 18;
    private const double CharPixels = 8;

    /// <summary>
    /// Draws a throwaway picture on a spare core. The plotting library loads its fonts and native
    /// drawing on first use, a few tenths of a second that the pictures at the end would otherwise wait
    /// for after every game has played.
    /// </summary>
    public static Task WarmUp() => Task.Run(static () =>
    {
        var plot = new Plot();
        plot.Add.Scatter(new double[] { 1, 2 }, new double[] { 1, 2 });
        plot.Title("warm-up");
        plot.Axes.SetLimits(1, 2, 1, 2);
        plot.GetImageBytes(64, 64, ImageFormat.Png);
    });

    public static void Save(string path, IReadOnlyList<RunResult> runs, TimeAxis axis, string title)
    {
        var end = runs.Max(r => r.Time) / 3600;
        var scale = new TimeScale(axis, end);
        var multiplot = new Multiplot();
        // A new multiplot holds an empty plot of its own.
        foreach (var blank in multiplot.GetPlots())
        {
            multiplot.RemovePlot(blank);
        }
        var income = new Plot();
        var workers = runs.Select(_ => new Plot()).ToList();
        var cost = new Plot();
        multiplot.AddPlot(income);
        foreach (var w in workers)
        {
            multiplot.AddPlot(w);
        }
        multiplot.AddPlot(cost);
        var heights = new List<float> { IncomeHeight };
        heights.AddRange(workers.Select(_ => (float)WorkersHeight));
        heights.Add(CostHeight);
        var rows = new ScottPlot.MultiplotLayouts.DraggableRows();
        rows.SetHeights(heights);
        multiplot.Layout = rows;

        DrawIncome(income, runs, scale, title);
        for (var i = 0; i < runs.Count; i++)
        {
            DrawWorkers(workers[i], runs[i], scale);
        }
        DrawCost(cost, runs, scale);
        // The left axes line up, so the panels' time axes do too.
        foreach (var p in multiplot.GetPlots())
        {
            p.Axes.Left.MinimumSize = 90;
            p.Axes.Right.MinimumSize = 20;
        }
        multiplot.SavePng(path, Width, (int)heights.Sum());
    }

    public static Color ColorOf(RunResult run) => new ScottPlot.Palettes.Category10().GetColor((int)run.Spec.Options.Strategy);

    private static void DrawIncome(Plot plot, IReadOnlyList<RunResult> runs, TimeScale scale, string title)
    {
        var bottom = double.PositiveInfinity;
        var top = double.NegativeInfinity;
        foreach (var run in runs)
        {
            var color = ColorOf(run);
            // Coins held saw-tooth with every purchase: drawn as a pale band from the least to the most held
            // in each column of pixels, so it shows the range without hiding the income.
            var held = run.Series.Where(p => p.Coins >= 1).ToArray();
            var band = Columns(held, p => scale.X(p.Time / 3600), p => Math.Log10(p.Coins), scale);
            if (band.Count > 1)
            {
                var coins = plot.Add.FillY([.. band.Select(b => b.X)], [.. band.Select(b => b.Max)], [.. band.Select(b => b.Min)]);
                coins.FillColor = color.WithAlpha(0.13);
                coins.LineWidth = 0;
                coins.LegendText = runs.Count == 1 ? "coins held (least to most)" : "";
            }
            var earning = run.Prices.Where(p => p.Income > 0).ToArray();
            var line = plot.Add.Scatter(earning.Select(p => scale.X(p.Time / 3600)).ToArray(), earning.Select(p => Math.Log10(p.Income)).ToArray());
            line.Color = color;
            line.LineWidth = 2.5f;
            line.MarkerSize = 0;
            line.LegendText = runs.Count == 1 ? "income (coins per second at rest)" : run.Strategy;
            foreach (var y in held.Select(p => Math.Log10(p.Coins)).Concat(earning.Select(p => Math.Log10(p.Income))))
            {
                bottom = Math.Min(bottom, y);
                top = Math.Max(top, y);
            }
        }
        if (top < bottom)
        {
            (bottom, top) = (0, 1);
        }
        bottom -= 0.2;
        // Room above the lines for the rows of milestone names.
        var dataPixels = IncomeHeight - 110.0;
        var range = (top + 0.2 - bottom) / (1 - (LabelRows * LabelRowPixels / dataPixels));
        var rowHeight = range * LabelRowPixels / dataPixels;
        plot.Axes.SetLimitsY(bottom, bottom + range);
        scale.Apply(plot, labelled: false);
        MarkMilestones(plot, runs, scale, bottom + range - (rowHeight * 0.3), rowHeight);
        LogTicks(plot);
        plot.Title(title, size: 15);
        plot.YLabel("income, coins held (log)");
        plot.ShowLegend(Alignment.LowerRight);
    }

    /// <summary>
    /// A marker on each strategy's income line where a milestone fell, and each milestone's name once,
    /// above its earliest marker, in the first row where it overlaps no other name.
    /// </summary>
    private static void MarkMilestones(Plot plot, IReadOnlyList<RunResult> runs, TimeScale scale, double labelTop, double rowHeight)
    {
        var unitsPerPixel = (scale.Right - scale.Left) / (Width - 130.0);
        var rowEnds = Enumerable.Repeat(double.NegativeInfinity, LabelRows).ToArray();
        foreach (var run in runs)
        {
            var color = ColorOf(run);
            foreach (var m in run.Milestones.Where(m => !m.Restart))
            {
                var y = IncomeAt(run, m.Time);
                if (y is null)
                {
                    continue;
                }
                var marker = plot.Add.Marker(scale.X(m.Time / 3600), Math.Log10(y.Value));
                marker.Color = color;
                marker.Size = 7;
                marker.LegendText = "";
            }
        }
        foreach (var name in WorkbenchMain.MilestoneNames(runs))
        {
            var first = runs.Select(r => r.Reached(name)).Where(t => t is not null).Min()!.Value;
            var x = scale.X(first / 3600);
            var width = ((name.Length * CharPixels) + 8) * unitsPerPixel;
            var row = Array.FindIndex(rowEnds, end => end <= x);
            if (row < 0)
            {
                continue;
            }
            rowEnds[row] = x + width;
            var text = plot.Add.Text(name, x, labelTop - (row * rowHeight));
            text.LabelFontSize = LabelFont;
            text.LabelFontColor = Colors.DimGray;
            text.LabelAlignment = Alignment.UpperLeft;
            var tick = plot.Add.VerticalLine(x);
            tick.LineWidth = 1;
            tick.LinePattern = LinePattern.Dotted;
            tick.Color = Colors.Gray.WithAlpha(0.35);
        }
    }

    // Columns of about two pixels each: finer than the eye, far coarser than a 72-hour series.
    private const int ColumnCount = 800;

    private static int Column(double x, TimeScale scale) => (int)Math.Floor((x - scale.Left) / (scale.Right - scale.Left) * ColumnCount);

    /// <summary>The least and the most of a value in each column, at the column's first x.</summary>
    private static List<(double X, double Min, double Max)> Columns<T>(IEnumerable<T> points, Func<T, double> x, Func<T, double> y, TimeScale scale) =>
        [.. points.GroupBy(p => Column(x(p), scale)).Select(g => (x(g.First()), g.Min(y), g.Max(y)))];

    private static double? IncomeAt(RunResult run, double time)
    {
        PriceSample? at = null;
        foreach (var p in run.Prices)
        {
            if (p.Time > time + 1e-9)
            {
                break;
            }
            at = p;
        }
        return at is { Income: > 0 } s ? s.Income : null;
    }

    private static void DrawWorkers(Plot plot, RunResult run, TimeScale scale)
    {
        // Hires and merges swing the counts every few seconds: each column of pixels shows its average.
        var columns = new List<(double X, double[] Counts)>();
        foreach (var group in run.Series.GroupBy(p => Column(scale.X(p.Time / 3600), scale)))
        {
            var counts = new double[8];
            foreach (var p in group)
            {
                for (var l = 0; l < 8; l++)
                {
                    counts[l] += p.WorkersByLevel[l];
                }
            }
            columns.Add((scale.X(group.First().Time / 3600), [.. counts.Select(c => c / group.Count())]));
        }
        var points = columns.Select(c => c.Counts).ToList();
        var xs = columns.Select(c => c.X).ToArray();
        var below = new double[points.Count];
        var levels = new ScottPlot.Palettes.Category10();
        var most = 1;
        for (var level = 0; level < 8; level++)
        {
            var above = below.Select((b, i) => b + points[i][level]).ToArray();
            if (above.Zip(below).Any(z => z.First > z.Second))
            {
                var band = plot.Add.FillY(xs, above, below);
                band.FillColor = levels.GetColor(level).WithAlpha(0.75);
                band.LineWidth = 0;
                band.LegendText = $"level {level + 1}";
            }
            below = above;
        }
        if (below.Length > 0)
        {
            most = Math.Max(most, (int)below.Max());
        }
        plot.Axes.SetLimitsY(0, most * 1.1);
        scale.Apply(plot, labelled: false);
        plot.YLabel(run.Strategy + ": workers");
        plot.ShowLegend(Alignment.UpperLeft, Orientation.Horizontal);
        plot.Legend.FontSize = 9;
    }

    private static void DrawCost(Plot plot, IReadOnlyList<RunResult> runs, TimeScale scale)
    {
        foreach (var run in runs)
        {
            var shown = run.Prices.Where(p => p.Income > 0 && double.IsFinite(p.Cheapest)).ToArray();
            var line = plot.Add.Scatter(shown.Select(p => scale.X(p.Time / 3600)).ToArray(), shown.Select(p => Math.Log10(p.Cheapest / p.Income)).ToArray());
            line.Color = ColorOf(run);
            line.LineWidth = 1.5f;
            line.MarkerSize = 0;
            line.LegendText = run.Strategy;
        }
        scale.Apply(plot, labelled: true);
        LogTicks(plot, seconds: true);
        plot.YLabel("cheapest price ÷ income (s, log)");
    }

    private static void LogTicks(Plot plot, bool seconds = false) =>
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
        {
            MinorTickGenerator = new ScottPlot.TickGenerators.LogMinorTickGenerator(),
            IntegerTicksOnly = true,
            LabelFormatter = y => seconds ? Seconds(Math.Pow(10, y)) : Short(Math.Pow(10, y)),
        };

    private static string Seconds(double s) => s switch
    {
        >= 3600 => $"{s / 3600:0.#}h",
        >= 60 => $"{s / 60:0.#}m",
        >= 1 => $"{s:0.#}s",
        _ => $"{s * 1000:0.#}ms",
    };

    public static string Short(double v) => v switch
    {
        >= 1e12 => $"{v / 1e12:0.#}T",
        >= 1e9 => $"{v / 1e9:0.#}B",
        >= 1e6 => $"{v / 1e6:0.#}M",
        >= 1e3 => $"{v / 1e3:0.#}K",
        _ => $"{v:0.#}",
    };
}
