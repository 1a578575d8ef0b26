using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Game.Persistence;

/// <summary>
/// Keeps the saved record close behind the game, so that a crash or a kill loses at most a second of
/// purchases and ten seconds of earnings. A purchase, hire, merge, unlock, floor purchase or level end is
/// saved within <see cref="SoonSeconds"/>; coins alone within <see cref="CoinsSeconds"/>; never two saves
/// in one second, and none while nothing changed. What changed is told, not looked for: the wallet tells
/// of every purchase (the only way a room, its prices, its workers or a multiplier change in play) and of
/// every change of the coins, and the run's level end asks through <see cref="IProgressKeeper.SaveSoon"/>.
/// A frame in which nothing happens costs a comparison. Building the record is the main thread's only
/// share: the store's writer thread takes the bytes to the disk.
/// <para>
/// It also keeps the play copies of the store: one every <see cref="PlayBackupSeconds"/> of play, and the
/// first save of each day.
/// </para>
/// </summary>
public class Autosave : Component, IProgressKeeper
{
    public const float SoonSeconds = 1f;
    public const float CoinsSeconds = 10f;
    public const float PlayBackupSeconds = 600f;

    /// <summary>The building whose record is kept; a scene without one saves nothing.</summary>
    public AreaManager? building;

    /// <summary>The wallet that tells of the changes; a scene without one saves nothing.</summary>
    public CollectManager? wallet;

    private bool _stopped;
    private bool _changed;
    private bool _coinsChanged;
    private double _lastSave = double.NegativeInfinity;
    private double _playSinceBackup;
    private bool _started;

    // Written over at every save: a save every ten seconds would otherwise leave a record behind each time.
    private SaveData? _record;

    // The record's text goes to the store as UTF-8 from this buffer, never as a string.
    private readonly SaveRecordText _text = new();

    /// <summary>The game time of the last save, for the tests' timelines.</summary>
    public double LastSaveTime => _lastSave;

    /// <summary>How many saves this component made.</summary>
    public int Saves { get; private set; }

    private bool Keeping => !_stopped && building is not null && wallet is not null;

    /// <summary>Saves at once whatever the scene holds, if it holds a building; for closing and for the resets.</summary>
    public static void SaveNow(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.FindObjectOfType<Autosave>()?.Save();
    }

    /// <summary>No more saves from this scene: the store was just given other progress, and the scene is on its way out.</summary>
    public static void Stop(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.FindObjectOfType<Autosave>() is { } autosave)
        {
            autosave._stopped = true;
        }
    }

    /// <summary>The backup label of the scene as it is now; a scene without a building has 0 coins and no floors.</summary>
    public static string CurrentLabel(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.FindObjectOfType<Autosave>() is { } autosave ? autosave.Label() : ProgressReset.BackupLabel(0, 0);
    }

    void IProgressKeeper.SaveNow() => Save();

    void IProgressKeeper.SaveSoon() => _changed = true;

    // Every pause change saves, on every platform: a desktop raises the pause on focus loss, minimise
    // and close, and saving only on a phone would keep no progress there at all. A scene that was
    // just given other progress (a reset, an import) is not saved over it. The autosave's own beat
    // goes on as if the pause had not written.
    protected override void OnApplicationPause(bool paused) => Write();

    string IProgressKeeper.BackupLabel() => Label();

    void IProgressKeeper.Stop() => _stopped = true;

    protected override void Awake()
    {
        if (wallet is not null)
        {
            wallet.CoinsChanged += OnCoinsChanged;
            wallet.Purchased += OnPurchased;
        }
    }

    protected override void OnDestroy()
    {
        if (wallet is not null)
        {
            wallet.CoinsChanged -= OnCoinsChanged;
            wallet.Purchased -= OnPurchased;
        }
    }

    private void OnCoinsChanged(CoinChange change) => _coinsChanged = true;

    private void OnPurchased(PurchaseMade purchase) => _changed = true;

    private string Label() => ProgressReset.BackupLabel(wallet?.CollectedCoin ?? 0, building?.Rooms.Count ?? 0);

    protected override void LateUpdate()
    {
        if (!Keeping)
        {
            return;
        }
        var time = Engine.Time;
        _playSinceBackup += time.UnscaledDeltaTime;
        if (!_started)
        {
            // The rooms and the wallet rebuild themselves from the record in their first frames; what
            // they rebuild is what is saved already.
            _started = true;
            _changed = false;
            _coinsChanged = false;
            return;
        }
        var now = time.UnscaledTimeAsDouble;
        var sinceSave = now - _lastSave;
        if (sinceSave < SoonSeconds)
        {
            return;
        }
        // Coins change at nearly every frame while workers earn; the ten-second beat is for them alone.
        if (_changed || (_coinsChanged && sinceSave >= CoinsSeconds))
        {
            Save();
        }
    }

    private void Save()
    {
        if (Write() is not { } record)
        {
            return;
        }
        _lastSave = Engine.Time.UnscaledTimeAsDouble;
        _changed = false;
        _coinsChanged = false;
        Saves++;
        KeepPlayCopies(record);
    }

    /// <summary>Writes the record of the live building; null when there is none or it cannot be written.</summary>
    private SaveData? Write()
    {
        if (!Keeping || !building!.IsAlive)
        {
            return null;
        }
        var record = _record = SaveRecordWriter.Build(building, wallet!, _record);
        try
        {
            Engine.Services.Prefs.SetUtf8(SaveRecordReader.Key, _text.Write(record));
            // Crystals are paid and spent in the idle game too now; the run's key is their one store, and
            // written with the record it goes to the disk in the same write. Not before the run mode has
            // taken its copy back, or the first save would clear it.
            if (_started)
            {
                Engine.Services.Prefs.SetInt(StoredKeys.Crystal, wallet!.CollectedCrystal);
            }
        }
        catch (ArgumentException e)
        {
            // Coins or a multiplier run off to infinity cannot be written; the last good save stays.
            Engine.Services.Log.Warning("The progress was not saved: " + e.Message);
            return null;
        }
        return record;
    }

    private void KeepPlayCopies(SaveData record)
    {
        var prefs = Engine.Services.Prefs;
        var today = DateOnly.FromDateTime(Engine.Services.Clock.UtcNow);
        var daily = !prefs.HasBackupOn("daily", today);
        var play = _playSinceBackup >= PlayBackupSeconds;
        if (!daily && !play)
        {
            return;
        }
        var label = ProgressReset.BackupLabel(record.money, record.rooms.Count);
        if (daily)
        {
            prefs.TakeBackup("daily", label);
        }
        if (play)
        {
            _playSinceBackup = 0;
            prefs.TakeBackup("play", label);
        }
    }
}
