using System.Numerics;
using GymTower.Game.Core;
using GymTower.Platform;

namespace GymTower.Game.Managers;

/// <summary>
/// The screen panels and the settings strip shared by the whole game: sound and vibration toggles,
/// stored at once so they outlive a restart, and a progress reset behind a confirmation.
/// </summary>
public partial class UIManager : Singleton<UIManager>
{
    public const string MutedKey = StoredKeys.Muted;
    public const string HapticClosedKey = StoredKeys.HapticClosed;

    /// <summary>Where the strip sits while shown and while tucked away (anchored x).</summary>
    public const float StripOpenX = 0f;
    public const float StripClosedX = -280f;
    public const float StripSlideSeconds = 0.6f;
    public const float IconTurnSeconds = 1f;

    /// <summary>The confirmation's texts, for the scene that lays the dialog out.</summary>
    public const string ResetQuestion = "Reset all progress?";
    public const string ResetConfirmText = "Reset";
    public const string ResetCancelText = "Cancel";

    public int PanelDelay = 2000;
    public GameObject GamePanel = null!;
    public GameObject StartPanel = null!;
    public GameObject WinPanel = null!;
    public GameObject LosePanel = null!;
    private GameManager? _gameManager;
    private bool _settingsOpen;
    public Button settingsButton = null!;
    public RectTransform settingsIcon = null!;
    public RectTransform settingsBG = null!;
    public Button muteButton = null!;
    public Image mutedImage = null!;
    public Button hapticButton = null!;
    public Image hapticImage = null!;
    public Button? resetButton;
    public GameObject? resetConfirmPanel;
    public Button? resetConfirmButton;
    public Button? resetCancelButton;

    /// <summary>Where a reset that could not keep its copy says why; a scene may have none.</summary>
    public ISaveNotices? saveNotices;

    /// <summary>
    /// Cards the strip never stays over: it is put away the moment one shows, and while one is up a
    /// press on the gear cannot bring it out. The run mode's start, win and lose panels count always.
    /// </summary>
    public List<GameObject> cards = [];

    /// <summary>Screens whose opening puts the strip away (the run mode's HUD); it may come out again over them.</summary>
    public List<GameObject> closesOnOpen = [];

    private bool[] _openSeen = [];

    /// <summary>Parts of the strip shown only while it is out: beside it, tucked in they would stand on the screen.</summary>
    public List<GameObject> shownWhileOpen = [];

    private Action? _onSettings;

    private Action? _onMute;

    private Action? _onHaptic;

    private Action? _onReset;

    private Action? _onResetConfirm;

    private Action? _onResetCancel;

    /// <summary>Whether the settings strip is out.</summary>
    public bool SettingsOpen => _settingsOpen;

    /// <summary>Whether the reset confirmation is waiting for an answer.</summary>
    public bool ResetConfirmOpen => resetConfirmPanel is { } panel && panel.ActiveSelf;

    protected override void Awake()
    {
        _gameManager = GameManager.Instance;
        _onSettings = OnSettingsButtonClick;
        _onMute = OnMuteButtonClick;
        _onHaptic = OnHapticButtonClick;
        _onReset = OnResetButtonClick;
        _onResetConfirm = OnResetConfirmClick;
        _onResetCancel = CloseResetConfirm;
    }

    // Bound while active and unbound when hidden, so showing the object again never binds a handler twice.
    protected override void OnEnable()
    {
        settingsButton?.OnClick.AddListener(_onSettings!);
        muteButton?.OnClick.AddListener(_onMute!);
        hapticButton?.OnClick.AddListener(_onHaptic!);
        resetButton?.OnClick.AddListener(_onReset!);
        resetConfirmButton?.OnClick.AddListener(_onResetConfirm!);
        resetCancelButton?.OnClick.AddListener(_onResetCancel!);
    }

    protected override void OnDisable()
    {
        settingsButton?.OnClick.RemoveListener(_onSettings!);
        muteButton?.OnClick.RemoveListener(_onMute!);
        hapticButton?.OnClick.RemoveListener(_onHaptic!);
        resetButton?.OnClick.RemoveListener(_onReset!);
        resetConfirmButton?.OnClick.RemoveListener(_onResetConfirm!);
        resetCancelButton?.OnClick.RemoveListener(_onResetCancel!);
    }

    protected override void Start()
    {
        openPanels(true, 1);
        // The markers must show the stored settings from the first frame, not only after a toggle.
        InitSettingsUI();
        if (!Engine.Services.Platform.IsMobile)
        {
            ShowVibrationUnavailable();
        }
    }

    /// <summary>
    /// A computer has nothing to vibrate: the switch shows off and greyed, and takes no presses, rather
    /// than flip a setting that changes nothing. The stored setting is left as it is for a phone.
    /// </summary>
    private void ShowVibrationUnavailable()
    {
        if (hapticButton is null)
        {
            return;
        }
        hapticButton.Interactable = false;
        if (hapticButton.TargetGraphic is { } face)
        {
            face.Color = UnavailableGrey;
        }
        hapticImage?.GameObject.SetActive(true);
    }

