using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Platform;

namespace GymTower.Game.Economy;

/// <summary>
/// The "in 42 s" chip under one purchase button's price, and the best-buy badge on its corner. The
/// economy view tells it what to show once a second; between those it only hides the chip once the
/// coins reach the price.
/// </summary>
public class AffordHint : Component, IPointerDownHandler
{
    public PurchaseKind kind;
    public RoomSpots? room;
    public required GameObject chip;
    public required Text label;
    public required GameObject badge;

    /// <summary>The wallet whose coins a refused press measures what is missing against.</summary>
    public required CollectManager wallet;

    /// <summary>Where a refused press says what is missing; none keeps the press to its shake and sound.</summary>
    public RefusalBubble? refusal;

    private double _price = double.PositiveInfinity;
    private string? _text;

    // The wait last written, so the text is only built again when the number or its unit changes.
    private int _value;
    private string _unit = "";

    /// <summary>What the chip says now, or null while it is hidden.</summary>
    public string? Shown => chip is not null && chip.ActiveSelf ? _text : null;

    public bool Matches(in Purchase purchase) => purchase.Kind == kind && ReferenceEquals(purchase.Room, room);

    /// <summary>Shows the wait for the price at the rate, or hides the chip when there is none to show.</summary>
    public void Show(double price, double coins, double rate, bool best)
    {
        _price = price;
        var waiting = EconomyText.WaitOf(IncomeModel.SecondsToAfford(price, coins, rate), out var value, out var unit);
        if (waiting && (_text is null || value != _value || !ReferenceEquals(unit, _unit)))
        {
            _text = EconomyText.InTime(value, unit);
            (_value, _unit) = (value, unit);
            if (label is not null)
            {
                label.Value = _text;
            }
        }
        SetShown(chip, waiting);
        SetShown(badge, best);
    }

    /// <summary>Nothing of this button is on sale (at "MAX", bought, not offered).</summary>
    public void Hide()
    {
        _price = double.PositiveInfinity;
        SetShown(chip, false);
        SetShown(badge, false);
    }

    /// <summary>Between refreshes: the chip goes the moment the coins reach the price.</summary>
    public void Track(double coins)
    {
        if (coins >= _price)
        {
            SetShown(chip, false);
        }
    }

    /// <summary>A press on the button while it cannot be bought: tell what is missing.</summary>
    public void OnPointerDown(PointerEvent e)
    {
        if (GetComponent<Button>() is not { Interactable: false } || refusal is null || GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }
        if (RefusalText(wallet.CollectedCoin) is { } text)
        {
            refusal.Show(rect.GetCanvasRect(), text);
        }
    }

    /// <summary>"need 1.2K more" while coins are short; for a finished purchase what it has run out of; else null.</summary>
    public string? RefusalText(double coins)
    {
        if (double.IsPositiveInfinity(_price))
        {
            return kind switch
            {
                PurchaseKind.Capacity => "fully built",
                PurchaseKind.Hire => "no free spot",
                _ => null,
            };
        }
        var missing = _price - coins;
        return missing > 0 ? "need " + EconomyText.Coins(Math.Ceiling(missing)) + " more" : null;
    }

    private static void SetShown(GameObject? target, bool shown)
    {
        if (target is not null && target.ActiveSelf != shown)
        {
            target.SetActive(shown);
        }
    }
}
