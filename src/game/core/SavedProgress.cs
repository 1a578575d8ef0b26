using GymTower.Platform.Services;

namespace GymTower.Game.Core;

/// <summary>
/// The progress a scene starts from: the record under "save" and the run's crystals, read from the
/// store once, on the first ask, and shared by everyone who takes back a part of it (the wallet, each
/// room, the run's level manager). One reading means one view of the store: no reader can see a text
/// another did not, and an unreadable text is set aside and logged once.
/// </summary>
public sealed class SavedProgress
{
    private readonly EngineServices _services;
    private bool _read;
    private SaveData? _record;
    private bool _hasCrystals;
    private int _crystals;

    public SavedProgress(EngineServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        _services = services;
    }

    /// <summary>The saved record, or null when there is no saved progress (or none that reads).</summary>
    public SaveData? Record
    {
        get
        {
            Read();
            return _record;
        }
    }

    /// <summary>
    /// The crystals the run stored, or <paramref name="current"/> when none were stored or the value is
    /// not a whole number (a value of another type reads as absent).
    /// </summary>
    public int CrystalsOr(int current)
    {
        Read();
        return _hasCrystals ? _crystals : current;
    }

    private void Read()
    {
        if (_read)
        {
            return;
        }
        _read = true;
        _record = SaveRecordReader.Read(_services);
        var prefs = _services.Prefs;
        if (prefs.HasKey(StoredKeys.Crystal))
        {
            // Two defaults tell a stored whole number from a value of another type.
            var one = prefs.GetInt(StoredKeys.Crystal, 0);
            _hasCrystals = one == prefs.GetInt(StoredKeys.Crystal, 1);
            _crystals = one;
        }
    }
}
