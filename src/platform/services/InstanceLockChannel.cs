using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text;

namespace GymTower.Platform.Services;

/// <summary>
/// How a second start reaches the game that holds the data folder: a local socket file beside the lock,
/// readable and writable by its owner only, that takes one word, "front", and answers "ok". Nothing
/// listens on the network. Only the lock's holder listens, so a socket file left by a crash is stale and
/// is replaced. On Linux a caller running as another user is turned away even if the folder lets it in.
/// </summary>
public sealed class InstanceLockChannel : IDisposable
{
    public const string FileName = "gymtower.sock";
    public const string FrontRequest = "front";
    public const string Answer = "ok";

    // A request is one short word; anything longer is not ours.
    private const int MaxRequestBytes = 16;

    private readonly Socket _listener;
    private readonly string _path;
    private readonly Thread _thread;
    private int _frontRequests;
    private volatile bool _closed;

    private InstanceLockChannel(Socket listener, string path)
    {
        _listener = listener;
        _path = path;
        _thread = new Thread(Serve) { IsBackground = true, Name = "second-start channel" };
        _thread.Start();
    }

    /// <summary>
    /// Opens the channel of a folder whose lock this process holds; null (and one log line) when the
    /// system cannot give it one: a second start then shows its own notice instead.
    /// </summary>
    public static InstanceLockChannel? Listen(string dataDirectory, ILog log)
    {
        var path = Path.Combine(dataDirectory, FileName);
        Socket? socket = null;
        try
        {
            File.Delete(path);
            socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Bind(new UnixDomainSocketEndPoint(path));
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }
            socket.Listen(4);
            return new InstanceLockChannel(socket, path);
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException or ArgumentException or PlatformNotSupportedException)
        {
            socket?.Dispose();
            log.Warning($"a second start cannot reach this game ({e.Message}); it will say so in a window of its own");
            return null;
        }
    }

    /// <summary>
    /// Asks the game on the folder to come to the front; true once it has answered within the time.
    /// Never throws: no socket, no listener or no answer all mean it could not be reached.
    /// </summary>
    public static bool RequestFront(string dataDirectory, TimeSpan timeout)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.SendTimeout = (int)timeout.TotalMilliseconds;
            socket.ReceiveTimeout = (int)timeout.TotalMilliseconds;
            socket.Connect(new UnixDomainSocketEndPoint(Path.Combine(dataDirectory, FileName)));
            socket.Send(Encoding.ASCII.GetBytes(FrontRequest + "\n"));
            socket.Shutdown(SocketShutdown.Send);
            return ReadWord(socket) == Answer;
        }
        catch (Exception e) when (e is SocketException or IOException or ArgumentException or PlatformNotSupportedException or ObjectDisposedException)
        {
            return false;
        }
    }

    /// <summary>True once for every request to come to the front that arrived since the last call.</summary>
    public bool TakeFrontRequest()
    {
        if (Volatile.Read(ref _frontRequests) == 0)
        {
            return false;
        }
        Interlocked.Exchange(ref _frontRequests, 0);
        return true;
    }

    private void Serve()
    {
        while (!_closed)
        {
            Socket client;
            try
            {
                client = _listener.Accept();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            using (client)
            {
                try
                {
                    Reply(client);
                }
                catch (Exception e) when (e is SocketException or IOException or ObjectDisposedException)
                {
                    // A caller that hangs up early or stalls loses only its own answer.
                }
            }
        }
    }

    private void Reply(Socket client)
    {
        client.ReceiveTimeout = 1000;
        client.SendTimeout = 1000;
        if (!SameUser(client) || ReadWord(client) != FrontRequest)
        {
            return;
        }
        Interlocked.Increment(ref _frontRequests);
        client.Send(Encoding.ASCII.GetBytes(Answer + "\n"));
    }

    private static string ReadWord(Socket socket)
    {
        var buffer = new byte[MaxRequestBytes + 1];
        var length = 0;
        while (length < buffer.Length)
        {
            var read = socket.Receive(buffer, length, buffer.Length - length, SocketFlags.None);
            if (read == 0)
            {
                break;
            }
            length += read;
        }
        return length > MaxRequestBytes ? "" : Encoding.ASCII.GetString(buffer, 0, length).Trim();
    }

    // SO_PEERCRED (Linux): the pid, uid and gid of the process at the other end.
    private const int SolSocket = 1;
    private const int SoPeerCred = 17;

    private static bool SameUser(Socket client)
    {
        if (!OperatingSystem.IsLinux())
        {
            // Elsewhere the socket file's owner-only mode is the guard.
            return true;
        }
        Span<byte> credentials = stackalloc byte[12];
        try
        {
            if (client.GetRawSocketOption(SolSocket, SoPeerCred, credentials) < 12)
            {
                return false;
            }
            return BitConverter.ToUInt32(credentials[4..8]) == OwnUser();
        }
        catch (Exception e) when (e is SocketException or DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static uint OwnUser()
    {
        try
        {
            return LibC.geteuid();
        }
        catch (DllNotFoundException)
        {
            return LibC6.geteuid();
        }
    }

    public void Dispose()
    {
        if (_closed)
        {
            return;
        }
        _closed = true;
        try
        {
            // Unblocks the accept, which ends the serving thread.
            _listener.Shutdown(SocketShutdown.Both);
        }
        catch (SocketException)
        {
        }
        _listener.Dispose();
        _thread.Join(TimeSpan.FromSeconds(2));
        try
        {
            File.Delete(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static class LibC
    {
        [DllImport("libc", EntryPoint = "geteuid")]
        public static extern uint geteuid();
    }

    private static class LibC6
    {
        [DllImport("libc.so.6", EntryPoint = "geteuid")]
        public static extern uint geteuid();
    }
}
