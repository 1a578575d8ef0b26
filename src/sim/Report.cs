/*
 * Builds the balancing report as one HTML string. The caller fills in the results it has (runs, a
 * sweep with its results, pacing checks) and the wall time, then calls Html, which appends a
 * section for each result that is set to one shared StringBuilder. Nothing is written to disk
 * here, and the pictures and CSV files are named by relative links, so the page shows them only
 * when it is saved in the folder that holds them.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace GymTower.Sim;

/// <summary>report.html: the pictures, the tables and the command that made them, in plain HTML that opens offline.</summary>
internal sealed class Report(string command, TimeAxis axis)
{
    /// <summary>
    /// Keeps the decimal point and the thousands comma the same on every machine: 1234 purchases
    /// read "1,234" whatever the system's language.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public RunResult[]? Runs { get; set; }
    /// <summary>
    /// Goes with SweepResults: with either one null, Html leaves the sweep section out.
    /// </summary>
    public Sweep? Sweep { get; set; }
    public RunResult[]? SweepResults { get; set; }
    public List<PacingResult>? Pacing { get; set; }
    public double WallSeconds { get; set; }

    /// <summary>
    /// Reads the properties as they stand at the call, so set them first; WallSeconds left unset
    /// prints as 0.0.
    /// </summary>
    public string Html()
    {
        var sb = new StringBuilder();
        sb.Append("<!DOCTYPE html>\n<html lang=\"en\"><head><meta charset=\"utf-8\"><title>Gym Tower balancing report</title>\n<style>")
            .Append("body{font-family:sans-serif;margin:2em;max-width:1650px;color:#222}table{border-collapse:collapse;margin:1em 0}")
            .Append("td,th{border:1px solid #ccc;padding:3px 8px;text-align:right}td:first-child,th:first-child{text-align:left}")
            .Append("th{background:#eee}.bad{background:#fdd}.ok{background:#dfd}img{max-width:100%;border:1px solid #ddd}code{background:#f4f4f4;padding:2px 4px}")
            .Append("</style></head><body>\n<h1>Gym Tower balancing report</h1>\n");
        sb.Append("<p>Made by <code>").Append(E(command)).Append("</code> in ").Append(WallSeconds.ToString("F1", Inv)).Append(" s of wall time");
        if (Runs is { Length: > 0 } runs)
        {
            var o = runs[0].Spec.Options;
            // The options come from the first run alone and the strategies from all of them, so
            // the sentence holds for the whole set only while the runs differ in nothing but
            // strategy. The title's prefix is cut because the page heading already says it.
            sb.Append(": ").Append(E(WorkbenchMain.Title(o, [.. runs.Select(r => r.Spec.Options.Strategy)]).Replace("Gym Tower economy: ", "", StringComparison.Ordinal)));
        }
        sb.Append(".</p>\n");
        if (Runs is { Length: > 0 })
        {
            AppendRuns(sb, Runs);
        }
        if (Sweep is not null && SweepResults is not null)
        {
            AppendSweep(sb, Sweep, SweepResults);
        }
        if (Pacing is not null)
        {
            AppendPacing(sb, Pacing);
        }
        sb.Append("</body></html>\n");
        return sb.ToString();
    }

    private void AppendRuns(StringBuilder sb, RunResult[] runs)
    {
        sb.Append("<h2>Strategies</h2>\n<p><img src=\"economy.png\" alt=\"income, workers by level and the cheapest price's seconds over game time\"></p>\n");
        sb.Append("<p>Game time on a ").Append(axis.ToString().ToLowerInvariant()).Append(" axis. Files: <a href=\"timeline.csv\">timeline.csv</a>, <a href=\"series.csv\">series.csv</a>, <a href=\"purchases.csv\">purchases.csv</a>.</p>\n");
        sb.Append("<table><tr><th>milestone</th>");
        foreach (var r in runs)
        {
            sb.Append("<th>").Append(E(r.Strategy)).Append("</th>");
        }
        sb.Append("</tr>\n");
        foreach (var name in WorkbenchMain.MilestoneNames(runs))
        {
            // The times are nullable, so Min over an empty sequence gives null instead of throwing
            // when no run reached the milestone.
            var earliest = runs.Select(r => r.Reached(name)).Where(t => t is not null).Min();
            sb.Append("<tr><td>").Append(E(name)).Append("</td>");
            foreach (var r in runs)
            {
                var t = r.Reached(name);
                // Exact comparison is enough because the earliest time is one of these very
                // values. With runs at 3600 and 5400 seconds the first is bold; equal times are
                // bold together, and a lone run gets no bold as it has no rival.
                sb.Append(t == earliest && runs.Length > 1 ? "<td><b>" : "<td>").Append(t is { } s ? SimReport.Clock(s) : "-").Append(t == earliest && runs.Length > 1 ? "</b></td>" : "</td>");
            }
            sb.Append("</tr>\n");
        }
        Row(sb, "income at the end (coins/s)", runs.Select(r => SimReport.Amount(r.FinalIncome)));
        Row(sb, "coins at the end", runs.Select(r => SimReport.Amount(r.FinalCoins)));
        Row(sb, "purchases", runs.Select(r => r.Purchases.Count.ToString("N0", Inv)));
        Row(sb, "wall time (s)", runs.Select(r => r.WallSeconds.ToString("F2", Inv)));
        sb.Append("</table>\n");
        // A fault takes the place of the hint summary, and a run with neither gets no paragraph.
        foreach (var r in runs.Where(r => r.HintSummary.Length > 0 || r.Fault is not null))
        {
            sb.Append("<p>").Append(E(r.Strategy)).Append(": ").Append(E(r.Fault is null ? r.HintSummary : "the game broke a rule: " + r.Fault)).Append("</p>\n");
        }
    }

    private static void AppendSweep(StringBuilder sb, Sweep sweep, RunResult[] results)
    {
        sb.Append("<h2>Sweep</h2>\n<p><img src=\"sweep.png\" alt=\"milestone times against the swept value\"></p>\n<p>Every point in <a href=\"sweep.csv\">sweep.csv</a>.</p>\n");
        // One list of names drives both the header and the rows, so a milestone that a run missed
        // must still write a cell ("-") to keep the columns aligned.
        var names = WorkbenchMain.MilestoneNames(results);
        sb.Append("<table><tr>");
        foreach (var a in sweep.Axes)
        {
            sb.Append("<th>").Append(E(a.Key)).Append("</th>");
        }
        sb.Append("<th>strategy</th>");
        foreach (var n in names)
        {
            sb.Append("<th>").Append(E(Sweep.Abbreviate(n))).Append("</th>");
        }
        sb.Append("<th>income/s at the end</th></tr>\n");
        foreach (var r in results)
        {
            sb.Append("<tr>");
            // Point must hold one value per sweep axis, in the order of the axes, or the cells
            // slip out from under their headers.
            foreach (var v in r.Spec.Point)
            {
                sb.Append("<td>").Append(Sweep.Show(v)).Append("</td>");
            }
            sb.Append("<td>").Append(E(r.Strategy)).Append("</td>");
            foreach (var n in names)
            {
                sb.Append("<td>").Append(r.Reached(n) is { } t ? SimReport.Clock(t) : "-").Append("</td>");
            }
            sb.Append("<td>").Append(SimReport.Amount(r.FinalIncome)).Append("</td></tr>\n");
        }
        sb.Append("</table>\n");
    }

    private static void AppendPacing(StringBuilder sb, List<PacingResult> pacing)
    {
        sb.Append("<h2>Pacing</h2>\n<p>The star bot with taps on this tuning, held to pacing.json.</p>\n<table><tr><th>target</th><th>range</th><th>game time</th><th>check</th><th>why</th></tr>\n");
        foreach (var p in pacing)
        {
            // The type is written out in full because the plain name Pacing means this class's
            // property here. For a target bound to a share of another milestone, the range shows
            // the limit worked out by the check: half of a milestone that took 4 hours reads as by
            // 2 hours.
            sb.Append("<tr class=\"").Append(p.Within ? "ok" : "bad").Append("\"><td>").Append(E(p.Target.Name)).Append("</td><td>").Append(E(GymTower.Sim.Pacing.Range(p.Target)))
                .Append("</td><td>").Append(p.Hours is { } h ? GymTower.Sim.Pacing.Clock(h) : "never").Append("</td><td>").Append(p.Within ? "ok" : "OUTSIDE")
                .Append("</td><td style=\"text-align:left\">").Append(E(p.Target.Why)).Append("</td></tr>\n");
        }
        sb.Append("</table>\n");
    }

    /// <summary>
    /// Encodes the cells itself, so pass plain text, one cell per run in the order of the header.
    /// </summary>
    private static void Row(StringBuilder sb, string name, IEnumerable<string> cells)
    {
        sb.Append("<tr><td>").Append(E(name)).Append("</td>");
        foreach (var c in cells)
        {
            sb.Append("<td>").Append(E(c)).Append("</td>");
        }
        sb.Append("</tr>\n");
    }

    /// <summary>
    /// Turns characters such as &lt; and &amp; into entities, so that a command line or a fault
    /// message shows as typed instead of being read as markup.
    /// </summary>
    private static string E(string text) => WebUtility.HtmlEncode(text);
}
