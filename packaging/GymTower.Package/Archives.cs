using System.Formats.Tar;
using System.IO.Compression;

namespace GymTower.Packaging;

/// <summary>
/// Archives of a staged folder, with the Unix modes the files have on disk: the program must stay
/// executable once unpacked, on Linux from the tar.gz and on macOS from the zip.
/// </summary>
internal static class Archives
{
    private const int RegularFile = 0x8000;
    private const int DirectoryType = 0x4000;

    /// <summary>Everything under <paramref name="root"/>'s parent named by <paramref name="root"/>'s own folder, as a tar.gz.</summary>
    public static void TarGz(string root, string archive)
    {
        var parent = Path.GetDirectoryName(root)!;
        using var file = File.Create(archive);
        using var gzip = new GZipStream(file, CompressionLevel.SmallestSize);
        using var tar = new TarWriter(gzip, TarEntryFormat.Ustar);
        foreach (var (path, name, isDirectory) in Walk(parent, root))
        {
            var entry = new UstarTarEntry(isDirectory ? TarEntryType.Directory : TarEntryType.RegularFile, name)
            {
                Mode = ModeOf(path),
                ModificationTime = File.GetLastWriteTimeUtc(path),
                Uid = 0,
                Gid = 0,
                UserName = "root",
                GroupName = "root",
            };
            if (!isDirectory)
            {
                using var data = File.OpenRead(path);
                entry.DataStream = data;
                tar.WriteEntry(entry);
            }
            else
            {
                tar.WriteEntry(entry);
            }
        }
    }

    /// <summary>Everything under <paramref name="root"/>, in a folder of that name, as a zip that keeps Unix modes.</summary>
    public static void Zip(string root, string archive)
    {
        var parent = Path.GetDirectoryName(root)!;
        using var file = File.Create(archive);
        using var zip = new ZipArchive(file, ZipArchiveMode.Create);
        foreach (var (path, name, isDirectory) in Walk(parent, root))
        {
            var entry = zip.CreateEntry(isDirectory ? name + "/" : name, CompressionLevel.SmallestSize);
            var type = isDirectory ? DirectoryType : RegularFile;
            entry.ExternalAttributes = ((type | (int)ModeOf(path)) << 16) | (isDirectory ? 0x10 : 0);
            entry.LastWriteTime = File.GetLastWriteTime(path);
            if (!isDirectory)
            {
                using var target = entry.Open();
                using var data = File.OpenRead(path);
                data.CopyTo(target);
            }
        }
    }

    /// <summary>Folders before what they hold, in name order, so an archive lists the same way each time.</summary>
    private static IEnumerable<(string Path, string Name, bool IsDirectory)> Walk(string parent, string root)
    {
        yield return (root, Name(parent, root), true);
        foreach (var dir in Directory.GetDirectories(root).Order(StringComparer.Ordinal))
        {
            foreach (var item in Walk(parent, dir))
            {
                yield return item;
            }
        }
        foreach (var path in Directory.GetFiles(root).Order(StringComparer.Ordinal))
        {
            yield return (path, Name(parent, path), false);
        }
    }

    private static string Name(string parent, string path) => Path.GetRelativePath(parent, path).Replace('\\', '/');

    private static UnixFileMode ModeOf(string path) => File.GetUnixFileMode(path);
}
