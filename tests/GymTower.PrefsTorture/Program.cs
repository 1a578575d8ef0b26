using System.Globalization;
using GymTower.Platform.Services;

namespace GymTower.PrefsTorture;

/// <summary>
/// A child process for the tests that kill it mid-write.
/// <c>write DIR</c>: opens the store, prints "ready N OUTCOME", then forever stores the next n with a blob of a
/// few KB that starts with the same n, flushes, and prints "ack n" only once Flush has returned.
/// <c>lock DIR</c>: tries the instance lock, prints "acquired" or "busy", and holds it until stdin closes or gives a line.
/// </summary>
public static class Program
{
    public const int BlobLength = 4096;

    public static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: GymTower.PrefsTorture write|lock DIR");
            return 2;
        }
        return args[0] switch
        {
            "write" => WriteForever(args[1]),
            "lock" => HoldLock(args[1]),
            _ => 2,
        };
    }

    /// <summary>The blob stored with n; the test checks that a loaded blob belongs to the loaded n.</summary>
    public static string Blob(int n)
    {
        var head = n.ToString(CultureInfo.InvariantCulture) + ":";
        return head + new string((char)('a' + (n % 26)), BlobLength - head.Length);
    }

    private static int WriteForever(string directory)
    {
        var store = new FilePrefsStore(directory, new StderrLog(), new FakeClock());
        var n = store.GetInt("n", 0);
        Console.Out.WriteLine($"ready {n} {store.LoadOutcome}");
        Console.Out.Flush();
        while (true)
        {
            n++;
            store.SetInt("n", n);
            store.SetString("blob", Blob(n));
            var before = store.Sequence;
            store.Flush();
            if (store.Sequence != before + 1)
            {
                // Flush reports a failed write only through the log; an unwritten n must never be acknowledged.
                return 1;
            }
            Console.Out.WriteLine($"ack {n}");
            Console.Out.Flush();
        }
    }

    private static int HoldLock(string directory)
    {
        if (!InstanceLock.TryAcquire(directory, out var held))
        {
            Console.Out.WriteLine("busy");
            Console.Out.Flush();
            return 0;
        }
        using (held)
        {
            Console.Out.WriteLine("acquired");
            Console.Out.Flush();
            Console.In.ReadLine();
        }
        return 0;
    }

    private sealed class StderrLog : ILog
    {
        public void Write(LogLevel level, string message) => Console.Error.WriteLine($"{level}: {message}");
    }
}
