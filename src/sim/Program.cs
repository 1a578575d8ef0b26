namespace GymTower.Sim;

/// <summary>
/// <c>gymtower-sim</c>, run by <c>./play --simulate HOURS</c>: exit code 0 after a finished simulation,
/// 1 when the game reached a state that must never happen, 2 for a bad command line, an unwritable
/// output folder or an unreadable save, 4 when <c>--check-pacing</c> found a milestone outside its range.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains("--help") || args.Contains("-h"))
        {
            // The workbench's --strategy also takes a list or "all"; its line stands for both.
            var own = SimOptions.Usage.Split('\n').Where(l => !l.TrimStart().StartsWith("--strategy", StringComparison.Ordinal));
            Console.Out.WriteLine(string.Join('\n', own).TrimEnd() + "\n" + WorkbenchOptions.Usage);
            return 0;
        }
        return WorkbenchMain.Run(args);
    }
}
