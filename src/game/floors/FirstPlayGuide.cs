using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>
/// A few pointers for a player's first minutes, each shown when its move first becomes possible: tap
/// the gym, hire, merge, open a side room, try the run. A line above the shop panel says what to do and
/// a pulsing ring marks the control. A step is done the moment the player makes its move, shown or not,
/// and never comes back; "Skip" ends them all. What is done is kept with the settings, so a reset of the
/// progress does not teach the game again.
/// </summary>
public class FirstPlayGuide : Component
{
    public const string DoneKey = "GuideDone";

    public const string TapText = "Tap the gym quickly to sprint!";
    public const string HireText = "Hire another runner!";
    public const string MergeText = "Merge three alike into one!";
    public const string SideRoomText = "A meeting room earns too!";
    public const string RunText = "Try the run for more coins!";
    public const string LobbyText = "The lobby is open!";

    /// <summary>The steps in the order they are taught; a step's bit in the stored value is 1 once done.</summary>
    public enum Step
    {
        Tap,
        Hire,
        Merge,
        SideRoom,
        Run,
    }

    public const int StepCount = 5;
    public const int AllDone = (1 << StepCount) - 1;

    public GameObject hint = null!;
    public Text label = null!;
    public RunnerSpots room = null!;
    public Button? skipButton;

    /// <summary>The building's screen: the guide speaks only while it is up.</summary>
    public GameObject? buildingHud;

    /// <summary>The run mode's screen, whose opening is the run step's move.</summary>
    public GameObject? runHud;

    /// <summary>Cards that wait for the player: while one is up the guide keeps quiet.</summary>
    public List<GameObject> cards = [];

    /// <summary>The ring on each step's control from <see cref="Step.Hire"/> on; the tap has none (the whole gym is its control).</summary>
    public List<GameObject> rings = [];

    /// <summary>Runners at which a player is taken to know tapping and hiring already (an old save, a quick learner).</summary>
    public int knownAtRunners = 3;

    /// <summary>The lobby, which opens with the last capacity step: the line says so when it does.</summary>
    public GameObject? lobby;

    /// <summary>Seconds an announcement stays in the line.</summary>
    public float announceSeconds = 3f;

    /// <summary>Seconds of one pulse of the ring; it is drawn anew a few times a second, not every frame.</summary>
    public float pulseSeconds = 1.2f;

    private int _done = -1;
    private Step? _shown;
    private Action? _onSkip;
    private int _pulseStep = -1;
    private bool? _lobbyWasShown;
    private float _announcedUntil = float.NegativeInfinity;

    /// <summary>The step being pointed at, or null.</summary>
    public Step? Shown => _shown;

    public bool IsDone(Step step) => (Done & (1 << (int)step)) != 0;

    private int Done => _done >= 0 ? _done : _done = Engine.Services.Prefs.GetInt(DoneKey, 0) & AllDone;

    protected override void Awake() => _onSkip = Skip;

    protected override void OnEnable() => skipButton?.OnClick.AddListener(_onSkip!);

    protected override void OnDisable() => skipButton?.OnClick.RemoveListener(_onSkip!);

    /// <summary>Ends the guide for good.</summary>
    public void Skip()
    {
        MarkDone(AllDone);
        Show(null);
    }

    protected override void Update()
    {
        if (Announcing())
        {
            return;
        }
        if (Done == AllDone)
        {
            if (_shown is not null || hint.ActiveSelf)
            {
                Show(null);
            }
            return;
        }
        var moved = Moves();
        if (moved != 0)
        {
            MarkDone(moved);
        }
        Show(Quiet() ? null : Next());
        Pulse();
    }

    /// <summary>
    /// A room that opens by itself gets a word in the line, whatever the guide has taught: the lobby
    /// comes with a capacity step and would otherwise appear in silence. Not at start, where it only returns.
    /// </summary>
    private bool Announcing()
    {
        var lobbyShown = lobby is { ActiveInHierarchy: true };
        if (_lobbyWasShown == false && lobbyShown)
        {
            _announcedUntil = Engine.Time.UnscaledTime + announceSeconds;
            Show(null);
            label.Value = LobbyText;
            SetShown(hint, true);
        }
        _lobbyWasShown = lobbyShown;
        if (Engine.Time.UnscaledTime < _announcedUntil)
        {
            if (Quiet())
            {
                SetShown(hint, false);
            }
            return true;
        }
        if (_announcedUntil > float.NegativeInfinity)
        {
            _announcedUntil = float.NegativeInfinity;
            SetShown(hint, false);
        }
        return false;
    }

    /// <summary>The steps whose move the player has made by now, whether or not they were shown.</summary>
    private int Moves() => GuideMoves.Made(room, runHud, knownAtRunners) & AllDone & ~Done;

    /// <summary>The first step not done whose move can be made now.</summary>
    private Step? Next()
    {
        for (var i = 0; i < StepCount; i++)
        {
            var step = (Step)i;
            if (!IsDone(step) && Possible(step))
            {
                return step;
            }
        }
        return null;
    }

    private bool Possible(Step step) => GuideMoves.Possible(step, room, IsDone(Step.Merge));

    private bool Quiet()
    {
        // The strip and what hangs under it reach down past the line: one thing to read at a time.
        if (buildingHud is { ActiveInHierarchy: false } || Managers.UIManager.Instance.SettingsOpen)
        {
            return true;
        }
        foreach (var card in cards)
        {
            if (card is { ActiveInHierarchy: true })
            {
                return true;
            }
        }
        return false;
    }

    private void MarkDone(int steps)
    {
        var done = Done | steps;
        if (done == _done)
        {
            return;
        }
        _done = done;
        Engine.Services.Prefs.SetInt(DoneKey, done);
    }

    private void Show(Step? step)
    {
        if (step == _shown && hint.ActiveSelf == step is not null)
        {
            return;
        }
        _shown = step;
        _pulseStep = -1;
        for (var i = 0; i < rings.Count; i++)
        {
            SetShown(rings[i], step is { } s && RingIndex(s) == i);
        }
        if (step is { } shown)
        {
            label.Value = TextOf(shown);
        }
        SetShown(hint, step is not null);
    }

    // A few pulses of the ring's strength a second: the kept picture of the interface is drawn again
    // at each, not at every frame.
    private void Pulse()
    {
        if (_shown is not { } step || RingIndex(step) is not (>= 0 and var index) || index >= rings.Count || rings[index].GetComponent<Image>() is not { } ring)
        {
            return;
        }
        const int steps = 6;
        var phase = (Engine.Time.UnscaledTime / Math.Max(0.1f, pulseSeconds)) % 1f;
        var at = (int)(phase * steps);
        if (at == _pulseStep)
        {
            return;
        }
        _pulseStep = at;
        var strength = 0.55f + (0.45f * MathF.Sin(at / (float)steps * MathF.PI));
        ring.OutlineColor = ring.OutlineColor with { A = (byte)(255 * strength) };
    }

    private static int RingIndex(Step step) => (int)step - 1;

    public static string TextOf(Step step) => step switch
    {
        Step.Tap => TapText,
        Step.Hire => HireText,
        Step.Merge => MergeText,
        Step.SideRoom => SideRoomText,
        _ => RunText,
    };

    private static void SetShown(GameObject? target, bool shown)
    {
        if (target is not null && target.ActiveSelf != shown)
        {
            target.SetActive(shown);
        }
    }
}
