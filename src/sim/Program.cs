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
        var line = new SimCommandLine();
        if (line.AsksForHelp(args))
        {
            Console.Out.WriteLine(line.Usage.TrimEnd());
            return 0;
        }
        return WorkbenchMain.Run(args);
    }
}
