using ScottPlot;

namespace GymTower.Sim;

/// <summary>Game time laid out on a plot's x axis, with ticks at the spans a designer thinks in.</summary>
internal sealed class TimeScale
{
    // The log axis starts at a minute: the first seconds of a game are a hire or two.
    private const double LogStart = 1.0 / 60;

    private static readonly (double Hours, string Label)[] Marks =
    [
        (1.0 / 60, "1m"), (5.0 / 60, "5m"), (0.25, "15m"), (0.5, "30m"), (1, "1h"), (2, "2h"), (3, "3h"), (4, "4h"), (6, "6h"), (8, "8h"),
        (12, "12h"), (16, "16h"), (24, "24h"), (36, "36h"), (48, "48h"), (72, "72h"), (96, "4d"), (168, "7d"), (336, "14d"),
    ];

    private readonly TimeAxis _axis;

    public TimeScale(TimeAxis axis, double endHours)
    {
        _axis = axis;
        End = Math.Max(endHours, 1e-3);
    }

    public double End { get; }

    public double X(double hours) => _axis switch
    {
        TimeAxis.Sqrt => Math.Sqrt(Math.Max(hours, 0)),
        TimeAxis.Log => Math.Log10(Math.Max(hours, LogStart)),
        _ => hours,
    };

    public double Left => X(_axis == TimeAxis.Log ? LogStart : 0);

    public double Right => X(End);

    public string Name => _axis switch
    {
        TimeAxis.Sqrt => "game time (square-root scale)",
        TimeAxis.Log => "game time (log scale)",
        _ => "game time (hours)",
    };

    public void Apply(Plot plot, bool labelled)
    {
        plot.Axes.SetLimitsX(Left, Right);
        if (_axis != TimeAxis.Linear)
        {
            var ticks = new ScottPlot.TickGenerators.NumericManual();
            var shown = Marks.Where(m => m.Hours <= End * 1.0001 && (_axis != TimeAxis.Log || m.Hours >= LogStart)).ToList();
            // On a square-root axis the first marks crowd together on a long run: keep those a label apart.
            var last = double.NegativeInfinity;
            var gap = (Right - Left) / 28;
            foreach (var (hours, label) in shown)
            {
                var x = X(hours);
                if (x - last >= gap)
                {
                    ticks.AddMajor(x, label);
                    last = x;
                }
            }
            plot.Axes.Bottom.TickGenerator = ticks;
        }
        plot.XLabel(labelled ? Name : "");
    }
}
