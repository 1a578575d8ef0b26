/*
 * Checks the source tree mostly as text: it finds the repository root above the test binary, reads
 * the table of allowed uses from the README, and compares that with the using lines of the .cs
 * files. A dependency is counted by its using line alone. One test reflects over the compiled game
 * assembly instead. Violations are gathered in a list before the assert, so one failure names them
 * together.
 */
using System.Text.RegularExpressions;

namespace GymTower.Tests.Core;

/// <summary>Holds the game's folders to the dependency table of the README, and the assemblies to their order.</summary>
public sealed partial class FolderDependencyTests
{
    /// <summary>
    /// Found once, when the class is first used; the tests build their paths on it, whatever the
    /// working directory is.
    /// </summary>
    private static readonly string Root = FindRoot();

    [Fact]
    public void Every_folder_uses_only_what_the_table_allows()
    {
        var allowed = AllowedTable();
        var faults = new List<string>();
        foreach (var folder in Directory.GetDirectories(Path.Combine(Root, "src", "game")))
        {
            var name = Path.GetFileName(folder);
            // Build output lies beside the source folders and needs no row in the table.
            if (name is "bin" or "obj")
            {
                continue;
            }
            // A folder without a row is a fault in itself, so a new folder has to be entered in
            // the README. Its uses are then not checked, as there is nothing to hold them against.
            if (!allowed.TryGetValue(name, out var mayUse))
            {
                faults.Add($"{name}/ has no row in the README's table");
                continue;
            }
            foreach (var (file, used) in UsedFolders(folder))
            {
                // A folder may use itself without listing itself in its row.
                if (used != name && !mayUse.Contains(used))
                {
                    faults.Add($"{name}/{file} uses {used}/, which the table does not allow");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    [Fact]
    public void The_table_is_layered_with_no_loop()
    {
        var table = AllowedTable();
        var loops = new List<string>();
        foreach (var (start, mayUse) in table)
        {
            // A walk along what a folder may use that comes back to it is a loop, however long.
            var seen = new HashSet<string>();
            // The walk begins with what start may use, not with start, so popping start means
            // there is a way back. With rows a to b, b to c and c to a, the walk from a pops b, c,
            // a and reports a; b and c are reported by their own walks.
            var next = new Stack<string>(mayUse);
            while (next.TryPop(out var folder))
            {
                if (folder == start)
                {
                    loops.Add(start);
                    break;
                }
                // Each folder is expanded once, which ends the walk even when it meets a loop that
                // does not pass through start. A folder without a row is a dead end here.
                if (seen.Add(folder) && table.TryGetValue(folder, out var uses))
                {
                    uses.ToList().ForEach(next.Push);
                }
            }
        }
        Assert.True(loops.Count == 0, "these folders reach back to themselves through the table: " + string.Join(", ", loops));
    }

    [Fact]
    public void Every_game_file_is_in_the_namespace_of_its_folder()
    {
        var astray = new List<string>();
        foreach (var file in SourceFiles(Path.Combine(Root, "src", "game")))
        {
            var folder = Path.GetFileName(Path.GetDirectoryName(file)!);
            // The folder directly around the file decides: a file in economy must hold the exact
            // line "namespace GymTower.Game.Economy;", with nothing before or after it.
            var expected = $"namespace GymTower.Game.{char.ToUpperInvariant(folder[0])}{folder[1..]};";
            if (!File.ReadLines(file).Contains(expected))
            {
                astray.Add($"{folder}/{Path.GetFileName(file)}");
            }
        }
        Assert.Empty(astray);
    }

    [Fact]
    public void The_scenes_folder_holds_builders_and_no_component()
    {
        var components = typeof(GymTower.Game.Scenes.GameScenes).Assembly.GetTypes()
            .Where(t => t.Namespace == typeof(GymTower.Game.Scenes.GameScenes).Namespace && typeof(GymTower.Platform.Component).IsAssignableFrom(t))
            .Select(t => t.Name)
            .ToList();

        Assert.Empty(components);
    }

    [Theory]
    [InlineData("platform", "GymTower.Game")]
    [InlineData("platform", "Raylib_cs")]
    [InlineData("game", "Raylib_cs")]
    [InlineData("game", "GymTower.Desktop")]
    public void An_assembly_never_reaches_one_above_it(string folder, string forbidden)
    {
        // This is a prefix match, so in platform the line "using GymTower.Game.Core;" counts as a
        // use of GymTower.Game.
        var offenders = SourceFiles(Path.Combine(Root, "src", folder))
            .Where(f => File.ReadLines(f).Any(l => l.StartsWith($"using {forbidden}", StringComparison.Ordinal)))
            .Select(f => Path.GetRelativePath(Root, f))
            .ToList();

        Assert.Empty(offenders);
    }

    /// <summary>The table under "## The code" in the README: each folder's row and what it may use.</summary>
    private static Dictionary<string, HashSet<string>> AllowedTable()
    {
        var lines = File.ReadAllLines(Path.Combine(Root, "README.md"));
        // The heading must be the whole line; a changed heading gives -1 and fails the assert
        // below.
        var start = Array.IndexOf(lines, "## The code");
        Assert.True(start >= 0, "the README has no section \"The code\"");
        var table = new Dictionary<string, HashSet<string>>();
        // Goes to the header row, skips it and the row of dashes under it, then takes rows until
        // the first line that does not begin with a bar.
        foreach (var line in lines.Skip(start).SkipWhile(l => !l.StartsWith("| folder", StringComparison.Ordinal)).Skip(2).TakeWhile(l => l.StartsWith('|')))
        {
            // A row starts with a bar, so the split leaves an empty cell at index 0; the folder is
            // in cell 1 and what it may use in cell 2.
            var cells = line.Split('|', StringSplitOptions.TrimEntries);
            var names = cells.Select(c => Backticked().Matches(c).Select(m => m.Groups[1].Value).ToList()).ToList();
            // Single throws unless the first column holds exactly one backticked name. A second
            // column without names gives an empty set, so that folder may use no other.
            table[names[1].Single()] = [.. names[2]];
        }
        Assert.NotEmpty(table);
        return table;
    }

    private static IEnumerable<(string File, string Folder)> UsedFolders(string folder)
    {
        foreach (var file in SourceFiles(folder))
        {
            foreach (var line in File.ReadLines(file))
            {
                var match = GameUsing().Match(line);
                if (match.Success)
                {
                    // Lower-cased to match the names in the table: "using GymTower.Game.Economy;"
                    // yields "economy". A file yields one pair for each such line.
                    yield return (Path.GetFileName(file), match.Groups[1].Value.ToLowerInvariant());
                }
            }
        }
    }

    /// <summary>
    /// The separators on both sides make the filter match whole folder names, so a folder called
    /// "cabin" would stay in.
    /// </summary>
    private static IEnumerable<string> SourceFiles(string folder) =>
        Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal));

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "GymTower.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("the repository root (GymTower.slnx) is not above the test's folder");
    }

    /// <summary>
    /// Captures just the first name after GymTower.Game, so a deeper namespace counts for its top
    /// folder.
    /// </summary>
    [GeneratedRegex("^using (?:static )?GymTower\\.Game\\.([A-Za-z]+)")]
    private static partial Regex GameUsing();

    [GeneratedRegex("`([a-z]+)`")]
    private static partial Regex Backticked();
}
