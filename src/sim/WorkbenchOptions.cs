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
/// The workbench's side of a command line: several strategies at once, the time axis, sweeps over the
/// tuning and the pacing check.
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

    /// <summary>Reads "all" or "greedy,star"; answers the first name that is no strategy, or null.</summary>
    internal static string? ParseStrategies(string text, out List<Strategy> strategies)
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
    internal static bool ParseSweep(string text, out SweepAxis sweep, out string why)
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
