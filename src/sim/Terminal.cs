using Spectre.Console;
using Spectre.Console.Rendering;

namespace GymTower.Sim;

/// <summary>
/// Where the simulator's tables and progress go. Tables go to standard output: boxed and coloured on
/// a terminal, plain and never wrapped in a file or a CI log. The progress goes to standard error and
/// only to a terminal someone watches; a redirected or CI run sees none of it.
/// </summary>
internal static class Terminal
{
    // Wide enough that a sweep over many milestones keeps each row on one line in a log.
    private const int LogWidth = 240;

    private static readonly Lazy<IAnsiConsole> Out = new(() => Over(Console.Out));
    private static readonly Lazy<IAnsiConsole> Error = new(() => Over(Console.Error));

    /// <summary>A table with these columns, a number column (right-aligned) where the header starts with '>'.</summary>
    public static Table Table(params string[] headers)
    {
        var table = new Table();
        foreach (var header in headers)
        {
            var column = new TableColumn(new Text(header.TrimStart('>')));
            table.AddColumn(header.StartsWith('>') ? column.RightAligned() : column);
        }
        return table;
    }

    /// <summary>Writes a table (or any renderable) to standard output.</summary>
    public static void Write(IRenderable renderable)
    {
        var console = Out.Value;
        if (!console.Profile.Out.IsTerminal)
        {
            Console.Out.Write(Plain(renderable));
            return;
        }
        Dress(renderable, terminal: true);
        console.Write(renderable);
    }

    /// <summary>The table as the plain text a log gets: no colour, no blank rule lines, no spaces at the ends of lines.</summary>
    public static string Plain(IRenderable renderable)
    {
        var writer = new StringWriter();
        var console = AnsiConsole.Create(new AnsiConsoleSettings
        {
            Out = new AnsiConsoleOutput(writer),
            Ansi = AnsiSupport.No,
            ColorSystem = ColorSystemSupport.NoColors,
            Interactive = InteractionSupport.No,
        });
        console.Profile.Width = LogWidth;
        Dress(renderable, terminal: false);
        console.Write(renderable);
        var lines = writer.ToString().Split('\n').Select(l => l.TrimEnd()).Where(l => l.Length > 0);
        return string.Concat(lines.Select(l => l + "\n"));
    }

    /// <summary>
    /// Runs <paramref name="work"/> under a progress display of one bar per label (one bar for them all
    /// when there are many), which <paramref name="work"/> moves by calling its reporter with a run's
    /// index and share done. Without a terminal to watch it, the work runs with no reporter at all.
    /// </summary>
    public static T WithProgress<T>(IReadOnlyList<string> labels, Func<Action<int, double>?, T> work)
    {
        if (!ShowsProgress)
        {
            return work(null);
        }
        return new Progress(Error.Value) { AutoClear = true, HideCompleted = false }
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(context =>
            {
                const int Bars = 8;
                if (labels.Count <= Bars)
                {
                    var tasks = labels.Select(l => context.AddTask(Markup.Escape(l), maxValue: 1)).ToArray();
                    return work((i, done) => tasks[i].Value = done);
                }
                var all = context.AddTask($"{labels.Count:N0} runs", maxValue: labels.Count);
                var shares = new double[labels.Count];
                var gate = new object();
                return work((i, done) =>
                {
                    lock (gate)
                    {
                        all.Increment(done - shares[i]);
                        shares[i] = done;
                    }
                });
            });
    }

    /// <summary>Only a person at a terminal is shown the progress: never a file, a pipe or a CI log.</summary>
    private static bool ShowsProgress =>
        !Console.IsErrorRedirected && Error.Value.Profile.Capabilities is { Interactive: true, Ansi: true } && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));

    private static IAnsiConsole Over(TextWriter writer)
    {
        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(writer) });
        if (!console.Profile.Out.IsTerminal)
        {
            console.Profile.Width = LogWidth;
        }
        return console;
    }

    /// <summary>Boxes a table for the terminal; a log gets light rules that read well in any viewer.</summary>
    private static void Dress(IRenderable renderable, bool terminal)
    {
        if (renderable is Table table)
        {
            table.Border = terminal ? TableBorder.Rounded : TableBorder.Simple;
        }
    }
}