    private static readonly Color UnavailableGrey = new(158, 164, 174, 255);

    protected override void Update()
    {
        if (!Engine.Input.IsKeyPressed(Key.Escape))
        {
            return;
        }
        if (ResetConfirmOpen)
        {
            CloseResetConfirm();
        }
        else if (_settingsOpen)
        {
            OnSettingsButtonClick();
        }
    }

    // After every click and state change of the frame, before anything is drawn: the strip never shows over a card.
    protected override void LateUpdate()
    {
        if (_openSeen.Length != closesOnOpen.Count)
        {
            _openSeen = new bool[closesOnOpen.Count];
        }
        var putAway = AnyCardShown();
        for (var i = 0; i < closesOnOpen.Count; i++)
        {
            var shown = closesOnOpen[i] is { } screen && screen.ActiveInHierarchy;
            putAway |= shown && !_openSeen[i];
            _openSeen[i] = shown;
        }
        if (putAway && _settingsOpen)
        {
            PutStripAway();
        }
    }

    /// <summary>Whether a card the strip must not cover is up.</summary>
    public bool AnyCardShown()
    {
        if (Shown(StartPanel) || Shown(WinPanel) || Shown(LosePanel))
        {
            return true;
        }
        foreach (var card in cards)
        {
            if (Shown(card))
            {
                return true;
            }
        }
        return false;
    }

    private void ShowWhileOpen(bool open)
    {
        foreach (var part in shownWhileOpen)
        {
            if (part is not null && part.ActiveSelf != open)
            {
                part.SetActive(open);
            }
        }
    }

    private static bool Shown(GameObject? panel) => panel is not null && panel.IsAlive && panel.ActiveInHierarchy;

    /// <summary>At once rather than with the slide: a slide would cross the card that called for it.</summary>
    private void PutStripAway()
    {
        _settingsOpen = false;
        ShowWhileOpen(false);
        var tweens = Engine.Tweens;
        tweens.Kill(settingsBG);
        settingsBG.AnchoredPosition = new Vector2(StripClosedX, settingsBG.AnchoredPosition.Y);
        tweens.Kill(settingsIcon.Transform);
        settingsIcon.Transform.LocalEulerAngles = new Vector3(0f, 0f, -180f);
        CloseResetConfirm();
    }

    public void UpdatePanelState(PanelCode panelCode, bool opened)
    {
        if (panelCode == PanelCode.GamePanel)
        {
            openPanels(opened, 1);
        }
    }

    internal void openPanels(bool opened, int panelNumber)
    {
        if (!opened)
        {
            return;
        }
        CloseAllPanels();
        if (panelNumber == 1)
        {
            GamePanel?.SetActive(true);
        }
    }

    public void CloseAllPanels() => GamePanel?.SetActive(false);

    internal void InitSettingsUI()
    {
        var prefs = Engine.Services.Prefs;
        mutedImage?.GameObject.SetActive(prefs.GetInt(MutedKey, 0) == 1);
        hapticImage?.GameObject.SetActive(prefs.GetInt(HapticClosedKey, 0) == 1);
    }

    internal void OnSettingsButtonClick()
    {
        var wasOpen = _settingsOpen;
        _settingsOpen = !_settingsOpen;
        ShowWhileOpen(_settingsOpen);
        var tweens = Engine.Tweens;
        tweens.Kill(settingsBG);
        tweens.AnchorX(settingsBG, wasOpen ? StripClosedX : StripOpenX, StripSlideSeconds);
        tweens.Kill(settingsIcon.Transform);
        tweens.Rotate(settingsIcon.Transform, wasOpen ? new Vector3(0f, 0f, -180f) : Vector3.Zero, IconTurnSeconds);
        if (wasOpen)
        {
            // A question left open would hang over the screen with the strip gone.
            CloseResetConfirm();
        }
    }

    internal void OnMuteButtonClick() => Toggle(MutedKey, mutedImage);

    internal void OnHapticButtonClick() => Toggle(HapticClosedKey, hapticImage);

    // Any value other than 0 counts as set, so a stray stored 2 is switched back to 0 by one click.
    private void Toggle(string key, Image marker)
    {
        var prefs = Engine.Services.Prefs;
        prefs.SetInt(key, prefs.GetInt(key, 0) == 0 ? 1 : 0);
        marker?.GameObject.SetActive(prefs.GetInt(key, 0) == 1);
    }

    internal void OnResetButtonClick() => resetConfirmPanel?.SetActive(true);

    internal void CloseResetConfirm() => resetConfirmPanel?.SetActive(false);

    /// <summary>Clears the progress and starts the game scene again from nothing, once its copy is kept.</summary>
    internal void OnResetConfirmClick()
    {
        if (!ResetConfirmOpen)
        {
            return;
        }
        CloseResetConfirm();
        if (!ProgressReset.ClearAllData(Engine, out var stopped))
        {
            // The game goes on as it was; the Saves card says why nothing was reset.
            saveNotices?.Stopped(stopped);
            return;
        }
        Engine.LoadScene(Engine.ActiveSceneIndex);
    }
}
