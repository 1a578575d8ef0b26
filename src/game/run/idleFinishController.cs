using System.Globalization;
using GymTower.Game.Core;
using GymTower.Game.Managers;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Game.Run;

/// <summary>
/// Measures, across launches, how long ago the stored moment lies, shows it on the run's time text
/// and marks the wait complete once it is long enough; a complete wait starts again at the next launch.
/// </summary>
public partial class idleFinishController : Singleton<idleFinishController>
{
    public const string SystemTimeKey = StoredKeys.SystemTime;
    public const string ElapsedPrefix = "Elapsed Time : ";

    public bool TimerComplete;
    public GameObject DebugCubeTimer = null!;
    public DateTime currentDate;
    public DateTime oldDate;
    public List<char> charsToRemove = [':', '.'];
    public string str = "";
    public bool isWaitHour;
    public bool isWaitMinutes;
    public long CompleteTimeHours;
    public long CompleteTimeMinutes;
    private long _completeIdleTime;
    private long _completeTimeBackup;
    private long _hourMultipler = 100000000000;
    private long _minutesMultipler = 100000000;
    private ComponentManager? _componentManager;

    /// <summary>The number the elapsed time is compared with, in the units of its stripped text.</summary>
    public long CompleteIdleTime => _completeIdleTime;

    protected override void Awake() => _componentManager = ComponentManager.Instance;

    protected override void Start()
    {
        SetThreshold();
        var services = Engine.Services;
        var now = services.Clock.LocalNow;
        if (!TryReadStoredMoment(services.Prefs, out var stored))
        {
            StoreMoment(now);
            return;
        }
        currentDate = now;
        var elapsed = currentDate - stored;
        if (elapsed < TimeSpan.Zero)
        {
            // A moment ahead of the clock (the clock was put back): no time has passed, and the wait
            // begins again from now rather than from a moment that has not come yet.
            StoreMoment(now);
            elapsed = TimeSpan.Zero;
        }
        var text = elapsed.ToString("c", CultureInfo.InvariantCulture);
        var timeText = _componentManager!.RemaningTimeText;
        if (timeText is not null)
        {
            timeText.Value = ElapsedPrefix + text;
        }
        str = text;
        str = str.Filter(charsToRemove);
        // Only a span of thousands of years strips to more digits than fit: such a moment is no
        // real one, and the wait begins again from now.
        if (!long.TryParse(str, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
        {
            StoreMoment(now);
            return;
        }
        if (number < _completeIdleTime)
        {
            services.Log.Info("idle time not complete yet");
            TimerComplete = false;
        }
        else
        {
            services.Log.Info("ıdle time complete");
            TimerComplete = true;
        }
    }

    protected override void Update()
    {
        if (!TimerComplete)
        {
            return;
        }
        if (DebugCubeTimer?.GetComponent<RotateObject>() is { } spinner)
        {
            spinner.Enabled = true;
        }
        Engine.Services.Prefs.DeleteKey(SystemTimeKey);
    }

    private void SetThreshold()
    {
        if (isWaitMinutes)
        {
            isWaitHour = false;
            _completeTimeBackup = CompleteTimeMinutes * _minutesMultipler;
            CompleteTimeMinutes = _completeTimeBackup;
            _completeIdleTime = _completeTimeBackup;
        }
        else if (isWaitHour)
        {
            isWaitMinutes = false;
            _completeTimeBackup = CompleteTimeHours * _hourMultipler;
            CompleteTimeHours = _completeTimeBackup;
            _completeIdleTime = _completeTimeBackup;
        }
    }

    private void StoreMoment(DateTime now)
    {
        var services = Engine.Services;
        services.Prefs.SetString(SystemTimeKey, now.ToBinary().ToString(CultureInfo.InvariantCulture));
        services.Log.Info("Saving this date to prefs: " + now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The stored moment as a local time. Anything else under the key (another type, text that is not a
    /// 64-bit integer, a code that names no date) counts as no stored moment, and a new wait begins.
    /// </summary>
    private static bool TryReadStoredMoment(IPrefsStore prefs, out DateTime moment)
    {
        moment = default;
        if (!prefs.HasKey(SystemTimeKey)
            || !long.TryParse(prefs.GetString(SystemTimeKey, ""), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var code))
        {
            return false;
        }
        try
        {
            moment = DateTime.FromBinary(code).ToLocalTime();
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
