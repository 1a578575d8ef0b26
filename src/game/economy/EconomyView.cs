using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Platform;

namespace GymTower.Game.Economy;

/// <summary>
/// Keeps the economy's figures for the screen: refreshes the income model once a second, tells every
/// purchase button how long until it is affordable and which one is the best buy, and samples the
/// coins per second for the income panel's chart.
/// </summary>
[Cosmetic]
public class EconomyView : Component
{
    /// <summary>The chart's span: ten minutes of play, one sample every five seconds.</summary>
    public const int Samples = 120;

    public List<AffordHint> hints = [];

    public required CollectManager wallet;

    public required AreaManager building;

    /// <summary>The tap surface whose money label shows the same coins per second as the income panel.</summary>
    public Clicker? clicker;

    /// <summary>Seconds of unscaled time between two refreshes of the figures.</summary>
    public float refreshSeconds = 1f;

    /// <summary>Seconds of play between two samples of the chart.</summary>
    public float sampleSeconds = 5f;

    private readonly double[] _samples = new double[Samples];
    private IncomeModel? _model;
    private float _nextRefresh;
    private float _refreshedAtDelay = float.NaN;
    private float _sampledFor;
    private int _sampleCount;
    private int _newest = -1;

    /// <summary>Raised after every refresh, for the income panel while it is open.</summary>
    public event Action? Refreshed;

    public IncomeModel Model => _model ??= new IncomeModel(building, wallet);

    /// <summary>How many samples the chart has, up to <see cref="Samples"/>.</summary>
    public int SampleCount => _sampleCount;

    /// <summary>The sample <paramref name="age"/> steps before the newest (0 = the newest).</summary>
    public double Sample(int age) => age >= 0 && age < _sampleCount ? _samples[((_newest - age) % Samples + Samples) % Samples] : 0f;

    // Between refreshes a chip only has to go when the coins reach its price, so it waits to be told.
    private bool _coinsChanged;

    protected override void Awake() => wallet.CoinsChanged += OnCoinsChanged;

    protected override void OnDestroy() => wallet.CoinsChanged -= OnCoinsChanged;

    private void OnCoinsChanged(CoinChange change) => _coinsChanged = true;

    protected override void Update()
    {
        var coins = wallet.CollectedCoin;
        var now = Engine.Time.UnscaledTime;
        // A change of tempo shows at once: the label must not lag the taps by up to a refresh.
        if (now >= _nextRefresh || !wallet.incomeDelay.Equals(_refreshedAtDelay))
        {
            _nextRefresh = now + Math.Max(0.05f, refreshSeconds);
            _coinsChanged = false;
            Refresh(coins);
        }
        else if (_coinsChanged)
        {
            _coinsChanged = false;
            foreach (var hint in hints)
            {
                hint.Track(coins);
            }
        }
        // Play time, so a pause in the run mode's level does not count as ten flat minutes.
        _sampledFor += Engine.Time.DeltaTime;
        if (_sampledFor >= sampleSeconds || _sampleCount == 0)
        {
            _sampledFor = _sampleCount == 0 ? 0f : _sampledFor - sampleSeconds;
            AddSample(Model.CurrentIncome);
        }
    }

    /// <summary>Recomputes the figures and the hints now.</summary>
    public void Refresh(double coins)
    {
        var model = Model;
        model.Refresh();
        _refreshedAtDelay = wallet.incomeDelay;
        clicker?.ShowRate(model.CurrentIncome);
        var purchases = model.Purchases;
        foreach (var hint in hints)
        {
            if (hint is null || !hint.IsAlive)
            {
                continue;
            }
            var found = -1;
            for (var i = 0; i < purchases.Length; i++)
            {
                if (hint.Matches(purchases[i]))
                {
                    found = i;
                    break;
                }
            }
            if (found < 0)
            {
                hint.Hide();
                continue;
            }
            // The wait is for what a press buys; the star still ranks single purchases.
            hint.Show(RoomSpots.ShownPriceOf(purchases[found], coins), coins, model.HintIncome, found == model.BestBuy);
        }
        Refreshed?.Invoke();
    }

    private void AddSample(double value)
    {
        _newest = (_newest + 1) % Samples;
        _samples[_newest] = double.IsFinite(value) && value > 0 ? value : 0;
        _sampleCount = Math.Min(Samples, _sampleCount + 1);
    }
}
