using System.Globalization;
using System.Text;
using GymTower.Game.Core;
using ScottPlot;

using Spectre.Console;

namespace GymTower.Sim;

/// <summary>
/// The whole run played for every value of one tuning key, or every pair of two: undrawn, one run per
/// core, then a row per point with each milestone's time and the income at the end.
/// </summary>
internal sealed class Sweep
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    // Milestones that a one-key picture draws; all of them would be twenty lines in one frame.
    private static readonly string[] Drawn =
    [
        "first merge", "first level 4 worker", "treadmills capacity 3", "floor 2", "bikes capacity 3", "treadmills manager room",
        "first level 7 worker", "first level 8 worker", "every button at MAX",
    ];

    public Sweep(SimOptions options, WorkbenchOptions bench)
    {
        Axes = bench.Sweeps;
        var points = new List<IReadOnlyList<double>> { Array.Empty<double>() };
        foreach (var axis in Axes)
        {
            points = [.. points.SelectMany(p => axis.Values.Select(v => (IReadOnlyList<double>)[.. p, v]))];
        }
        var table = options.Tuning;
        foreach (var point in points)
        {
            var tuning = table;
            for (var k = 0; k < Axes.Count; k++)
            {
                tuning = tuning.With(Axes[k].Key, point[k]);
            }
            foreach (var strategy in bench.Strategies)
            {
                var label = string.Join(", ", Axes.Select((a, k) => $"{a.Key}={Show(point[k])}"));
                Specs.Add(new RunSpec(options with { Strategy = strategy, Step = SimOptions.LargestStep, Tuning = tuning }, Drawn: false, label) { Point = point });
            }
        }
    }

    public IReadOnlyList<SweepAxis> Axes { get; }

    public List<RunSpec> Specs { get; } = [];

    /// <summary>
    /// The axes as they are played: a range over a key that counts something is spread over whole
    /// numbers (1..10:4 is 1, 4, 7, 10), each once. Why the keys or values cannot be played goes to
    /// <paramref name="error"/> as one line, and the answer is null.
    /// </summary>
    public static IReadOnlyList<SweepAxis>? Checked(IReadOnlyList<SweepAxis> axes, out string? error)
    {
        var result = new List<SweepAxis>();
        foreach (var given in axes)
        {
            if (!Tuning.IsKey(given.Key))
            {
                error = $"--sweep: unknown tuning key '{given.Key}' (the keys are those of the tuning table, such as growth.mergeStep)";
                return null;
            }
            var axis = given.Range && Tuning.Key(given.Key).Whole ? given with { Values = [.. given.Values.Select(v => Math.Round(v, MidpointRounding.AwayFromZero)).Distinct()] } : given;
            foreach (var value in axis.Values)
            {
                if (Tuning.Key(axis.Key).Refusal(value) is { } why)
                {
                    error = "--sweep: " + why;
                    return null;
                }
            }
            result.Add(axis);
        }
        error = null;
        return result;
    }

    public static string Show(double v) => v.ToString("0.######", Inv);

    /// <summary>One row per point and strategy: the swept values, each milestone's game time in hours, the income at the end.</summary>
    public string Csv(IReadOnlyList<RunResult> results, string head)
    {
        var names = WorkbenchMain.MilestoneNames(results);
        var sb = new StringBuilder(head);
        sb.Append(string.Join(',', Axes.Select(a => a.Key))).Append(",strategy,");
        foreach (var name in names)
        {
            sb.Append(name.Replace(' ', '_')).Append("_hours,");
        }
        sb.Append("income_at_end,coins_at_end\n");
        foreach (var r in results)
        {
            foreach (var v in r.Spec.Point)
            {
                sb.Append(Show(v)).Append(',');
            }
            sb.Append(r.Strategy).Append(',');
            foreach (var name in names)
            {
                sb.Append(r.Reached(name) is { } t ? (t / 3600).ToString("F4", Inv) : "").Append(',');
            }
            sb.Append(r.FinalIncome.ToString("F3", Inv)).Append(',').Append(r.FinalCoins.ToString("F2", Inv)).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>The sweep on the terminal: the values, a few milestones, the income at the end.</summary>
    public Table Table(IReadOnlyList<RunResult> results)
    {
        var names = Drawn.Where(n => results.Any(r => r.Reached(n) is not null)).ToList();
        var table = Terminal.Table(["point", .. names.Select(n => ">" + Abbreviate(n)), ">income/s"]);
        foreach (var r in results)
        {
            table.AddRow([
                new Text($"{r.Spec.Label} ({r.Strategy})"),
                .. names.Select(n => new Text(r.Reached(n) is { } t ? SimReport.Clock(t) : "-")),
                new Text(SimReport.Amount(r.FinalIncome)),
            ]);
        }
        return table;
    }

    public static string Abbreviate(string name) => name
        .Replace("first level ", "L", StringComparison.Ordinal)
        .Replace(" worker", "", StringComparison.Ordinal)
        .Replace("treadmills ", "T ", StringComparison.Ordinal)
        .Replace("bikes ", "B ", StringComparison.Ordinal)
        .Replace("capacity ", "cap", StringComparison.Ordinal)
        .Replace("manager room", "mgr", StringComparison.Ordinal)
        .Replace("every button at MAX", "all MAX", StringComparison.Ordinal);

    public void Write(string dir, IReadOnlyList<RunResult> results, string head)
    {
        File.WriteAllText(Path.Combine(dir, "sweep.csv"), Csv(results, head));
        SavePlot(Path.Combine(dir, "sweep.png"), results, head.TrimStart('#', ' ').TrimEnd());
    }

    /// <summary>
    /// Milestone times (log scale) against the first key's value: one line per milestone for one key;
    /// for a grid, one line per value of the second key, for each of a few milestones in its own panel.
    /// Below, the income at the end.
    /// </summary>
    private void SavePlot(string path, IReadOnlyList<RunResult> results, string title)
    {
        var multiplot = new Multiplot();
        // A new multiplot holds an empty plot of its own.
        foreach (var blank in multiplot.GetPlots())
        {
            multiplot.RemovePlot(blank);
        }
        var strategies = results.Select(r => r.Strategy).Distinct().ToList();
        var palette = new ScottPlot.Palettes.Category10();
        var panels = new List<(Plot Plot, string Y)>();
        var names = Drawn.Where(n => results.Any(r => r.Reached(n) is not null)).ToList();
        if (Axes.Count == 1)
        {
            var plot = new Plot();
            var i = 0;
            foreach (var name in names)
            {
                foreach (var strategy in strategies)
                {
                    var rows = results.Where(r => r.Strategy == strategy && r.Reached(name) is not null).ToList();
                    var line = plot.Add.Scatter(rows.Select(r => r.Spec.Point[0]).ToArray(), rows.Select(r => Math.Log10(r.Reached(name)!.Value / 3600)).ToArray());
                    line.Color = palette.GetColor(i % 10);
                    line.LinePattern = strategies.IndexOf(strategy) == 0 ? LinePattern.Solid : LinePattern.Dashed;
                    line.LegendText = strategies.Count == 1 ? name : $"{name} ({strategy})";
                }
                i++;
            }
            plot.Title(title, size: 13);
            panels.Add((plot, "milestone time (log)"));
        }
        else
        {
            foreach (var name in names.Where(n => n is "floor 2" or "first level 8 worker" or "every button at MAX" or "treadmills manager room").Take(3))
            {
                var plot = new Plot();
                var j = 0;
                foreach (var second in Axes[1].Values)
                {
                    var rows = results.Where(r => r.Spec.Point[1] == second && r.Strategy == strategies[0] && r.Reached(name) is not null).ToList();
                    var line = plot.Add.Scatter(rows.Select(r => r.Spec.Point[0]).ToArray(), rows.Select(r => r.Reached(name)!.Value / 3600).ToArray());
                    line.Color = palette.GetColor(j++ % 10);
                    line.LegendText = $"{Axes[1].Key}={Show(second)}";
                }
                plot.Title(panels.Count == 0 ? title + "\n" + name : name, size: 13);
                panels.Add((plot, name + " (h:mm)"));
            }
        }
        var income = new Plot();
        foreach (var strategy in strategies)
        {
            foreach (var second in Axes.Count == 1 ? [double.NaN] : Axes[1].Values)
            {
                var rows = results.Where(r => r.Strategy == strategy && (Axes.Count == 1 || r.Spec.Point[1] == second)).ToList();
                var line = income.Add.Scatter(rows.Select(r => r.Spec.Point[0]).ToArray(), rows.Select(r => r.FinalIncome).ToArray());
                line.LegendText = Axes.Count == 1 ? strategy : $"{strategy}, {Axes[1].Key}={Show(second)}";
            }
        }
        panels.Add((income, "income at the end (coins/s)"));
        foreach (var (plot, y) in panels)
        {
            plot.YLabel(y);
            plot.XLabel(Axes[0].Key);
            if (y.StartsWith("income", StringComparison.Ordinal))
            {
                plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { LabelFormatter = ComparePlot.Short };
            }
            else if (y.EndsWith("(h:mm)", StringComparison.Ordinal))
            {
                // One milestone moves by minutes across a grid: a plain axis of game time reads best.
                plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { LabelFormatter = h => SimReport.Clock(h * 3600)[..^3] };
            }
            else
            {
                plot.Axes.Left.TickGenerator = TimeTicks(plot);
            }
            plot.ShowLegend(Edge.Right);
            // Fixed margins, so the panels' value axes line up whatever their legends hold.
            plot.Layout.Fixed(new PixelPadding(100, 330, 55, 45));
            multiplot.AddPlot(plot);
        }
        var rowsLayout = new ScottPlot.MultiplotLayouts.DraggableRows();
        rowsLayout.SetHeights(panels.Select((p, k) => k == panels.Count - 1 ? 320f : 600f));
        multiplot.Layout = rowsLayout;
        multiplot.SavePng(path, 1400, (600 * (panels.Count - 1)) + 320);
    }

    private static readonly double[] TimeMarks =
    [
        1.0 / 60, 2.0 / 60, 3.0 / 60, 5.0 / 60, 10.0 / 60, 0.25, 20.0 / 60, 0.5, 40.0 / 60, 0.75, 1, 1.25, 1.5, 1.75, 2, 2.5, 3, 4, 5, 6, 8,
        10, 12, 14, 16, 20, 24, 36, 48, 72, 96, 168, 336, 720,
    ];

    /// <summary>Game times as a person reads them, as many as the panel's span of values has room for.</summary>
    private static ScottPlot.TickGenerators.NumericManual TimeTicks(Plot plot)
    {
        plot.Axes.AutoScale();
        var limits = plot.Axes.GetLimits();
        var gap = (limits.Top - limits.Bottom) / 10;
        var ticks = new ScottPlot.TickGenerators.NumericManual();
        var last = double.NegativeInfinity;
        foreach (var hours in TimeMarks)
        {
            var y = Math.Log10(hours);
            if (y >= limits.Bottom && y <= limits.Top && y - last >= gap)
            {
                ticks.AddMajor(y, hours >= 1 ? $"{hours:0.##}h" : $"{hours * 60:0}m");
                last = y;
            }
        }
        return ticks;
    }
}
