using GymTower.Game.Floors;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Sim;

/// <summary>
/// Plays the real game scene headless for hours of game time: the bot looks once a second, taps the gym
/// in bursts at a human pace, and every tick the building's numbers are checked to stay sound.
/// </summary>
internal sealed class Simulation
{
    public const double SeriesEvery = 10;

    // The bot looks at the shop once a second of game time, about as often as an attentive player.
    private const double DecideEvery = 1;

    // Taps come in bursts: a few seconds of four taps a second (a real click cannot go much faster),
    // then a rest of half a minute to a minute and a half.
    private const double TapGap = 0.25;
    private const double BurstLength = 6;

    private const double TimeSlack = 1e-9;

    private readonly SimOptions _options;
    private readonly SimGame _game;
    private readonly MilestoneTracker _milestones;
    private readonly SeededRandom _random;
    private Bot _bot;
    private PointerEvent _tap;

    // Game time spent with the game closed, and where the running session ends.
    private double _awayTotal;
    private int _session;
    private double _sessionEnd = double.PositiveInfinity;

    private readonly bool _keepSeries;
    private double _lastSample;
    private double _time;
    private double _nextDecision;
    private double _nextSeries;
    private double _nextTap;
    private double _burstEnd;
    private double _earnedSinceSeries;

    /// <param name="keepSeries">False for a soak, so that what it measures is the game's heap, not the series it keeps.</param>
    public Simulation(SimOptions options, SimGame game, bool keepSeries = true)
    {
        _keepSeries = keepSeries;
        _options = options;
        _game = game;
        _bot = new Bot(game, options.Strategy, options.Sales) { Depth = options.Depth };
        _milestones = new MilestoneTracker(game);
        _random = new SeededRandom(options.Seed);
        _tap = TapOn(game);
        _tapOnce = TapOnce;
        _nextTap = NextBurstStart(0);
        _burstEnd = _nextTap + BurstLength;
        if (options.Sessions.Count > 0)
        {
            _sessionEnd = options.Sessions[0].Play;
        }
    }

    /// <summary>The resting income at the end of each session played, and at the end of the run.</summary>
    public List<(double Time, double Income)> SessionIncomes { get; } = [];

    /// <summary>The longest game time between two things bought or towers sold (or the start and the first, the last and the end).</summary>
    public double LongestIdle { get; private set; }

    private double _lastAct;

    private void Acted()
    {
        LongestIdle = Math.Max(LongestIdle, _time - _lastAct);
        _lastAct = _time;
    }

    /// <summary>Coins the time away paid, over every restart.</summary>
    public double OfflineCoins { get; private set; }

    // One delegate for the whole run: a tap comes four times a second in a burst.
    private readonly Action _tapOnce;

    private void TapOnce() => _game.Clicker.OnPointerDown(_tap);

    private static PointerEvent TapOn(SimGame game) =>
        new(new System.Numerics.Vector2(540, 900), new System.Numerics.Vector2(540, 900), game.Clicker.GameObject);

    public List<SeriesPoint> Series { get; } = [];

    /// <summary>Hears of every purchase and every tick, for checks the run itself does not make.</summary>
    public ISimulationAudit? Audit { get; init; }

    /// <summary>The scene's object count at each point of <see cref="Series"/>: a leak shows as steady growth.</summary>
    public List<int> ObjectCounts { get; } = [];
    public List<Milestone> Milestones => _milestones.Reached;
    public long Ticks { get; private set; }
    public double Time => _time;

    /// <summary>Runs to the end; <paramref name="progress"/> hears the share done now and then.</summary>
    public void Run(Action<double>? progress = null)
    {
        var total = _options.Hours * 3600;
        var steps = (long)Math.Ceiling((total / _options.Step) - 1e-9);
        var dt = (float)_options.Step;
        var reportEvery = Math.Max(1, steps / 200);
        Sample();
        for (long i = 0; _time < total - TimeSlack; i++)
        {
            if (_time >= _sessionEnd - TimeSlack)
            {
                StayAway(total);
                if (_time >= total - TimeSlack)
                {
                    break;
                }
            }
            // Ticks are counted, not summed, but a step such as 1/60 s is not exact in binary either.
            var tapping = _options.Taps && _time >= _nextTap - TimeSlack;
            if (tapping)
            {
                _game.Act(_tapOnce);
                _nextTap += TapGap;
                if (_nextTap > _burstEnd)
                {
                    _nextTap = NextBurstStart(_time);
                    _burstEnd = _nextTap + BurstLength;
                }
            }
            if (_time >= _nextDecision - TimeSlack)
            {
                _nextDecision += DecideEvery;
                Decide();
            }
            var before = _game.Wallet.CollectedCoin;
            _game.Tick(dt);
            if (_game.TowersStarted != _towersSeen)
            {
                NewTower();
            }
            Ticks++;
            _time = _awayTotal + (Ticks * _options.Step);
            var after = _game.Wallet.CollectedCoin;
            // Purchases happen between ticks, so what a tick adds is what the payouts paid.
            if (after > before)
            {
                _earnedSinceSeries += after - before;
            }
            CheckInvariants();
            Audit?.Ticked(before, _time);
            if (_time >= _nextSeries - 1e-9)
            {
                Sample();
            }
            if (progress is not null && i % reportEvery == 0)
            {
                progress(_time / total);
            }
        }
        _milestones.Check(_time, record: true);
        SessionIncomes.Add((_time, _bot.Model.RestingIncome));
        Acted();
        progress?.Invoke(1);
    }

