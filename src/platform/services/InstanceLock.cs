namespace GymTower.Platform.Services;

/// <summary>
/// One game per data folder: <c>gymtower.lock</c> is held open without sharing for as long as the game
/// runs. On Unix .NET turns that into an advisory lock (flock) that every other process, and every other
/// open of the file in this one, runs into. The file is left behind on release; deleting it would let a
/// second instance lock a fresh file while a third still holds the old one.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "gymtower.lock";

    private readonly FileStream _stream;

    private InstanceLock(FileStream stream) => _stream = stream;

    // What the runtime reports when another open holds the file: Windows' sharing and lock violations,
    // and on Unix the errno of a refused flock (EWOULDBLOCK: 11 on Linux, 35 on macOS).
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LockViolation = unchecked((int)0x80070021);
    private const int WouldBlockLinux = 11;
    private const int WouldBlockMac = 35;

    /// <summary>False when another instance holds the folder, or when the lock file cannot be opened at all.</summary>
    public static bool TryAcquire(string dataDirectory, out InstanceLock? lockHandle) =>
        Acquire(dataDirectory, out lockHandle) == InstanceLockResult.Acquired;

    /// <summary>Takes the folder, telling a folder held by another game apart from one that cannot be used.</summary>
    public static InstanceLockResult Acquire(string dataDirectory, out InstanceLock? lockHandle)
    {
        lockHandle = null;
        try
        {
            Directory.CreateDirectory(dataDirectory);
            var path = Path.Combine(dataDirectory, FileName);
            // The lock holds nothing but its lock, and a real one held by another game is a regular file: a
            // pipe, a device or a link there is no one's lock, and opening through it could block or land elsewhere.
            if (PathKinds.IsLink(path) || PathKinds.Of(path) == PathKind.Special)
            {
                File.Delete(path);
            }
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            lockHandle = new InstanceLock(stream);
            return InstanceLockResult.Acquired;
        }
        catch (IOException e) when (e.HResult is SharingViolation or LockViolation or WouldBlockLinux or WouldBlockMac)
        {
            return InstanceLockResult.HeldByAnother;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return InstanceLockResult.Unavailable;
        }
    }

    public void Dispose() => _stream.Dispose();
}
