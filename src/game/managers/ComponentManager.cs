using GymTower.Game.Core;
using GymTower.Platform;

namespace GymTower.Game.Managers;

/// <summary>
/// The run's heads-up display. This file holds its fields and the wallet counters that the building
/// screen shows too; the rest of the display is <see cref="UpdateRunHud"/>.
/// </summary>
public partial class ComponentManager : Singleton<ComponentManager>
{
    private UIManager? _uiManager;
    private LevelManager? _levelManager;
    private GameManager? _gameManager;
    private CollectManager? _collectManager;
    private PlayerManager? _playerManager;
    public Button PlayButton = null!;
    public Button RetryButton = null!;
    public Button WinButton = null!;
    public Text PlayButtonText = null!;
    public Text RetryButtonText = null!;
    public Text WinButtonText = null!;
    public Text LevelNumberTextTimerSlider = null!;
    public Text LevelNumberTextDistanceSlider = null!;
    public Text CoinNumberText = null!;
    public Text CrystalNumberText = null!;
    public GameObject LevelNumberTextNoSlider = null!;
    public GameObject CrystalHolder = null!;
    public bool isCrystalHolder;
    public bool isDistanceSlider;
    public GameObject DistanceSlider = null!;
    public Slider DistanceSliderComponent = null!;
    public bool isTimerSlider;
    public GameObject TimerSlider = null!;
    public Slider TimerSliderComponent = null!;
    public float TimerSliderAmount = 1f;
    public float TimerSliderTime;
    public bool isIncrase;
    public Text RemaningTimeText = null!;
    public float dist;
    public GameObject? FinishLine;

    // The counters are rebuilt only when their value changes, so a quiet frame builds no text. The
    // wallet tells of each change of the coins; the text waits for the frame, however many payouts came.
    private bool _coinsChanged = true;
    private NumberForm _shownNumbers;
    private int _shownCrystal = int.MinValue;
    private bool _crystalShown;

    protected override void Awake()
    {
        _uiManager = UIManager.Instance;
        _gameManager = GameManager.Instance;
        _collectManager = CollectManager.Instance;
        _collectManager.CoinsChanged += OnCoinsChanged;
        _levelManager = LevelManager.Instance;
        _playerManager = PlayerManager.Instance;
    }

    protected override void Update()
    {
        var wallet = _collectManager!;
        var numbers = Numbers.Of(Engine.Services.Prefs);
        if (CoinNumberText is not null && (_coinsChanged || numbers != _shownNumbers))
        {
            _coinsChanged = false;
            _shownNumbers = numbers;
            Span<char> coinText = stackalloc char[MaxCoinChars];
            CoinNumberText.SetText(coinText[..CoinChars(wallet.CollectedCoin, numbers, coinText)]);
        }
        if (CrystalNumberText is not null && (!_crystalShown || _shownCrystal != wallet.CollectedCrystal))
        {
            _crystalShown = true;
            _shownCrystal = wallet.CollectedCrystal;
            Span<char> crystalText = stackalloc char[MaxCoinChars];
            wallet.CollectedCrystal.TryFormat(crystalText, out var written, provider: System.Globalization.CultureInfo.InvariantCulture);
            CrystalNumberText.SetText(crystalText[..written]);
        }
        UpdateRunHud();
    }

    protected override void OnDestroy()
    {
        if (_collectManager is not null)
        {
            _collectManager.CoinsChanged -= OnCoinsChanged;
        }
    }

    private void OnCoinsChanged(CoinChange change) => _coinsChanged = true;

    /// <summary>Room for any text <see cref="CoinChars"/> writes.</summary>
    public const int MaxCoinChars = NumberText.MaxChars;

    /// <summary>The coin counter: one digit after the point, cut, never rounded.</summary>
    public static string CoinText(double coins, NumberForm numbers = NumberForm.Game) => NumberText.ToText(coins, numbers, NumberText.OneDecimal);

    /// <summary>
    /// The coin counter's text written into <paramref name="into"/> (at least <see cref="MaxCoinChars"/>
    /// long), its length returned: the counters change at nearly every payout and are only drawn.
    /// </summary>
    public static int CoinChars(double coins, NumberForm numbers, Span<char> into) => NumberText.Write(coins, numbers, NumberText.OneDecimal, into);

    partial void UpdateRunHud();
}
