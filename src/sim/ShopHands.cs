using GymTower.Game.Core;
using GymTower.Game.Depth;
using GymTower.Game.Floors;
using GymTower.Platform;

namespace GymTower.Sim;

/// <summary>
/// The bot's hand on the x1 / x10 / Max switch and on the crystal offer of the income panel, through their
/// own buttons. The greedy player keeps x1; the payback player and the hoarder press Max, so that a press
/// takes what the coins reach; the star presses Max for the hires its star marks (they fill the spots its
/// look-ahead counts on) and x1 for the rest, so that each press is the purchase the star names. Every
/// player takes the crystal offer whenever the crystals reach it.
/// </summary>
internal sealed class ShopHands
{
    private readonly SimGame _game;
    private readonly Strategy _strategy;
    private readonly BulkSwitch? _switch;
    private readonly GameObject?[] _sizes = new GameObject?[3];
    private readonly GameObject? _moneyLabel;
    private readonly GameObject? _offer;
    private readonly GameObject? _closePanel;

    public ShopHands(SimGame game, Strategy strategy)
    {
        _game = game;
        _strategy = strategy;
        var engine = game.Engine;
        _switch = engine.FindObjectOfType<BulkSwitch>(includeInactive: true);
        _moneyLabel = Named(engine, "MoneyLabel");
        _offer = Named(engine, "CrystalOffer");
        _closePanel = Named(engine, "IncomeBackdrop");
    }

    /// <summary>The size this player buys the purchase at.</summary>
    public static BulkSize SizeFor(Strategy strategy, PurchaseKind kind) => strategy switch
    {
        Strategy.Greedy => BulkSize.One,
        Strategy.Star => kind == PurchaseKind.Hire ? BulkSize.Max : BulkSize.One,
        _ => BulkSize.Max,
    };

    /// <summary>
    /// Sets the switch for the purchase about to be pressed; true when that took a press of its own
    /// (the bot presses one button a look).
    /// </summary>
    public bool Ready(in Purchase purchase)
    {
        if (_switch is null || purchase.Kind is not (PurchaseKind.Income or PurchaseKind.Hire))
        {
            return false;
        }
        var size = SizeFor(_strategy, purchase.Kind);
        if (_switch.Chosen == size)
        {
            return false;
        }
        // The switch stands on the panel of the floor in view: one of its three segments per floor.
        var segments = _switch.buttons;
        var floor = _game.Area.currentRoom;
        var index = (floor * 3) + (int)size;
        return index < segments.Count && Bot.Press(_game, segments[index].GameObject);
    }

    /// <summary>Opens the income panel, takes the offer and closes the panel, when the crystals reach its price.</summary>
    public bool TryOffer(IncomeModel model)
    {
        var wallet = _game.Wallet;
        if (_offer is null || !CrystalOffer.CanTake(wallet, model.RestingIncome))
        {
            return false;
        }
        var taken = Bot.Press(_game, _moneyLabel) && Bot.Press(_game, _offer);
        Bot.Press(_game, _closePanel);
        return taken;
    }

    private static GameObject? Named(Engine engine, string name) => engine.Objects.FirstOrDefault(o => o.Name == name);
}
