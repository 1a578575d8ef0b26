using System.Globalization;
using GymTower.Game.Core;

namespace GymTower.Sim;

/// <summary>What one run plays: its game hours, the bot, the step, the sessions and the tuning, as the command line gave them.</summary>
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

    public double Hours { get; init; }
    public Strategy Strategy { get; init; } = Strategy.Payback;
    public int Seed { get; init; } = 1;
    public double Step { get; init; } = 0.1;
    public bool Taps { get; init; } = true;

    /// <summary>Whether the bot uses the x1 / x10 / Max switch and the crystal offer.</summary>
    public bool Depth { get; init; } = true;

    /// <summary>Whether the bot sells a complete tower when its strategy says the sale pays.</summary>
    public bool Sales { get; init; } = true;
    public string OutDir { get; init; } = Path.GetFullPath("simulation");
    public string? DataDir { get; init; }

    /// <summary>The tuning table the game is built from: the game's own unless <c>--tuning</c> names a file.</summary>
    public Tuning Tuning { get; init; } = Tuning.Embedded;

    /// <summary>Play and away spans in seconds, in turn, repeated to the end; empty for one unbroken session.</summary>
    public IReadOnlyList<(double Play, double Away)> Sessions { get; init; } = [];

    /// <summary>Reads a command line for one run (a list of strategies plays its first); on a problem answers null and one line that names it.</summary>
    public static SimOptions? Parse(IReadOnlyList<string> args, out string? error) => new SimCommandLine().Parse(args, out error)?.Options;

    /// <summary>Reads "30m,8h,5m,1h": spans with s, m, min, h or d, each above zero, play and away in turn.</summary>
    internal static bool ParseSessions(string text, out List<(double Play, double Away)> sessions, out string why)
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

    /// <summary>
    /// The allowed steps were chosen for the game's own waits; a table's other wait may not be a whole
    /// number of ticks, and then it lasts until the tick after it ends, so another step may play another
    /// game. Answers the line that says so, or null when every changed wait is whole ticks.
    /// </summary>
    public string? OffTickWaits()
    {
        string[] keys = ["payout.restingDelay", "payout.normalRunDelay", "payout.sprintDelay", "payout.hold"];
        var off = keys.Where(key => Tuning[key] != Tuning.Embedded[key] && !IsWholeTicks(Tuning[key], Step)).ToList();
        return off.Count == 0
            ? null
            : string.Create(CultureInfo.InvariantCulture, $"{string.Join(", ", off.Select(key => $"{key} = {Tuning[key]}"))} is not a whole number of {Step} s ticks: such a wait ends on the tick after it, and another --step may play another game");
    }

    private static bool IsWholeTicks(double seconds, double step)
    {
        var ticks = seconds / step;
        return Math.Abs(ticks - Math.Round(ticks)) < 1e-6;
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

    /// <summary>
    /// The finite test matters because NaN fails every comparison and would slip through the
    /// callers' range checks. Exponents are fine ("1e3" is 1000), but group separators are not.
    /// </summary>
    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
}
