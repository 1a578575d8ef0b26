using System.Globalization;
using GymTower.Game.Core;
using GymTower.Platform;
using Lock = GymTower.Game.Building.Lock;

namespace GymTower.Game.Floors;

/// <summary>
/// A room's shop panel, refreshed every frame from the prices, the coins and the free spots. The
/// player sees the same texts frame after frame, so each label remembers what it shows and a text is
/// only built when the number behind it changes.
/// </summary>
internal sealed class RoomShopPanel(RoomSpots room)
{
    private readonly PanelState _panel = new();
    private readonly ComponentLookup<Runner> _runnerComponents = new();

    /// <summary>The pass of one frame: the camera drag first, then every label and lock.</summary>
    public void Pass()
    {
        room.PanelCameraDrag();
        var panel = _panel;
        var coins = room.Economy.Wallet.CollectedCoin;
        panel.Numbers = Numbers.Of(room.Engine.Services.Prefs);

        if (room.capacityUpgradedTimes >= RoomSpots.MaxCapacityPurchases)
        {
            panel.CapacityTag.Show(room.capacityTag, PriceForm.Max, 0, panel.Numbers);
            panel.CapacityLock.SetFinished(room.capcityButton);
        }
        else if (coins < room.capacityPrice)
        {
            panel.CapacityTag.Show(room.capacityTag, PriceForm.WholeUnit, room.capacityPrice, panel.Numbers);
            panel.CapacityLock.Set(room.capcityButton, true);
        }
        else
        {
            panel.CapacityTag.Show(room.capacityTag, PriceForm.Capacity, room.capacityPrice, panel.Numbers);
            panel.CapacityLock.Set(room.capcityButton, false);
        }

        // The badge names the multiplier a press gives: ten upgrades' worth in the x10 mode.
        var incomeShown = room.ShownPrice(PurchaseKind.Income, room.incomePrice, coins, out var upgrades);
        panel.Multiplier.Show(room.incomeMultiplier, room.Economy.Wallet.MultiplierOf(room.Kind), room.Economy.Tuning.Growth.IncomeMultiplierStep * Math.Max(1, upgrades));
        var incomeOpen = coins >= incomeShown;
        panel.IncomeTag.Show(room.incomeTag, incomeOpen ? PriceForm.OneDecimal : PriceForm.Plain, incomeShown, panel.Numbers);
        panel.IncomeLock.Set(room.incomeButton, !incomeOpen);

        if (room.FirstFreeSpot() is null)
        {
            panel.PeopleTag.Show(room.peopleTag, PriceForm.Max, 0, panel.Numbers);
            panel.PeopleLock.SetFinished(room.peopleButton);
        }
        else
        {
            var hireShown = room.ShownPrice(PurchaseKind.Hire, room.peoplePrice, coins, out _);
            var hireOpen = coins >= hireShown;
            panel.PeopleTag.Show(room.peopleTag, hireOpen ? PriceForm.OneDecimal : PriceForm.ThousandsOneDecimal, hireShown, panel.Numbers);
            panel.PeopleLock.Set(room.peopleButton, !hireOpen);
        }

        // The lock follows the coins even while the button is hidden, so it is right the moment a triple appears.
        var mergeOpen = coins >= room.mergePrice;
        panel.MergeTag.Show(room.mergeTag, mergeOpen ? PriceForm.OneDecimal : PriceForm.Plain, room.mergePrice, panel.Numbers);
        panel.MergeLock.Set(room.mergeButton, !mergeOpen);

        SideRoomButton(room.meetingButton, room.meetingTag, panel.MeetingTag, panel.MeetingLock, room.meetingRoomPrice, room.meetingUnlocked, coins, panel.Numbers);
        SideRoomButton(room.managerButton, room.managerTag, panel.ManagerTag, panel.ManagerLock, room.managerRoomPrice, room.managerUnlocked, coins, panel.Numbers);
        room.PanelExtraSideRooms(coins);

        room.DropVanishedRunners();
        RoomSpots.SetShown(room.mergeButton, HasMergeableTriple());
    }

    /// <summary>Locks a button the room shows and hides itself, and writes its threshold, like the other side rooms.</summary>
    public void ThresholdButton(GameObject? button, Text? tag, double price, double coins)
    {
        if (button is null)
        {
            return;
        }
        var panel = _panel;
        if (tag is not null)
        {
            panel.ExtraTag.Show(tag, PriceForm.Threshold, price, panel.Numbers);
        }
        panel.ExtraLock.Set(button, coins < price);
    }

    private void SideRoomButton(GameObject button, Text tag, PriceLabel label, ButtonLock buttonLock, double price, int unlocked, double coins, NumberForm numbers)
    {
        // A price that is never taken reads as what it is, locked or not.
        if (room.Profile.SideRoomPricesAreThresholds && unlocked == 0)
        {
            label.Show(tag, PriceForm.Threshold, price, numbers);
        }
        var priceAlwaysShown = room.Profile.ShowsSideRoomPricesWhileLocked && price > 1_000;
        if (unlocked != 0)
        {
            RoomSpots.SetShown(button, false);
            if (priceAlwaysShown)
            {
                label.Show(tag, PriceForm.WholeUnit, price, numbers);
            }
            return;
        }
        // Below the second capacity step the scene decides whether the button is there.
        if (room.capacityUpgradedTimes >= RoomSpots.SideRoomsOfferedAt)
        {
            RoomSpots.SetShown(button, true);
        }
        var open = coins >= price;
        if ((open || priceAlwaysShown) && !room.Profile.SideRoomPricesAreThresholds)
        {
            label.Show(tag, PriceForm.WholeUnit, price, numbers);
        }
        buttonLock.Set(button, !open);
    }

    /// <summary>Three workers of one level below the top can merge; the top level has nothing to merge into.</summary>
    private bool HasMergeableTriple()
    {
        Span<int> perLevel = stackalloc int[BuildingEconomy.TopLevel + 1];
        BuildingEconomy.CountLevels(room.runners, perLevel, _runnerComponents);
        return BuildingEconomy.LowestTriple(perLevel) > 0;
    }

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
