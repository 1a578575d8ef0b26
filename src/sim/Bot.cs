using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Platform;

namespace GymTower.Sim;

/// <summary>
/// Plays the building through its own buttons, choosing from the same income model that marks the
/// shop's best buy. It presses only what a player could press (a shown, open button); for a button on
/// the other floor's panel it first moves there, as a player must.
/// </summary>
internal sealed class Bot
{
    // A hoarder saves only for what the income reaches in a few minutes; a target hours away would
    // freeze the building at its first worker.
    private const double HoardHorizon = 300;

    private readonly SimGame _game;
    private readonly Strategy _strategy;
    private readonly IncomeModel _model;
    private readonly GameObject? _up;
    private readonly GameObject? _down;

    public Bot(SimGame game, Strategy strategy, bool sales = true)
    {
        _sales = sales;
        _game = game;
        _strategy = strategy;
        // Only the star's choice reads the look-ahead; the other players choose by price and payback.
        _model = new IncomeModel(game.Area, game.Wallet) { LooksAhead = strategy == Strategy.Star };
        _up = game.Area.nextRoomButton;
        _down = game.Area.prevRoomButton;
        _seller = new TowerSeller(game, strategy);
        _hands = new ShopHands(game, strategy);
    }

    private readonly ShopHands _hands;

    /// <summary>Whether the bot uses the x1 / x10 / Max switch and the crystal offer; off, it presses as before they were there.</summary>
    public bool Depth { get; init; } = true;

    private readonly TowerSeller _seller;
    private readonly bool _sales;

    /// <summary>Whether the bot sold the tower in its last look: the scene starts again at the end of the tick.</summary>
    public bool Sold { get; private set; }

    /// <summary>The income model the bot chose from, as its last look left it.</summary>
    public IncomeModel Model => _model;

    /// <summary>What the bot bought in its last look; null when it bought nothing.</summary>
    public PurchaseKind? LastBought { get; private set; }

    /// <summary>The offer it bought in its last look, as the income model put it; null when it bought nothing.</summary>
    public Purchase? LastPurchase { get; private set; }

    /// <summary>Looks at the building and presses at most one button.</summary>
    public void Decide()
    {
        LastBought = null;
        LastPurchase = null;
        if (_sales && _seller.TrySell())
        {
            Sold = true;
            return;
        }
        // Prices and offers move only when something is bought. While the coins are still short of
        // the cheapest offer of the last look, a player who spends only what it holds would find
        // nothing to press, so it need not look again (most of a day's looks are such). The star
        // looks every time: its choice moves with the income of the last minutes.
        if (_strategy != Strategy.Star && _game.Wallet.CollectedCoin < _shortOf)
        {
            return;
        }
        _model.Refresh();
        _shortOf = ShortOf(_model.Purchases);
        if (Depth && _hands.TryOffer(_model))
        {
            return;
        }
        var choice = Choose(_game.Wallet.CollectedCoin);
        if (choice is not { } purchase || purchase.Button is not { } button)
        {
            return;
        }
        var floor = purchase.Room is SpinnerSpots ? 1 : 0;
        if (floor != _game.Area.currentRoom)
        {
            Press(floor > _game.Area.currentRoom ? _up : _down);
            return;
        }
        if (Depth && _hands.Ready(purchase))
        {
            return;
        }
        if (Press(button))
        {
            LastBought = purchase.Kind;
            LastPurchase = purchase;
        }
    }

    private Purchase? Choose(double coins)
    {
        var offers = _model.Purchases;
        var best = -1;
        switch (_strategy)
        {
            case Strategy.Greedy:
                for (var i = 0; i < offers.Length; i++)
                {
                    if (offers[i].Affordable && (best < 0 || offers[i].Price < offers[best].Price))
                    {
                        best = i;
                    }
                }
                break;
            case Strategy.Payback:
                best = _model.QuickestPayback;
                break;
            case Strategy.Star:
                // Exactly what the shop's star marks; while that is out of reach, the bot saves for it.
                best = _model.BestBuy >= 0 && offers[_model.BestBuy].Affordable ? _model.BestBuy : -1;
                break;
            default:
                var target = -1;
                for (var i = 0; i < offers.Length; i++)
                {
                    if (IsExpansion(offers[i].Kind) && (target < 0 || offers[i].Price < offers[target].Price))
                    {
                        target = i;
                    }
                }
                if (target >= 0 && offers[target].Affordable)
                {
                    return offers[target];
                }
                var reachable = target >= 0 && offers[target].Price - coins <= HoardHorizon * _model.RestingIncome;
                var spare = reachable ? coins - offers[target].Price : coins;
                for (var i = 0; i < offers.Length; i++)
                {
                    if (!IsExpansion(offers[i].Kind) && offers[i].Price <= spare && (best < 0 || offers[i].Payback < offers[best].Payback))
                    {
                        best = i;
                    }
                }
                break;
        }
        return best >= 0 ? offers[best] : null;
    }

    // The coins below which the last look stays true: the cheapest offer's price when none was
    // affordable, else no bound (something could be pressed, or the bot moved between floors).
    private double _shortOf = double.NegativeInfinity;

    private static double ShortOf(ReadOnlySpan<Purchase> offers)
    {
        var cheapest = double.PositiveInfinity;
        foreach (var offer in offers)
        {
            if (offer.Affordable)
            {
                return double.NegativeInfinity;
            }
            cheapest = Math.Min(cheapest, offer.Price);
        }
        // With nothing on offer (every button at MAX, or a button hidden for a moment) it looks again.
        return offers.Length == 0 ? double.NegativeInfinity : cheapest;
    }

    /// <summary>Purchases that open the building further: what a hoarder saves for.</summary>
    private static bool IsExpansion(PurchaseKind kind) => kind is not (PurchaseKind.Income or PurchaseKind.Hire or PurchaseKind.Merge);

    private bool Press(GameObject? go) => Press(_game, go);

    /// <summary>Presses a button as a player's click would: only a shown one that takes presses.</summary>
    internal static bool Press(SimGame game, GameObject? go)
    {
        if (go is null || !go.ActiveInHierarchy || go.GetComponent<Button>() is not { Enabled: true, Interactable: true } button)
        {
            return false;
        }
        game.Act(button.OnClick.Invoke);
        return true;
    }
}
