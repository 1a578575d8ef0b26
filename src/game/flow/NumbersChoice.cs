using GymTower.Game.Core;
using GymTower.Platform;

namespace GymTower.Game.Flow;

/// <summary>
/// The "Numbers" row of the settings strip: one press moves on to the next form ("Game", "Short",
/// "Scientific", then round again), stored at once so every label shows it from the next frame.
/// </summary>
public class NumbersChoice : Component
{
    public required Button button;
    public required Text choice;

    public NumberForm Form => Numbers.Of(Engine.Services.Prefs);

    protected override void Awake() => button?.OnClick.AddListener(Next);

    protected override void Start() => Show();

    // A restore or an import can change the stored choice under the row.
    protected override void Update() => Show();

    public void Next()
    {
        Numbers.Set(Engine.Services.Prefs, Numbers.Next(Form));
        Show();
    }

    private void Show()
    {
        var name = Numbers.NameOf(Form);
        if (choice is not null && !ReferenceEquals(choice.Value, name))
        {
            choice.Value = name;
        }
    }
}
