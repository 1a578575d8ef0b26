using System.Globalization;
using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Game.Managers;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Game.Economy;

/// <summary>
/// Pays, once the game is back, what the building earned while it was closed, and shows it on the
/// "Welcome back" card until the player collects. Keeps the wall clock of every save beside it, so the
/// next start knows how long the game was away.
/// </summary>
public class OfflineEarnings : Component
{
    public const string Title = "Welcome back";
    public const string CollectText = "Collect";

    public GameObject card = null!;
    public Text awayText = null!;
    public Text coinsText = null!;

    /// <summary>The coins that fly from the card to the counter on collecting; none, and they only add up.</summary>
    public CoinFlight? flight;

    /// <summary>Where the flight starts: the card's big coin.</summary>
    public RectTransform? flightFrom;

    /// <summary>Seconds the card takes to count the coins up.</summary>
    public float countUpSeconds = 1.2f;

    private bool _checked;
    private bool _pending;
    private OfflineCredit _credit;
    private float _shownAt;

    // The latest wall-clock moment this session has seen, once known: a save stamped behind it means
    // the clock went back while the game ran.
    private long? _latestSeenMs;

    // How far the save's change count had moved when last looked at; a move means a save was just
    // written. Watching the count, not the text, keeps a save from making its text a string.
    private long _seenSave = -1;

    /// <summary>What the start found; for the card and for tests.</summary>
    public OfflineCredit Credit => _credit;

    /// <summary>True while the card waits for the player to collect.</summary>
    public bool Pending => _pending;

    public static bool IsSwitchedOn(IPrefsStore prefs) => prefs.GetInt(EconomyKeys.WhileAwayOffKey, 0) != 1;

    protected override void Start() => card?.SetActive(false);

    protected override void Update()
    {
        // Not in Start: the rooms rebuild themselves from the save in theirs, and the income is theirs.
        if (!_checked)
        {
            _checked = true;
            Check();
        }
        if (_pending && coinsText is not null)
        {
            var t = countUpSeconds > 0f ? Math.Clamp((Engine.Time.UnscaledTime - _shownAt) / countUpSeconds, 0f, 1f) : 1f;
            coinsText.Value = "+" + EconomyText.Coins(_credit.Coins * (1 - ((1 - t) * (1 - t))), Numbers.Of(Engine.Services.Prefs));
        }
    }

    protected override void LateUpdate()
    {
        // The card's one answer is its button; the keys a player reaches for to dismiss a card give it
        // too. Here, after every Update, so the key's other meanings (Space taps the gym) saw the card up.
        if (_pending && card is { ActiveInHierarchy: true } && (Engine.Input.IsKeyPressed(Key.Enter) || Engine.Input.IsKeyPressed(Key.Space) || Engine.Input.IsKeyPressed(Key.Escape)))
        {
            Collect();
        }
        var prefs = Engine.Services.Prefs;
        var changes = prefs.Changes(SaveRecordReader.Key);
        if (changes == _seenSave)
        {
            return;
        }
        var first = _seenSave < 0;
        _seenSave = changes;
        // The text found at start is the last session's; only a text written since is a save of this one.
        if (!first && prefs.HasKey(SaveRecordReader.Key))
        {
            StampSave();
        }
    }

