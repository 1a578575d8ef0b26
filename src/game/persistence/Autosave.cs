using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Game.Persistence;

/// <summary>
/// Keeps the saved record close behind the game, so that a crash or a kill loses at most a second of
/// purchases and ten seconds of earnings. A purchase, hire, merge, unlock, floor purchase or level end is
/// saved within <see cref="SoonSeconds"/>; coins alone within <see cref="CoinsSeconds"/>; never two saves
/// in one second, and none while nothing changed. What changed is told by a handful of numbers that every
/// one of those events moves (a price, a count, a level); comparing them costs no allocation, so a frame
/// in which nothing happens allocates nothing. Building the record is the main thread's only share: the
/// store's writer thread takes the bytes to the disk.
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

    // The run's level keys: a level end moves them, and the record goes with them.
    private const string LevelNumberKey = "LevelNumber";
    private const string LevelKey = "Level";

    private AreaManager? _building;
    private CollectManager? _wallet;
    private RoomSpots? _treadmill;
    private RoomSpots? _bikes;
    private int _savedShape;
    private double _savedCoins;
    private bool _shapeChanged;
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
            autosave._building = null;
        }
    }

    /// <summary>The backup label of the scene as it is now; a scene without a building has 0 coins and no floors.</summary>
    public static string CurrentLabel(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var wallet = engine.FindObjectOfType<CollectManager>();
        var building = engine.FindObjectOfType<AreaManager>();
        return ProgressReset.BackupLabel(wallet?.CollectedCoin ?? 0, building?.Rooms.Count ?? 0);
    }

    void IProgressKeeper.SaveNow() => Save();

    // Every pause change saves, on every platform: a desktop raises the pause on focus loss, minimise
    // and close, and saving only on a phone would keep no progress there at all. A scene that was
    // just given other progress (a reset, an import) is not saved over it. The autosave's own beat
    // goes on as if the pause had not written.
    protected override void OnApplicationPause(bool paused) => Write();

    string IProgressKeeper.BackupLabel() => CurrentLabel(Engine);

    void IProgressKeeper.Stop() => _building = null;

    protected override void Start()
    {
        _building = Engine.FindObjectOfType<AreaManager>();
        _wallet = Engine.FindObjectOfType<CollectManager>();
        if (_building is null || _wallet is null)
        {
            return;
        }
        _treadmill = _building.Rooms.Count > 0 ? _building.Rooms[0].GetComponentInChildren<RunnerSpots>() : null;
        _bikes = _building.floor2?.GetComponentInChildren<SpinnerSpots>();
        // The rooms rebuild themselves from the record in their own first frames; what they rebuild is
        // what is saved already, so the first look is taken one frame on, in LateUpdate.
        _started = false;
    }

    protected override void LateUpdate()
    {
        if (_building is null || _wallet is null)
        {
            return;
        }
        var time = Engine.Time;
        _playSinceBackup += time.UnscaledDeltaTime;
        var shape = Shape();
        if (!_started)
        {
            _started = true;
            _savedShape = shape;
            _savedCoins = _wallet.CollectedCoin;
            return;
        }
        if (shape != _savedShape)
        {
            _shapeChanged = true;
        }
        var now = time.UnscaledTimeAsDouble;
        var sinceSave = now - _lastSave;
        if (sinceSave < SoonSeconds)
        {
            return;
        }
        // Coins change at nearly every frame while workers earn; the ten-second beat is for them alone.
        if (_shapeChanged || (_wallet.CollectedCoin != _savedCoins && sinceSave >= CoinsSeconds))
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
        _savedShape = Shape();
        _savedCoins = record.money;
        _shapeChanged = false;
        Saves++;
        KeepPlayCopies(record);
    }

    /// <summary>Writes the record of the live building; null when there is none or it cannot be written.</summary>
    private SaveData? Write()
    {
        if (_building is null || _wallet is null || !_building.IsAlive)
        {
            return null;
        }
        var record = _record = SaveRecordWriter.Build(_building, _wallet, _record);
        try
        {
            Engine.Services.Prefs.SetUtf8(SaveRecordReader.Key, _text.Write(record));
            // Crystals are paid and spent in the idle game too now; the run's key is their one store, and
            // written with the record it goes to the disk in the same write. Not before the run mode has
            // taken its copy back, or the first save would clear it.
            if (_started)
            {
                Engine.Services.Prefs.SetInt(StoredKeys.Crystal, _wallet.CollectedCrystal);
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

    /// <summary>A number that every purchase, unlock and level end moves; the coins are left out.</summary>
    private int Shape()
    {
        var b = _building!;
        var w = _wallet!;
        var prefs = Engine.Services.Prefs;
        var hash = new HashCode();
        hash.Add(b.Rooms.Count);
        hash.Add(b.runningCurrentLevel);
        hash.Add(b.spinningCurrentLevel);
        hash.Add(b.spinUnlocked);
        hash.Add(w.runnerIncomeMultiplier);
        hash.Add(w.spinnerIncomeMultiplier);
        hash.Add(w.bencherIncomeMultiplier);
        hash.Add(w.CollectedCrystal);
        hash.Add(w.goals.Reached.Count);
        hash.Add(w.goals.CrystalOffersTaken);
        hash.Add(prefs.GetInt(LevelNumberKey, 0));
        hash.Add(prefs.GetInt(LevelKey, 0));
        AddRoom(ref hash, _treadmill);
        AddRoom(ref hash, _bikes);
        return hash.ToHashCode();
    }

    private static void AddRoom(ref HashCode hash, RoomSpots? room)
    {
        if (room is null)
        {
            return;
        }
        hash.Add(room.capacityPrice);
        hash.Add(room.incomePrice);
        hash.Add(room.peoplePrice);
        hash.Add(room.mergePrice);
        hash.Add(room.peoplePriceAddition);
        hash.Add(room.meetingUnlocked);
        hash.Add(room.managerUnlocked);
        hash.Add(room.runners.Count);
        if (room is RunnerSpots treadmill)
        {
            hash.Add(treadmill.lobbyUnlocked);
        }
    }
}
