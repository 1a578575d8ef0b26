using GymTower.Game.Managers;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Game.Flow;

/// <summary>
/// The save line under the settings strip: when the last good write was, or, after
/// <see cref="WarnAfterSeconds"/> of failing writes, that nothing is being kept and why, with a banner
/// over the screen; the Saves card repeats it in full. It is looked at once a second and only rewritten
/// while it can be seen, so the frames in between cost nothing.
/// </summary>
public class SaveStatusLine : Component
{
    public const float WarnAfterSeconds = 30f;

    public required Text statusLine;
    public required GameObject warningBanner;

    /// <summary>The card's own line, in full words; written only while the card is open.</summary>
    public required Text savedText;

    /// <summary>The Saves card, which shows the line whatever the strip does.</summary>
    public required GameObject card;
    public Color okColour = Color.White;
    public Color warnColour = Color.White;

    /// <summary>The settings strip, which the save line shows with; without one the line always shows.</summary>
    public UIManager? ui;

    private long _lastSecond = long.MinValue;
    private bool _warned;
    private bool _wasVisible;

    /// <summary>The next frame writes the line whatever second it is: the card has just opened on it.</summary>
    public void Refresh() => _lastSecond = long.MinValue;

    protected override void Update()
    {
        var cardOpen = card.ActiveSelf;
        // Opening the strip shows the line at once, not at the next whole second.
        var visible = cardOpen || ui is null || ui.SettingsOpen;
        var second = (long)Engine.Time.UnscaledTimeAsDouble;
        if (second == _lastSecond && (!visible || _wasVisible))
        {
            return;
        }
        _wasVisible = visible;
        _lastSecond = second;
        var health = Engine.Services.Prefs.Health;
        var now = Engine.Services.Clock.UtcNow;
        var warn = health.FailingSinceUtc is { } since && (now - since).TotalSeconds >= WarnAfterSeconds;
        if (warn != _warned)
        {
            _warned = warn;
            warningBanner?.SetActive(warn);
            statusLine.Color = warn ? warnColour : okColour;
        }
        if (visible)
        {
            statusLine.Value = StatusText(health, now, WarnAfterSeconds, brief: true);
            if (cardOpen)
            {
                savedText.Value = StatusText(health, now, WarnAfterSeconds, brief: false);
                savedText.Color = warn ? warnColour : okColour;
            }
        }
    }

    /// <summary>"saved 3 s ago", or what keeps the progress from being saved.</summary>
    public static string StatusText(PrefsHealth health, DateTime utcNow, float warnAfterSeconds, bool brief)
    {
        ArgumentNullException.ThrowIfNull(health);
        if (health.FailingSinceUtc is { } since && (utcNow - since).TotalSeconds >= warnAfterSeconds)
        {
            var lost = Ago(utcNow - since);
            return brief ? $"not saved for {lost}" : $"Not saved for {lost}: {health.Problem}";
        }
        if (health.LastGoodWriteUtc is not { } good)
        {
            return health.Folder is null ? "kept in memory only" : "not saved yet";
        }
        return $"saved {Ago(utcNow - good)} ago";
    }

    /// <summary>"3 s", "4 min", "2 h", "3 days".</summary>
    public static string Ago(TimeSpan span)
    {
        var s = Math.Max(0, span.TotalSeconds);
        return s switch
        {
            < 60 => $"{(int)s} s",
            < 3600 => $"{(int)(s / 60)} min",
            < 86400 => $"{(int)(s / 3600)} h",
            _ => $"{(int)(s / 86400)} days",
        };
    }
}
