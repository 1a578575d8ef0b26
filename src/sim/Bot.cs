using GymTower.Game.Floors;
using GymTower.Platform;

namespace GymTower.Sim;

/// <summary>
/// Plays the building through its own buttons: it presses only what a player could press (a shown,
/// open button), and on the other floor's panel it first moves there, as a player must.
/// </summary>
internal sealed class Bot
{
    // Gains as the payout routines pay at rest: one payout per wait plus the half second of the pop-up.
    private const float PayoutHold = 0.5f;

    // Base incomes of worker levels 2 to 8; level 1 keeps the template's value.
    private static readonly float[] LevelIncome = [0f, 0f, 4f, 15f, 50f, 175f, 550f, 1700f, 5000f];

    private readonly SimGame _game;
    private readonly Strategy _strategy;
    private readonly List<Offer> _offers = [];
    private readonly Dictionary<string, (GameObject Go, Button Button)> _buttons = [];

    public Bot(SimGame game, Strategy strategy)
    {
        _game = game;
        _strategy = strategy;
        foreach (var go in game.Engine.Objects)
        {
            if (go.GetComponent<Button>() is { } button && !_buttons.ContainsKey(go.Name))
            {
                _buttons[go.Name] = (go, button);
            }
        }
    }

    /// <summary>What the bot bought last, for the timeline; null when it bought nothing.</summary>
    public Offer? LastBought { get; private set; }

    /// <summary>Looks at the building and presses at most one button.</summary>
    public void Decide()
    {
        LastBought = null;
        CollectOffers();
        var coins = _game.Wallet.CollectedCoin;
        var choice = Choose(coins);
        if (choice is null)
        {
            return;
        }
        if (choice.Floor != _game.Area.currentRoom)
        {
            Press(choice.Floor > _game.Area.currentRoom ? "NextFloorButton" : "PrevFloorButton");
            return;
        }
        if (!Pressable(choice.ButtonObject, choice.Button))
        {
            return;
        }
        _game.Act(choice.Button.OnClick.Invoke);
        LastBought = choice;
    }

    private Offer? Choose(float coins)
    {
        Offer? best = null;
        switch (_strategy)
        {
            case Strategy.Greedy:
                foreach (var o in _offers)
                {
                    if (o.Price <= coins && (best is null || o.Price < best.Price))
                    {
                        best = o;
                    }
                }
                return best;
            case Strategy.Payback:
                foreach (var o in _offers)
                {
                    if (o.Price <= coins && (best is null || o.Payback < best.Payback))
                    {
                        best = o;
                    }
                }
                return best;
            default:
                Offer? target = null;
                foreach (var o in _offers)
                {
                    if (o.IsExpansion && (target is null || o.Price < target.Price))
                    {
                        target = o;
                    }
                }
                if (target is not null && target.Price <= coins)
                {
                    return target;
                }
                // It saves only for what the income can reach in a few minutes; a target hours away
                // would freeze the building at its first worker.
                var reachable = target is not null && target.Price - coins <= HoardHorizon * Income();
                var spare = reachable ? coins - target!.Price : coins;
                foreach (var o in _offers)
                {
                    if (!o.IsExpansion && o.Price <= spare && (best is null || o.Payback < best.Payback))
                    {
                        best = o;
                    }
                }
                return best;
        }
    }

    private const double HoardHorizon = 300;

    private double Income()
    {
        var sum = RoomIncome(_game.Treadmill);
        if (_game.Area.spinUnlocked)
        {
            sum += RoomIncome(_game.Bikes);
        }
        return sum;
    }

    private void CollectOffers()
    {
        _offers.Clear();
        var area = _game.Area;
        AddRoom(_game.Treadmill, 0, "Runner");
        if (area.spinUnlocked)
        {
            AddRoom(_game.Bikes, 1, "Spinner");
        }
        else
        {
            Add(OfferKind.Floor, 0, "UnlockFloorButton", Game.Building.AreaManager.FloorPrice, WorkerGain(_game.Bikes, 1), null);
        }
    }

