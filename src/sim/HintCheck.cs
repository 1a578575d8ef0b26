using GymTower.Game.Core;
using GymTower.Game.Floors;

namespace GymTower.Sim;

/// <summary>
/// Holds the shop's "in 42 s" to what happens: when the star marks a purchase the coins do not reach
/// yet, the wait the chip shows is noted, and once the coins reach it, with nothing bought between, the
/// wait that really passed is set beside it.
/// </summary>
internal sealed class HintCheck
{
    // A chip of a few seconds is rounded to whole seconds and its payouts come a second and a half
    // apart: only waits long enough to be a plan are held to the share.
    public const double ShortestChecked = 30;

    private PurchaseKind _kind;
    private RoomSpots? _room;
    private double _shownAt = double.NaN;
    private double _promised;

    /// <summary>Each checked wait: what the chip promised and what passed, in seconds.</summary>
    public List<(double Promised, double Took)> Checked { get; } = [];

    /// <summary>Looks at the star before the bot's press; <paramref name="bought"/> is whether anything was bought since the last look.</summary>
    public void Look(IncomeModel model, double coins, double now, bool bought)
    {
        if (bought)
        {
            _shownAt = double.NaN;
        }
        if (model.BestBuy < 0)
        {
            _shownAt = double.NaN;
            return;
        }
        var star = model.Purchases[model.BestBuy];
        var pending = !double.IsNaN(_shownAt);
        if (pending && (star.Kind != _kind || !ReferenceEquals(star.Room, _room)))
        {
            _shownAt = double.NaN;
            pending = false;
        }
        if (star.Affordable)
        {
            if (pending && _promised >= ShortestChecked)
            {
                Checked.Add((_promised, now - _shownAt));
            }
            _shownAt = double.NaN;
            return;
        }
        if (!pending)
        {
            (_kind, _room, _shownAt) = (star.Kind, star.Room, now);
            _promised = IncomeModel.SecondsToAfford(star.Price, (float)coins, model.HintIncome);
        }
    }

    /// <summary>The game closed: what the chip showed no longer holds.</summary>
    public void Forget() => _shownAt = double.NaN;

    /// <summary>One line: how many waits were checked and how many came within 5 % of the chip.</summary>
    public string Summary()
    {
        if (Checked.Count == 0)
        {
            return "hints: no wait of the star long enough to check";
        }
        var errors = Checked.Select(c => Math.Abs(c.Took - c.Promised) / c.Promised).Order().ToArray();
        var within = errors.Count(e => e <= 0.05);
        var late = Checked.Count(c => c.Took > c.Promised * 1.05);
        return FormattableString.Invariant(
            $"hints: {Checked.Count} waits of the star of {ShortestChecked:0} s or more, {within} ({100.0 * within / Checked.Count:0.#} %) within 5 % of the chip, {late} later than it; median error {100 * errors[errors.Length / 2]:0.##} %, worst {100 * errors[^1]:0.#} %");
    }
}
