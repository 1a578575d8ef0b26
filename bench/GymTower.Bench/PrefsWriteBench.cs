/*
 * Changes one integer in a file-backed preferences store and flushes it on each benchmark call.
 * Setup fills the store in a fresh temporary folder and flushes it, so the calls start from a full
 * file; cleanup disposes the store and removes the folder.
 */
using BenchmarkDotNet.Attributes;
using GymTower.Platform.Services;

namespace GymTower.Bench;

/// <summary>
/// One end-of-frame write of a store the size the game keeps (about 2 KB, most of it the "save" record):
/// serialise, checksum, temp file flushed to disk, rename with backup, folder sync. Target: at most 2 ms.
/// </summary>
[MemoryDiagnoser]
public class PrefsWriteBench
{
    private string _folder = "";
    private FilePrefsStore _store = null!;
    private int _n;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "gymtower-bench", Guid.NewGuid().ToString("N"));
        _store = new FilePrefsStore(_folder, new MemoryLog(), new FakeClock());
        // Each room lists 200 one-digit levels, which with 199 commas make 399 characters, so the
        // two lists supply about 800 of the record's. Doubled braces come out as single ones.
        var rooms = string.Join(",", Enumerable.Range(0, 2).Select(r =>
            $"{{\"roomType\":{r},\"level\":3,\"people\":[{string.Join(",", Enumerable.Range(0, 200).Select(i => 1 + (i % 8)))}],\"incomeUpgrade\":{r + 1.25f}}}"));
        var save = $"{{\"rooms\":[{rooms}],\"money\":123456.78,\"runnerCapacityPrice\":5000,\"runnerIncomePrice\":20,\"runnerPeoplePrice\":20," +
            "\"runnerMergePrice\":50,\"runnerPeoplePriceAddition\":1,\"meetingPrice\":500000,\"meetingUnlocked\":1,\"lobbyUnlocked\":0," +
            "\"managerUnlocked\":0,\"spinnerCapacityPrice\":250000,\"spinnerIncomePrice\":40,\"spinnerPeoplePrice\":40,\"spinnerMergePrice\":100," +
            "\"spinnerPeoplePriceAddition\":2,\"twoMeetingPrice\":500000,\"twoMeetingUnlocked\":0,\"twoManagerUnlocked\":0}";
        _store.SetString("save", save);
        _store.SetString("SystemTime", "638712345678901234");
        _store.SetInt("Muted", 0);
        _store.SetInt("HapticClosed", 0);
        _store.SetInt("Level", 3);
        _store.SetInt("LevelNumber", 4);
        _store.SetFloat("Coin", 1234.5f);
        _store.SetInt("Cystal", 17);
        _store.SetInt("RunnerPeopleUpgradedTimes", 40);
        _store.SetInt("SpinnerPeopleUpgradedTimes", 12);
        _store.Flush();
        Console.WriteLine($"// prefs.json is {new FileInfo(Path.Combine(_folder, FilePrefsStore.FileName)).Length} bytes");
    }

    [Benchmark]
    public void WriteOneChange()
    {
        // The counter rises on each call, so the value differs from the last one stored and the
        // flush has a change to write; the first call replaces the 40 from setup with 1.
        _store.SetInt("RunnerPeopleUpgradedTimes", ++_n);
        _store.Flush();
        Console.WriteLine($"// prefs.json is {new FileInfo(Path.Combine(_folder, FilePrefsStore.FileName)).Length} bytes");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Disposed first, so the store is done with its folder before that is deleted.
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
