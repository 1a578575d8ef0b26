using System.Globalization;
using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Game.Managers;

namespace GymTower.Sim;

/// <summary>
/// The long run's checks, at every purchase the bot makes: the price was finite and positive, the coins
/// fell by exactly the price, no figure of the wallet, the rooms or the income model is NaN or infinite,
/// and the coin counter, read back, shows the wallet to within its last digit. The counter's form of
/// numbers turns every few game minutes, so each form is read at every size the coins pass through.
/// </summary>
internal sealed class LongRunAudit : ISimulationAudit
{
    /// <summary>Breaches past this many are counted, not kept.</summary>
    public const int KeptBreaches = 5;

    private const double FormSeconds = 600;

    private readonly SimGame _game;
    private ComponentManager _hud;
    private readonly bool[] _formsRead = new bool[3];
    private NumberForm _form;
    private NumberForm _formShown;
    private double _shownCoins = double.NaN;
    private double _nextForm = FormSeconds;

    public LongRunAudit(SimGame game)
    {
        _game = game;
        _hud = Hud(game);
        _form = Numbers.Of(game.Prefs);
        _formShown = _form;
    }

    public long Purchases { get; private set; }
    public long BreachCount { get; private set; }
    public List<string> Breaches { get; } = [];
    public double MostCoins { get; private set; }
    public double MostPrice { get; private set; }

    public IEnumerable<NumberForm> FormsRead => Enum.GetValues<NumberForm>().Where(f => _formsRead[(int)f]);

    public void Bought(in Purchase purchase, IncomeModel model, double coinsBefore, double coinsAfter, double time)
    {
        Purchases++;
        MostCoins = Math.Max(MostCoins, coinsBefore);
        var price = purchase.Price;
        if (!double.IsFinite(price) || !(price > 0))
        {
            Breach(time, $"{purchase.Kind} was offered at {price}");
        }
        else
        {
            MostPrice = Math.Max(MostPrice, price);
        }
        // The bike floor's side rooms only look at the coins; everything else takes its price.
        var expected = purchase.Cost == 0 ? coinsBefore : coinsBefore - price;
        if (coinsAfter != expected)
        {
            Breach(time, $"{purchase.Kind} at {Num(price)} left {Num(coinsAfter)} coins of {Num(coinsBefore)}, not {Num(expected)}");
        }
        CheckFinite(model, time);
        CheckCounter(time);
    }

    public void Ticked(double coinsBefore, double time)
    {
        _shownCoins = coinsBefore;
        _formShown = _form;
        if (time >= _nextForm)
        {
            _nextForm += FormSeconds;
            _form = Numbers.Next(_form);
            Numbers.Set(_game.Prefs, _form);
        }
    }

    private void CheckCounter(double time)
    {
        // A restart (a simulated session) builds the scene again, and its counter with it.
        if (!_hud.IsAlive)
        {
            _hud = Hud(_game);
        }
        var text = _hud.CoinNumberText?.Value;
        if (text is null || double.IsNaN(_shownCoins))
        {
            return;
        }
        _formsRead[(int)_formShown] = true;
        if (!CounterReading.TryRead(text, out var reading) || !reading.Shows(_shownCoins))
        {
            Breach(time, $"the counter read \"{text}\" in the {Numbers.NameOf(_formShown)} form for {Num(_shownCoins)} coins");
        }
    }

    private static ComponentManager Hud(SimGame game) =>
        game.Engine.FindObjectOfType<ComponentManager>(includeInactive: true)
        ?? throw new InvalidOperationException("the game scene has no coin counter");

    private void CheckFinite(IncomeModel model, double time)
    {
        var wallet = _game.Wallet;
        Finite(time, "coins", wallet.CollectedCoin);
        Finite(time, "the treadmill multiplier", wallet.runnerIncomeMultiplier);
        Finite(time, "the bike multiplier", wallet.spinnerIncomeMultiplier);
        Finite(time, "the income at rest", model.RestingIncome);
        Finite(time, "the income now", model.CurrentIncome);
        foreach (var offer in model.Purchases)
        {
            Finite(time, offer.Kind + " price", offer.Price);
            Finite(time, offer.Kind + " gain", offer.Gain);
            Finite(time, offer.Kind + " cost", offer.Cost);
        }
        foreach (var room in _game.Rooms())
        {
            var name = room.GameObject.Name;
            Priced(time, name + " capacity", room.capacityPrice);
            Priced(time, name + " income", room.incomePrice);
            Priced(time, name + " hire", room.peoplePrice);
            Priced(time, name + " merge", room.mergePrice);
            Priced(time, name + " meeting room", room.meetingRoomPrice);
            Priced(time, name + " manager room", room.managerRoomPrice);
        }
    }

    private void Finite(double time, string what, double value)
    {
        if (!double.IsFinite(value))
        {
            Breach(time, $"{what} became {value}");
        }
    }

    private void Priced(double time, string what, double price)
    {
        if (!double.IsFinite(price) || !(price > 0))
        {
            Breach(time, $"{what} price became {price}");
        }
    }

    private void Breach(double time, string what)
    {
        BreachCount++;
        if (Breaches.Count < KeptBreaches)
        {
            Breaches.Add(string.Create(CultureInfo.InvariantCulture, $"at {time / 3600:F2} h: {what}"));
        }
    }

    private static string Num(double value) => value.ToString("R", CultureInfo.InvariantCulture);
}
