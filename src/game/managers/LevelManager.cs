using GymTower.Game.Core;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Game.Managers;

/// <summary>
/// Which level template the run is on and which number the player sees; swaps the level in the
/// scene, wraps after the last template and remembers the progress with the run's coins and crystals.
/// </summary>
public partial class LevelManager : Singleton<LevelManager>
{
    public const string LevelKey = StoredKeys.Level;
    public const string LevelNumberKey = StoredKeys.LevelNumber;
    public const string CoinKey = StoredKeys.Coin;
    public const string CrystalKey = StoredKeys.Crystal;
    public const string LevelTag = "Level";

    /// <summary>More crystals than play could ever collect; a stored count past it is held to it.</summary>
    public const int MaxCrystals = 1_000_000_000;

    private CollectManager? _collectManager;

    /// <summary>The progress the scene started from; the run's crystals come back from it.</summary>
    public SavedProgress? saved;
    private GameManager? _gameManager;
    public int LevelNumber;
    public int MaxLevel;
    public int DisplayLevelNumer = 1;
    private double _coin;
    private int _crystal;
    public GameObject LevelHolder = null!;

    /// <summary>What keeps the progress saved: a level end goes into the record soon, like a purchase.</summary>
    public IProgressKeeper? progress;
    public GameObject[] SpawnedLevels = [];
    public GameObject[] Levels = [];

    protected override void Awake()
    {
        _gameManager = GameManager.Instance;
        _collectManager = CollectManager.Instance;
    }

    public void NextLevel()
    {
        LevelNumber = LevelNumber == MaxLevel ? 0 : LevelNumber + 1;
        DisplayLevelNumer++;
        SaveLevel();
        NetLevelCall();
    }

    public void NetLevelCall()
    {
        SpawnedLevels = Engine.FindGameObjectsWithTag(LevelTag);
        foreach (var level in SpawnedLevels)
        {
            Engine.Destroy(level);
        }
        Engine.Instantiate(Levels[LevelNumber], LevelHolder.Transform);
    }

    public void RestartLevel()
    {
        NetLevelCall();
        Engine.Services.Log.Info("Prev Level On Button");
    }

    public void SaveLevel()
    {
        var prefs = Engine.Services.Prefs;
        var wallet = _collectManager!;
        prefs.SetInt(LevelKey, LevelNumber);
        prefs.SetInt(LevelNumberKey, DisplayLevelNumer);
        // The key holds a 32-bit float, which every amount under the ceiling fits.
        prefs.SetFloat(CoinKey, (float)Money.Coins(wallet.CollectedCoin));
        prefs.SetInt(CrystalKey, wallet.CollectedCrystal);
        progress?.SaveSoon();
    }

    /// <summary>
    /// Takes back every stored run key as the store holds it now, the coins too. Start-up does not call
    /// it: the coins stored here would replace the idle game's saved wallet (see <see cref="RestoreLevelPosition"/>).
    /// </summary>
    public void LoadLevel()
    {
        var prefs = Engine.Services.Prefs;
        var wallet = _collectManager!;
        if (prefs.HasKey(CoinKey))
        {
            _coin = Math.Truncate(Money.Coins(prefs.GetFloat(CoinKey, (float)Money.Coins(wallet.CollectedCoin))));
            wallet.SetCoins(_coin, CoinReason.Run);
        }
        if (prefs.HasKey(CrystalKey))
        {
            // A count edited below zero or past any the game pays is held to the nearest it could hold.
            _crystal = Math.Clamp(prefs.GetInt(CrystalKey, wallet.CollectedCrystal), 0, MaxCrystals);
            wallet.CollectedCrystal = _crystal;
        }
        RestoreLevelPosition();
    }

    /// <summary>
    /// Takes back the crystals the run stored. Unlike its coins they are the wallet's only copy: the
    /// idle game's save does not hold crystals, so without this every start would lose them. They are
    /// taken from what the scene started with, as the wallet and the rooms take theirs.
    /// </summary>
    public void RestoreCrystals()
    {
        var wallet = _collectManager!;
        // A count edited below zero or past any the game pays is held to the nearest it could hold.
        _crystal = Math.Clamp((saved ??= wallet.Saved).CrystalsOr(wallet.CollectedCrystal), 0, MaxCrystals);
        wallet.CollectedCrystal = _crystal;
    }

    /// <summary>
    /// Takes back only where the player is in the level sequence, leaving the wallet alone. A stored
    /// template index that no template answers to starts the sequence again from the first.
    /// </summary>
    public void RestoreLevelPosition()
    {
        var prefs = Engine.Services.Prefs;
        if (prefs.HasKey(LevelKey))
        {
            // A value stored with another type reads as the current one, as if it were absent.
            LevelNumber = prefs.GetInt(LevelKey, LevelNumber);
        }
        if (LevelNumber < 0 || LevelNumber > MaxLevel || LevelNumber >= Levels.Length)
        {
            LevelNumber = 0;
        }
        if (prefs.HasKey(LevelNumberKey))
        {
            DisplayLevelNumer = prefs.GetInt(LevelNumberKey, DisplayLevelNumer);
        }
        if (DisplayLevelNumer > 1)
        {
            Engine.Time.TimeScale = 1f;
        }
    }
}
