using System.Globalization;
using System.Numerics;
using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Game.Managers;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Game.Depth;

/// <summary>
/// Keeps the goal list: twice a second it judges every goal not yet reached against the building,
/// records the newly reached with the date, pays their crystals and toasts them; the "Next goal" chip
/// shows the first goal of the list still open, with its progress. A toast waits while the building's
/// screen is hidden (a goal won in the run mode is told on the way back).
/// <para>
/// Goals ride on the next save rather than asking for one: each is judged on what the record keeps
/// anyway, so one lost to a kill before that save is reached and paid again at the next start, and
/// one saved is kept with its crystals, which go to the disk in the same write.
/// </para>
/// </summary>
public class GoalTracker : Component
{
    public GameObject? chip;
    public Text? chipText;
    public Text? chipReward;
    public RectTransform? chipBar;
    public float chipBarWidth;

    /// <summary>Shown in the chip's place for a moment when goals are reached.</summary>
    public GameObject? toast;
    public Text? toastCaption;
    public Text? toastText;
    public Text? toastReward;

    /// <summary>The building's screen: the chip and the toast show only while it does.</summary>
    public GameObject? buildingHud;

    /// <summary>What takes the chip's place while it shows (the first-steps line) or covers the screen (cards).</summary>
    public List<GameObject> hiddenWhileShown = [];

    public float checkSeconds = 0.5f;
    public float toastSeconds = 2.5f;

    private readonly GoalFacts _facts = new();
    private IncomeModel? _model;
    private bool _incomeStale = true;
    private double _nextFullLook;
    private GoalFacts.Scene _scene;
    private const double FullLookSeconds = 10;
    private NumberForm _lineNumbers;
    private double _nextCheck;
    private bool _checkedOnce;
    private double _toastUntil;
    private int _pendingGoals;
    private int _pendingCrystals;
    private string _pendingName = "";
    private string _shownLine = "";
    private double _shownFraction = -1;
    private int _shownReward = -1;

    /// <summary>The first goal of the list not yet reached, as of the last check; null when every one is.</summary>
    public GoalProgress? Next { get; private set; }

    /// <summary>Goals reached since the scene started, for the tests and the log.</summary>
    public int ReachedHere { get; private set; }

    /// <summary>
    /// Judges every open goal now: the newly reached are recorded with today's date and paid. Returns
    /// how many were reached; the simulator calls it too, with no window.
    /// </summary>
    public int Check()
    {
        var wallet = CollectManager.Instance;
        if (_model is null)
        {
            _model = new IncomeModel(AreaManager.Instance, wallet) { LooksAhead = false };
            // The resting income moves only with what is bought (or sold): the model is figured again then,
            // not at every look, which the simulator takes twice a game second for days.
            wallet.Purchased += _ => _incomeStale = true;
        }
        var now = Engine.Time.UnscaledTimeAsDouble;
        // A while after the last figuring in any case: the rooms take back their saved workers in their
        // first frames, and a part of the scene may come later.
        if (_incomeStale || now >= _nextFullLook)
        {
            _incomeStale = false;
            _nextFullLook = now + FullLookSeconds;
            _model.Refresh();
            if (_scene.Bikes is null || _scene.Sales is null)
            {
                _scene = default;
            }
        }
        if (!_scene.Alive)
        {
            _scene = GoalFacts.Scene.Find(Engine);
        }
        _facts.Read(_scene.Area, _scene.Wallet, _scene.Treadmill, _scene.Bikes, _scene.Levels, _scene.Sales, Engine.Services.Prefs, _model.RestingIncome);
        var kept = wallet.goals;
        var today = Engine.Services.Clock.UtcNow;
        var at = new DateTimeOffset(DateTime.SpecifyKind(today, DateTimeKind.Utc)).ToUnixTimeSeconds();
        var numbers = Numbers.Of(Engine.Services.Prefs);
        var reached = 0;
        GoalProgress? next = null;
        var goals = wallet.tuning.Goals;
        for (var i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            var id = goal.Id;
            if (kept.Has(id))
            {
                continue;
            }
            if (GoalBook.IsReached(goal, _facts))
            {
                kept.Add(id, at);
                wallet.CollectedCrystal = (int)Math.Min(LevelManager.MaxCrystals, (long)wallet.CollectedCrystal + goal.Crystals);
                reached++;
                _pendingGoals++;
                _pendingCrystals += goal.Crystals;
                _pendingName = GoalBook.Name(goal, numbers);
                Engine.Services.Log.Info($"Goal reached: {id} (+{goal.Crystals.ToString(CultureInfo.InvariantCulture)} crystals)");
                continue;
            }
            next ??= ProgressOf(goal, numbers);
        }
        Next = next;
        ReachedHere += reached;

        return reached;
    }

