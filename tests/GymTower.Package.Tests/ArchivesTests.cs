/*
 * Packs a small folder tree with Archives and reads the result back with the .NET tar and zip
 * readers, checking names, order and Unix modes. xUnit builds a new instance for each test, so
 * each packs its own tree and Dispose removes it afterwards.
 */
using System.Formats.Tar;
using System.IO.Compression;
using GymTower.Packaging;

namespace GymTower.Package.Tests;

public sealed class ArchivesTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly string _root;

    public ArchivesTests()
    {
        _root = _temp.Sub("gymtower-1.0.0-test");
        Directory.CreateDirectory(Path.Combine(_root, "fonts"));
        File.WriteAllText(Path.Combine(_root, "gymtower"), "#!/bin/sh\n");
        File.WriteAllText(Path.Combine(_root, "fonts", "a.ttf"), "font");
        // Set explicitly, because the modes of newly created files depend on the umask.
        File.SetUnixFileMode(Path.Combine(_root, "gymtower"), Modes.Program);
        File.SetUnixFileMode(Path.Combine(_root, "fonts", "a.ttf"), Modes.Data);
    }

    [Fact]
    public void TheTarKeepsTheProgramExecutableAndListsFoldersBeforeTheirFiles()
    {
        var archive = _temp.Sub("out.tar.gz");
        Archives.TarGz(_root, archive);
        var entries = new List<(string Name, UnixFileMode Mode, TarEntryType Type)>();
        using (var gzip = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress))
        using (var tar = new TarReader(gzip))
        {
            while (tar.GetNextEntry() is { } entry)
            {
                entries.Add((entry.Name, entry.Mode, entry.EntryType));
            }
        }
        // The comparison is ordered, so a folder listed after its files fails. The mask drops mode
        // bits outside Modes.Program and the owner's write bit before comparing.
        Assert.Equal(
        [
            ("gymtower-1.0.0-test", Modes.Directory, TarEntryType.Directory),
            ("gymtower-1.0.0-test/fonts", Modes.Directory, TarEntryType.Directory),
            ("gymtower-1.0.0-test/fonts/a.ttf", Modes.Data, TarEntryType.RegularFile),
            ("gymtower-1.0.0-test/gymtower", Modes.Program, TarEntryType.RegularFile),
        ], entries.Select(e => (e.Name, e.Mode & (Modes.Program | UnixFileMode.UserWrite), e.Type)));
    }

    [Fact]
    public void TheZipKeepsUnixModesSoTheMacProgramStaysExecutable()
    {
        var archive = _temp.Sub("out.zip");
        Archives.Zip(_root, archive);
        using var zip = ZipFile.OpenRead(archive);
        // The upper 16 bits hold the Unix mode, file type included: 0x81ED is octal 100755, a
        // regular file with 755, and 40755 is a directory. The shift copies the sign bit
        // downwards, so the mask is needed to clear it.
        var modes = zip.Entries.ToDictionary(e => e.FullName, e => Convert.ToString((e.ExternalAttributes >> 16) & 0xFFFF, 8));
        Assert.Equal("100755", modes["gymtower-1.0.0-test/gymtower"]);
        Assert.Equal("100644", modes["gymtower-1.0.0-test/fonts/a.ttf"]);
        Assert.Equal("40755", modes["gymtower-1.0.0-test/fonts/"]);
        Assert.Equal("#!/bin/sh\n", new StreamReader(zip.GetEntry("gymtower-1.0.0-test/gymtower")!.Open()).ReadToEnd());
    }

    public void Dispose() => _temp.Dispose();
}
