using System.Globalization;
using GymTower.Game.Core;
using GymTower.Platform;
using Lock = GymTower.Game.Building.Lock;

namespace GymTower.Game.Floors;

// The shop panel, refreshed every frame from the prices, the coins and the free spots. The player
// sees the same texts frame after frame, so each label remembers what it shows and a text is only
// built when the number behind it changes.
public abstract partial class RoomSpots
{
    /// <summary>Capacity purchases after which the capacity button has nothing left to sell.</summary>
    public const int MaxCapacityPurchases = BuildingEconomy.MaxCapacityLevel;

    /// <summary>Capacity purchases after which the panel offers the meeting and manager rooms.</summary>
    public const int SideRoomsOfferedAt = BuildingEconomy.SideRoomsOfferedAt;

    private PanelState? _panel;
    private readonly ComponentLookup<Runner> _runnerComponents = new();

    /// <summary>The camera drag that runs before the panel is refreshed; only the treadmill room has one.</summary>
    protected virtual void PanelCameraDrag()
    {
    }

    /// <summary>The panel pass on its own, for the benchmark.</summary>
    internal void RunPanelPass() => PanelPass();

    private void PanelPass()
    {
        PanelCameraDrag();
        var panel = _panel ??= new PanelState();
        var coins = Wallet.CollectedCoin;
        panel.Numbers = Numbers.Of(Engine.Services.Prefs);


        if (capacityUpgradedTimes >= MaxCapacityPurchases)
        {
            panel.CapacityTag.Show(capacityTag, PriceForm.Max, 0, panel.Numbers);
            panel.CapacityLock.SetFinished(capcityButton);
        }
        else if (coins < capacityPrice)
        {
            panel.CapacityTag.Show(capacityTag, PriceForm.WholeUnit, capacityPrice, panel.Numbers);
            panel.CapacityLock.Set(capcityButton, true);
        }
        else
        {
            panel.CapacityTag.Show(capacityTag, PriceForm.Capacity, capacityPrice, panel.Numbers);
            panel.CapacityLock.Set(capcityButton, false);
        }

        // The badge names the multiplier a press gives: ten upgrades' worth in the x10 mode.
        var incomeShown = ShownPrice(PurchaseKind.Income, incomePrice, coins, out var upgrades);
        panel.Multiplier.Show(incomeMultiplier, Wallet.MultiplierOf(Profile.Kind), Wallet.tuning.Growth.IncomeMultiplierStep * Math.Max(1, upgrades));
        var incomeOpen = coins >= incomeShown;
        panel.IncomeTag.Show(incomeTag, incomeOpen ? PriceForm.OneDecimal : PriceForm.Plain, incomeShown, panel.Numbers);
        panel.IncomeLock.Set(incomeButton, !incomeOpen);

        if (FirstFreeSpot() is null)
        {
            panel.PeopleTag.Show(peopleTag, PriceForm.Max, 0, panel.Numbers);
            panel.PeopleLock.SetFinished(peopleButton);
        }
        else
        {
            var hireShown = ShownPrice(PurchaseKind.Hire, peoplePrice, coins, out _);
            var hireOpen = coins >= hireShown;
            panel.PeopleTag.Show(peopleTag, hireOpen ? PriceForm.OneDecimal : PriceForm.ThousandsOneDecimal, hireShown, panel.Numbers);
            panel.PeopleLock.Set(peopleButton, !hireOpen);
        }

        // The lock follows the coins even while the button is hidden, so it is right the moment a triple appears.
        var mergeOpen = coins >= mergePrice;
        panel.MergeTag.Show(mergeTag, mergeOpen ? PriceForm.OneDecimal : PriceForm.Plain, mergePrice, panel.Numbers);
        panel.MergeLock.Set(mergeButton, !mergeOpen);

        SideRoomButton(meetingButton, meetingTag, panel.MeetingTag, panel.MeetingLock, meetingRoomPrice, meetingUnlocked, coins, panel.Numbers);
        SideRoomButton(managerButton, managerTag, panel.ManagerTag, panel.ManagerLock, managerRoomPrice, managerUnlocked, coins, panel.Numbers);
        PanelExtraSideRooms(coins);

        DropVanishedRunners();
        SetShown(mergeButton, HasMergeableTriple());
    }

    /// <summary>Side-room buttons only one room has; their visibility is the room's own business.</summary>
    protected virtual void PanelExtraSideRooms(double coins)
    {
    }

    /// <summary>Locks a button the room shows and hides itself, and writes its threshold, like the other side rooms.</summary>
    protected void PanelThresholdButton(GameObject? button, Text? tag, double price, double coins)
    {
        if (button is null)
        {
            return;
        }
        var panel = _panel ??= new PanelState();
        if (tag is not null)
        {
            panel.ExtraTag.Show(tag, PriceForm.Threshold, price, panel.Numbers);
        }
        panel.ExtraLock.Set(button, coins < price);
    }

