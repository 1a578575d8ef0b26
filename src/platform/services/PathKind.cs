using System.Runtime.InteropServices;

namespace GymTower.Platform.Services;

/// <summary>
/// What stands at a path. Opening a named pipe for reading waits for a writer that never comes, and a
/// folder cannot be renamed over, so the store looks before it opens. .NET tells files from folders but
/// not a regular file from a pipe or a device; on Linux statx does (its layout is the same on every
/// architecture), elsewhere anything that is not a folder counts as a file.
/// </summary>
internal enum PathKind
{
    Missing,
    RegularFile,
    Folder,
    Special,
}

internal static class PathKinds
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 1;
    private const int ModeOffset = 28;
    private const int FileTypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;
    private const int NoSuchFile = 2;

    // As with the folder sync: plain "libc" first, then glibc's versioned name, then none.
    private static int _library;

    /// <summary>
    /// True for a symbolic link, live or dangling. <see cref="Of"/> looks through a link, so a dangling one
    /// reads as nothing there, yet a rename onto it or a create through it fails.
    /// </summary>
    public static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    public static PathKind Of(string path)
    {
        while (OperatingSystem.IsLinux() && _library < 2)
        {
            try
            {
                return WithStatx(path, _library == 0 ? LibC.statx : LibC6.statx);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _library++;
            }
        }
        if (Directory.Exists(path))
        {
            return PathKind.Folder;
        }
        return File.Exists(path) ? PathKind.RegularFile : PathKind.Missing;
    }

    private static PathKind WithStatx(string path, Func<int, string, int, uint, byte[], int> statx)
    {
        var buffer = new byte[256];
        if (statx(AtFdCwd, path, 0, StatxType, buffer) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            // A broken link or a missing parent is simply nothing there; any other refusal is left to the open.
            return errno == NoSuchFile || !Path.Exists(path) ? PathKind.Missing : PathKind.RegularFile;
        }
        var mode = BitConverter.ToUInt16(buffer, ModeOffset) & FileTypeMask;
        return mode switch
        {
            RegularType => PathKind.RegularFile,
            FolderType => PathKind.Folder,
            _ => PathKind.Special,
        };
    }

    private static class LibC
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
    }

    private static class LibC6
    {
        [DllImport("libc.so.6", SetLastError = true)]
        public static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
    }
}
