using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Platform;

namespace GymTower.Game.Tower;

/// <summary>
/// Counts the player's statistics as the game goes: the coins by where they came from (heard from the
/// wallet's changes), the purchases with their hires and merges, the time played and the run mode's goes.
/// </summary>
public sealed class StatisticsCounter : Component, IRunStatistics, ITowerSales
{
    public CollectManager wallet = null!;
    public RunnerSpots treadmill = null!;
    public SpinnerSpots bikes = null!;

    private CollectManager? _wallet;
    private Action<CoinChange>? _onCoins;
    private Action<PurchaseMade>? _onPurchase;

    private TowerStatistics? Statistics => _wallet?.statistics;

    protected override void Start()
    {
        _wallet = wallet;
        _onCoins = Heard;
        _onPurchase = Bought;
        _wallet.CoinsChanged += _onCoins;
        _wallet.Purchased += _onPurchase;
        // The workers a start-up placed again: an older record knows nothing of the highest level.
        NoteLevels(treadmill);
        NoteLevels(bikes);
    }

    protected override void OnDestroy()
    {
        if (_wallet is not null)
        {
            _wallet.CoinsChanged -= _onCoins;
            _wallet.Purchased -= _onPurchase;
        }
    }

    protected override void Update()
    {
        if (Statistics is { } s)
        {
            s.secondsPlayed = Math.Min(s.secondsPlayed + Engine.Time.UnscaledDeltaTime, TowerStatistics.MaxSeconds);
        }
    }

    public void RunEnded(int level, bool won, double seconds) => Statistics?.NoteRun(level, won, seconds);

    /// <summary>The towers sold over the whole game, for the goals that count them.</summary>
    public int TowersSold => Statistics?.towersSold ?? 0;

    private void Heard(CoinChange change)
    {
        if (Statistics is not { } s || !(change.Amount > 0))
        {
            return;
        }
        switch (change.Reason)
        {
            case CoinReason.Payout:
                s.coinsEarned = Money.Amount(s.coinsEarned + change.Amount);
                s.coinsFromTaps = Money.Amount(s.coinsFromTaps + (change.Amount * TapShare()));
                break;
            case CoinReason.Credit:
                s.coinsEarned = Money.Amount(s.coinsEarned + change.Amount);
                s.coinsWhileAway = Money.Amount(s.coinsWhileAway + change.Amount);
                break;
            case CoinReason.Offer:
                s.coinsEarned = Money.Amount(s.coinsEarned + change.Amount);
                break;
            case CoinReason.Run:
                s.coinsEarned = Money.Amount(s.coinsEarned + change.Amount);
                s.coinsFromRuns = Money.Amount(s.coinsFromRuns + change.Amount);
                break;
        }
    }

    /// <summary>
    /// The part of a payout the tapping brought: the cycle at the resting pace is longer than the one
    /// just paid, and what the shorter cycle earns beyond the resting one is the taps'.
    /// </summary>
    private double TapShare()
    {
        var wallet = _wallet!;
        var hold = wallet.tuning.Payout.Hold;
        var resting = wallet.tuning.Payout.RestingDelay + hold;
        var now = wallet.incomeDelay + hold;
        return now < resting && resting > 0 ? 1 - (now / resting) : 0;
    }

    private void Bought(PurchaseMade purchase)
    {
        if (Statistics is not { } s)
        {
            return;
        }
        s.purchases = TowerStatistics.Bump(s.purchases);
        switch (purchase.Kind)
        {
            case PurchaseKind.Hire:
                s.hires = TowerStatistics.Bump(s.hires);
                break;
            case PurchaseKind.Merge:
                // Heard before the room merges: its lowest triple is the level it is about to merge.
                RoomSpots room = purchase.Room == RoomType.Spinner ? bikes : treadmill;
                if (room.MergeableLevel() is > 0 and var level)
                {
                    s.NoteMerge(level + 1);
                }
                break;
        }
    }

    private void NoteLevels(RoomSpots? room)
    {
        if (room is null || Statistics is not { } s)
        {
            return;
        }
        foreach (var go in room.runners)
        {
            if (GameObject.IsAliveObject(go) && go.GetComponent<Runner>() is { } r)
            {
                s.NoteWorkerLevel(r.level);
            }
        }
    }
}
