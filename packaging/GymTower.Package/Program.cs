using System.Runtime.Versioning;

// dpkg-deb, Unix modes and the icon's window: the packages are built on Linux.
[assembly: SupportedOSPlatform("linux")]

namespace GymTower.Packaging;

/// <summary>
/// <c>./package</c>: the release packages of the game in dist/. Exit code 0 when all were built, 1 when a
/// build failed, 2 for a bad command line or a machine that cannot build them, 130 when a signal stopped
/// it; whichever, nothing half-written is left among the packages.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            var options = PackageOptions.Parse(args);
            if (options.ShowHelp)
            {
                Console.Out.WriteLine(PackageOptions.Usage);
                return 0;
            }
            var built = new Packager(options, Console.Out).Run();
            foreach (var file in built)
            {
                Console.Out.WriteLine($"{file}  {Texts.Size(new FileInfo(file).Length)}");
            }
            return 0;
        }
        catch (PackageException e)
        {
            Console.Error.WriteLine($"package: {e.Message}");
            return e.ExitCode;
        }
        catch (AggregateException e) when (e.InnerExceptions.All(x => x is PackageException))
        {
            // A stop outranks the failures it caused in the builds it ended.
            var first = e.InnerExceptions.Cast<PackageException>().OrderByDescending(x => x.ExitCode == 130).First();
            Console.Error.WriteLine($"package: {first.Message}");
            return first.ExitCode;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // Caught, so the staging folder is cleared on the way out.
            Console.Error.WriteLine($"package: {e.Message}");
            return 1;
        }
    }
}
