using GymTower.Game.Tower;
using GymTower.Platform;

namespace GymTower.Sim;

/// <summary>
/// The bot's hand on the "Sell the tower" card: it reads the offer the card shows and, when its strategy
/// says the sale pays, presses the pill, the card's button and the question's yes, as a player would.
/// The star follows the game's own advice (the pill's star); the greedy player sells at the first offer.
/// </summary>
internal sealed class TowerSeller
{
    private readonly SimGame _game;
    private readonly Strategy _strategy;
    private readonly SaleCard? _card;
    private readonly GameObject? _pill;
    private readonly GameObject? _sell;
    private readonly GameObject? _yes;

    public TowerSeller(SimGame game, Strategy strategy)
    {
        _game = game;
        _strategy = strategy;
        _card = game.Engine.FindObjectOfType<SaleCard>(includeInactive: true);
        _pill = _card?.pill;
        _sell = Named(game.Engine, "SaleSellButton");
        _yes = Named(game.Engine, "SaleConfirmYes");
    }

    /// <summary>Whether this player would sell the tower on this offer.</summary>
    public static bool Wants(Strategy strategy, SaleOffer offer) =>
        strategy == Strategy.Greedy ? offer.Offered : offer.Advised;

    /// <summary>Sells when the player would; true once the question's yes was pressed.</summary>
    public bool TrySell()
    {
        if (_card is null || !Wants(_strategy, _card.Offer))
        {
            return false;
        }
        return Bot.Press(_game, _pill) && Bot.Press(_game, _sell) && Bot.Press(_game, _yes);
    }

    private static GameObject? Named(Engine engine, string name) => engine.Objects.FirstOrDefault(o => o.Name == name);
}