    private int _towersSeen;

    /// <summary>A sale started the scene again: the bot and its taps take the new tower's buttons.</summary>
    private void NewTower()
    {
        _towersSeen = _game.TowersStarted;
        _bot = new Bot(_game, _options.Strategy, _options.Sales) { Depth = _options.Depth };
        _tap = TapOn(_game);
        Hints.Forget();
        // The new scene's rooms find their building on first asking, which only a frame may do.
        _game.Act(() => _milestones.Check(_time, record: true));
    }

    /// <summary>Closes the game for the pattern's time away (no further than the end) and starts it again.</summary>
    private void StayAway(double total)
    {
        var (_, away) = _options.Sessions[_session % _options.Sessions.Count];
        _milestones.Check(_time, record: true);
        SessionIncomes.Add((_time, _bot.Model.RestingIncome));
        if (_time + away >= total - TimeSlack)
        {
            // Away to the end: nobody comes back to collect.
            _time = total;
            return;
        }
        Sample();
        OfflineCoins += _game.Restart(TimeSpan.FromSeconds(away));
        _awayTotal += away;
        _time += away;
        _session++;
        _sessionEnd = _time + _options.Sessions[_session % _options.Sessions.Count].Play;
        _bot = new Bot(_game, _options.Strategy, _options.Sales) { Depth = _options.Depth };
        _tap = TapOn(_game);
        Hints.Forget();
        _milestones.SessionStarted(_session + 1, _time, away);
        _nextDecision = _time;
        _nextTap = NextBurstStart(_time);
        _burstEnd = _nextTap + BurstLength;
        // The closed hours earn nothing per tick: the rate of the next sample counts from the return.
        _lastSample = _time;
        _nextSeries = (Math.Floor((_time / SeriesEvery) + 1e-9) + 1) * SeriesEvery;
    }

    private void Decide()
    {
        var coins = _game.Wallet.CollectedCoin;
        var boughtBefore = _bot.LastBought is not null;
        _bot.Decide();
        if (_bot.LastBought is not null || _bot.Sold)
        {
            Acted();
        }
        // The chips are the star's: only a player who follows it is held to them.
        if (_options.Strategy == Strategy.Star)
        {
            Hints.Look(_bot.Model, _game.Wallet.CollectedCoin, _time, boughtBefore);
        }
        if (_bot.LastBought is { } bought)
        {
            _milestones.Bought(bought, _time);
            if (_bot.LastPurchase is { } purchase)
            {
                Audit?.Bought(purchase, _bot.Model, coins, _game.Wallet.CollectedCoin, _time);
            }
        }
    }

    /// <summary>The star's waits against what happened.</summary>
    public HintCheck Hints { get; } = new();

    // On a whole second, as the bot's looks are: a burst that began between two ticks would begin at a
    // different moment for every step, and so would the sprint.
    private double NextBurstStart(double now) => Math.Ceiling(now + 30 + (_random.Value() * 60));

    private void Sample()
    {
        var counts = new int[8];
        foreach (var room in _game.Rooms())
        {
            foreach (var go in room.runners)
            {
                if (go is not null && go.IsAlive && go.GetComponent<Runner>() is { } r && r.level is >= 1 and <= 8)
                {
                    counts[r.level - 1]++;
                }
            }
        }
        var span = ObjectCounts.Count == 0 ? 0 : _time - _lastSample;
        _lastSample = _time;
        if (_keepSeries)
        {
            Series.Add(new SeriesPoint(_time, _game.Wallet.CollectedCoin, span > 0 ? _earnedSinceSeries / span : 0, counts));
        }
        ObjectCounts.Add(_game.Engine.Objects.Count);
        _earnedSinceSeries = 0;
        _nextSeries = (Math.Floor((_time / SeriesEvery) + 1e-9) + 1) * SeriesEvery;
    }

    /// <summary>What must hold in every state of the game: sound coins, levels and capacities in range.</summary>
    private void CheckInvariants()
    {
        var coins = _game.Wallet.CollectedCoin;
        if (!double.IsFinite(coins) || coins < 0)
        {
            throw new SimulationFault($"coins became {coins} at {_time:F1} s");
        }
        foreach (var room in _game.Rooms())
        {
            if (room.capacityUpgradedTimes is < 0 or > RoomSpots.MaxCapacityLevel)
            {
                throw new SimulationFault($"{room.GameObject.Name} reached capacity {room.capacityUpgradedTimes} at {_time:F1} s");
            }
        }
        var area = _game.Area;
        if (area.runningCurrentLevel is < 0 or > RoomSpots.MaxCapacityLevel || area.spinningCurrentLevel is < 0 or > RoomSpots.MaxCapacityLevel)
        {
            throw new SimulationFault($"a floor reached capacity level {area.runningCurrentLevel}/{area.spinningCurrentLevel} at {_time:F1} s");
        }
        if (_bot.LastBought is not null)
        {
            foreach (var room in _game.Rooms())
            {
                foreach (var go in room.runners)
                {
                    if (go is not null && go.IsAlive && go.GetComponent<Runner>() is { level: < 1 or > 8 } r)
                    {
                        throw new SimulationFault($"a worker reached level {r.level} at {_time:F1} s");
                    }
                }
            }
        }
    }
}
