/*
 * Tests the per-folder channel by which a later start asks the game already listening to come to
 * the front. Listen puts a socket file in the folder, RequestFront connects to it from outside,
 * and the listener picks the request up by polling TakeFrontRequest. One test uses that normal
 * path, one writes raw bytes to the socket, and one covers the folder before Listen and after
 * Dispose. Each has its own temp folder, so no socket file is shared.
 */
using System.Net.Sockets;
using System.Text;
using GymTower.Platform.Services;

namespace GymTower.Tests.Services;

public sealed class InstanceLockChannelTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(2);

    [Fact]
    public void A_request_reaches_the_listening_game_once_and_is_answered()
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        // A socket file left by a game that crashed is no obstacle.
        File.WriteAllText(folder.File(InstanceLockChannel.FileName), "stale");
        using var channel = InstanceLockChannel.Listen(folder.Path, log);
        Assert.NotNull(channel);
        Assert.False(channel.TakeFrontRequest());

        // Both requests are answered before either is taken, yet they count as one: the first take
        // below gives true and the second false.
        Assert.True(InstanceLockChannel.RequestFront(folder.Path, Timeout));
        Assert.True(InstanceLockChannel.RequestFront(folder.Path, Timeout));

        Assert.True(channel.TakeFrontRequest());
        Assert.False(channel.TakeFrontRequest());
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder.File(InstanceLockChannel.FileName)));
        }
        Assert.Empty(log.Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData("quit\n")]
    [InlineData("front front front front\n")]
    [InlineData("")]
    public void Anything_but_the_one_word_is_turned_away_unanswered(string message)
    {
        using var folder = new TempFolder();
        using var channel = InstanceLockChannel.Listen(folder.Path, new MemoryLog())!;
        // The receive timeout turns a listener that neither answers nor closes into a failure: it
        // throws with another error code, which the catch filter lets through.
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified) { ReceiveTimeout = 2000 };
        socket.Connect(new UnixDomainSocketEndPoint(folder.File(InstanceLockChannel.FileName)));
        socket.Send(Encoding.ASCII.GetBytes(message));
        // Ends the sending side so the listener sees the end of input; for the empty message this
        // is the only thing it gets.
        socket.Shutdown(SocketShutdown.Send);

        // Closed without a word, or reset when it left part of a long message unread.
        var answer = new byte[8];
        try
        {
            Assert.Equal(0, socket.Receive(answer));
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.ConnectionReset)
        {
        }
        Assert.False(channel.TakeFrontRequest());
    }

    [Fact]
    public void Without_a_listening_game_a_request_fails_quietly_and_a_closed_channel_leaves_no_socket()
    {
        using var folder = new TempFolder();
        Assert.False(InstanceLockChannel.RequestFront(folder.Path, Timeout));

        InstanceLockChannel.Listen(folder.Path, new MemoryLog())!.Dispose();
        Assert.False(File.Exists(folder.File(InstanceLockChannel.FileName)));
        Assert.False(InstanceLockChannel.RequestFront(folder.Path, Timeout));
    }
}
