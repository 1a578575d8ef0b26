/*
 * Drives Staging on a real temporary folder: work is written into a staging folder inside the
 * output folder, and Publish moves a finished file into view. Disposing the staging folder must
 * leave nothing else behind.
 */
using GymTower.Packaging;

namespace GymTower.Package.Tests;

public sealed class StagingTests : IDisposable
{
    private readonly TempFolder _temp = new();

    [Fact]
    public void OnlyFinishedFilesReachTheOutputAndTheStagingFolderGoes()
    {
        var outDir = _temp.Sub("dist");
        // What a killed run left: its process is gone.
        Directory.CreateDirectory(Path.Combine(outDir, ".partial-999999999", "publish"));
        string staged;
        using (var staging = Staging.Create(outDir))
        {
            staged = staging.Path_;
            File.WriteAllText(staging.Sub("half.tar.gz"), "half");
            File.WriteAllText(staging.Sub("done.zip"), "done");
            staging.Publish(staging.Sub("done.zip"), outDir);
        }
        Assert.False(Directory.Exists(staged));
        // The exact list proves two removals at once: the unpublished half.tar.gz and the dead
        // process's leftover .partial- folder.
        Assert.Equal(["done.zip"], Directory.GetFileSystemEntries(outDir).Select(Path.GetFileName));
    }

    [Fact]
    public void AnOutputFolderThatCannotBeMadeIsABadRequest()
    {
        // A plain file stands where a parent folder is needed, so creating dist below it fails
        // whatever rights the user has.
        File.WriteAllText(_temp.Sub("file"), "");
        var e = Assert.Throws<PackageException>(() => Staging.Create(_temp.Sub("file", "dist")));
        Assert.Equal(2, e.ExitCode);
        Assert.StartsWith($"cannot write into {_temp.Sub("file", "dist")}: ", e.Message, StringComparison.Ordinal);
    }

    public void Dispose() => _temp.Dispose();
}
