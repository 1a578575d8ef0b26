using System.Globalization;
using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Game.Managers;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Game.Floors;

/// <summary>
/// The tap surface behind the panel. Quick taps make the whole building sprint: workers run faster
/// and everything pays sooner. When the taps stop, the resting pace comes back. The money label under
/// the coin counter is written by whoever keeps the building's income figures (<see cref="ShowRate"/>),
/// so it always shows the same coins per second as the income panel.
/// </summary>
public class Clicker : Component, IPointerDownHandler
{
    // The tempos' gaps and waits come from the wallet's table. The clock is in floats, so they are
    // compared as floats: a gap exactly at the limit falls where it always has.
    private static TapTuning Taps => CollectManager.Instance.tuning.Taps;

    private static PayoutTuning Waits => CollectManager.Instance.tuning.Payout;

    /// <summary>Gaps between the two taps before a tap: below the first a sprint, below the second a normal run.</summary>
    public static float SprintGap => (float)Taps.SprintGap;

    public static float NormalRunGap => (float)Taps.NormalRunGap;

    /// <summary>Seconds after the tap before the latest from which the resting pace returns.</summary>
    public static float RestAfter => (float)Taps.RestAfter;

    public const string RunSpeed = "runSpeed";

    private float nextClick;
    private float lastClick = -1f;
    public float timeDiff;
    private float currentTime;
    private AreaManager _areaManager = null!;
    public Text moneyPerSec = null!;
    private double totalIncome;

    private RoomCache _treadmill;

    private RoomCache _bikes;

    // The label is rewritten only when the figure changes.
    private double _shownIncome = double.NaN;
    private NumberForm _shownNumbers;

    protected override void Awake() => _areaManager = AreaManager.Instance;

    public void OnPointerDown(PointerEvent e)
    {
        lastClick = nextClick;
        nextClick = currentTime;
        GameManager.Instance.Vibrate(0);
        if (timeDiff < SprintGap)
        {
            Sprint();
        }
        else if (timeDiff < NormalRunGap)
        {
            NormalRun();
        }
    }

    protected override void Update()
    {
        timeDiff = nextClick - lastClick;
        var now = Engine.Time.Time;
        currentTime = now;
        if (now - lastClick <= RestAfter)
        {
            return;
        }
        CollectManager.Instance.incomeDelay = (float)Waits.RestingDelay;
        switch (_areaManager.currentRoom)
        {
            case 0:
                totalIncome = PaceWorkers(Treadmill(), 0.75f, sweat: false, countIncome: true);
                AddSideRooms(sprinting: false);
                break;
            case 1:
                PaceWorkers(Bikes(), 0.75f, sweat: false, countIncome: false);
                break;
        }
    }

    private void Sprint()
    {
        Engine.Services.Log.Info("Sprint");
        CollectManager.Instance.incomeDelay = (float)Waits.SprintDelay;
        totalIncome = 0f;
        switch (_areaManager.currentRoom)
        {
            case 0:
                totalIncome = PaceWorkers(Treadmill(), 1.5f, sweat: true, countIncome: true);
                AddSideRooms(sprinting: true);
                break;
            case 1:
                PaceWorkers(Bikes(), 1.5f, sweat: true, countIncome: false);
                break;
        }
    }

    private void NormalRun()
    {
        Engine.Services.Log.Info("Normal Run");
        CollectManager.Instance.incomeDelay = (float)Waits.NormalRunDelay;
        switch (_areaManager.currentRoom)
        {
            case 0:
                PaceWorkers(Treadmill(), 1f, sweat: null, countIncome: false);
                break;
            case 1:
                // Pedalling has no slower gear than the sprint's.
                PaceWorkers(Bikes(), 1.5f, sweat: null, countIncome: false);
                break;
        }
    }

    /// <summary>
    /// Sets the tempo on every worker still standing (a merge leaves gone ones in the list until the
    /// room's next frame), starts or stops the sweat, and sums one payout of each at the treadmill rate.
    /// </summary>
    private static double PaceWorkers(RoomSpots? room, float runSpeed, bool? sweat, bool countIncome)
    {
        if (room is null)
        {
            return 0f;
        }
        var sum = 0.0;
        foreach (var worker in room.runners)
        {
            if (!GameObject.IsAliveObject(worker))
            {
                continue;
            }
            // Only the figure on show has a say: the hidden ones of other levels carry animators too.
            worker.GetComponentInChildren<Animator>(includeInactive: false)?.SetFloat(RunSpeed, runSpeed);
            var runner = worker.GetComponent<Runner>();
            if (runner is null)
            {
                continue;
            }
            if (sweat == true)
            {
                runner.sweat?.Play(true);
            }
            else if (sweat == false && runner.sweat is { IsPlaying: true } effect)
            {
                effect.Stop(true);
            }
            if (countIncome)
            {
                sum += runner.GetIncome();
            }
        }
        return sum;
    }

    /// <summary>One round of treadmill payouts, side rooms included: what a tap is worth, kept for callers.</summary>
    public double RoundIncome => totalIncome;

    // One round of payouts of the treadmill floor is not a rate: the label shows the building's real
    // coins per second instead, handed in by the income figures.
    private void AddSideRooms(bool sprinting)
    {
        var room = Treadmill();
        if (room is not null)
        {
            if (room.managerUnlocked == 1 && room.managerRoom?.GetComponent<ManagerRoom>() is { } manager)
            {
                totalIncome += manager.GetIncome();
            }
            if (room.meetingUnlocked == 1 && room.meetingRoom?.GetComponent<MeetingRoom>() is { } meeting)
            {
                totalIncome += meeting.GetIncome();
            }
        }
        if (sprinting)
        {
            totalIncome *= 2;
        }
    }

    /// <summary>Shows the building's coins per second in the label's forms; the text is only rebuilt when the figure or the numbers change.</summary>
    public void ShowRate(double coinsPerSecond)
    {
        var rate = double.IsFinite(coinsPerSecond) && coinsPerSecond > 0 ? coinsPerSecond : 0;
        var numbers = Numbers.Of(Engine.Services.Prefs);
        if ((rate.Equals(_shownIncome) && numbers == _shownNumbers) || moneyPerSec is null)
        {
            return;
        }
        _shownIncome = rate;
        _shownNumbers = numbers;
        moneyPerSec.Value = MoneyText(rate, numbers);
    }

    /// <summary>The money label's text: thousands with the hundreds digit cut, not rounded; below that one decimal.</summary>
    public static string MoneyText(double income, NumberForm numbers = NumberForm.Game)
    {
        if (income > 1000)
        {
            return " " + NumberText.ToText(income, numbers, NumberText.ThousandsOneDecimal);
        }
        return " " + income.ToString("F1", CultureInfo.InvariantCulture) + " ";
    }

    private RunnerSpots? Treadmill() => _treadmill.Get<RunnerSpots>(_areaManager.Rooms, 0);

    private SpinnerSpots? Bikes() => _bikes.Get<SpinnerSpots>(_areaManager.Rooms, 1);

    /// <summary>The room manager under one floor of the building, looked up again only when the floor changes.</summary>
    private struct RoomCache
    {
        private GameObject? _floor;
        private RoomSpots? _room;

        public T? Get<T>(List<GameObject> rooms, int index)
            where T : RoomSpots
        {
            var floor = index < rooms.Count ? rooms[index] : null;
            if (!ReferenceEquals(floor, _floor) || (_room is not null && !_room.IsAlive))
            {
                _floor = floor;
                _room = floor?.GetComponentInChildren<T>();
            }
            return _room as T;
        }
    }
}
