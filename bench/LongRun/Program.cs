using System.Globalization;
using GymTower.Sim;

// bench/longrun: every strategy for thousands of game hours from a fresh game, each purchase checked;
// one line per strategy, exit 1 on any breach, 2 for a bad command line.
var hours = 3000.0;
var step = LongRun.Step;
var seed = 1;
for (var i = 0; i < args.Length; i++)
{
    var ok = i + 1 < args.Length;
    switch (args[i])
    {
        case "--hours" when ok && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out hours) && hours > 0:
        case "--step" when ok && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out step) && SimOptions.IsExactStep(step):
        case "--seed" when ok && int.TryParse(args[i + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed):
            i++;
            break;
        default:
            Console.Error.WriteLine("usage: bench/longrun [--hours N] [--step SECONDS] [--seed N]");
            return 2;
    }
}
var sound = true;
foreach (var strategy in Enum.GetValues<Strategy>())
{
    var result = LongRun.Play(strategy, hours, step, seed);
    Console.Out.WriteLine(result.Line());
    sound &= result.Sound;
}
return sound ? 0 : 1;
