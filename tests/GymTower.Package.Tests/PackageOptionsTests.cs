/*
 * Pins how PackageOptions.Parse turns a command line into targets, an output folder and a flag,
 * and that a bad one ends in a PackageException with exit code 2. It also fixes the artefact names
 * that a Target derives from a version.
 */
using GymTower.Packaging;

namespace GymTower.Package.Tests;

public sealed class PackageOptionsTests
{
    /// <summary>
    /// In the third row an option stands where a value is due: "--out" must not be taken as the
    /// target's name.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fast" }, "unknown option '--fast' (try --help)")]
    [InlineData(new[] { "--out" }, "option --out needs a value")]
    [InlineData(new[] { "--target", "--out", "x" }, "option --target needs a value")]
    [InlineData(new[] { "--target", "amiga-68k" }, "unknown target 'amiga-68k' (targets: linux-x64, linux-arm64, win-x64, osx-arm64, osx-x64)")]
    public void ABadCommandLineIsRefusedWithExitCode2(string[] args, string message)
    {
        var e = Assert.Throws<PackageException>(() => PackageOptions.Parse(args));
        Assert.Equal(message, e.Message);
        Assert.Equal(2, e.ExitCode);
    }

    [Fact]
    public void WithoutTargetsEveryPlatformIsBuiltIntoDistOfTheTree()
    {
        var options = PackageOptions.Parse(["--repo", "/src/gym"]);
        // linux-arm64 is a known target but not a default one, so it has to be asked for by name.
        Assert.Equal(["linux-x64", "win-x64", "osx-arm64", "osx-x64"], options.Targets.Select(t => t.Rid));
        Assert.Equal("/src/gym/dist", options.Out);
        Assert.False(options.Unbundled);
        Assert.True(PackageOptions.Parse(["--unbundled"]).Unbundled);
    }

    [Fact]
    public void ATargetAskedTwiceIsBuiltOnce()
    {
        var options = PackageOptions.Parse(["--target", "win-x64", "--target", "win-x64", "--target", "osx-x64"]);
        // Dropping the repeat keeps the order in which the targets were first named.
        Assert.Equal(["win-x64", "osx-x64"], options.Targets.Select(t => t.Rid));
    }

    [Fact]
    public void EveryArtefactNameCarriesTheVersion()
    {
        Assert.Equal(["gymtower-1.2.0-dirty-linux-x64.tar.gz", "gymtower_1.2.0-dirty_amd64.deb"], Target.Find("linux-x64")!.Artefacts("1.2.0-dirty"));
        Assert.Equal(["gymtower-1.2.0-osx-arm64.zip"], Target.Find("osx-arm64")!.Artefacts("1.2.0"));
    }
}
