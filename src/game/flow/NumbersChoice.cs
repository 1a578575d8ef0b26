using GymTower.Game.Core;
using GymTower.Platform;

namespace GymTower.Game.Flow;

/// <summary>
/// The "Numbers" row of the settings strip: one press moves on to the next form ("Game", "Short",
/// "Scientific", then round again), stored at once so every label shows it from the next frame.
/// </summary>
public class NumbersChoice : ChoiceRow
{
    public NumberForm Form => Numbers.Of(Engine.Services.Prefs);

    protected override string CurrentName => Numbers.NameOf(Form);

    protected override void MoveOn() => Numbers.Set(Engine.Services.Prefs, Numbers.Next(Form));
}
