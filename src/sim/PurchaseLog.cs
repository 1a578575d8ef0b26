using System.Globalization;
using System.Text;
using GymTower.Game.Core;
using GymTower.Game.Floors;

namespace GymTower.Sim;

/// <summary>One press of a shop button, as purchases.csv lists it.</summary>
internal sealed record PurchaseRecord(double Time, string Room, string Button, double Price, double CoinsBefore, double CoinsAfter, double IncomeBefore, double IncomeAfter);

/// <summary>The building's resting income and its cheapest offer at one moment.</summary>
internal readonly record struct PriceSample(double Time, double Income, double Cheapest);

/// <summary>
/// Writes down every purchase of a run with the income on either side of it and, when the run is
/// drawn, the resting income and the cheapest offer every ten seconds. It keeps a model of its own:
/// the bot's model keeps the pace the hints count with, and a look of ours must not move it.
/// </summary>
internal sealed class PurchaseLog(SimGame game, bool sample) : ISimulationAudit
{
    private double _nextSample;

    private IncomeModel? _after;
    private GymTower.Game.Core.CollectManager? _wallet;

    public List<PurchaseRecord> Records { get; } = [];

    public List<PriceSample> Samples { get; } = [];

    public void Bought(in Purchase purchase, IncomeModel model, double coinsBefore, double coinsAfter, double time)
    {
        // A restart builds a new scene, so the model is made again for the new wallet.
        var after = Look();
        Records.Add(new PurchaseRecord(time, RoomName(purchase), ButtonName(purchase.Kind), purchase.Price, coinsBefore, coinsAfter, model.RestingIncome, after.RestingIncome));
    }

    public void Ticked(double coinsBefore, double time)
    {
        if (!sample || time < _nextSample - 1e-9)
        {
            return;
        }
        _nextSample = (Math.Floor((time / Simulation.SeriesEvery) + 1e-9) + 1) * Simulation.SeriesEvery;
        var model = Look();
        var cheapest = double.PositiveInfinity;
        foreach (var offer in model.Purchases)
        {
            cheapest = Math.Min(cheapest, offer.Price);
        }
        Samples.Add(new PriceSample(time, model.RestingIncome, cheapest));
    }

    /// <summary>Income at the end of a run: what the building earns per second at rest.</summary>
    public double RestingIncome() => Look().RestingIncome;

    private IncomeModel Look()
    {
        if (_after is null || !ReferenceEquals(_wallet, game.Wallet))
        {
            _wallet = game.Wallet;
            _after = new IncomeModel(game.Area, game.Wallet) { LooksAhead = false };
        }
        game.Act(_after.Refresh);
        return _after;
    }

    private static string RoomName(in Purchase purchase) => purchase.Kind == PurchaseKind.Floor2 ? "building" : purchase.Room is SpinnerSpots ? "bikes" : "treadmills";

    private static string ButtonName(PurchaseKind kind) => kind switch
    {
        PurchaseKind.Capacity => "capacity",
        PurchaseKind.Income => "income",
        PurchaseKind.Hire => "hire",
        PurchaseKind.Merge => "merge",
        PurchaseKind.MeetingRoom => "meeting room",
        PurchaseKind.SecondMeetingRoom => "second meeting room",
        PurchaseKind.ManagerRoom => "manager room",
        _ => "floor 2",
    };

    /// <summary>The rows of every run, in game time within each strategy.</summary>
    public static string Csv(string head, IEnumerable<(string Strategy, IReadOnlyList<PurchaseRecord> Records)> runs)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder(head);
        sb.Append("seconds,strategy,room,button,price,coins_before,coins_after,income_before,income_after\n");
        foreach (var (strategy, records) in runs)
        {
            foreach (var r in records)
            {
                sb.Append(r.Time.ToString("F1", inv)).Append(',').Append(strategy).Append(',').Append(r.Room).Append(',').Append(r.Button)
                    .Append(',').Append(r.Price.ToString("R", inv)).Append(',').Append(r.CoinsBefore.ToString("F2", inv)).Append(',').Append(r.CoinsAfter.ToString("F2", inv))
                    .Append(',').Append(r.IncomeBefore.ToString("F3", inv)).Append(',').Append(r.IncomeAfter.ToString("F3", inv)).Append('\n');
            }
        }
        return sb.ToString();
    }
}