    // A save runs in the same pause; whichever hook goes first, both land in the one write at its end.
    // Closing with the card up must not lose the coins, so they are collected then.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && _pending)
        {
            Engine.Services.Log.Info("Offline earnings collected on leaving");
            Collect();
            return;
        }
        if (Engine.Services.Prefs.HasKey(SaveRecordReader.Key))
        {
            StampSave();
        }
    }

    /// <summary>Adds the coins and saves them in the same write as the moment they pay up to.</summary>
    public void Collect()
    {
        if (!_pending)
        {
            return;
        }
        _pending = false;
        var prefs = Engine.Services.Prefs;
        CollectManager.Instance.AddCoin(_credit.Coins, CoinReason.Credit);
        prefs.SetString(EconomyKeys.CreditedUntilKey, OfflineCredit.ToText(_credit.NowMs));
        prefs.SetString(EconomyKeys.DebtKey, OfflineCredit.DebtText(_credit.DebtSeconds));
        Engine.FindObjectOfType<IProgressKeeper>()?.SaveNow();
        _seenSave = prefs.Changes(SaveRecordReader.Key);
        StampSave();
        if (flight is not null && flightFrom is not null && card is { ActiveInHierarchy: true })
        {
            flight.Fly(flightFrom.GetCanvasRect());
        }
        card?.SetActive(false);
        GameSounds.Play(GameSounds.Purchase);
    }

    private void Check()
    {
        var services = Engine.Services;
        var prefs = services.Prefs;
        var lastSave = Stored(prefs, EconomyKeys.LastSaveKey);
        var creditedUntil = Stored(prefs, EconomyKeys.CreditedUntilKey);
        _latestSeenMs = Latest(OfflineCredit.ParseMoment(lastSave), OfflineCredit.ParseMoment(creditedUntil));
        // Only a game that started from saved progress was away; the scene read it once at its start.
        if (CollectManager.Instance.Saved.Record is null)
        {
            return;
        }
        if (!IsSwitchedOn(prefs))
        {
            return;
        }
        var model = new IncomeModel(AreaManager.Instance, CollectManager.Instance);
        model.Refresh();
        var boot = services.Clock.Boot;
        var savedBoot = OfflineCredit.ParseBoot(Stored(prefs, EconomyKeys.LastSaveBootKey), Stored(prefs, EconomyKeys.LastSaveBootMsKey));
        var away = CollectManager.Instance.tuning.Offline;
        _credit = OfflineCredit.Compute(lastSave, creditedUntil, services.Clock.UtcNow, model.RestingIncome, away.MinimumAwaySeconds, away.CapSeconds,
            OfflineCredit.ParseDebt(Stored(prefs, EconomyKeys.DebtKey), away.CapSeconds), BootReading.SecondsBetween(savedBoot, boot));
        if (_credit.ClockAhead)
        {
            services.Log.Warning("The clock says more time passed since the last save than the machine has run (was it moved ahead?): counting "
                + EconomyText.Away(_credit.SecondsAway) + " away, the time that really passed.");
        }
        switch (_credit.Verdict)
        {
            case OfflineVerdict.FromTheFuture:
                // The clock went back since: pay nothing, and count again from now, or no time away
                // would be paid until the clock caught up with the old moment; the hours it went back
                // may have been paid already, so the next absences repay them first.
                services.Log.Warning("The last save lies ahead of the clock (was it moved back?): nothing is paid for the time away, and the next "
                    + EconomyText.Away(_credit.DebtSeconds) + " away repay what may have been paid already.");
                Rebase(_credit.NowMs, boot, _credit.DebtSeconds);
                break;
            case OfflineVerdict.Repaid:
                services.Log.Info("Away " + EconomyText.Away(_credit.SecondsAway) + ": repaid " + EconomyText.Away(_credit.SecondsRepaid)
                    + " that a clock moved back may have paid already; nothing more is paid.");
                prefs.SetString(EconomyKeys.CreditedUntilKey, OfflineCredit.ToText(_credit.NowMs));
                prefs.SetString(EconomyKeys.DebtKey, OfflineCredit.DebtText(_credit.DebtSeconds));
                break;
            case OfflineVerdict.Credited:
                if (_credit.Capped)
                {
                    services.Log.Info("Away " + EconomyText.Away(_credit.SecondsAway) + ", more than the cap: paid for " + EconomyText.Away(_credit.SecondsPaid) + ".");
                }
                services.Log.Info("Offline earnings: " + EconomyText.Coins(_credit.Coins) + " coins for " + EconomyText.Away(_credit.SecondsPaid) + " away.");
                Show();
                break;
        }
    }

    private void Show()
    {
        _pending = true;
        _shownAt = Engine.Time.UnscaledTime;
        if (awayText is not null)
        {
            var away = "You were away " + EconomyText.Away(_credit.SecondsAway);
            awayText.Value = _credit.Capped ? away + ",\npaid for the first " + EconomyText.Away(_credit.SecondsPaid) : away;
        }
        if (coinsText is not null)
        {
            coinsText.Value = "+0";
        }
        card?.SetActive(true);
    }

    private static long? Latest(long? a, long? b) => a is null ? b : b is null ? a : Math.Max(a.Value, b.Value);

    private static string? Stored(IPrefsStore prefs, string key) => prefs.HasKey(key) ? prefs.GetString(key, "") : null;

    /// <summary>Counts time away from <paramref name="nowMs"/> on, with the debt the clock left.</summary>
    private void Rebase(long nowMs, BootReading? boot, double debtSeconds)
    {
        var prefs = Engine.Services.Prefs;
        prefs.SetString(EconomyKeys.LastSaveKey, OfflineCredit.ToText(nowMs));
        prefs.SetString(EconomyKeys.CreditedUntilKey, OfflineCredit.ToText(nowMs));
        prefs.SetString(EconomyKeys.DebtKey, OfflineCredit.DebtText(debtSeconds));
        StampBoot(prefs, boot);
        _latestSeenMs = nowMs;
    }

    // Written with every save, so as bytes: a new string each time would be the save's own garbage.
    private void StampSave()
    {
        var clock = Engine.Services.Clock;
        var now = OfflineCredit.ToMs(clock.UtcNow);
        var boot = clock.Boot;
        var prefs = Engine.Services.Prefs;
        if (_latestSeenMs is { } latest && now < latest)
        {
            // The clock went back while the game ran: the same as finding it behind at the next start.
            var cap = CollectManager.Instance.tuning.Offline.CapSeconds;
            var debt = OfflineCredit.ParseDebt(Stored(prefs, EconomyKeys.DebtKey), cap);
            Rebase(now, boot, OfflineCredit.DebtAfterGoingBack(debt, latest - now, cap));
            return;
        }
        _latestSeenMs = now;
        SetDigits(prefs, EconomyKeys.LastSaveKey, now);
        StampBoot(prefs, boot);
    }

    // The machine's clock since boot goes beside the moment it was read with, so the next start can
    // tell how much real time lies behind that moment. Without a reading the old one goes: it belongs
    // to an older moment.
    private static void StampBoot(IPrefsStore prefs, BootReading? boot)
    {
        if (!BootReading.Usable(boot))
        {
            prefs.DeleteKey(EconomyKeys.LastSaveBootKey);
            prefs.DeleteKey(EconomyKeys.LastSaveBootMsKey);
            return;
        }
        // The name is the clock's own string, the same at every save, so setting it again makes nothing new.
        prefs.SetString(EconomyKeys.LastSaveBootKey, boot!.Value.Boot);
        SetDigits(prefs, EconomyKeys.LastSaveBootMsKey, OfflineCredit.BootMs(boot.Value));
    }

    // The same digits as OfflineCredit.ToText.
    private static void SetDigits(IPrefsStore prefs, string key, long value)
    {
        Span<byte> digits = stackalloc byte[24];
        value.TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
        prefs.SetUtf8(key, digits[..length]);
    }
}
