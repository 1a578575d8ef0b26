/*
 * Binds the sources under src/game and src/sim with Roslyn, asks FolderReferences which game
 * folder each piece of code reaches, and compares the answer with the table in the README. The
 * other tests guard what this rests on: the table has no loop, each game file's namespace matches
 * its folder (FolderReferences derives folders from namespaces), and the built assemblies do not
 * refer upwards. The two compilations are made on first use and shared by the tests that need
 * them.
 */
using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace GymTower.Tests.Core;

/// <summary>Holds the game's folders to the dependency table of the README, and the assemblies to their order.</summary>
public sealed partial class FolderDependencyTests
{
    private static readonly string Root = FindRoot();

    // Bound once for the class: binding the game's sources is the slow part of these tests.
    private static readonly Lazy<(CSharpCompilation Game, CSharpCompilation Sim)> Bound = new(() =>
    {
        // Named as the game is, so that the simulator sees its internals as the real build does.
        var game = FolderReferences.Compile("GymTower.Game", FolderReferences.Sources(Path.Combine(Root, "src"), "game"), FolderReferences.References("GymTower.Game", "gymtower-sim"));
        // The built game assembly is left out of the references and the compilation above takes
        // its place, so the simulator binds against the game's sources as they are on disk.
        var sim = FolderReferences.Compile("gymtower-sim", FolderReferences.Sources(Path.Combine(Root, "src"), "sim"), [.. FolderReferences.References("GymTower.Game", "gymtower-sim"), game.ToMetadataReference()]);
        return (game, sim);
    });

