using System.Globalization;
using System.Text.Json;
using Spectre.Console;

namespace GymTower.Sim;

/// <summary>
/// One pacing target: the latest of its milestones falls between its bounds (hours of game time). With
/// <see cref="Since"/> the time counts from that milestone; with <see cref="ShareOf"/> the upper bound is
/// <see cref="Share"/> of the time that milestone took, so a later tower is held to the first one's pace.
/// </summary>
internal sealed record PacingTarget(string Name, IReadOnlyList<string> Milestones, double? From, double? To, string Why)
{
    public string? Since { get; init; }

    public string? ShareOf { get; init; }

    public double Share { get; init; } = 1;
}

/// <summary>A target held to a run: when its milestones had all fallen (null when they never did) and whether that is inside.</summary>
internal sealed record PacingResult(PacingTarget Target, double? Hours, bool Within);

/// <summary>
/// The game's intended pacing for a star-following player who taps at a human pace, kept in pacing.json
/// beside this code and built into the simulator, so that CI and a designer's run hold the same targets.
/// </summary>
internal sealed class Pacing
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    private Pacing(double hours, int seed, IReadOnlyList<PacingTarget> targets, SessionPacing? sessions)
    {
        Hours = hours;
        Seed = seed;
        Targets = targets;
        Sessions = sessions;
    }

    /// <summary>The month of short sessions the towers sold are held to, when the file asks for it.</summary>
    public SessionPacing? Sessions { get; }

    /// <summary>Game hours the check plays: long enough for the latest bound.</summary>
    public double Hours { get; }

    public int Seed { get; }

    public IReadOnlyList<PacingTarget> Targets { get; }

    public static Pacing Embedded { get; } = Parse(ReadEmbedded());

    private static string ReadEmbedded()
    {
        using var stream = typeof(Pacing).Assembly.GetManifestResourceStream("GymTower.Sim.pacing.json")
            ?? throw new InvalidOperationException("the simulator was built without pacing.json");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public static Pacing Parse(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        var root = doc.RootElement;
        var targets = new List<PacingTarget>();
        foreach (var t in root.GetProperty("targets").EnumerateArray())
        {
            var milestones = t.TryGetProperty("milestones", out var list)
                ? list.EnumerateArray().Select(e => e.GetString()!).ToList()
                : [t.GetProperty("milestone").GetString()!];
            var name = t.TryGetProperty("name", out var n) ? n.GetString()! : milestones[0];
            double? Bound(string key) => t.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetDouble() : null;
            string? Text(string key) => t.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
            targets.Add(new PacingTarget(name, milestones, Bound("fromHours"), Bound("toHours"), Text("why") ?? "")
            {
                Since = Text("since"),
                ShareOf = Text("atMostShareOf"),
                Share = Bound("share") ?? 1,
            });
        }
        var hours = root.GetProperty("hours").GetDouble();
        var seed = root.TryGetProperty("seed", out var s) ? s.GetInt32() : 1;
        var sessions = root.TryGetProperty("sessions", out var m) && m.ValueKind == JsonValueKind.Object ? SessionPacing.Parse(m, seed) : null;
        return new Pacing(hours, seed, targets, sessions);
    }

    /// <summary>The run the targets are held to: the star with taps, no sessions, at the largest exact step.</summary>
    public SimOptions Options(SimOptions given) =>
        given with { Strategy = Strategy.Star, Taps = true, Hours = Hours, Seed = Seed, Step = SimOptions.LargestStep, Sessions = [] };

    public List<PacingResult> Check(RunResult run)
    {
        var results = new List<PacingResult>();
        foreach (var given in Targets)
        {
            var target = given;
            var times = target.Milestones.Select(run.Reached).ToList();
            double? hours = times.All(t => t is not null) ? times.Max()!.Value / 3600 : null;
            if (target.Since is { } since)
            {
                hours = run.Reached(since) is { } start && hours is { } end ? end - (start / 3600) : null;
            }
            if (target.ShareOf is { } of)
            {
                // The bound is the share of what the named milestone took; never reached, nothing is within it.
                target = target with { To = run.Reached(of) is { } took ? target.Share * took / 3600 : 0 };
            }
            results.Add(new PacingResult(target, hours, Within(target, hours)));
        }
        return results;
    }

    public static bool Within(PacingTarget target, double? hours) =>
        hours is { } h && (target.From is not { } lo || h >= lo) && (target.To is not { } hi || h <= hi);

    public static string Range(PacingTarget t) => (t.From, t.To) switch
    {
        (null, { } hi) => "by " + Clock(hi),
        ({ } lo, null) => "after " + Clock(lo),
        ({ } lo, { } hi) => Clock(lo) + " to " + Clock(hi),
        _ => "any time",
    };

    /// <summary>Hours as h:mm:ss, as the milestone table writes game time.</summary>
    public static string Clock(double hours) => SimReport.Clock(hours * 3600);

    /// <summary>One row per target: the range, when it fell, and "ok" or "OUTSIDE".</summary>
    public static Table Table(IReadOnlyList<PacingResult> results)
    {
        var table = Terminal.Table("target", "range", ">game time", "check");
        table.Title = new TableTitle("pacing (star bot with taps)");
        foreach (var r in results)
        {
            table.AddRow(
                new Text(r.Target.Name),
                new Text(Range(r.Target)),
                new Text(r.Hours is { } h ? Clock(h) : "never"),
                r.Within ? new Text("ok", new Style(Color.Green)) : new Text("OUTSIDE", new Style(Color.Red, decoration: Decoration.Bold)));
        }
        return table;
    }

    /// <summary>The targets that missed, each as "name at TIME, range RANGE".</summary>
    public static IEnumerable<string> Misses(IEnumerable<PacingResult> results) =>
        results.Where(r => !r.Within).Select(r => string.Create(Inv, $"{r.Target.Name} at {(r.Hours is { } h ? Clock(h) : "never")}, range {Range(r.Target)}"));
}
