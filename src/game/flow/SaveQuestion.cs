using GymTower.Platform;

namespace GymTower.Game.Flow;

/// <summary>
/// The Saves card's one question before a step that replaces the game: what it will do, a yes that
/// names the step, and "Cancel". The step runs only on a yes to the question still on screen.
/// </summary>
public class SaveQuestion : Component
{
    public required GameObject confirm;
    public required Text confirmQuestion;
    public required Button confirmYesButton;
    public required Text confirmYesText;
    public required Button confirmNoButton;

    private Action? _pending;
    private Action? _onYes;
    private Action? _onNo;

    public bool IsOpen => confirm is { } c && c.ActiveSelf;

    protected override void Awake()
    {
        _onYes = Confirmed;
        _onNo = Close;
    }

    protected override void OnEnable()
    {
        confirmYesButton?.OnClick.AddListener(_onYes!);
        confirmNoButton?.OnClick.AddListener(_onNo!);
    }

    protected override void OnDisable()
    {
        confirmYesButton?.OnClick.RemoveListener(_onYes!);
        confirmNoButton?.OnClick.RemoveListener(_onNo!);
    }

    public void Ask(string question, string yes, Action onYes)
    {
        confirmQuestion.Value = question;
        confirmYesText.Value = yes;
        _pending = onYes;
        confirm.SetActive(true);
    }

    public void Close()
    {
        _pending = null;
        confirm?.SetActive(false);
    }

    private void Confirmed()
    {
        if (!IsOpen || _pending is null)
        {
            return;
        }
        var action = _pending;
        Close();
        action();
    }
}