    // The chip's line is written again only when it would read otherwise: a look twice a second must
    // not make a string each time.
    private GoalProgress ProgressOf(GoalTuning goal, NumberForm numbers)
    {
        var (reached, fraction) = GoalBook.Measure(goal, _facts);
        if (Next is { } last && ReferenceEquals(last.Goal, goal) && last.Reached == reached && numbers == _lineNumbers
            && GoalBook.ReadsAlike(goal, last.Fraction, fraction))
        {
            return last with { Fraction = fraction };
        }
        _lineNumbers = numbers;
        return GoalBook.Progress(goal, _facts, numbers);
    }

    protected override void Update()
    {
        var now = Engine.Time.UnscaledTimeAsDouble;
        // The rooms rebuild themselves in their first frames; the first look is taken after them.
        if (!_checkedOnce || now >= _nextCheck)
        {
            _checkedOnce = true;
            _nextCheck = now + Math.Max(0.05f, checkSeconds);
            Check();
            ShowChip();
        }
        var screen = buildingHud is null || buildingHud.ActiveInHierarchy;
        var covered = false;
        foreach (var other in hiddenWhileShown)
        {
            if (other is { IsAlive: true, ActiveInHierarchy: true })
            {
                covered = true;
                break;
            }
        }
        if (_pendingGoals > 0 && screen && !covered && now >= _toastUntil)
        {
            ShowToast();
            _toastUntil = now + toastSeconds;
        }
        var toasting = now < _toastUntil;
        SetShown(toast, toasting && screen && !covered);
        SetShown(chip, screen && !covered && !toasting && Next is not null);
    }

    private void ShowChip()
    {
        if (Next is not { } next)
        {
            return;
        }
        if (chipText is not null && next.Line != _shownLine)
        {
            chipText.Value = next.Line;
            _shownLine = next.Line;
        }
        if (chipReward is not null && next.Goal.Crystals != _shownReward)
        {
            chipReward.Value = "+" + next.Goal.Crystals.ToString(CultureInfo.InvariantCulture);
            _shownReward = next.Goal.Crystals;
        }
        if (chipBar is not null && next.Fraction != _shownFraction)
        {
            chipBar.SizeDelta = new Vector2(Math.Max(chipBar.SizeDelta.Y, chipBarWidth * (float)next.Fraction), chipBar.SizeDelta.Y);
            _shownFraction = next.Fraction;
        }
    }

    private void ShowToast()
    {
        if (toastCaption is not null)
        {
            toastCaption.Value = _pendingGoals == 1 ? "Goal reached" : _pendingGoals.ToString(CultureInfo.InvariantCulture) + " goals reached";
        }
        if (toastText is not null)
        {
            toastText.Value = _pendingName;
        }
        if (toastReward is not null)
        {
            toastReward.Value = "+" + _pendingCrystals.ToString(CultureInfo.InvariantCulture);
        }
        _pendingGoals = 0;
        _pendingCrystals = 0;
    }

    private static void SetShown(GameObject? target, bool shown)
    {
        if (target is not null && target.ActiveSelf != shown)
        {
            target.SetActive(shown);
        }
    }
}
