using GymTower.Game.Core;
using GymTower.Platform;

namespace GymTower.Game.Managers;

/// <summary>
/// The progress reset on the settings strip, behind its question: only a yes to the question on screen
/// clears the progress, and only once its copy is kept; otherwise the game goes on as it was.
/// </summary>
public class ResetConfirm : Component
{
    /// <summary>The question's texts, for the scene that lays the dialog out.</summary>
    public const string Question = "Reset all progress?";
    public const string ConfirmText = "Reset";
    public const string CancelText = "Cancel";

    public required Button resetButton;
    public required GameObject resetConfirmPanel;
    public required Button resetConfirmButton;
    public required Button resetCancelButton;

    /// <summary>Where a reset that could not keep its copy says why; a scene may have none.</summary>
    public ISaveNotices? saveNotices;

    private Action? _onReset;
    private Action? _onConfirm;
    private Action? _onCancel;

    /// <summary>Whether the question is waiting for an answer.</summary>
    public bool IsOpen => resetConfirmPanel is { } panel && panel.ActiveSelf;

    protected override void Awake()
    {
        _onReset = Open;
        _onConfirm = OnConfirmClick;
        _onCancel = Close;
    }

    // Bound while active and unbound when hidden, so showing the object again never binds a handler twice.
    protected override void OnEnable()
    {
        resetButton?.OnClick.AddListener(_onReset!);
        resetConfirmButton?.OnClick.AddListener(_onConfirm!);
        resetCancelButton?.OnClick.AddListener(_onCancel!);
    }

    protected override void OnDisable()
    {
        resetButton?.OnClick.RemoveListener(_onReset!);
        resetConfirmButton?.OnClick.RemoveListener(_onConfirm!);
        resetCancelButton?.OnClick.RemoveListener(_onCancel!);
    }

    internal void Open() => resetConfirmPanel?.SetActive(true);

    public void Close() => resetConfirmPanel?.SetActive(false);

    /// <summary>Clears the progress and starts the game scene again from nothing, once its copy is kept.</summary>
    internal void OnConfirmClick()
    {
        if (!IsOpen)
        {
            return;
        }
        Close();
        if (!ProgressReset.ClearAllData(Engine, out var stopped))
        {
            // The game goes on as it was; the Saves card says why nothing was reset.
            saveNotices?.Stopped(stopped);
            return;
        }
        Engine.LoadScene(Engine.ActiveSceneIndex);
    }
}
