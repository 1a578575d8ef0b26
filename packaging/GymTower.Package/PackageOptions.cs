/*
 * Turns the packaging command's arguments into one record. Parse first walks the arguments and
 * keeps the raw values, then fills in defaults and looks up the target names, so options may come
 * in any order. A bad request throws a PackageException with its default exit code, 2.
 */
namespace GymTower.Packaging;

/// <summary>The command line of <c>./package</c>.</summary>
internal sealed record PackageOptions
{
    public const string Usage =
        """
        Usage: ./package [options]
          --out DIR        write the packages into DIR (default: dist/ in the source tree)
          --target RID     build only this platform; may be given again (linux-x64, win-x64, osx-arm64, osx-x64)
          --unbundled      the programs as a folder of files instead of one file (for wine, which cannot
                           start a one-file .NET program)
          --help           show this help
        Exit codes: 0 built, 1 a build failed, 2 a bad request or a machine that cannot build it.
        """;

    public required string Repo { get; init; }
    public required string Out { get; init; }
    public IReadOnlyList<Target> Targets { get; init; } = [];
    public bool ShowHelp { get; init; }
    public bool Unbundled { get; init; }

    public static PackageOptions Parse(IReadOnlyList<string> args)
    {
        string? repo = null;
        string? outDir = null;
        var rids = new List<string>();
        var help = false;
        var unbundled = false;
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            if (flag is "--help" or "-h")
            {
                help = true;
                continue;
            }
            if (flag is "--unbundled")
            {
                unbundled = true;
                continue;
            }
            if (flag is not ("--repo" or "--out" or "--target"))
            {
                throw new PackageException($"unknown option '{flag}' (try --help)");
            }
            // A value that begins with two dashes counts as missing: "--out --target win-x64"
            // stops here instead of writing into a folder named --target.
            if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                throw new PackageException($"option {flag} needs a value");
            }
            // Steps onto the value, so the loop's own increment then moves past it.
            var value = args[++i];
            switch (flag)
            {
                case "--repo":
                    repo = Path.GetFullPath(value);
                    break;
                case "--out":
                    outDir = Path.GetFullPath(value);
                    break;
                default:
                    rids.Add(value);
                    break;
            }
        }
        // Settled after the loop because the default output folder hangs off it: with only "--repo
        // /src" the packages go to /src/dist, wherever the command was started.
        repo ??= Directory.GetCurrentDirectory();
        var targets = new List<Target>();
        foreach (var rid in rids.Count > 0 ? rids : Target.Default)
        {
            var target = Target.Find(rid)
                ?? throw new PackageException($"unknown target '{rid}' (targets: {string.Join(", ", Target.Known.Select(t => t.Rid))})");
            // A platform named twice is kept once, at its first place, since the builds use
            // staging folders named after the target.
            if (!targets.Contains(target))
            {
                targets.Add(target);
            }
        }
        return new PackageOptions { Repo = repo, Out = outDir ?? Path.Combine(repo, "dist"), Targets = targets, ShowHelp = help, Unbundled = unbundled };
    }
}