    private void AddRoom(RoomSpots room, int floor, string prefix)
    {
        var one = WorkerGain(room, 1);
        if (room.capacityUpgradedTimes < RoomSpots.MaxCapacityLevel)
        {
            var opened = Math.Max(1, ClosedSpots(room) / (RoomSpots.MaxCapacityLevel - room.capacityUpgradedTimes));
            // The spots pay only once filled: the step's price counts the hires that fill them.
            var gain = opened * one * room.capacityPrice / (room.capacityPrice + (opened * (double)room.peoplePrice));
            Add(OfferKind.Capacity, floor, prefix + "CapacityButton", room.capacityPrice, gain, room);
        }
        Add(OfferKind.Income, floor, prefix + "IncomeButton", room.incomePrice, RoomIncome(room) * 0.1 / Math.Max(0.1f, Multiplier(room)), room);
        if (room.FreeSpotCount() > 0)
        {
            Add(OfferKind.Hire, floor, prefix + "HireButton", room.peoplePrice, one, room);
        }
        var mergeable = room.MergeableLevel();
        if (mergeable is >= 1 and < 8)
        {
            var gain = WorkerGain(room, mergeable + 1) - (3 * WorkerGain(room, mergeable));
            Add(OfferKind.Merge, floor, prefix + "MergeButton", room.mergePrice, Math.Max(gain, 1e-6), room);
        }
        foreach (var name in floor == 0 ? TreadmillPills : BikePills)
        {
            if (_buttons.TryGetValue(name, out var pill) && pill.Go.ActiveInHierarchy)
            {
                var price = name.Contains("Manager", StringComparison.Ordinal) ? room.managerRoomPrice : room.meetingRoomPrice;
                Add(OfferKind.SideRoom, floor, name, price, SideRoomGain(room, name), room);
            }
        }
    }

    private static readonly string[] TreadmillPills = ["RunnerMeetingButton", "RunnerManagerButton"];
    private static readonly string[] BikePills = ["SpinnerMeetingButton", "SecondMeetingButton", "SpinnerManagerButton"];

    private void Add(OfferKind kind, int floor, string buttonName, float price, double gain, RoomSpots? room)
    {
        if (_buttons.TryGetValue(buttonName, out var b))
        {
            _offers.Add(new Offer(kind, floor, b.Go, b.Button, price, gain, room));
        }
    }

    private static bool Pressable(GameObject go, Button button) => go.ActiveInHierarchy && button.Enabled && button.Interactable;

    private void Press(string name)
    {
        if (_buttons.TryGetValue(name, out var b) && Pressable(b.Go, b.Button))
        {
            _game.Act(b.Button.OnClick.Invoke);
        }
    }

    private float Cycle => _game.Wallet.incomeDelay + PayoutHold;

    private float Multiplier(RoomSpots room) => room is SpinnerSpots ? _game.Wallet.spinnerIncomeMultiplier : _game.Wallet.runnerIncomeMultiplier;

    /// <summary>Coins per second at rest of one worker of the level in the room.</summary>
    private double WorkerGain(RoomSpots room, int level)
    {
        var template = room.runnerGO.GetComponent<Runner>();
        var bike = room is SpinnerSpots;
        var baseIncome = level == 1
            ? (bike ? template?.spinnerBaseIncome : template?.runnerBaseIncome) ?? 1f
            : LevelIncome[Math.Clamp(level, 1, 8)];
        return baseIncome * Multiplier(room) / Cycle;
    }

    private double RoomIncome(RoomSpots room)
    {
        double sum = 0;
        foreach (var go in room.runners)
        {
            if (go is not null && go.IsAlive && go.GetComponent<Runner>() is { } r)
            {
                sum += WorkerGain(room, r.level);
            }
        }
        return sum;
    }

    private double SideRoomGain(RoomSpots room, string name)
    {
        var manager = name.Contains("Manager", StringComparison.Ordinal);
        var income = manager ? room.managerRoom.GetComponent<ManagerRoom>()?.managerIncome ?? 350 : room.meetingRoom.GetComponent<MeetingRoom>()?.meetingIncome ?? 150;
        return income * Multiplier(room) / Cycle;
    }

    private static int ClosedSpots(RoomSpots room)
    {
        var closed = 0;
        foreach (var spot in room.spots)
        {
            if (!spot.ActiveInHierarchy)
            {
                closed++;
            }
        }
        return closed;
    }
}
