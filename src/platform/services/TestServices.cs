/*
 * Builds one set of fakes and hands the same instances out twice: bundled in Services for the code
 * under test, and under their own types for the test to set up and inspect. Whatever the code does
 * through Services therefore shows on the fakes at once.
 */
namespace GymTower.Platform.Services;

/// <summary>Engine services made of fakes, with each fake at hand under its own type.</summary>
public sealed class TestServices
{
    private TestServices(PlatformKind kind, int seed, FakeClock clock)
    {
        // Created first because the prefs store takes this log, so both write to one place.
        Log = new MemoryLog();
        Prefs = new MemoryPrefsStore(Log);
        Analytics = new RecordingAnalytics();
        Vibration = new RecordingVibration();
        Audio = new RecordingAudio();
        Platform = new FixedPlatform(kind);
        Clock = clock;
        Random = new SeededRandom(seed);
        Services = new EngineServices
        {
            Prefs = Prefs,
            Log = Log,
            Analytics = Analytics,
            Vibration = Vibration,
            Audio = Audio,
            Platform = Platform,
            Clock = Clock,
            Random = Random,
        };
    }

    public MemoryPrefsStore Prefs { get; }
    public MemoryLog Log { get; }
    public RecordingAnalytics Analytics { get; }
    public RecordingVibration Vibration { get; }
    public RecordingAudio Audio { get; }
    public FixedPlatform Platform { get; }
    public FakeClock Clock { get; }
    public SeededRandom Random { get; }
    public EngineServices Services { get; }

    /// <summary>
    /// A clock passed in is used as it is, so the test can keep hold of it; otherwise each call
    /// gets its own.
    /// </summary>
    public static TestServices Create(PlatformKind kind = PlatformKind.Desktop, int seed = 1, FakeClock? clock = null) =>
        new(kind, seed, clock ?? new FakeClock());
}
