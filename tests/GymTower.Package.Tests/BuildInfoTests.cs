/*
 * Runs BuildInfo.IsDirty against a real git repository, built step by step in a temporary folder,
 * and parses the generated Info.plist to check its version strings. The dirty-tree test is one
 * sequence: each assertion rests on the files and the commit left by the steps before it, so their
 * order matters. xUnit makes a new instance for each test, so every test gets its own folder,
 * which Dispose removes.
 */
using System.Xml.Linq;
using GymTower.Packaging;

namespace GymTower.Package.Tests;

public sealed class BuildInfoTests : IDisposable
{
    private readonly TempFolder _temp = new();

    [Fact]
    public void ATreeIsDirtyWithAChangedOrNewFileButNotWithAnIgnoredOne()
    {
        var repo = _temp.Path;
        Assert.False(BuildInfo.IsDirty(repo)); // not a git tree at all
        Git(repo, "init", "-q");
        File.WriteAllText(Path.Combine(repo, ".gitignore"), "dist/\n");
        File.WriteAllText(Path.Combine(repo, "game.cs"), "class A {}\n");
        Git(repo, "add", "-A");
        // The identity is passed on the command line so that the commit works on a machine with no
        // git user set up.
        Git(repo, "-c", "user.name=t", "-c", "user.email=t@t.invalid", "commit", "-qm", "start");
        Assert.False(BuildInfo.IsDirty(repo));
        Directory.CreateDirectory(Path.Combine(repo, "dist"));
        File.WriteAllText(Path.Combine(repo, "dist", "old.zip"), "");
        Assert.False(BuildInfo.IsDirty(repo));
        File.WriteAllText(Path.Combine(repo, "new.cs"), "class B {}\n");
        Assert.True(BuildInfo.IsDirty(repo));
        // Without new.cs the tree is clean again, so the next assertion can only be met by the
        // change to the tracked game.cs.
        File.Delete(Path.Combine(repo, "new.cs"));
        File.AppendAllText(Path.Combine(repo, "game.cs"), "// changed\n");
        Assert.True(BuildInfo.IsDirty(repo));
    }

    [Fact]
    public void TheMacBundleTakesTheNumbersOfADirtyVersionAndStaysValidXml()
    {
        var plist = XDocument.Parse(Texts.InfoPlist("1.2.0-dirty"));
        var values = plist.Root!.Element("dict")!.Elements().ToList();
        // A plist dict lists keys and values as alternating siblings, so a key's value is the
        // element right after it.
        string Value(string key) => values[values.FindIndex(e => e.Value == key) + 1].Value;
        Assert.Equal("1.2.0", Value("CFBundleShortVersionString"));
        Assert.Equal("Gym Tower 1.2.0-dirty", Value("CFBundleGetInfoString"));
        Assert.Equal("gymtower", Value("CFBundleExecutable"));
    }

    private static void Git(string repo, params string[] args)
    {
        var result = Tool.Run("git", ["-C", repo, .. args], repo);
        Assert.True(result.ExitCode == 0, result.Output);
    }

    public void Dispose() => _temp.Dispose();
}
