using System.Globalization;
using GymTower.Game.Core;
using GymTower.Game.Economy;
using GymTower.Platform;

namespace GymTower.Game.Depth;

/// <summary>
/// The crystal offer's row on the income panel: the crystals held, and a button that pays so many
/// hours of the resting income at once for the offer's price. The press saves at once, so the
/// crystals spent and the coins paid reach the disk together.
/// </summary>
public class CrystalOfferRow : Component
{
    public EconomyView? view;
    public Text? heldText;
    public Text? payoutText;
    public Text? hoursText;
    public Text? priceText;
    public Button? button;
    public GameObject? locked;

    private int _shownHeld = -1;
    private int _shownPrice = -1;
    private double _shownPayout = -1;
    private NumberForm _shownNumbers;

    protected override void Awake()
    {
        button?.OnClick.AddListener(Take);
    }

    protected override void Start()
    {
        if (hoursText is not null)
        {
            var hours = CollectManager.Instance.tuning.Crystals.OfferHours;
            hoursText.Value = OfferText(hours);
        }
    }

    /// <summary>What the offer pays, in the words of the button: "30 minutes of income", "1 hour of income".</summary>
    public static string OfferText(double hours)
    {
        if (hours < 1)
        {
            var minutes = Math.Max(1, (int)Math.Round(hours * 60));
            return minutes == 1 ? "1 minute of income" : minutes.ToString(CultureInfo.InvariantCulture) + " minutes of income";
        }
        return hours == 1 ? "1 hour of income" : hours.ToString("0.##", CultureInfo.InvariantCulture) + " hours of income";
    }

    /// <summary>The press: takes the offer when the crystals reach it.</summary>
    public void Take()
    {
        var wallet = CollectManager.Instance;
        if (view is null || CrystalOffer.Take(wallet, view.Model) <= 0)
        {
            return;
        }
        Engine.FindObjectOfType<IProgressKeeper>()?.SaveNow();
        Show();
    }

    protected override void Update() => Show();

    private void Show()
    {
        var wallet = CollectManager.Instance;
        var held = wallet.CollectedCrystal;
        var price = CrystalOffer.PriceFor(wallet);
        var payout = CrystalOffer.Payout(view?.Model.RestingIncome ?? 0, wallet.tuning.Crystals);
        var numbers = Numbers.Of(Engine.Services.Prefs);
        if (held == _shownHeld && price == _shownPrice && payout.Equals(_shownPayout) && numbers == _shownNumbers)
        {
            return;
        }
        _shownHeld = held;
        _shownPrice = price;
        _shownPayout = payout;
        _shownNumbers = numbers;
        if (heldText is not null)
        {
            heldText.Value = held.ToString(CultureInfo.InvariantCulture);
        }
        if (priceText is not null)
        {
            priceText.Value = price.ToString(CultureInfo.InvariantCulture);
        }
        if (payoutText is not null)
        {
            payoutText.Value = "+" + EconomyText.Coins(payout, numbers);
        }
        var open = held >= price && payout > 0;
        if (button is not null)
        {
            button.Interactable = open;
        }
        if (locked is not null && locked.ActiveSelf == open)
        {
            locked.SetActive(!open);
        }
    }
}