    [Fact]
    public void Every_folder_uses_only_what_the_table_allows()
    {
        var (game, sim) = Bound.Value;
        var errors = game.SyntaxTrees.SelectMany(t => FolderReferences.Errors(game, t))
            .Concat(sim.SyntaxTrees.SelectMany(t => FolderReferences.Errors(sim, t)))
            .ToList();
        Assert.True(errors.Count == 0, "the sources do not bind as the build does:\n" + string.Join('\n', errors.Take(20)));

        // The simulator's files all count as one folder named "sim", which needs a row of its own.
        // Distinct folds the "has no row" message, which Faults yields once for each file of such
        // a folder.
        var faults = Faults(game, GameFolder).Concat(Faults(sim, _ => "sim")).Distinct().ToList();
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    [Fact]
    public void A_reference_through_an_alias_or_a_full_name_is_caught()
    {
        var planted = FolderReferences.Tree("""
            using Keeper = GymTower.Game.Persistence.Autosave;

            namespace GymTower.Game.Scenes;

            internal static class Planted
            {
                public static void Aliased(GymTower.Platform.GameObject managers) => managers.AddComponent<Keeper>();

                public static void Qualified(GymTower.Platform.GameObject managers) => managers.AddComponent<GymTower.Game.Persistence.Autosave>();

                public static bool Member(GymTower.Platform.Engine engine) => engine.FindObjectOfType<Keeper>()!.Saves > 0;
            }
            """, "game/scenes/Planted.cs");
        // A compilation is immutable: this returns a new one with the extra file, and the shared
        // one stays as it was for the other tests.
        var game = Bound.Value.Game.AddSyntaxTrees(planted);

        Assert.Empty(FolderReferences.Errors(game, planted));
        // A fault begins with "file:line" and a space, so the first word is the place; several
        // symbols reached on one line fold into one entry.
        var lines = Faults(game, GameFolder, planted).Select(f => f.Split(' ')[0]).Distinct().ToList();
        // Lines count within the planted text: 1 is the alias itself, 7 its use, 9 the full name
        // and 11 a member read through the alias. The test holds only while the table does not let
        // scenes/ use persistence/.
        Assert.Equal(["game/scenes/Planted.cs:1", "game/scenes/Planted.cs:7", "game/scenes/Planted.cs:9", "game/scenes/Planted.cs:11"], lines);
    }

    /// <summary>What the code of each file reaches beyond its own folder and the table's row for it.</summary>
    private static IEnumerable<string> Faults(CSharpCompilation compilation, Func<string, string> folderOf, params SyntaxTree[] only)
    {
        var allowed = AllowedTable();
        // Given trees limit the check to them. Otherwise the implicit usings are skipped, because
        // their path has no folder part and GameFolder would fail on it.
        foreach (var tree in only.Length > 0 ? only : compilation.SyntaxTrees.Where(t => !FolderReferences.IsImplicit(t)))
        {
            var name = folderOf(tree.FilePath);
            if (!allowed.TryGetValue(name, out var mayUse))
            {
                yield return $"{name}/ has no row in the README's table";
                continue;
            }
            // A folder may use itself without its row saying so.
            foreach (var use in FolderReferences.Uses(compilation, tree).Where(u => u.Folder != name && !mayUse.Contains(u.Folder)))
            {
                yield return $"{use.File}:{use.Line} reaches {use.Folder}/ ({use.Symbol}), which the table does not allow {name}/";
            }
        }
    }

    /// <summary>
    /// Paths start below src and use forward slashes, so "game/scenes/Planted.cs" gives "scenes". A
    /// file directly in game/ would give its own file name, which then shows up as a folder without
    /// a row.
    /// </summary>
    private static string GameFolder(string path) => path.Split('/')[1];

    [Fact]
    public void The_table_is_layered_with_no_loop()
    {
        var table = AllowedTable();
        var loops = new List<string>();
        foreach (var (start, mayUse) in table)
        {
            // A walk along what a folder may use that comes back to it is a loop, however long.
            var seen = new HashSet<string>();
            // The start is not put in seen, so reaching it again is noticed, and a folder that
            // lists itself is caught on the first pop. With a table of a to b and b to a, both a
            // and b are reported.
            var next = new Stack<string>(mayUse);
            while (next.TryPop(out var folder))
            {
                if (folder == start)
                {
                    loops.Add(start);
                    break;
                }
                // Expanding each folder once ends the walk even when it meets a loop that does not
                // pass through the start. A folder without a row is a dead end here.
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
            // The whole line must match, so only a file-scoped namespace passes: a file in
            // persistence/ needs "namespace GymTower.Game.Persistence;".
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
        // GetTypes also returns internal and nested types, so a component cannot go unnoticed by
        // being either.
        var components = typeof(GymTower.Game.Scenes.GameScenes).Assembly.GetTypes()
            .Where(t => t.Namespace == typeof(GymTower.Game.Scenes.GameScenes).Namespace && typeof(GymTower.Platform.Component).IsAssignableFrom(t))
            .Select(t => t.Name)
            .ToList();

        Assert.Empty(components);
    }

    // What each assembly's metadata lists is what it was compiled against and calls: a reference that a
    // build dropped as unused is no dependency, and one that a using line does not show still is.
    [Theory]
    [InlineData("platform", "GymTower.Game")]
    [InlineData("platform", "gymtower-sim")]
    [InlineData("platform", "gymtower")]
    [InlineData("platform", "Raylib-cs")]
    [InlineData("game", "gymtower-sim")]
    [InlineData("game", "gymtower")]
    [InlineData("game", "Raylib-cs")]
    [InlineData("sim", "gymtower")]
    [InlineData("sim", "Raylib-cs")]
    public void An_assembly_never_reaches_one_above_it(string folder, string forbidden)
    {
        var assembly = folder switch
        {
            "platform" => typeof(GymTower.Platform.Engine).Assembly,
            "game" => typeof(GymTower.Game.Scenes.GameScenes).Assembly,
            _ => typeof(GymTower.Sim.Simulation).Assembly,
        };

        Assert.DoesNotContain(forbidden, assembly.GetReferencedAssemblies().Select(a => a.Name));
    }

    /// <summary>The table under "## The code" in the README: each folder's row and what it may use.</summary>
    private static Dictionary<string, HashSet<string>> AllowedTable()
    {
        var lines = File.ReadAllLines(Path.Combine(Root, "README.md"));
        var start = Array.IndexOf(lines, "## The code");
        Assert.True(start >= 0, "the README has no section \"The code\"");
        var table = new Dictionary<string, HashSet<string>>();
        // From the heading on, this finds the table's header line, skips it and the separator
        // below it, and takes rows until the first line that does not start with a bar.
        foreach (var line in lines.Skip(start).SkipWhile(l => !l.StartsWith("| folder", StringComparison.Ordinal)).Skip(2).TakeWhile(l => l.StartsWith('|')))
        {
            var cells = line.Split('|', StringSplitOptions.TrimEntries);
            var names = cells.Select(c => Backticked().Matches(c).Select(m => m.Groups[1].Value).ToList()).ToList();
            // The leading bar makes cell 0 empty, so the folder is in cell 1 and what it may use
            // in cell 2. Single throws unless cell 1 has exactly one backticked name; a cell 2
            // without any gives an empty set, a folder that may use no other.
            table[names[1].Single()] = [.. names[2]];
        }
        Assert.NotEmpty(table);
        return table;
    }

    /// <summary>
    /// The separators on both sides match whole folder names only, so a folder such as objects/
    /// would still be read.
    /// </summary>
    private static IEnumerable<string> SourceFiles(string folder) =>
        Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal));

    /// <summary>
    /// Climbs from the test's output folder to the first one that holds GymTower.slnx. It runs as a
    /// static initializer, so a failure here surfaces as a type initialization error in the tests
    /// of this class.
    /// </summary>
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
    /// Only lower-case letters count, so a backticked word with a capital, digit, dot or slash in a
    /// cell is not read as a folder.
    /// </summary>
    [GeneratedRegex("`([a-z]+)`")]
    private static partial Regex Backticked();
}
