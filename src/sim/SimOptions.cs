using System.Globalization;

namespace GymTower.Sim;

/// <summary>The simulator's command line: <c>--simulate HOURS</c> and its companions.</summary>
internal sealed record SimOptions
{
    public const double MaxHours = 10_000;

    /// <summary>
    /// The largest tick that plays the game exactly as a finer one does. Every payout wait and hold is a
    /// whole number of half seconds and the bot taps four times a second, so a tick must cut half a
    /// second into whole ticks and be no longer than a tap's gap; a longer or uneven tick rounds waits
    /// up to the next tick and stretches the bursts into slower tempos.
    /// </summary>
    public const double LargestStep = 0.25;

    private const double PayoutGrid = 0.5;

    public const string Usage =
        """
        Usage: ./play --simulate HOURS [options]
          --strategy greedy|payback|hoarder|star   how the bot spends (default payback)
          --seed N                            seed of the bot's taps (default 1)
          --step SECONDS                      game time of one tick (default 0.1; at most 0.25, a whole
                                              number of ticks to half a second: 0.25, 0.125, 0.1, 0.05 …)
          --out DIR                           where timeline.csv, series.csv and economy.png go (default ./simulation)
          --data-dir DIR                      start from the save in DIR (only read, never written)
          --no-taps                           the bot never taps the gym
          --sessions PATTERN                  play and away spans in turn, such as 30m,8h,5m,1h (s, m, h, d),
                                              repeated to the end: the game is closed, saved, left and started
                                              again, and its "Welcome back" collected
        """;

    public double Hours { get; init; }
    public Strategy Strategy { get; init; } = Strategy.Payback;
    public int Seed { get; init; } = 1;
    public double Step { get; init; } = 0.1;
    public bool Taps { get; init; } = true;
    public string OutDir { get; init; } = Path.GetFullPath("simulation");
    public string? DataDir { get; init; }

    /// <summary>Play and away spans in seconds, in turn, repeated to the end; empty for one unbroken session.</summary>
    public IReadOnlyList<(double Play, double Away)> Sessions { get; init; } = [];

    /// <summary>Reads the arguments; on a problem answers null and one line that names it.</summary>
    public static SimOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var options = new SimOptions();
        var sawHours = false;
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            if (flag == "--no-taps")
            {
                options = options with { Taps = false };
                continue;
            }
            if (flag is not ("--simulate" or "--strategy" or "--seed" or "--step" or "--out" or "--data-dir" or "--sessions"))
            {
                error = $"unknown option '{flag}' for a simulation (try --simulate --help)";
                return null;
            }
            if (i + 1 >= args.Count || args[i + 1].Length == 0 || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && !IsNumber(args[i + 1])))
            {
                error = $"option {flag} needs a value";
                return null;
            }
            var value = args[++i];
            switch (flag)
            {
                case "--simulate":
                    if (!TryNumber(value, out var hours) || hours <= 0 || hours > MaxHours)
                    {
                        error = $"--simulate needs a number of hours above 0 and at most {MaxHours.ToString(CultureInfo.InvariantCulture)}, not '{value}'";
                        return null;
                    }
                    options = options with { Hours = hours };
                    sawHours = true;
                    break;
                case "--strategy":
                    if (!Enum.TryParse<Strategy>(value, ignoreCase: true, out var strategy) || !Enum.IsDefined(strategy) || IsNumber(value))
                    {
                        error = $"unknown strategy '{value}' (greedy, payback, hoarder or star)";
                        return null;
                    }
                    options = options with { Strategy = strategy };
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = $"--seed needs a whole number, not '{value}'";
                        return null;
                    }
                    options = options with { Seed = seed };
                    break;
                case "--step":
                    if (!TryNumber(value, out var step) || !IsExactStep(step))
                    {
                        error = $"--step needs seconds that cut half a second into whole ticks, at most {LargestStep.ToString(CultureInfo.InvariantCulture)} (the largest allowed step), not '{value}'";
                        return null;
                    }
                    options = options with { Step = step };
                    break;
                case "--sessions":
                    if (ParseSessions(value, out var sessions, out var why) is false)
                    {
                        error = $"--sessions needs play and away spans in turn, such as 30m,8h,5m,1h ({why})";
                        return null;
                    }
                    options = options with { Sessions = sessions };
                    break;
                case "--out":
                    options = options with { OutDir = Path.GetFullPath(value) };
                    break;
                default:
                    options = options with { DataDir = Path.GetFullPath(value) };
                    break;
            }
        }
        if (!sawHours)
        {
            error = "--simulate needs a number of hours";
            return null;
        }
        return options;
    }

    /// <summary>Reads "30m,8h,5m,1h": spans with s, m, min, h or d, each above zero, play and away in turn.</summary>
    private static bool ParseSessions(string text, out List<(double Play, double Away)> sessions, out string why)
    {
        sessions = [];
        why = "";
        var spans = new List<double>();
        foreach (var part in text.Split(','))
        {
            var span = part.Trim();
            var unit = span.TrimStart("0123456789.".ToCharArray());
            var number = span[..(span.Length - unit.Length)];
            double scale = unit switch
            {
                "s" => 1,
                "m" or "min" => 60,
                "h" => 3600,
                "d" => 86400,
                _ => 0,
            };
            if (scale == 0 || !TryNumber(number, out var value))
            {
                why = $"'{span}' is not a span";
                return false;
            }
            var seconds = value * scale;
            if (!(seconds > 0) || seconds > MaxHours * 3600)
            {
                why = $"'{span}' is not above zero";
                return false;
            }
            // Sessions begin and end on the half seconds every payout keeps to, so the step stays exact.
            if (Math.Abs((seconds * 2) - Math.Round(seconds * 2)) > 1e-9)
            {
                why = $"'{span}' is not a whole number of half seconds";
                return false;
            }
            spans.Add(seconds);
        }
        if (spans.Count % 2 != 0)
        {
            why = "an odd number of spans";
            return false;
        }
        for (var i = 0; i < spans.Count; i += 2)
        {
            sessions.Add((spans[i], spans[i + 1]));
        }
        return true;
    }

    /// <summary>A tick that changes no result: at most <see cref="LargestStep"/>, and half a second is a whole number of them.</summary>
    public static bool IsExactStep(double step)
    {
        if (!(step > 0) || step > LargestStep + 1e-12)
        {
            return false;
        }
        var ticks = PayoutGrid / step;
        return Math.Abs(ticks - Math.Round(ticks)) < 1e-6;
    }

    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    private static bool IsNumber(string text) => TryNumber(text, out _);
}
