using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Text;
using GymTower.Game.Core;

namespace GymTower.Sim;

/// <summary>What the command line asked for: the workbench's side (strategies, sweeps, the pacing check) and the run's own options.</summary>
internal sealed record SimCommand(WorkbenchOptions Bench, SimOptions Options);

/// <summary>
/// The simulator's command line: every flag, how it reads its value and the one line that refuses a bad
/// one. A flag is an option of <see cref="Command"/> with its help text; <see cref="Usage"/> lists them
/// in the order they were added, so a new flag needs only its option and the line that reads it in
/// <see cref="Parse"/>.
/// </summary>
internal sealed class SimCommandLine
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    // The help's second column starts here, as the game's own --help lays out its flags.
    private const int FlagColumn = 36;

    public Option<double> Simulate { get; } = Valued<double>("--simulate", "HOURS", "", text =>
        TryNumber(text, out var hours) && hours > 0 && hours <= SimOptions.MaxHours
            ? hours
            : throw new RefusedValue($"--simulate needs a number of hours above 0 and at most {SimOptions.MaxHours.ToString(Inv)}, not '{text}'"));

    public Option<int> Seed { get; } = Valued("--seed", "N", "seed of the bot's taps (default 1)", text =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, Inv, out var seed) ? seed : throw new RefusedValue($"--seed needs a whole number, not '{text}'"));

    public Option<double> Step { get; } = Valued(
        "--step",
        "SECONDS",
        "game time of one tick (default 0.1; at most 0.25, a whole\nnumber of ticks to half a second: 0.25, 0.125, 0.1, 0.05 …)",
        text => TryNumber(text, out var step) && SimOptions.IsExactStep(step)
            ? step
            : throw new RefusedValue($"--step needs seconds that cut half a second into whole ticks, at most {SimOptions.LargestStep.ToString(Inv)} (the largest allowed step), not '{text}'"));

    public Option<string> Out { get; } = Valued("--out", "DIR", "where timeline.csv, series.csv and economy.png go (default ./simulation)", text => Path.GetFullPath(text));

    public Option<string> DataDir { get; } = Valued("--data-dir", "DIR", "start from the save in DIR (only read, never written)", text => Path.GetFullPath(text));

    public Option<bool> NoTaps { get; } = Flag("--no-taps", "the bot never taps the gym");

    public Option<bool> NoSales { get; } = Flag("--no-sales", "the bot never sells the tower");

    public Option<IReadOnlyList<(double Play, double Away)>> Sessions { get; } = Valued<IReadOnlyList<(double Play, double Away)>>(
        "--sessions",
        "PATTERN",
        "play and away spans in turn, such as 30m,8h,5m,1h (s, m, h, d),\nrepeated to the end: the game is closed, saved, left and started\nagain, and its \"Welcome back\" collected",
        text => SimOptions.ParseSessions(text, out var sessions, out var why)
            ? sessions
            : throw new RefusedValue($"--sessions needs play and away spans in turn, such as 30m,8h,5m,1h ({why})"));

    public Option<Tuning> TuningFile { get; } = Valued("--tuning", "FILE", "play the prices, incomes and waits of FILE instead of the game's\nown table (src/game/core/tuning.json, whose shape it must have)", text =>
    {
        try
        {
            return Tuning.Load(Path.GetFullPath(text));
        }
        catch (TuningException e)
        {
            throw new RefusedValue(e.Message);
        }
    });

    public Option<IReadOnlyList<Strategy>> Strategies { get; } = Valued<IReadOnlyList<Strategy>>(
        "--strategy",
        "NAME|LIST|all",
        "how the bot spends: greedy, payback (the default), hoarder or star;\na list such as greedy,star or all plays them side by side",
        text => WorkbenchOptions.ParseStrategies(text, out var strategies) is { } bad
            ? throw new RefusedValue($"unknown strategy '{bad}' (greedy, payback, hoarder, star, a list of them or all)")
            : strategies);

    public Option<TimeAxis> TimeAxisOption { get; } = Valued("--time-axis", "sqrt|log|linear", "how the plots lay out game time (default sqrt)", text =>
        Enum.TryParse<TimeAxis>(text, ignoreCase: true, out var axis) && Enum.IsDefined(axis) && !double.TryParse(text, out _)
            ? axis
            : throw new RefusedValue($"unknown time axis '{text}' (sqrt, log or linear)"));

    /// <summary>Each --sweep is one key; a second makes a grid.</summary>
    public Option<IReadOnlyList<SweepAxis>> Sweeps { get; } = new("--sweep")
    {
        HelpName = "KEY=A..B:N | KEY=V1,V2,...",
        Description = "play the whole run for N values from A to B (or for the listed\nvalues) of a tuning key; a second --sweep makes a grid",
        Arity = ArgumentArity.OneOrMore,
        AllowMultipleArgumentsPerToken = false,
        CustomParser = ReadSweeps,
    };

    public Option<bool> CheckPacing { get; } = Flag("--check-pacing", "play the star with taps on this tuning and hold its milestones\nto pacing.json (exit 4 when one falls outside)");

    public Option<bool> Help { get; } = new("--help", "-h") { Arity = ArgumentArity.Zero, Hidden = true };

    public Command Command { get; }

    public SimCommandLine()
    {
        Simulate.Hidden = true;
        // Unknown words are refused in the simulator's own words rather than the parser's.
        Command = new Command("gymtower-sim") { TreatUnmatchedTokensAsErrors = false };
        foreach (var option in new Option[] { Simulate, Seed, Step, Out, DataDir, NoTaps, NoSales, Sessions, TuningFile, Strategies, TimeAxisOption, Sweeps, CheckPacing, Help })
        {
            Command.Add(option);
        }
    }

    /// <summary>The help: the usage line, then each shown flag with its value and what it does.</summary>
    public string Usage
    {
        get
        {
            var sb = new StringBuilder("Usage: ./play --simulate HOURS [options]\n");
            foreach (var option in Command.Options.Where(o => !o.Hidden))
            {
                var flag = option.HelpName is { } value ? option.Name + " " + value : option.Name;
                var lines = (option.Description ?? "").Split('\n');
                sb.Append("  ").Append(flag.PadRight(FlagColumn)).Append(lines[0]).Append('\n');
                foreach (var more in lines.Skip(1))
                {
                    sb.Append(' ', FlagColumn + 2).Append(more).Append('\n');
                }
            }
            return sb.ToString();
        }
    }

    /// <summary>True when the command line asks for the help, whatever else it holds.</summary>
    public bool AsksForHelp(IReadOnlyList<string> args) => Given(Read(args), Help);

    /// <summary>Reads the arguments; on a problem answers null and one line that names it.</summary>
    public SimCommand? Parse(IReadOnlyList<string> args, out string? error)
    {
        var result = Read(args);
        error = FirstProblem(result);
        if (error is not null)
        {
            return null;
        }
        if (!Given(result, Simulate))
        {
            error = "--simulate needs a number of hours";
            return null;
        }
        var options = new SimOptions { Hours = result.GetValue(Simulate), Taps = !Given(result, NoTaps), Sales = !Given(result, NoSales) };
        if (Given(result, Seed))
        {
            options = options with { Seed = result.GetValue(Seed) };
        }
        if (Given(result, Step))
        {
            options = options with { Step = result.GetValue(Step) };
        }
        if (result.GetValue(Out) is { } outDir)
        {
            options = options with { OutDir = outDir };
        }
        if (result.GetValue(DataDir) is { } dataDir)
        {
            options = options with { DataDir = dataDir };
        }
        if (result.GetValue(Sessions) is { } sessions)
        {
            options = options with { Sessions = sessions };
        }
        if (result.GetValue(TuningFile) is { } tuning)
        {
            options = options with { Tuning = tuning };
        }
        var bench = new WorkbenchOptions { CheckPacing = Given(result, CheckPacing) };
        if (result.GetValue(Strategies) is { } strategies)
        {
            bench = bench with { Strategies = strategies };
            options = options with { Strategy = strategies[0] };
        }
        if (Given(result, TimeAxisOption))
        {
            bench = bench with { TimeAxis = result.GetValue(TimeAxisOption) };
        }
        if (result.GetValue(Sweeps) is { } sweeps)
        {
            bench = bench with { Sweeps = sweeps };
        }
        if (bench.Runs > WorkbenchOptions.MaxRuns)
        {
            error = string.Create(Inv, $"{bench.Runs:N0} runs asked for, more than {WorkbenchOptions.MaxRuns:N0}");
            return null;
        }
        return new SimCommand(bench, options);
    }

    // A word starting with @ is a value like any other here, never a file to read more words from.
    private ParseResult Read(IReadOnlyList<string> args) => Command.Parse([Command.Name, .. args], new ParserConfiguration { ResponseFileTokenReplacer = null });

    /// <summary>The first thing wrong, as one line: a bad value, a flag without one, or a word no flag takes.</summary>
    private static string? FirstProblem(ParseResult result)
    {
        foreach (var e in result.Errors)
        {
            // The parser's own complaint of a flag given without its value, in the simulator's words.
            if (e.SymbolResult is OptionResult option && option.Tokens.Count == 0)
            {
                return $"option {option.Option.Name} needs a value";
            }
            return e.Message;
        }
        // A bracketed first word is a directive to the parser, which would pass it over without a word.
        if (result.Tokens.FirstOrDefault(t => t.Type == TokenType.Directive) is { } directive)
        {
            return $"unknown option '{directive.Value}' for a simulation (try --simulate --help)";
        }
        return result.UnmatchedTokens.Count > 0 ? $"unknown option '{result.UnmatchedTokens[0]}' for a simulation (try --simulate --help)" : null;
    }

    /// <summary>Whether the command line names the flag (the parser also answers for flags left out, with their defaults).</summary>
    private static bool Given(ParseResult result, Option option) => result.GetResult(option) is { Implicit: false };

    private static Option<bool> Flag(string name, string description) => new(name) { Description = description, Arity = ArgumentArity.Zero };

    /// <summary>
    /// A flag with one value, read by <paramref name="read"/>, which throws <see cref="RefusedValue"/>
    /// when the value is bad. Given twice, each value is checked and the last one holds.
    /// </summary>
    private static Option<T> Valued<T>(string name, string helpName, string description, Func<string, T> read) =>
        new(name)
        {
            HelpName = helpName,
            Description = description,
            Arity = ArgumentArity.OneOrMore,
            AllowMultipleArgumentsPerToken = false,
            CustomParser = result =>
            {
                T value = default!;
                foreach (var token in result.Tokens)
                {
                    if (!IsValue(token.Value))
                    {
                        result.AddError($"option {name} needs a value");
                        return default!;
                    }
                    try
                    {
                        value = read(token.Value);
                    }
                    catch (RefusedValue refused)
                    {
                        result.AddError(refused.Message);
                        return default!;
                    }
                }
                return value;
            },
        };

    /// <summary>An empty word, or another flag where the value should be, is a slip; a negative number is still a value.</summary>
    private static bool IsValue(string text) => text.Length > 0 && (!text.StartsWith("--", StringComparison.Ordinal) || TryNumber(text, out _));

    private static IReadOnlyList<SweepAxis> ReadSweeps(ArgumentResult result)
    {
        var axes = new List<SweepAxis>();
        foreach (var token in result.Tokens)
        {
            var value = token.Value;
            if (!IsValue(value))
            {
                result.AddError("option --sweep needs a value");
                return axes;
            }
            if (!WorkbenchOptions.ParseSweep(value, out var sweep, out var why))
            {
                result.AddError($"--sweep {value}: {why}");
                return axes;
            }
            if (axes.Any(s => s.Key == sweep.Key))
            {
                result.AddError($"--sweep {value}: {sweep.Key} is swept twice");
                return axes;
            }
            if (axes.Count == 2)
            {
                result.AddError("--sweep takes at most two keys (a grid)");
                return axes;
            }
            axes.Add(sweep);
        }
        return axes;
    }

    /// <summary>Stops reading a value with the line that says what is wrong with it.</summary>
    private sealed class RefusedValue(string message) : Exception(message);

    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, Inv, out value) && double.IsFinite(value);
}
