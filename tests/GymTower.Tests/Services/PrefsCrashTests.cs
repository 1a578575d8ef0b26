using GymTower.Platform.Services;
using GymTower.PrefsTorture;
using Xunit.Abstractions;

namespace GymTower.Tests.Services;

/// <summary>
/// A child process writes in a loop and is killed with SIGKILL at a random moment of it, round after round
/// on the same folder. After each kill the store must open cleanly from prefs.json itself, hold at least the
/// last value the child acknowledged, and hold the blob written together with that value.
/// </summary>
public sealed class PrefsCrashTests
{
    private const int Rounds = 30;
    private readonly ITestOutputHelper _output;

    public PrefsCrashTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void A_killed_writer_never_leaves_an_unreadable_store_nor_loses_an_acknowledged_write()
    {
        using var folder = new TempFolder();
        var seed = Environment.TickCount;
        var random = new Random(seed);
        int kills = 0, corrupt = 0, lost = 0, acked = 0, highestAck = 0;
        var problems = new List<string>();

        for (var round = 0; round < Rounds; round++)
        {
            using (var child = new ChildProcess("write", folder.Path))
            {
                Assert.StartsWith("ready", child.NextLine(0));
                Thread.Sleep(random.Next(20, 301));
                child.KillHard();
                kills++;
                var acks = child.Lines.Where(l => l.StartsWith("ack ", StringComparison.Ordinal)).Select(l => int.Parse(l[4..])).ToList();
                acked += acks.Count;
                highestAck = acks.Count > 0 ? acks[^1] : highestAck;
            }

            var log = new MemoryLog();
            using var store = new FilePrefsStore(folder.Path, log, new FakeClock());
            var n = store.GetInt("n", 0);
            var readable = store.LoadOutcome == PrefsLoadOutcome.Loaded
                || (store.LoadOutcome == PrefsLoadOutcome.NothingStored && highestAck == 0);
            if (!readable || store.GetString("blob") != (n == 0 ? "" : Program.Blob(n)))
            {
                corrupt++;
                problems.Add($"round {round}: {store.LoadMessage} n={n}");
            }
            if (n < highestAck)
            {
                lost++;
                problems.Add($"round {round}: n={n} but {highestAck} was acknowledged");
            }
        }

        _output.WriteLine($"seed {seed}: {kills} kills, {acked} acknowledged writes (last n {highestAck}), {corrupt} corrupt stores, {lost} lost writes");
        foreach (var problem in problems)
        {
            _output.WriteLine(problem);
        }
        Assert.Empty(problems);
        Assert.False(Directory.Exists(Path.Combine(folder.Path, "quarantine")));
        Assert.True(highestAck > 0, "the child never got a write done; the kills landed before the loop");
    }
}
