namespace GymTower.Platform;

/// <summary>
/// A row of settings that names the current choice on its button; each press moves on to the next
/// choice. What the choices are and where the choice is kept is the subclass's business.
/// </summary>
public abstract class ChoiceRow : Component
{
    public Button button = null!;
    public Text valueText = null!;

    /// <summary>The name of the choice as it stands now, as the row shows it.</summary>
    protected abstract string CurrentName { get; }

    /// <summary>Moves the kept choice on to the next one.</summary>
    protected abstract void MoveOn();

    protected internal override void Awake() => button?.OnClick.AddListener(Next);

    protected internal override void Start() => Show();

    // A restore or an import can change the kept choice under the row.
    protected internal override void Update() => Show();

    public void Next()
    {
        MoveOn();
        Show();
    }

    private void Show()
    {
        var name = CurrentName;
        if (valueText is not null && valueText.Value != name)
        {
            valueText.Value = name;
        }
    }
}
