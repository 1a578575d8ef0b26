using System.Globalization;

namespace GymTower.Sim;

/// <summary>How the plots lay out game time: a 72-hour run on a linear axis gives its first hour 1.4 % of the width.</summary>
internal enum TimeAxis
{
    Sqrt,
    Log,
    Linear,
}

/// <summary>One swept key and the values it takes, in order; <paramref name="Range"/> when they were spread from A..B:N.</summary>
internal sealed record SweepAxis(string Key, IReadOnlyList<double> Values, bool Range = false);

/// <summary>
/// The workbench's flags, read before the rest of the simulator's command line: several strategies at
/// once, the time axis, sweeps over the tuning and the pacing check.
/// </summary>
internal sealed record WorkbenchOptions
{
    /// <summary>More runs than this are a typing slip, not a plan: a night on every core.</summary>
    public const int MaxRuns = 10_000;

    public IReadOnlyList<Strategy> Strategies { get; init; } = [Strategy.Payback];
    public TimeAxis TimeAxis { get; init; } = TimeAxis.Sqrt;
    public bool CheckPacing { get; init; }
    public IReadOnlyList<SweepAxis> Sweeps { get; init; } = [];

    /// <summary>Runs asked for: every strategy at every point of the sweep's grid.</summary>
    public long Runs => Sweeps.Aggregate((long)Strategies.Count, (n, axis) => n * axis.Values.Count);

    public const string Usage =
        """
          --strategy NAME|LIST|all            how the bot spends: greedy, payback (the default), hoarder or star;
                                              a list such as greedy,star or all plays them side by side
          --time-axis sqrt|log|linear         how the plots lay out game time (default sqrt)
          --sweep KEY=A..B:N | KEY=V1,V2,...  play the whole run for N values from A to B (or for the listed
                                              values) of a tuning key; a second --sweep makes a grid
          --check-pacing                      play the star with taps on this tuning and hold its milestones
                                              to pacing.json (exit 4 when one falls outside)
        """;

    /// <summary>
    /// Takes the workbench's flags out of <paramref name="args"/>; the rest goes to the simulator's own
    /// reader. On a problem answers null and one line that names it.
    /// </summary>
    public static WorkbenchOptions? Parse(IReadOnlyList<string> args, out List<string> rest, out string? error)
    {
        error = null;
        rest = [];
        var options = new WorkbenchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            if (flag == "--check-pacing")
            {
                options = options with { CheckPacing = true };
                continue;
            }
            if (flag is not ("--strategy" or "--time-axis" or "--sweep"))
            {
                rest.Add(flag);
                continue;
            }
            if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"option {flag} needs a value";
                return null;
            }
            var value = args[++i];
            switch (flag)
            {
                case "--strategy":
                    if (ParseStrategies(value, out var strategies) is { } bad)
                    {
                        error = $"unknown strategy '{bad}' (greedy, payback, hoarder, star, a list of them or all)";
                        return null;
                    }
                    options = options with { Strategies = strategies };
                    break;
                case "--time-axis":
                    if (!Enum.TryParse<TimeAxis>(value, ignoreCase: true, out var axis) || !Enum.IsDefined(axis) || double.TryParse(value, out _))
                    {
                        error = $"unknown time axis '{value}' (sqrt, log or linear)";
                        return null;
                    }
                    options = options with { TimeAxis = axis };
                    break;
                default:
                    if (ParseSweep(value, out var sweep, out var why) is false)
                    {
                        error = $"--sweep {value}: {why}";
                        return null;
                    }
                    if (options.Sweeps.Any(s => s.Key == sweep.Key))
                    {
                        error = $"--sweep {value}: {sweep.Key} is swept twice";
                        return null;
                    }
                    if (options.Sweeps.Count == 2)
                    {
                        error = "--sweep takes at most two keys (a grid)";
                        return null;
                    }
                    options = options with { Sweeps = [.. options.Sweeps, sweep] };
                    break;
            }
        }
        if (options.Runs > MaxRuns)
        {
            error = string.Create(CultureInfo.InvariantCulture, $"{options.Runs:N0} runs asked for, more than {MaxRuns:N0}");
            return null;
        }
        return options;
    }

    /// <summary>Reads "all" or "greedy,star"; answers the first name that is no strategy, or null.</summary>
    private static string? ParseStrategies(string text, out List<Strategy> strategies)
    {
        strategies = [];
        if (text.Equals("all", StringComparison.OrdinalIgnoreCase))
        {
            strategies.AddRange(Enum.GetValues<Strategy>());
            return null;
        }
        foreach (var part in text.Split(','))
        {
            var name = part.Trim();
            if (!Enum.TryParse<Strategy>(name, ignoreCase: true, out var strategy) || !Enum.IsDefined(strategy) || double.TryParse(name, out _))
            {
                return name;
            }
            if (!strategies.Contains(strategy))
            {
                strategies.Add(strategy);
            }
        }
        return null;
    }

    /// <summary>Reads "KEY=A..B:N" (N values evenly from A to B) or "KEY=V1,V2,…". The key itself is checked against the tuning later.</summary>
    private static bool ParseSweep(string text, out SweepAxis sweep, out string why)
    {
        sweep = new SweepAxis("", []);
        why = "";
        var eq = text.IndexOf('=', StringComparison.Ordinal);
        if (eq <= 0 || eq == text.Length - 1)
        {
            why = "needs KEY=A..B:N or KEY=V1,V2,...";
            return false;
        }
        var key = text[..eq].Trim();
        var spec = text[(eq + 1)..].Trim();
        var values = new List<double>();
        var dots = spec.IndexOf("..", StringComparison.Ordinal);
        if (dots >= 0)
        {
            var colon = spec.LastIndexOf(':');
            if (colon < dots || !TryNumber(spec[..dots], out var a) || !TryNumber(spec[(dots + 2)..colon], out var b)
                || !int.TryParse(spec[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            {
                why = "a range is A..B:N, such as 50..200:16";
                return false;
            }
            if (a > b)
            {
                why = "the range runs backwards (A > B)";
                return false;
            }
            if (n < 2)
            {
                why = "a range needs N of at least 2";
                return false;
            }
            if (n > MaxRuns)
            {
                why = string.Create(CultureInfo.InvariantCulture, $"{n:N0} values, more than {MaxRuns:N0} runs");
                return false;
            }
            for (var i = 0; i < n; i++)
            {
                values.Add(i == n - 1 ? b : a + ((b - a) * i / (n - 1)));
            }
        }
        else
        {
            foreach (var part in spec.Split(','))
            {
                if (!TryNumber(part, out var v))
                {
                    why = $"'{part.Trim()}' is not a number";
                    return false;
                }
                values.Add(v);
            }
        }
        sweep = new SweepAxis(key, values, dots >= 0);
        return true;
    }

    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
}
