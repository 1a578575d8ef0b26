using System.Runtime.InteropServices;

namespace GymTower.Platform.Services;

/// <summary>
/// Makes a rename in a folder durable. On Unix a rename lives in the folder's own entry list, which
/// reaches the disk only when the folder itself is synced; .NET offers no way to open a folder, so this
/// goes to libc. Windows commits the rename with the file and has nothing to do here.
/// </summary>
internal sealed class DirectorySync
{
    private const int ReadOnly = 0;

    // Not every Linux has a plain "libc" to load (it may be only a linker script), so the versioned
    // glibc name is the second try; after both fail, this store gives syncing up. Kept per store,
    // not per process, so no engine or test leans on what another one found.
    private int _library;

    /// <summary>Null on success, else a short reason; never throws.</summary>
    public string? Sync(string directory)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }
        while (_library < 2)
        {
            try
            {
                return _library == 0 ? SyncWith(directory, LibC.open, LibC.fsync, LibC.close) : SyncWith(directory, LibC6.open, LibC6.fsync, LibC6.close);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _library++;
            }
        }
        return "no libc to sync the folder with";
    }

    private static string? SyncWith(string directory, Func<string, int, int> open, Func<int, int> fsync, Func<int, int> close)
    {
        var fd = open(directory, ReadOnly);
        if (fd < 0)
        {
            return $"open failed (errno {Marshal.GetLastPInvokeError()})";
        }
        var result = fsync(fd);
        var error = Marshal.GetLastPInvokeError();
        close(fd);
        return result == 0 ? null : $"fsync failed (errno {error})";
    }

    private static class LibC
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }

    private static class LibC6
    {
        [DllImport("libc.so.6", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc.so.6", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc.so.6", SetLastError = true)]
        public static extern int close(int fd);
    }
}