    private void SideRoomButton(GameObject button, Text tag, PriceLabel label, ButtonLock buttonLock, double price, int unlocked, double coins, NumberForm numbers)
    {
        // A price that is never taken reads as what it is, locked or not.
        if (Profile.SideRoomPricesAreThresholds && unlocked == 0)
        {
            label.Show(tag, PriceForm.Threshold, price, numbers);
        }
        var priceAlwaysShown = Profile.ShowsSideRoomPricesWhileLocked && price > 1_000;
        if (unlocked != 0)
        {
            SetShown(button, false);
            if (priceAlwaysShown)
            {
                label.Show(tag, PriceForm.WholeUnit, price, numbers);
            }
            return;
        }
        // Below the second capacity step the scene decides whether the button is there.
        if (capacityUpgradedTimes >= SideRoomsOfferedAt)
        {
            SetShown(button, true);
        }
        var open = coins >= price;
        if ((open || priceAlwaysShown) && !Profile.SideRoomPricesAreThresholds)
        {
            label.Show(tag, PriceForm.WholeUnit, price, numbers);
        }
        buttonLock.Set(button, !open);
    }

    /// <summary>Three workers of one level below the top can merge; the top level has nothing to merge into.</summary>
    private bool HasMergeableTriple()
    {
        Span<int> perLevel = stackalloc int[TopLevel + 1];
        BuildingEconomy.CountLevels(runners, perLevel, _runnerComponents);
        return BuildingEconomy.LowestTriple(perLevel) > 0;
    }

    /// <summary>"x" and the multiplier the next income upgrade gives, to the hundredth.</summary>
    public static string NextMultiplierText(double multiplier) => NextMultiplierText(multiplier, Tuning.Embedded.Growth.IncomeMultiplierStep);

    /// <summary>"x" and the multiplier that an upgrade of <paramref name="step"/> gives, to the hundredth.</summary>
    public static string NextMultiplierText(double multiplier, double step)
    {
        var next = Math.Round((multiplier + step) * 100, MidpointRounding.ToEven) / 100;
        // Seven significant digits hold any multiplier upgrades can reach; one pasted from elsewhere
        // reads as the counter's scientific form, not as "1E+36".
        return next < 1e7
            ? "x" + next.ToString("G7", CultureInfo.InvariantCulture)
            : "x" + NumberText.ToText(next, NumberForm.Scientific, NumberText.Whole);
    }

    private sealed class PanelState
    {
        public NumberForm Numbers;
        public readonly MultiplierLabel Multiplier = new();
        public readonly PriceLabel CapacityTag = new();
        public readonly PriceLabel IncomeTag = new();
        public readonly PriceLabel PeopleTag = new();
        public readonly PriceLabel MergeTag = new();
        public readonly PriceLabel MeetingTag = new();
        public readonly PriceLabel ManagerTag = new();
        public readonly ButtonLock CapacityLock = new();
        public readonly ButtonLock IncomeLock = new();
        public readonly ButtonLock PeopleLock = new();
        public readonly ButtonLock MergeLock = new();
        public readonly ButtonLock MeetingLock = new();
        public readonly ButtonLock ManagerLock = new();
        public readonly PriceLabel ExtraTag = new();
        public readonly ButtonLock ExtraLock = new();
    }

    /// <summary>
    /// A price tag and what it was last given. Anyone else writing the label changes its version, and
    /// then the tag is written again even if the price is the same.
    /// </summary>
    private sealed class PriceLabel
    {
        private Text? _label;
        private int _version = -1;
        private PriceForm _form;
        private double _price;
        private NumberForm _numbers;

        public void Show(Text label, PriceForm form, double price, NumberForm numbers)
        {
            if (ReferenceEquals(label, _label) && label.Version == _version && form == _form && price == _price && numbers == _numbers)
            {
                return;
            }
            label.Value = PriceText.Format(form, price, numbers);
            _label = label;
            _version = label.Version;
            _form = form;
            _price = price;
            _numbers = numbers;
        }
    }

    private sealed class MultiplierLabel
    {
        private Text? _label;
        private int _version = -1;
        private double _multiplier;
        private double _step;

        public void Show(Text label, double multiplier, double step)
        {
            if (ReferenceEquals(label, _label) && label.Version == _version && multiplier.Equals(_multiplier) && step.Equals(_step))
            {
                return;
            }
            label.Value = NextMultiplierText(multiplier, step);
            _label = label;
            _version = label.Version;
            _multiplier = multiplier;
            _step = step;
        }
    }

    /// <summary>The <see cref="Lock"/> of a purchase button, found once per button.</summary>
    private sealed class ButtonLock
    {
        private GameObject? _button;
        private Lock? _lock;

        public void Set(GameObject button, bool locked) => Find(button)?.SetLocked(locked);

        public void SetFinished(GameObject button) => Find(button)?.SetFinished();

        private Lock? Find(GameObject button)
        {
            if (!ReferenceEquals(button, _button) || _lock is null || !_lock.IsAlive)
            {
                _button = button;
                _lock = button.GetComponentInChildren<Lock>();
            }
            return _lock;
        }
    }
}
